using Veldmoor.Engine.Rendering;
using Veldmoor.Engine.Timing;

namespace Veldmoor.Engine.Hosting;

/// <summary>
/// What every host does: owns one engine context, made current on the host's thread, and runs a
/// frame as update then draw. The game runs every frame; the renderer is called only when the
/// frame's draw list would show something new (ambient animations at most every
/// <see cref="AmbientFrameSeconds"/>). The window host and the headless host differ only in
/// clock, renderer and where input comes from.
/// </summary>
public sealed class HostCore
{
    private readonly DrawList drawList = new();
    private readonly DrawListSnapshot rendered = new();
    private readonly DamageRegion damage = new();
    private double lastRenderSeconds = double.NegativeInfinity;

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

    /// <summary>
    /// Real seconds that must pass between two frames rendered only because an ambient animation
    /// moved; 0 renders them every frame.
    /// </summary>
    public double AmbientFrameSeconds { get; set; }

    /// <summary>How the last frame's draw list differed from the one rendered before it.</summary>
    public DrawChange LastChange { get; private set; }

    /// <summary>Has the next frame rendered even if its draw list is the same (the target was resized, say).</summary>
    public void RequestRender() => rendered.Invalidate();

    /// <summary>Runs one frame; true when it was rendered.</summary>
    public bool RunFrame()
    {
        FrameLoop.RunFrame(Context);
        DrawPass.Build(Context, drawList);
        LastChange = rendered.Compare(drawList);
        var now = Context.Clock.RealSeconds;
        var render = LastChange == DrawChange.Full
                     || LastChange == DrawChange.Ambient && now - lastRenderSeconds >= AmbientFrameSeconds;
        if (!render) return false;
        rendered.Damage(drawList, damage);
        Renderer.Render(drawList, damage);
        rendered.CopyFrom(drawList);
        lastRenderSeconds = now;
        return true;
    }
}
