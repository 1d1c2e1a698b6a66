using System.Diagnostics;

namespace Veldmoor.Engine.Timing;

/// <summary>Real seconds since the host started.</summary>
public interface IClockSource
{
    double Seconds { get; }
}

/// <summary>The wall clock of a windowed run.</summary>
public sealed class StopwatchClock : IClockSource
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();
    public double Seconds => stopwatch.Elapsed.TotalSeconds;
}

/// <summary>A clock that moves only when told to; the headless host steps it per frame.</summary>
public sealed class ManualClock : IClockSource
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A manual clock only moves forward.");
        Seconds += seconds;
    }
}
