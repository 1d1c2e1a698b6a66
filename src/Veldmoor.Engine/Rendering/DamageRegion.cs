namespace Veldmoor.Engine.Rendering;

/// <summary>
/// The parts of the canvas a frame must draw again: a few rectangles, each the merged boxes of
/// changes close together, so two bobbing dots at opposite ends of the screen do not make the whole
/// screen between them count as changed. Boxes that overlap are merged; past
/// <see cref="MaxRects"/> the two whose union wastes least are.
/// </summary>
public sealed class DamageRegion
{
    public const int MaxRects = 4;

    /// <summary>Boxes this close (canvas units) count as touching and merge.</summary>
    private const float Reach = 4f;

    private readonly RectF[] rects = new RectF[MaxRects + 1];
    private int count;

    public ReadOnlySpan<RectF> Rects => rects.AsSpan(0, count);

    public bool IsEmpty => count == 0;

    /// <summary>The part of the canvas these rectangles cover, counting overlaps twice.</summary>
    public float Area
    {
        get
        {
            var area = 0f;
            for (var i = 0; i < count; i++) area += rects[i].Width * rects[i].Height;
            return area;
        }
    }

    public void Clear() => count = 0;

    /// <summary>Everything: the whole canvas.</summary>
    public void SetWhole()
    {
        rects[0] = Canvas.Bounds;
        count = 1;
    }

    public void Add(RectF box)
    {
        if (!(box.Width >= 0f && box.Height >= 0f)) return; // a NaN corner draws nothing
        var merged = box;
        // Swallow every rectangle the box touches, then whatever the grown box touches in turn.
        for (var i = 0; i < count; i++)
        {
            if (!Touch(rects[i], merged)) continue;
            merged = Union(rects[i], merged);
            rects[i] = rects[--count];
            i = -1;
        }
        rects[count++] = merged;
        if (count > MaxRects) MergeCheapestPair();
    }

    private void MergeCheapestPair()
    {
        var (best, bestA, bestB) = (float.PositiveInfinity, 0, 1);
        for (var a = 0; a < count; a++)
            for (var b = a + 1; b < count; b++)
            {
                var waste = AreaOf(Union(rects[a], rects[b])) - AreaOf(rects[a]) - AreaOf(rects[b]);
                if (waste < best) (best, bestA, bestB) = (waste, a, b);
            }
        var union = Union(rects[bestA], rects[bestB]);
        rects[bestB] = rects[--count]; // bestB > bestA, so this leaves bestA where it is
        rects[bestA] = rects[--count];
        Add(union); // the union may touch others
    }

    private static bool Touch(RectF a, RectF b) =>
        a.X <= b.Right + Reach && b.X <= a.Right + Reach && a.Y <= b.Bottom + Reach && b.Y <= a.Bottom + Reach;

    private static RectF Union(RectF a, RectF b)
    {
        var left = MathF.Min(a.X, b.X);
        var top = MathF.Min(a.Y, b.Y);
        return new RectF(left, top, MathF.Max(a.Right, b.Right) - left, MathF.Max(a.Bottom, b.Bottom) - top);
    }

    private static float AreaOf(RectF r) => r.Width * r.Height;
}
