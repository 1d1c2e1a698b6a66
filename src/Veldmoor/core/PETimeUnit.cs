namespace Veldmoor;

/// <summary>The unit of a timer task's delay.</summary>
public enum PETimeUnit
{
    Millisecond = 0,
    Seconds = 1,
    Minute = 2,
    Hour = 3,
    Day = 4,
}
