using System.Numerics;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.UI;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and by the mouse wheel, kept within
/// bounds, with a little glide after a fling. <see cref="NormalizedPosition"/> is 0 at the
/// left and bottom ends and 1 at the right and top ends.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;
    private Vector2 lastDragPoint;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle unless set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>How fast a fling slows down (fraction of speed kept per second).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public UIAction<Vector2> OnValueChanged { get; private set; } = new();

    private RectTransform ViewRect => Viewport ?? Owner.GetComponent<RectTransform>()!;

    public Vector2 NormalizedPosition
    {
        get
        {
            var (min, max) = ContentRange();
            var position = ContentPosition;
            return new Vector2(
                max.X > min.X ? (max.X - position.X) / (max.X - min.X) : 0f,
                max.Y > min.Y ? (max.Y - position.Y) / (max.Y - min.Y) : 1f);
        }
        set
        {
            var (min, max) = ContentRange();
            SetContentPosition(new Vector2(max.X - (max.X - min.X) * value.X, max.Y - (max.Y - min.Y) * value.Y));
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    protected override void OnCreated() => OnValueChanged = new UIAction<Vector2>();

    public bool OnBeginDrag(PointerEventData e)
    {
        if (Content is null) return false;
        dragging = true;
        velocity = Vector2.Zero;
        lastDragPoint = e.Position;
        return true;
    }

    public bool OnDrag(PointerEventData e)
    {
        if (!dragging || Content is null) return false;
        // Canvas y points down, the UI's up: a drag downwards moves the content down.
        var delta = e.Position - lastDragPoint;
        lastDragPoint = e.Position;
        var move = new Vector2(delta.X, -delta.Y);
        MoveBy(move);
        var dt = Math.Max(1f / 240f, Time.UnscaledDeltaTime);
        velocity = Vector2.Lerp(velocity, move / dt, 0.5f);
        return true;
    }

    public bool OnEndDrag(PointerEventData e)
    {
        dragging = false;
        return true;
    }

    public bool OnScroll(PointerEventData e)
    {
        if (Content is null) return false;
        velocity = Vector2.Zero;
        // Wheel up (positive) shows what lies above: the content moves down.
        var amount = -e.WheelDelta * ScrollSensitivity;
        MoveBy(Vertical ? new Vector2(0, amount) : new Vector2(-amount, 0));
        return true;
    }

    protected override void LateUpdate()
    {
        if (dragging || Content is null || velocity == Vector2.Zero) return;
        var dt = Time.UnscaledDeltaTime;
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (velocity.Length() < 1f) velocity = Vector2.Zero;
        MoveBy(velocity * dt);
    }

    /// <summary>Scrolls so that <paramref name="target"/> (a descendant of the content) is fully visible.</summary>
    public void ScrollTo(RectTransform target)
    {
        if (Content is null) return;
        var view = ViewRect.CanvasBounds;
        var bounds = target.CanvasBounds;
        var dy = bounds.Y < view.Y ? view.Y - bounds.Y : bounds.Bottom > view.Bottom ? view.Bottom - bounds.Bottom : 0f;
        var dx = bounds.X < view.X ? view.X - bounds.X : bounds.Right > view.Right ? view.Right - bounds.Right : 0f;
        MoveBy(new Vector2(dx, -dy));
    }

    private Vector2 ContentPosition => new(Content!.Owner.LocalPosition.X, Content.Owner.LocalPosition.Y);

    private void MoveBy(Vector2 delta)
    {
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        SetContentPosition(ContentPosition + delta);
    }

    private void SetContentPosition(Vector2 wanted)
    {
        if (Content is null) return;
        var (min, max) = ContentRange();
        var clamped = Vector2.Clamp(wanted, min, max);
        if (clamped.X != wanted.X) velocity.X = 0;
        if (clamped.Y != wanted.Y) velocity.Y = 0;
        var before = ContentPosition;
        Content.Owner.LocalPosition = new Vector3(clamped, Content.Owner.LocalPosition.Z);
        if (before != clamped) OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// The content positions (in the viewport's space) that keep it covering the viewport: its top
    /// edge no lower than the viewport's top, its bottom edge no higher than the viewport's bottom.
    /// </summary>
    private (Vector2 Min, Vector2 Max) ContentRange()
    {
        var view = ViewRect.Rect;
        var content = Content!.Rect;
        float left = content.X, right = content.Right, bottom = content.Y, top = content.Bottom;
        var minX = view.Right - right;
        var maxX = view.X - left;
        if (minX > maxX) minX = maxX; // narrower than the view: kept at the left edge
        var minY = view.Bottom - top;
        var maxY = view.Y - bottom;
        if (maxY < minY) maxY = minY; // shorter than the view: kept at the top
        return (new Vector2(minX, minY), new Vector2(maxX, maxY));
    }
}
