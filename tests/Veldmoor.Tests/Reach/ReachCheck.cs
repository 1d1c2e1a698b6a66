using System.Numerics;
using Veldmoor.Engine;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor.Tests.Reach;

/// <summary>
/// Whether a player can use the controls of a screen: each control that takes taps lies inside the
/// canvas and inside every clip above it, is drawn at a size and alpha that can be seen, and is the
/// object a tap at its centre clicks through the real input path (nothing covers it). A control in
/// a scroll list is scrolled into view first, as a player would.
/// </summary>
public static class ReachCheck
{
    public const float CanvasWidth = 750f, CanvasHeight = 1334f;

    /// <summary>The controls under <paramref name="root"/> that take taps, in tree order.</summary>
    public static List<SceneObject> Controls(SceneObject root)
    {
        var found = new List<SceneObject>();
        Collect(root, found);
        return found;
    }

    private static void Collect(SceneObject obj, List<SceneObject> found)
    {
        if (!obj.ActiveInHierarchy) return;
        if (TakesTaps(obj)) found.Add(obj);
        foreach (var child in obj.Children) Collect(child, found);
    }

    /// <summary>
    /// A control a player is meant to tap: a click handler other than a red dot's click-to-hide or a
    /// pop-up's dim shade (which lies under the content on purpose).
    /// </summary>
    public static bool TakesTaps(SceneObject obj) =>
        obj.Components.Any(c => c is IPointerClickHandler && c.IsActiveAndEnabled && c is not (ReddotBase or ClickClosePanel));

    /// <summary>What keeps the control out of a player's reach, or null when it is reachable.</summary>
    public static string? Problem(EngineContext context, SceneObject control, Action? afterScroll = null)
    {
        var rect = control.GetComponent<RectTransform>();
        if (rect is null) return "has no rectangle";
        if (ScrollAround(control) is { } scroll && scroll.Content is not null && control != scroll.Owner)
        {
            scroll.ScrollTo(rect);
            afterScroll?.Invoke();
        }
        var box = rect.CanvasBounds;
        if (!(box.Width >= 4f && box.Height >= 4f)) return $"is too small to see or tap ({Describe(box)})";
        const float slack = 1f;
        if (box.X < -slack || box.Y < -slack || box.X + box.Width > CanvasWidth + slack || box.Y + box.Height > CanvasHeight + slack)
            return $"lies outside the canvas ({Describe(box)})";
        for (var node = control.Parent; node is not null; node = node.Parent)
            if (node.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && node.GetComponent<RectTransform>() is { } clip
                && !Inside(box.Center, clip.CanvasBounds))
                return $"is clipped away by \"{node.Name}\" ({Describe(box)} outside {Describe(clip.CanvasBounds)})";
        if (CanvasGroup.AlphaOf(control) < 0.05f) return "is faded out";
        var hit = context.Input.ClickTargetAt(box.Center);
        if (hit == control) return IsBackdrop(box) ? null : PartlyCovered(context, control, box);
        // A control inside it (an item's icon in its slot, a row's button) takes the tap in its place.
        if (hit is not null && IsBelow(hit, control)) return null;
        // A backdrop (tap anywhere to close) lies under its card on purpose: a tap beside the card must reach it.
        if (IsBackdrop(box) && Grid(box).Any(point => context.Input.ClickTargetAt(point) == control)) return null;
        return hit is null
            ? $"takes no tap at its centre {Describe(box.Center)}"
            : $"is covered at its centre {Describe(box.Center)} by \"{PathOf(hit)}\"";
    }

