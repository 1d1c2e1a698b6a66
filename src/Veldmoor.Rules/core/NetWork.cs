namespace Veldmoor;

/// <summary>Local date and time for the game's day counting; no network time is consulted.</summary>
public sealed class NetWork : SingleBase<NetWork>
{
    /// <summary>The clock the game reads; tests replace it to move time.</summary>
    public ILocalClock Clock { get; set; } = new SystemLocalClock();

    public DateTime GetLocalDateTime() => Clock.LocalNow;

    /// <summary>Absolute difference in whole seconds, fractions dropped.</summary>
    public int GetSubSeconds(DateTime start, DateTime end)
    {
        var seconds = Math.Abs((end - start).TotalSeconds);
        return seconds >= int.MaxValue ? int.MaxValue : (int)seconds;
    }
}
