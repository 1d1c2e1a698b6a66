using System.Collections;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.Routines;

/// <summary>
/// The routines of one host. They run after the components' updates, each once a frame at most,
/// and keep running while their object is hidden; they end with their owner's destruction.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly EngineContext context;
    private readonly List<Routine> running = new();
    private Routine[] walk = new Routine[32];

    internal RoutineScheduler(EngineContext context) => this.context = context;

    public int RunningCount => running.Count;

    /// <summary>Starts a routine; its first step runs before this call returns.</summary>
    public Routine Start(Component? owner, IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (owner is { IsDestroyed: true })
            throw new InvalidOperationException($"A routine cannot start on the destroyed {owner.GetType().Name} of \"{owner.Owner.Name}\".");
        var routine = new Routine(owner, steps);
        running.Add(routine);
        Step(routine, View());
        return routine;
    }

    public void StopAllOf(Component owner)
    {
        foreach (var routine in running)
            if (routine.Owner == owner) routine.Stop();
    }

    internal void RunFrame()
    {
        var count = running.Count;
        if (walk.Length < count) walk = new Routine[Math.Max(count, walk.Length * 2)];
        running.CopyTo(walk);
        var view = View();
        for (var i = 0; i < count; i++)
        {
            var routine = walk[i];
            if (routine.Owner is { IsDestroyed: true }) routine.Stop();
            if (routine.IsRunning && routine.IsReady(view)) Step(routine, view);
        }
        Array.Clear(walk, 0, count);
        running.RemoveAll(static r => !r.IsRunning);
    }

    private void Step(Routine routine, GameClockView view)
    {
        try
        {
            routine.Step(view);
        }
        catch (Exception error)
        {
            routine.Stop();
            var where = routine.Owner is { } owner ? $"{owner.GetType().Name} on \"{owner.Owner.Name}\"" : "a routine";
            context.ReportError($"routine of {where}", error);
        }
    }

    private GameClockView View() => new(context.Clock.Time, context.Clock.RealSeconds);
}
