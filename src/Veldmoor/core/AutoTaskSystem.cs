/*
 * Queues callbacks with AddTask; Start runs the first at once, and each finished task sets a timer
 * for its own wait that calls NextTask to run the following one.
 */
namespace Veldmoor;

/// <summary>Runs queued tasks one after another, each followed by its own wait in seconds.</summary>
public sealed class AutoTaskSystem : SingleBase<AutoTaskSystem>
{
    private readonly Queue<TaskTemplate> tasks = new();
    private int taskIndex = 10000;
    private bool actionState;

    public bool ActionState => actionState;

    public int TaskCount => tasks.Count;

    public int AddTask(CallBack callBack, float taskSeconds)
    {
        var id = taskIndex++;
        tasks.Enqueue(new TaskTemplate { tid = id, callBack = callBack, taskTime = taskSeconds });
        return id;
    }

    public void Start()
    {
        actionState = true;
        NextTask();
    }

    /// <summary>
    /// Only clears the flag: a timer already set still fires, but NextTask then returns and the
    /// queued tasks remain for the next Start.
    /// </summary>
    public void Stop() => actionState = false;

    public void Clear() => tasks.Clear();

    private void NextTask()
    {
        if (!actionState || tasks.Count == 0) return;
        var task = tasks.Dequeue();
        if (task.callBack is null) return;
        task.callBack();
        TimerSystem.Instance.AddTimerTask(task.taskTime, NextTask, PETimeUnit.Seconds, 1);
    }
}
