namespace Veldmoor;

/// <summary>One timer task. Due times are milliseconds since start-up, kept in double so long runs stay exact.</summary>
public sealed class TimeTask
{
    public int tid;
    public double destTime;
    public double delay;
    public CallBack? callBack;

    /// <summary>Remaining runs; 0 runs for ever.</summary>
    public int count;

    /// <summary>The frame the task was added in; it cannot fire before the next one.</summary>
    internal int addedInFrame;

    /// <summary>Deleted or finished during a walk; dropped when the walk ends.</summary>
    internal bool removed;
}
