/*
 * Holds the text of a one-line box and keeps its label, placeholder and caret in step with it.
 * Typed characters and Backspace both go through the Text setter, which filters the value, stores
 * it, refreshes the display and then raises OnValueChanged. Focus is not stored here but read from
 * the input's TextFocus, which Focus sets and EndEdit clears. While focused, Update runs the blink
 * and watches for a press outside.
 */
using System.Numerics;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.UI;

public enum InputContentType { Standard, IntegerNumber }

/// <summary>
/// A one-line text box: a click gives it the keyboard, typed characters are appended at the
/// caret (which blinks after the last character), Backspace deletes, Enter or Escape or a click
/// elsewhere ends the edit. Whole-number fields accept digits and a leading minus only.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ITextInputHandler
{
    private const float BlinkSeconds = 0.5f;

    private string text = "";
    private Image? caret;
    private float blinkClock;

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    /// <summary>
    /// Read only when text is set, so a change here leaves the present text as it is.
    /// </summary>
    public InputContentType ContentType { get; set; }

    /// <summary>Most characters allowed; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public UIAction<string> OnValueChanged { get; private set; } = new();
    public UIAction<string> OnEndEdit { get; private set; } = new();

    public bool IsFocused => Owner.Context.Input.TextFocus == this;

    public string Text
    {
        get => text;
        set
        {
            // Filtering comes before the comparison, so a refused character raises no event: x
            // typed after 12 in a whole-number field gives 12 again. Null counts as empty.
            var accepted = Filter(value ?? "");
            if (accepted == text) { Show(); return; }
            text = accepted;
            Show();
            OnValueChanged.Invoke(text);
        }
    }

    protected override void OnCreated()
    {
        // Fresh events and no caret keep a copied field from sharing them with its source.
        OnValueChanged = new UIAction<string>();
        OnEndEdit = new UIAction<string>();
        caret = null;
    }

    protected override void Start() => Show();

    public bool OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return false;
        if (IsInteractable) Focus();
        return true;
    }

    public void Focus()
    {
        // Focus is set before Show, which reads it to hide the placeholder; the zeroed clock
        // starts the caret in its visible half.
        Owner.Context.Input.TextFocus = this;
        blinkClock = 0f;
        Show();
    }

    /// <summary>Ends editing and tells <see cref="OnEndEdit"/>.</summary>
    public void EndEdit()
    {
        // Several paths can end an edit; this check lets only the first raise OnEndEdit. Focus is
        // cleared before the event, so a listener may call Focus again.
        if (!IsFocused) return;
        Owner.Context.Input.TextFocus = null;
        Show();
        OnEndEdit.Invoke(text);
    }

    public void OnTextInput(int codepoint)
    {
        if (codepoint < 0x20 || codepoint == 0x7F) return;
        Text = text + char.ConvertFromUtf32(codepoint);
        blinkClock = 0f;
    }

    public bool OnTextKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace:
                // A character stored as a surrogate pair is removed whole: a letter followed by an
                // emoji is three chars long and is cut to one.
                if (text.Length > 0) Text = text[..(char.IsLowSurrogate(text[^1]) && text.Length > 1 ? text.Length - 2 : text.Length - 1)];
                blinkClock = 0f;
                return true;
            // Escape keeps the typed text, just as Enter does.
            case Key.Enter or Key.KeypadEnter or Key.Escape:
                EndEdit();
                return true;
            default:
                return false;
        }
    }

    protected override void Update()
    {
        if (!IsFocused) return;
        var input = Owner.Context.Input;
        if (input.IsPointerHeld() && Owner.GetComponent<RectTransform>() is { } rect && !rect.ContainsCanvasPoint(input.PointerPosition))
        {
            EndEdit();
            return;
        }
        // Unscaled time keeps the caret blinking while the game's time is slowed or stopped.
        blinkClock += Time.UnscaledDeltaTime;
        PlaceCaret();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A disabled field gives up the keyboard, and OnEndEdit still fires.
        if (IsFocused) EndEdit();
    }

    /// <summary>The value as a whole number; 0 when it is empty or not a number.</summary>
    public int IntValue => int.TryParse(text, out var value) ? value : 0;

    private string Filter(string value)
    {
        if (ContentType == InputContentType.IntegerNumber)
        {
            // A minus is kept only while nothing precedes it in the result, so a-1-2 becomes -12.
            // A lone minus passes, to let a negative number be typed, and IntValue reads it as 0.
            var digits = new System.Text.StringBuilder();
            foreach (var c in value)
                if (char.IsAsciiDigit(c) || (c == '-' && digits.Length == 0)) digits.Append(c);
            value = digits.ToString();
        }
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        return value;
    }

    private void Show()
    {
        if (TextComponent is not null) TextComponent.Value = text;
        Placeholder?.Owner.SetActive(text.Length == 0 && !IsFocused);
        PlaceCaret();
    }

    private void PlaceCaret()
    {
        if (TextComponent is null) return;
        // One blink lasts a second: at clock 1.3 the remainder 0.3 shows the caret, at 1.7 it is
        // hidden.
        var visible = IsFocused && blinkClock % (2 * BlinkSeconds) < BlinkSeconds;
        if (caret is null)
        {
            if (!visible) return;
            var obj = new SceneObject("Caret", TextComponent.Owner);
            obj.AddComponent<RectTransform>();
            caret = obj.AddComponent<Image>();
            caret.RaycastTarget = false;
        }
        caret.Owner.SetActive(visible);
        if (!visible) return;
        var layout = TextComponent.Layout;
        var rect = TextComponent.RectTransform.Rect;
        var lineHeight = layout.FontSize * 1.2f;
        float x = 0, baseline = layout.FontSize;
        if (layout.Lines.Count > 0)
        {
            // Typing only appends, so the caret belongs at the end of the last line; a line
            // without glyphs falls back to the alignment.
            var line = layout.Lines[^1];
            baseline = line.Baseline;
            x = line.GlyphCount > 0 ? layout.Glyphs[line.FirstGlyph].X + line.Width : AlignedStart(rect.Width);
        }
        else x = AlignedStart(rect.Width);
        var caretRect = caret.RectTransform;
        caretRect.SizeDelta = new Vector2(2f, lineHeight);
        caret.Color = TextComponent.Color;
        // The baseline is measured down from the top, which is rect.Bottom as y points up. With
        // font size 20, baseline 20 and rect.Bottom 30, y is 30 - 20 + 7 = 17.
        caretRect.Owner.LocalPosition = new Vector3(rect.X + x + 2f, rect.Bottom - baseline + layout.FontSize * 0.35f, 0f);
    }

    private float AlignedStart(float width) => TextComponent!.Alignment switch
    {
        Fonts.TextAnchor.UpperCenter or Fonts.TextAnchor.MiddleCenter or Fonts.TextAnchor.LowerCenter => width / 2f,
        Fonts.TextAnchor.UpperRight or Fonts.TextAnchor.MiddleRight or Fonts.TextAnchor.LowerRight => width,
        _ => 0f,
    };
}