    /// <summary>
    /// A control half hidden under something drawn over it (a bar, another panel) reads as covered;
    /// a neighbour in the same row (a hero's story icon on its roster line) is not a cover.
    /// </summary>
    private static string? PartlyCovered(EngineContext context, SceneObject control, RectF box)
    {
        foreach (var (fx, fy) in new[] { (0.2f, 0.2f), (0.8f, 0.2f), (0.2f, 0.8f), (0.8f, 0.8f) })
        {
            var point = new Vector2(box.X + box.Width * fx, box.Y + box.Height * fy);
            var hit = context.Input.ClickTargetAt(point);
            if (hit != control && (hit is null || control.Parent is not { } row || !IsBelow(hit, row)))
                return $"is partly covered at {Describe(point)} by {(hit is null ? "something that takes no tap" : $"\"{PathOf(hit)}\"")}";
        }
        return null;
    }

    public static bool IsBelow(SceneObject obj, SceneObject ancestor)
    {
        for (var node = obj.Parent; node is not null; node = node.Parent)
            if (node == ancestor) return true;
        return false;
    }

    /// <summary>A point where a tap reaches the control: its centre, or a point beside what lies over it; none when there is no such point.</summary>
    public static Vector2? PointThatReaches(EngineContext context, SceneObject control)
    {
        if (control.GetComponent<RectTransform>() is not { } rect) return null;
        var box = rect.CanvasBounds;
        return new[] { box.Center }.Concat(Grid(box)).Cast<Vector2?>().FirstOrDefault(p => context.Input.ClickTargetAt(p!.Value) == control);
    }

    private static bool IsBackdrop(RectF box) => box.Width * box.Height >= 0.8f * CanvasWidth * CanvasHeight;

    private static IEnumerable<Vector2> Grid(RectF box)
    {
        for (var row = 1; row < 6; row++)
            for (var column = 1; column < 4; column++)
                yield return new Vector2(box.X + box.Width * column / 4f, box.Y + box.Height * row / 6f);
    }

    /// <summary>
    /// What is wrong with the texts a player reads: lines cut off at the bottom of their box, a line
    /// running past its box's sides or over a control it is not part of, or a wrapped line left
    /// with one character of a word.
    /// </summary>
    public static IEnumerable<string> TextProblems(IEnumerable<Veldmoor.Engine.UI.Text> texts, IReadOnlyList<SceneObject> controls)
    {
        // A backdrop and a clear hit area over a row are not drawn: a text over them hides nothing.
        var targets = controls.Where(c => InSight(c) && !IsBackdrop(c.GetComponent<RectTransform>()!.CanvasBounds)
                                          && c.GetComponentsInChildren<Graphic>().Any(g => g.Color.A > 0.05f)).ToList();
        foreach (var text in texts)
        {
            if (!text.IsActiveAndEnabled || string.IsNullOrWhiteSpace(text.Value) || !InSight(text.Owner)) continue;
            var layout = text.Layout;
            var box = text.RectTransform.Size;
            var where = $"{PathOf(text.Owner)} (\"{text.Value.ReplaceLineEndings(" ")}\")";
            if (layout.Truncated) yield return $"{where} is cut off by its {box.X:0} x {box.Y:0} box";
            else if (layout.Width > box.X + 2f) yield return $"{where} runs past its box: {layout.Width:0} of {box.X:0} units wide";
            if (InkOf(text) is { } ink)
                foreach (var control in targets)
                    if (control != text.Owner && !IsBelow(text.Owner, control) && !IsBelow(control, text.Owner)
                        && Overlap(ink, control.GetComponent<RectTransform>()!.CanvasBounds) > 4f)
                        yield return $"{where} runs over \"{PathOf(control)}\"";
            var lines = layout.LineTexts().ToList();
            // Punctuation closing the text does not keep a character company.
            if (lines.Count > 1 && lines[^1].Trim().TrimEnd('。', '.', '！', '!', '？', '?', '，', ',', '）', ')').Length == 1 && !text.Value.Contains('\n'))
                yield return $"{where} wraps, leaving \"{lines[^1].Trim()}\" alone on its last line";
        }
    }

    /// <summary>
    /// Controls that cross the edge of the inset box or row they stand in (the skin's "panel_inset",
    /// "panel_row"): a button half over a box's border reads as belonging to neither.
    /// </summary>
    public static IEnumerable<string> OutsideTheirBox(IEnumerable<SceneObject> controls)
    {
        const float slack = 1f;
        foreach (var control in controls)
        {
            if (!InSight(control) || control.GetComponent<RectTransform>() is not { } rect) continue;
            var box = rect.CanvasBounds;
            for (var node = control.Parent; node is not null; node = node.Parent)
            {
                if (node.GetComponent<Image>() is not { IsActiveAndEnabled: true, Sprite.Name: "panel_inset" or "panel_row" or "panel_row_selected" } frame) continue;
                var around = frame.RectTransform.CanvasBounds;
                if (box.X < around.X - slack || box.Y < around.Y - slack || box.X + box.Width > around.X + around.Width + slack || box.Y + box.Height > around.Y + around.Height + slack)
                    yield return $"{PathOf(control)} crosses the edge of the box \"{PathOf(node)}\" it stands in ({Describe(box)} in {Describe(around)})";
                break;
            }
        }
    }

    /// <summary>Title ribbons with no title on them: a ribbon (the skin's "panel_header") promises one.</summary>
    public static IEnumerable<string> EmptyRibbons(SceneObject root)
    {
        var texts = root.GetComponentsInChildren<Veldmoor.Engine.UI.Text>().Where(t => t.IsActiveAndEnabled && !string.IsNullOrWhiteSpace(t.Value)).ToList();
        foreach (var ribbon in root.GetComponentsInChildren<Image>())
        {
            if (!ribbon.IsActiveAndEnabled || ribbon.Sprite?.Name != "panel_header" || !InSight(ribbon.Owner)) continue;
            var box = ribbon.RectTransform.CanvasBounds;
            if (!texts.Any(t => InkOf(t) is { } ink && Overlap(ink, box) > 4f)) yield return $"{PathOf(ribbon.Owner)} is a title ribbon with no title";
        }
    }

    /// <summary>Where the text's glyphs lie on the canvas (its lines, not its box), or none for an empty text.</summary>
    private static RectF? InkOf(Veldmoor.Engine.UI.Text text)
    {
        var layout = text.Layout;
        if (layout.Lines.Count == 0 || layout.Glyphs.Count == 0) return null;
        var box = text.RectTransform.CanvasBounds;
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        foreach (var line in layout.Lines)
        {
            if (line.GlyphCount == 0) continue;
            var x = layout.Glyphs[line.FirstGlyph].X;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + line.Width);
            top = MathF.Min(top, line.Baseline - 0.85f * layout.FontSize);
            bottom = MathF.Max(bottom, line.Baseline + 0.2f * layout.FontSize);
        }
        return left > right ? null : new RectF(box.X + left, box.Y + top, right - left, bottom - top);
    }

    /// <summary>The smaller side of the overlap of two boxes; 0 when they do not meet.</summary>
    private static float Overlap(RectF a, RectF b)
    {
        var width = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
        var height = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
        return width > 0 && height > 0 ? MathF.Min(width, height) : 0f;
    }

    /// <summary>
    /// Whether a pop-up's skin dims the screen behind it: a dark, half-opaque picture over the
    /// whole canvas at its root or just below it, so the pop-up reads as in front.
    /// </summary>
    public static bool DimsTheScreen(SceneObject skin) =>
        new[] { skin }.Concat(skin.Children).Any(node =>
            node.ActiveInHierarchy && node.GetComponent<Image>() is { IsActiveAndEnabled: true } image
            && IsBackdrop(image.RectTransform.CanvasBounds) && image.Color.A >= 0.3f
            && image.Color.R * 0.3f + image.Color.G * 0.59f + image.Color.B * 0.11f < 0.3f);

    /// <summary>Whether the control's centre is in sight now: on the canvas and inside every clip above it (a list scrolled elsewhere hides it).</summary>
    public static bool InSight(SceneObject control)
    {
        if (!control.ActiveInHierarchy) return false;
        if (control.GetComponent<RectTransform>() is not { } rect) return false;
        var centre = rect.CanvasBounds.Center;
        if (!Inside(centre, new RectF(0, 0, CanvasWidth, CanvasHeight))) return false;
        for (var node = control.Parent; node is not null; node = node.Parent)
            if (node.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && node.GetComponent<RectTransform>() is { } clip && !Inside(centre, clip.CanvasBounds))
                return false;
        return true;
    }

    private static ScrollRect? ScrollAround(SceneObject control)
    {
        for (var node = control.Parent; node is not null; node = node.Parent)
            if (node.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll) return scroll;
        return null;
    }

    private static bool Inside(Vector2 point, RectF box) =>
        point.X >= box.X && point.Y >= box.Y && point.X <= box.X + box.Width && point.Y <= box.Y + box.Height;

    private static string Describe(RectF box) => $"x {box.X:0}..{box.X + box.Width:0}, y {box.Y:0}..{box.Y + box.Height:0}";

    private static string Describe(Vector2 point) => $"({point.X:0}, {point.Y:0})";

    /// <summary>The object's names from the scene root down, for messages.</summary>
    public static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var node = obj; node is not null; node = node.Parent) names.Add(node.Name);
        names.Reverse();
        return string.Join("/", names.Skip(Math.Max(0, names.Count - 4)));
    }
}
