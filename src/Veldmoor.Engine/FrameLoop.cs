namespace Veldmoor.Engine;

/// <summary>
/// One frame of a host, in order: clock, background scene loads, input (and a scene it let in), component updates,
/// routines, tweens, late updates, deferred destruction. Drawing is a separate pass.
/// </summary>
public static class FrameLoop
{
    public static void RunFrame(EngineContext context)
    {
        context.Clock.BeginFrame();
        context.Scenes.Step();
        context.Input.RunFrame();
        context.Scenes.EnterAllowedLoad();
        context.World.RunUpdate();
        context.Routines.RunFrame();
        context.Tweens.RunFrame();
        context.World.RunLateUpdate();
        context.World.EndFrame();
    }
}
