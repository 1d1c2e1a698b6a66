namespace Veldmoor;

/// <summary>Battle acceleration: measured against the clock, so it runs down while the game is closed.</summary>
public struct AccelData
{
    public bool Actived;
    public DateTime LastDateTime;
    public int ActiveSeconds;
    public bool DayFirstFree;
}
