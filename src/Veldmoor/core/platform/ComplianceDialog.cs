/*
 * Shows a modal choice and reports one result code to whoever opened it. Open builds the canvas
 * from a template, fills its texts and wires the buttons; both buttons and the Escape key end in
 * Reply. The stored callback doubles as the open state: Open sets it, Reply clears it, and input
 * is ignored while it is null.
 */
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The store platform's own compliance dialog, on a canvas above the game's: the player passes
/// the check or closes the window. It asks for nothing.
/// </summary>
public sealed class ComplianceDialog : Component
{
    public const string TemplateName = "ComplianceDialog";
    public const int SortOrder = 200;

    private Action<int, string>? answer;

    /// <summary>On the desktop, Escape closes the window, as its close button does.</summary>
    protected override void OnCreated() => Owner.Context.Input.AddKeyListener(OnKey);

    protected override void OnDestroy() => Owner.Context.Input.RemoveKeyListener(OnKey);

    private bool OnKey(Key key)
    {
        if (key != Key.Escape || answer is null) return false;
        Reply(StorePlatform.ComplianceWindowClosed, "verification window closed");
        return true;
    }

    public static ComplianceDialog Open(Action<int, string> answer)
    {
        var canvas = UICanvas.Create("ComplianceCanvas", SortOrder);
        canvas.Owner.SurviveSceneChange();
        UITemplates.Current.Load(TemplateName)?.Instantiate(canvas.Owner);
        var dialog = canvas.Owner.AddComponent<ComplianceDialog>();
        // Until this is set, a key press does nothing, because OnKey finds no callback to answer.
        dialog.answer = answer;
        var texts = GameManager.Instance;
        SetText(canvas.Owner, "Title", texts.GetLocalText(FixedTexts.ComplianceTitle));
        SetText(canvas.Owner, "Body", texts.GetLocalText(FixedTexts.ComplianceBody));
        SetText(canvas.Owner, "PassBtn", texts.GetLocalText(FixedTexts.CompliancePass));
        SetText(canvas.Owner, "CloseBtn", texts.GetLocalText(FixedTexts.Close));
        UIManager.GetUIControl<Button>(canvas.Owner, "PassBtn")?.OnClick.AddListener(() => dialog.Reply(StorePlatform.CompliancePassed, "verification passed"));
        UIManager.GetUIControl<Button>(canvas.Owner, "CloseBtn")?.OnClick.AddListener(() => dialog.Reply(StorePlatform.ComplianceWindowClosed, "verification window closed"));
        return dialog;
    }

    private static void SetText(SceneObject root, string name, string value)
    {
        var holder = UIManager.GetUIControl<SceneObject>(root, name);
        // A text on the named object itself wins over one on a child; when neither exists, the
        // value is skipped.
        var text = holder?.GetComponent<Text>() ?? holder?.GetComponentInChildren<Text>();
        if (text is not null) text.Value = value;
    }

    private void Reply(int code, string message)
    {
        var reply = answer;
        if (reply is null) return;
        // Cleared before the callback runs, so a second input stops at the null check: after a
        // pass sends 500, Escape cannot also send 9002.
        answer = null;
        Owner.SetActive(false);
        Owner.Destroy();
        // Runs last, from the local copy, so the window is already hidden if the callback opens
        // another.
        reply(code, message);
    }
}
