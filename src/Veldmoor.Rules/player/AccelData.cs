namespace Veldmoor;

/// <summary>Battle acceleration: measured against the clock, so it runs down while the game is closed.</summary>
public struct AccelData
{
    public bool Actived;
    public DateTime LastDateTime;
    public int ActiveSeconds;
    public bool DayFirstFree;
    /// <summary>Accelerations taken for a video today (the daily refresh clears it).</summary>
    public int DayAdAccel;
}
