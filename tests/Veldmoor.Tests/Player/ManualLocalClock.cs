namespace Veldmoor.Tests.Player;

/// <summary>A wall clock that stands still until a test moves it.</summary>
public sealed class ManualLocalClock(DateTime start) : ILocalClock
{
    public DateTime LocalNow { get; set; } = start;
}
