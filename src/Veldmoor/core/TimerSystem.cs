using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>
/// Delayed and repeated callbacks on real time (not the game's time scale). A task added during a
/// frame waits at least until the next one; a repeating task that fell behind fires once per frame
/// until it has caught up.
/// </summary>
public sealed class TimerSystem : SingleBaseAutoGo<TimerSystem>
{
    // A private lock object: locking a shared string would tie this lock to any other code doing the same.
    private static readonly object obj = new();

    private int tid;
    private readonly List<TimeTask> taskList = new();
    private readonly List<TimeTask> tmpTaskList = new();

    public int TaskCount => taskList.Count + tmpTaskList.Count;

    public int AddTimerTask(float delay, CallBack callBack, PETimeUnit unit = PETimeUnit.Millisecond, int count = 1)
    {
        if (!float.IsFinite(delay) || count < 0)
        {
            Log.Error($"Timer task refused: delay {delay} {unit}, count {count}.");
            return 0;
        }
        double milliseconds = unit switch
        {
            PETimeUnit.Seconds => delay * 1000.0,
            PETimeUnit.Minute => delay * 60.0 * 1000.0,
            PETimeUnit.Hour => delay * 60.0 * 60.0 * 1000.0,
            PETimeUnit.Day => delay * 24.0 * 60.0 * 60.0 * 1000.0,
            _ => delay,
        };
        var id = GetTid();
        tmpTaskList.Add(new TimeTask
        {
            tid = id,
            destTime = milliseconds + NowMilliseconds,
            delay = milliseconds,
            callBack = callBack,
            count = count,
            addedInFrame = Owner.Context.Clock.FrameCount,
        });
        return id;
    }

    public bool DeleteTimeTask(int tid)
    {
        foreach (var task in taskList)
        {
            if (task.tid != tid || task.removed) continue;
            task.removed = true;
            if (!walking) taskList.Remove(task);
            return true;
        }
        for (var i = 0; i < tmpTaskList.Count; i++)
        {
            if (tmpTaskList[i].tid != tid) continue;
            tmpTaskList.RemoveAt(i);
            return true;
        }
        return false;
    }

    public int GetTid()
    {
        lock (obj)
        {
            return ++tid;
        }
    }

    private bool walking;

    private double NowMilliseconds => Owner.Context.Clock.RealSeconds * 1000.0;

    protected override void Update()
    {
        MovePendingTasks();
        walking = true;
        try
        {
            for (var i = 0; i < taskList.Count; i++)
            {
                var task = taskList[i];
                if (task.removed || NowMilliseconds < task.destTime) continue;
                Run(task);
            }
        }
        finally
        {
            walking = false;
            taskList.RemoveAll(static t => t.removed);
        }
    }

    /// <summary>
    /// Moves the tasks added before this frame, in order, to the running list. Tasks added earlier in
    /// this same frame (by a component that updated first) stay, so no task fires in the frame it was added.
    /// </summary>
    private void MovePendingTasks()
    {
        var frame = Owner.Context.Clock.FrameCount;
        var kept = 0;
        for (var i = 0; i < tmpTaskList.Count; i++)
        {
            var task = tmpTaskList[i];
            if (task.addedInFrame < frame) taskList.Add(task);
            else tmpTaskList[kept++] = task;
        }
        tmpTaskList.RemoveRange(kept, tmpTaskList.Count - kept);
    }

    private void Run(TimeTask task)
    {
        Exception? failure = null;
        try
        {
            task.callBack?.Invoke();
        }
        catch (Exception error)
        {
            failure = error;
        }
        if (task.count == 1) task.removed = true;
        else
        {
            if (task.count != 0) task.count--;
            task.destTime += task.delay;
        }
        if (failure is not null) Owner.Context.ReportError($"timer task {task.tid}", failure);
    }
}
