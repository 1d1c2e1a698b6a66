using System.Numerics;
using Veldmoor.Engine;
using Veldmoor.Engine.Animation;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The floating message line and the confirmation window, on their own canvas above every panel.
/// Made from the template "MessageCanvas" on first use and kept across scene loads.
/// </summary>
public sealed class MessageCanvas : SingleBaseMono<MessageCanvas>
{
    /// <summary>Above the panel canvas and its five layers.</summary>
    public const int SortOrder = 100;

    private static readonly Vector3 StartPosition = new(0f, -122f, 0f);
    private const float EndHeight = 134f;
    private const float MoveSeconds = 1.2f;

    public SceneObject? messageObj;

    /// <summary>The message canvas of the current host, made when there is none yet.</summary>
    public static new MessageCanvas Instance
    {
        get
        {
            var existing = SingleBaseMono<MessageCanvas>.Instance;
            if (existing is not null && !existing.IsDestroyed) return existing;
            UIManager.UseGameSprites();
            var canvas = UICanvas.Create("MessageCanvas", SortOrder);
            canvas.Owner.SurviveSceneChange();
            UITemplates.Current.Load("MessageCanvas")?.Instantiate(canvas.Owner);
            var created = canvas.Owner.AddComponent<MessageCanvas>();
            created.messageObj = UIManager.GetUIControl<SceneObject>(canvas.Owner, "Message");
            created.messageObj?.SetActive(false);
            return created;
        }
    }

    /// <summary>Shows <paramref name="message"/> floating up from below the centre; a new message restarts it.</summary>
    public void ShowMessage(string message)
    {
        if (messageObj is null) return;
        messageObj.SetActive(true);
        Tweens.Kill(messageObj);
        messageObj.LocalPosition = StartPosition;
        if (messageObj.ChildCount > 0)
        {
            var label = messageObj.GetChild(0).GetComponent<Text>();
            if (label is not null) label.Value = message;
        }
        var target = messageObj;
        messageObj.TweenMoveLocalY(EndHeight, MoveSeconds).SetEase(Ease.OutQuart).SetUnscaledTime().SetId(messageObj)
            .OnComplete(() => target.SetActive(false));
    }

    /// <summary>A window with a title, a message and one button that closes it.</summary>
    public void ShowConfirmWindow(string message, string title)
    {
        var template = UITemplates.Of(Owner.Context).Load("ConfirmWindow");
        var window = template?.Instantiate(Owner)?.GetComponent<GameConfirmPopup>();
        window?.InitData(message, title);
    }
}
