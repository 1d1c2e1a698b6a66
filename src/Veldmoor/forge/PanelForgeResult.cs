/*
 * Shows a forge result in a box that slides in, waits for a tap on the close button and slides out
 * again. Initial stores the two texts, OnShowing fills the controls and starts the entry tween,
 * and the closable flag ties the phases together: it turns true when the box has arrived and false
 * once closing starts.
 */
using System.Numerics;
using Veldmoor.Engine.Animation;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Rendering;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The result of a forge operation: a box that drops in from above and only then may be closed.</summary>
public sealed class PanelForgeResult : PanelBase
{
    protected override string? BackControlName => "CloseBtn";

    private const float ShowSeconds = 0.4f;
    private const float HideSeconds = 0.3f;

    public SceneObject? popup;
    public Text? title;
    public Text? conent;
    public Button? closeBtn;
    public string titleMessage = "";
    public string conentMessage = "";

    private bool closable;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelForgeResult);
        layer = PanelLayer.Popup;
        // Missing arguments become empty strings, so the texts can be assigned without a check.
        titleMessage = Arg<string>(0) ?? "";
        conentMessage = Arg<string>(1) ?? "";
    }

    public override void OnShowing()
    {
        title = UIManager.GetUIControl<Text>(skin, "TextTitle");
        conent = UIManager.GetUIControl<Text>(skin, "Attribute");
        closeBtn = UIManager.GetUIControl<Button>(skin, "CloseBtn");
        popup = UIManager.GetUIControl<SceneObject>(skin, "Back");
        if (title is not null) title.Value = titleMessage;
        if (conent is not null) conent.Value = conentMessage;
        closeBtn?.OnClick.AddListener(OnClickClose);
        // With no box there is no tween to set the flag, so it is set here; otherwise the pop-up
        // could not be closed.
        if (popup is null)
        {
            closable = true;
            return;
        }
        // The resting height is read before the box is moved up. With a height of 0 and a canvas
        // of 1080, it starts at 1080 and slides to 0.
        var home = popup.LocalPosition.Y;
        popup.LocalPosition += new Vector3(0f, Canvas.Height, 0f);
        popup.TweenMoveLocalY(home, ShowSeconds).SetEase(Ease.OutQuart).SetUnscaledTime().SetId(popup)
            .OnComplete(() => closable = true);
    }

    public override void OnClosed()
    {
        // Both tweens carry the box as their ID, so this stops whichever is running and its
        // callback cannot act on a closed panel.
        if (popup is not null) Tweens.Kill(popup);
    }

    private void OnClickClose()
    {
        // Closes once: later taps while it moves away are ignored.
        if (!closable) return;
        closable = false;
        if (popup is null)
        {
            Close();
            return;
        }
        // Close runs when the box has left, not at the tap, so the exit stays visible.
        popup.TweenMoveLocalY(popup.LocalPosition.Y + Canvas.Height, HideSeconds).SetEase(Ease.OutQuart).SetUnscaledTime()
            .SetId(popup).OnComplete(Close);
    }
}
