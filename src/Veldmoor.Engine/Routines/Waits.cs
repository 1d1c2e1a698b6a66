namespace Veldmoor.Engine.Routines;

/// <summary>Something a routine can yield and wait on until <see cref="KeepWaiting"/> turns false (checked once a frame).</summary>
public interface IRoutineWait
{
    bool KeepWaiting { get; }
}

/// <summary>Waits this many seconds of game time (follows the time scale). Holds no state, so one can be reused.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits this many real seconds, whatever the time scale. Holds no state, so one can be reused.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IRoutineWait
{
    public bool KeepWaiting => !condition();
}

/// <summary>Waits as long as the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : IRoutineWait
{
    public bool KeepWaiting => condition();
}
