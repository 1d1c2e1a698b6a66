namespace Veldmoor;

/// <summary>The device's local wall clock; days, refreshes and accelerations are measured on it.</summary>
public interface ILocalClock
{
    DateTime LocalNow { get; }
}

/// <summary>The operating system's local time.</summary>
public sealed class SystemLocalClock : ILocalClock
{
    public DateTime LocalNow => DateTime.Now;
}
