namespace Veldmoor.Engine.Rendering;

/// <summary>Consumes a frame's draw list. Only renderers touch the GPU.</summary>
public interface IRenderer
{
    /// <summary>
    /// Draws <paramref name="list"/>; only the pixels inside the rectangles of <paramref name="damage"/>
    /// (canvas units) need drawing again, the rest still shows the previous list, which there looks the same.
    /// </summary>
    void Render(DrawList list, DamageRegion damage);
}

/// <summary>Draws nothing; counts what it was given, for tests and benchmarks.</summary>
public sealed class NullRenderer : IRenderer
{
    public int FramesRendered { get; private set; }
    public int LastCommandCount { get; private set; }
    public int LastTriangleCount { get; private set; }
    private readonly List<RectF> lastDamage = new();

    /// <summary>The rectangles the last frame was asked to draw again.</summary>
    public IReadOnlyList<RectF> LastDamage => lastDamage;

    public void Render(DrawList list, DamageRegion damage)
    {
        FramesRendered++;
        lastDamage.Clear();
        foreach (var rect in damage.Rects) lastDamage.Add(rect);
        LastCommandCount = list.Commands.Length;
        LastTriangleCount = list.TriangleCount;
    }
}
