using System.Numerics;
using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>Where the view is shown decides the state of the items in it, and so what their details offer.</summary>
public sealed partial class BackpackControl
{
    protected override void OnCreated()
    {
        base.OnCreated();
        GameManager.Instance.AfterSave += RestoreScreenState;
        Rules.Changed += InstantiateItem;
    }

    protected override void OnDestroy()
    {
        GameManager.Instance.AfterSave -= RestoreScreenState;
        Rules.Changed -= InstantiateItem;
    }

    /// <summary>
    /// Brings the one backpack view under <paramref name="parent"/> in <paramref name="mode"/>,
    /// building it first when no screen has yet; a view already there in that mode stays as it is.
    /// </summary>
    public static void ShowIn(BackInModel mode, SceneObject? parent)
    {
        if (parent is null) return;
        var backpack = Current ?? CreateView(parent);
        if (backpack is not null && (backpack.inModel != mode || backpack.Owner.Parent != parent))
            backpack.MoveToBackpackObj(mode, parent);
    }

    /// <summary>Moves the view onto the screen of <paramref name="targetModel"/>, under <paramref name="targetTrans"/>.</summary>
    public void MoveToBackpackObj(BackInModel targetModel, SceneObject targetTrans)
    {
        if (backEditorModel) ExitEditorModel();
        var position = Owner.LocalPosition;
        Owner.SetParent(targetTrans);
        Owner.LocalPosition = new Vector3(0f, position.Y, position.Z);
        ChangeEquipModelWhere(targetModel);
        inModel = targetModel;
        ShowModeButtons();
    }

    /// <summary>"Equip best" belongs to the team's screens, not the warehouse's or the forge's.</summary>
    private void ShowModeButtons() => equipBestBtn?.Owner.SetActive(inModel == BackInModel.Team);

    public void ChangeEquipModelWhere(BackInModel targetModel)
    {
        if (targetModel == inModel) return;
        ChangeWhereState(Backpack.StateOn(targetModel));
    }

    public void ChangeWhereState(EquipWhereState targetState) => Rules.ChangeWhereState(targetState);

    /// <summary>Back to the hero-team state, so a saved file never holds items in a screen's state.</summary>
    public void ResetEquipWhere() => Rules.ResetEquipWhere();

    /// <summary>A save sets every item to the hero-team state; on another screen the items take that screen's state again.</summary>
    private void RestoreScreenState() => ChangeWhereState(Backpack.StateOn(inModel));
}
