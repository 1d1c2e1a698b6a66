namespace Veldmoor.Engine.Rendering;

/// <summary>Consumes a frame's draw list. Only renderers touch the GPU.</summary>
public interface IRenderer
{
    void Render(DrawList list);
}

/// <summary>Draws nothing; counts what it was given, for tests and benchmarks.</summary>
public sealed class NullRenderer : IRenderer
{
    public int FramesRendered { get; private set; }
    public int LastCommandCount { get; private set; }
    public int LastTriangleCount { get; private set; }

    public void Render(DrawList list)
    {
        FramesRendered++;
        LastCommandCount = list.Commands.Length;
        LastTriangleCount = list.TriangleCount;
    }
}
