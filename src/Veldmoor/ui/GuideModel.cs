/*
 * Holds the data of one guide step, which modules queue through GuideRequests or
 * GuideListener.Play for the guide view. The message constructors leave target and action null,
 * and the target constructors leave messageID at 0. The factories choose the matching action type;
 * the constructors do not check it.
 */
using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>One guide step: a dialogue line, or a press on one control that runs its action.</summary>
public sealed class GuideModel
{
    public GuideActionType actionType;
    public int messageID;
    public SceneObject? tatgetTrans;
    public Action? action;
    public float delayTime;
    public bool disableInput;

    public GuideModel(GuideActionType actionType, int msID, bool disableInput)
        : this(0f, actionType, msID, disableInput) { }

    public GuideModel(float delayTime, GuideActionType actionType, int msID, bool disableInput)
    {
        this.delayTime = delayTime;
        this.actionType = actionType;
        messageID = msID;
        this.disableInput = disableInput;
    }

    public GuideModel(GuideActionType actionType, SceneObject? trans, Action? action, bool disableInput)
        : this(0f, actionType, trans, action, disableInput) { }

    public GuideModel(float delayTime, GuideActionType actionType, SceneObject? trans, Action? action, bool disableInput)
    {
        this.delayTime = delayTime;
        this.actionType = actionType;
        tatgetTrans = trans;
        this.action = action;
        this.disableInput = disableInput;
    }

    public static GuideModel Dialog(int msID) => new(GuideActionType.Dialog, msID, false);

    /// <summary>
    /// Takes an optional delay, while Dialog fixes the delay at 0 and disableInput at false; a
    /// delayed dialogue line needs the constructor.
    /// </summary>
    public static GuideModel Click(SceneObject? target, Action? action, bool disableInput = false, float delayTime = 0f) =>
        new(delayTime, GuideActionType.ClickTarget, target, action, disableInput);
}
