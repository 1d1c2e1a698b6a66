namespace Veldmoor;

/// <summary>
/// Runs the disk half of saves off the main thread, one at a time and in the order they were
/// asked for, for the whole process. Its one thread is started with the first save and waits
/// between saves (starting a thread for each save cost the main thread milliseconds); it is a
/// foreground thread while there is work, so the process cannot end in the middle of a write
/// however the game is closed, and a background one while it waits.
/// </summary>
public static class SaveWorker
{
    private static readonly object Gate = new();
    private static readonly Queue<Action> Work = new();
    private static Thread? thread;
    private static int unfinished;

    /// <summary>Queues <paramref name="write"/>; it must catch its own failures.</summary>
    public static void Post(Action write)
    {
        lock (Gate)
        {
            Work.Enqueue(write);
            unfinished++;
            if (thread is null)
            {
                thread = new Thread(Drain) { IsBackground = false, Name = "Veldmoor save" };
                thread.Start();
                return;
            }
            // Set here, not by the worker when it wakes: the process must not end before the write has begun.
            thread.IsBackground = false;
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Waits until every queued write has finished; false when <paramref name="timeout"/> passed first.</summary>
    public static bool WaitUntilIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (Gate)
        {
            while (unfinished > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(Gate, left)) return unfinished == 0;
            }
            return true;
        }
    }

    private static void Drain()
    {
        while (true)
        {
            Action next;
            lock (Gate)
            {
                while (Work.Count == 0)
                {
                    Thread.CurrentThread.IsBackground = true;
                    Monitor.Wait(Gate);
                }
                next = Work.Dequeue();
            }
            try
            {
                next();
            }
            finally
            {
                lock (Gate)
                {
                    unfinished--;
                    Monitor.PulseAll(Gate);
                }
            }
        }
    }
}
