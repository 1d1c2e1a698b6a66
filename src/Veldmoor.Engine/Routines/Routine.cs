using System.Collections;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.Routines;

/// <summary>
/// A running multi-frame routine: a C# iterator that yields what it waits for — null (one frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, an <see cref="IRoutineWait"/>,
/// another <see cref="Routine"/>, or a nested iterator (run in place, first step at once).
/// Timed waits count from the moment the previous timed wait was due, so overshoot does not pile up.
/// Yield it from another routine to wait for it to end.
/// </summary>
public sealed class Routine : IRoutineWait
{
    private enum WaitKind { Frame, GameTime, RealTime, Custom }

    private readonly Stack<IEnumerator> steps = new();
    private WaitKind waitKind;
    private double dueAt;
    private IRoutineWait? customWait;
    private WaitKind carryKind;
    private double carryDueAt;
    private bool hasCarry;

    internal Routine(Component? owner, IEnumerator first)
    {
        Owner = owner;
        steps.Push(first);
    }

    /// <summary>The component the routine runs on; it stops when that component is destroyed.</summary>
    public Component? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    bool IRoutineWait.KeepWaiting => IsRunning;

    public void Stop()
    {
        IsRunning = false;
        steps.Clear();
        customWait = null;
    }

    /// <summary>True when what the routine waits for has come; remembers a due time that was met.</summary>
    internal bool IsReady(GameClockView clock)
    {
        hasCarry = false;
        switch (waitKind)
        {
            case WaitKind.GameTime when clock.GameTime >= dueAt:
            case WaitKind.RealTime when clock.RealTime >= dueAt:
                hasCarry = true;
                carryKind = waitKind;
                carryDueAt = dueAt;
                return true;
            case WaitKind.GameTime:
            case WaitKind.RealTime:
                return false;
            case WaitKind.Custom:
                return !customWait!.KeepWaiting;
            default:
                return true;
        }
    }

    /// <summary>Runs the routine up to its next wait. Nested iterators run in place.</summary>
    internal void Step(GameClockView clock)
    {
        while (IsRunning)
        {
            var top = steps.Peek();
            var more = top.MoveNext();
            // The step may have stopped its own routine (and cleared the stack) before it ended.
            if (!IsRunning) return;
            if (!more)
            {
                steps.Pop();
                if (steps.Count == 0) { Stop(); return; }
                continue;
            }
            if (Await(top.Current, clock)) return;
        }
    }

    /// <summary>Sets up the wait for a yielded value; false when the routine goes on at once.</summary>
    private bool Await(object? yielded, GameClockView clock)
    {
        customWait = null;
        switch (yielded)
        {
            case WaitForSeconds { Seconds: > 0f } wait:
                SetTimed(WaitKind.GameTime, clock.GameTime, wait.Seconds);
                return true;
            case WaitForSecondsRealtime { Seconds: > 0f } wait:
                SetTimed(WaitKind.RealTime, clock.RealTime, wait.Seconds);
                return true;
            case IEnumerator nested:
                steps.Push(nested);
                return false;
            case IRoutineWait wait:
                waitKind = WaitKind.Custom;
                customWait = wait;
                return true;
            default:
                waitKind = WaitKind.Frame;
                return true;
        }
    }

    private void SetTimed(WaitKind kind, double now, float seconds)
    {
        var start = hasCarry && carryKind == kind ? carryDueAt : now;
        hasCarry = false;
        waitKind = kind;
        dueAt = start + seconds;
    }
}

/// <summary>The two clocks routines wait on, read once per frame.</summary>
internal readonly record struct GameClockView(double GameTime, double RealTime);
