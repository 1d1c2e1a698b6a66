/*
 * Forwards each static call to the GameClock of the current EngineContext, looked up afresh every
 * time, so no state is kept here.
 */
namespace Veldmoor.Engine;

/// <summary>The frame clock of the host running on this thread.</summary>
public static class Time
{
    private static Timing.GameClock Clock => EngineContext.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float GameTime => (float)Clock.Time;
    public static float UnscaledTime => (float)Clock.UnscaledTime;
    public static float RealtimeSinceStartup => Clock.RealtimeSinceStartup;
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        // The clock ignores a negative or non-finite value with a warning; an accepted one first
        // shows in DeltaTime at the next BeginFrame.
        set => Clock.TimeScale = value;
    }
}
