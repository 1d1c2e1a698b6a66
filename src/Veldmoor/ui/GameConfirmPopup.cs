using Veldmoor.Engine.Animation;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Rendering;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The confirmation window: it waits off screen above, slides down into place, and only then
/// lets its button close it. On the desktop Escape, Enter and Space close it like its button; while
/// it is up it keeps every key from the screens below, so none acts underneath it.
/// </summary>
public sealed class GameConfirmPopup : Component
{
    public SceneObject? popupObj;
    public Text? titleText;
    public Text? messageText;
    public Button? confirmBtn;

    private bool settled;

    protected override void Awake()
    {
        if (popupObj is not null) popupObj.LocalPosition += new System.Numerics.Vector3(0f, Canvas.Height, 0f);
        Owner.Context.Input.AddKeyListener(OnKey);
    }

    protected override void OnDestroy() => Owner.Context.Input.RemoveKeyListener(OnKey);

    public void InitData(string message, string title)
    {
        if (messageText is not null) messageText.Value = message;
        if (titleText is not null) titleText.Value = title;
        if (popupObj is null) return;
        popupObj.TweenMoveLocalY(0f, 1f).SetEase(Ease.OutQuart).SetUnscaledTime().OnComplete(() =>
        {
            settled = true;
            confirmBtn?.OnClick.AddListener(() => Owner.Destroy());
        });
    }

    private bool OnKey(Key key)
    {
        if (settled && key is Key.Escape or Key.Enter or Key.KeypadEnter or Key.Space) Owner.Destroy();
        return true;
    }
}
