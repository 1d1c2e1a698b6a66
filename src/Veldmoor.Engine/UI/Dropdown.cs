using System.Numerics;
using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.UI;

/// <summary>One choice of a drop-down.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);

/// <summary>
/// Shows the chosen option in its caption; a click opens the list of options over everything
/// else on its canvas (scrolling when long), a click on an option chooses it, a click anywhere
/// else closes the list unchanged.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private const float RowHeight = 56f;
    private const float MaxListHeight = 6 * RowHeight;

    private int value;
    private SceneObject? blocker;

    public List<DropdownOption> Options { get; private set; } = new();

    public Text? CaptionText { get; set; }
    public Image? CaptionImage { get; set; }

    public UIAction<int> OnValueChanged { get; private set; } = new();

    public bool IsExpanded => blocker is not null;

    /// <summary>The open list's rows, in option order (while expanded).</summary>
    public IReadOnlyList<Button> Rows { get; private set; } = Array.Empty<Button>();

    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int index) => Set(index, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        Options.AddRange(texts.Select(t => new DropdownOption(t)));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    protected override void OnCreated()
    {
        Options = new List<DropdownOption>();
        OnValueChanged = new UIAction<int>();
        blocker = null;
        Rows = Array.Empty<Button>();
    }

    protected override void Start() => RefreshShownValue();

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected override void OnDestroy() => Hide();

    public bool OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return false;
        if (IsInteractable && !IsExpanded) Show();
        return true;
    }

    public void RefreshShownValue()
    {
        var option = value >= 0 && value < Options.Count ? Options[value] : null;
        if (CaptionText is not null) CaptionText.Value = option?.Text ?? "";
        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Owner.SetActive(option?.Image is not null);
        }
    }

    /// <summary>Opens the list under the control (above it when there is no room below).</summary>
    public void Show()
    {
        var canvas = Owner.GetComponentInParent<UICanvas>();
        var own = Owner.GetComponent<RectTransform>();
        if (canvas is null || own is null || Options.Count == 0) return;

        // A transparent full-canvas blocker: a click outside the list closes it.
        blocker = new SceneObject("Dropdown Blocker", canvas.Owner);
        var blockerRect = blocker.AddComponent<RectTransform>();
        blockerRect.SetAnchors(Vector2.Zero, Vector2.One);
        blockerRect.SizeDelta = Vector2.Zero;
        blocker.AddComponent<Image>().Color = Color.Clear;
        UIListenerBase.Add(blocker, UIEventType.PointerClick, _ => Hide());

        var bounds = own.CanvasBounds;
        var height = MathF.Min(MaxListHeight, Options.Count * RowHeight) + 8f;
        var below = bounds.Bottom + height <= Rendering.Canvas.Height;
        var topLeft = new Vector2(bounds.X, below ? bounds.Bottom : bounds.Y - height);

        var list = UIBuild.Child(blocker, "Dropdown List");
        list.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        list.Pivot = new Vector2(0, 1);
        list.SizeDelta = new Vector2(bounds.Width, height);
        list.Owner.Position = new Vector3(topLeft, 0f);
        var frame = list.Owner.AddComponent<Image>();
        frame.SetSprite("panel_inset");
        frame.Type = ImageType.Sliced;

        var viewport = UIBuild.Stretch(UIBuild.Child(list.Owner, "Viewport"), 4f);
        viewport.Owner.AddComponent<RectMask>();
        var content = UIBuild.Child(viewport.Owner, "Content");
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, Options.Count * RowHeight);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = list.Owner.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;

        var rows = new List<Button>();
        for (var i = 0; i < Options.Count; i++)
        {
            var index = i;
            var row = UIBuild.Child(content.Owner, "Item " + i);
            row.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
            row.Pivot = new Vector2(0.5f, 1);
            row.SizeDelta = new Vector2(0, RowHeight - 4f);
            row.AnchoredPosition = new Vector2(0, -i * RowHeight);
            var background = row.Owner.AddComponent<Image>();
            background.SetSprite(i == value ? "panel_row_selected" : "panel_row");
            background.Type = ImageType.Sliced;
            var label = UIBuild.Stretch(UIBuild.Child(row.Owner, "Item Label"), 12f).Owner.AddComponent<Text>();
            label.Value = Options[i].Text;
            label.FontSize = CaptionText?.FontSize ?? 26;
            // A row is as wide as the control: a long option shrinks as the caption does rather than wrap out of sight.
            if (CaptionText is { BestFit: true } caption) (label.BestFit, label.MinSize, label.MaxSize) = (true, caption.MinSize, caption.MaxSize);
            label.Alignment = TextAnchor.MiddleLeft;
            label.RaycastTarget = false;
            var button = row.Owner.AddComponent<Button>();
            button.OnClick.AddListener(() => Choose(index));
            rows.Add(button);
        }
        Rows = rows;
        // The list is a piece of screen like a template's: the game dresses it as it does those (click sounds).
        UITemplates.Of(Owner.Context).Built?.Invoke(blocker);
        Owner.Context.Input.AddKeyListener(CloseOnEscape);
        if (value * RowHeight > MaxListHeight - RowHeight) scroll.ScrollTo(rows[value].Owner.GetComponent<RectTransform>()!);
    }

    public void Hide()
    {
        if (blocker is null) return;
        Owner.Context.Input.RemoveKeyListener(CloseOnEscape);
        blocker.Destroy();
        blocker = null;
        Rows = Array.Empty<Button>();
    }

    /// <summary>Escape closes the open list before it can close the panel behind it.</summary>
    private bool CloseOnEscape(Key key)
    {
        if (key != Key.Escape) return false;
        Hide();
        return true;
    }

    private void Choose(int index)
    {
        Hide();
        Value = index;
    }

    private void Set(int index, bool notify)
    {
        index = Options.Count == 0 ? 0 : Math.Clamp(index, 0, Options.Count - 1);
        if (index == value)
        {
            RefreshShownValue();
            return;
        }
        value = index;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(value);
    }
}
