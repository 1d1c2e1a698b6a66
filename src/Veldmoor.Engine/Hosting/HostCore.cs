using Veldmoor.Engine.Rendering;
using Veldmoor.Engine.Timing;

namespace Veldmoor.Engine.Hosting;

/// <summary>
/// What every host does: owns one engine context, made current on the host's thread, and runs a
/// frame as update then draw. The window host and the headless host differ only in clock,
/// renderer and where input comes from.
/// </summary>
public sealed class HostCore
{
    private readonly DrawList drawList = new();

    public HostCore(IClockSource clock, IRenderer renderer)
    {
        Context = new EngineContext(clock).MakeCurrent();
        Renderer = renderer;
    }

    public EngineContext Context { get; }

    public IRenderer Renderer { get; }

    public DrawPass DrawPass { get; } = new();

    /// <summary>The last frame's draw list.</summary>
    public DrawList DrawList => drawList;

    public void RunFrame()
    {
        FrameLoop.RunFrame(Context);
        DrawPass.Build(Context, drawList);
        Renderer.Render(drawList);
    }
}
