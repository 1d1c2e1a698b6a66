using System.Numerics;
using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Rendering;

namespace Veldmoor.Engine.UI;

/// <summary>
/// A hint that appears beside the pointer after it rests on the object for a moment (desktop
/// players expect one where a phone shows nothing), and goes when the pointer leaves or presses.
/// </summary>
public sealed class Tooltip : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    private const float Delay = 0.5f;
    private const float MaxWidth = 420f;

    private float hoverTime = -1f;
    private SceneObject? box;

    public string Text { get; set; } = "";

    public bool IsShown => box is not null;

    public void OnPointerEnter(PointerEventData e) => hoverTime = 0f;

    public void OnPointerExit(PointerEventData e) => Hide();

    /// <summary>A press hides the hint and lets the press go on to the control.</summary>
    public bool OnPointerDown(PointerEventData e)
    {
        Hide();
        return false;
    }

    protected override void OnCreated() => box = null;

    protected override void Update()
    {
        if (hoverTime < 0f || box is not null || Text.Length == 0) return;
        hoverTime += Time.UnscaledDeltaTime;
        if (hoverTime >= Delay) Show(Owner.Context.Input.PointerPosition);
    }

    protected override void OnDisable() => Hide();

    protected override void OnDestroy() => Hide();

    private void Show(Vector2 pointer)
    {
        var canvas = Owner.GetComponentInParent<UICanvas>();
        if (canvas is null) return;
        box = new SceneObject("Tooltip", canvas.Owner);
        var rect = box.AddComponent<RectTransform>();
        var background = box.AddComponent<Image>();
        background.SetSprite("tooltip_bg");
        background.Type = ImageType.Sliced;
        background.RaycastTarget = false;
        var label = UIBuild.Stretch(UIBuild.Child(box, "Text"), 12f).Owner.AddComponent<Text>();
        label.Value = Text;
        label.FontSize = 22;
        label.Alignment = TextAnchor.MiddleLeft;
        label.RaycastTarget = false;

        var width = MathF.Min(MaxWidth, label.PreferredWidth) + 24f;
        label.RectTransform.SizeDelta = new Vector2(-24f, -24f);
        rect.SizeDelta = new Vector2(width, 100f);
        var height = UIContext.Of(Owner.Context).Text.Layout(Text, new TextSettings { FontSize = 22, Width = width - 24f, Height = 1000f }).Height + 24f;
        rect.SizeDelta = new Vector2(width, height);
        rect.Pivot = new Vector2(0f, 1f);
        // Below and right of the pointer, kept on the canvas.
        var x = Math.Clamp(pointer.X + 16f, 0f, Canvas.Width - width);
        var y = Math.Clamp(pointer.Y + 24f, 0f, Canvas.Height - height);
        box.Position = new Vector3(x, y, 0f);
    }

    private void Hide()
    {
        hoverTime = -1f;
        box?.Destroy();
        box = null;
    }
}
