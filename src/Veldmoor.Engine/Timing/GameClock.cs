namespace Veldmoor.Engine.Timing;

/// <summary>
/// The frame clock of one host: real time since start-up, unscaled and scaled frame time and the
/// global time scale. Game time follows the time scale; unscaled time does not.
/// </summary>
public sealed class GameClock
{
    private double lastFrameSeconds;
    private float timeScale = 1f;

    public GameClock(IClockSource source)
    {
        Source = source;
        lastFrameSeconds = source.Seconds;
    }

    public IClockSource Source { get; }

    /// <summary>Real seconds since start-up, read afresh on every call.</summary>
    public float RealtimeSinceStartup => (float)Source.Seconds;

    /// <summary>Real seconds since start-up at full precision, read afresh on every call.</summary>
    public double RealSeconds => Source.Seconds;

    /// <summary>Longest frame game time accepts, so one stall does not jump a fight ahead.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Multiplier of game time: 0 pauses, 2 runs twice as fast. Negative or non-finite values are refused.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Warning($"Time scale {value} refused; it stays {timeScale}.");
                return;
            }
            timeScale = value;
        }
    }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start-up (scaled).</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since start-up, as of the current frame.</summary>
    public double UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>Starts a frame: reads the source and works out this frame's times.</summary>
    public void BeginFrame()
    {
        var now = Source.Seconds;
        var unscaled = (float)Math.Max(0, now - lastFrameSeconds);
        lastFrameSeconds = now;
        UnscaledDeltaTime = unscaled;
        UnscaledTime = now;
        DeltaTime = MathF.Min(unscaled, MaximumDeltaTime) * timeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}
