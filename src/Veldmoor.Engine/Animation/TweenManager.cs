/*
 * Advances a host's tweens by one frame's time and lets callers kill or query them by id. Add puts
 * a new tween straight into the running list, or into a waiting list while RunFrame is walking,
 * and RunFrame merges the two once its walk ends. Tweens inside a sequence stay in the lists until
 * the next clean-up, but the walk and the id lookups skip them.
 */
namespace Veldmoor.Engine.Animation;

/// <summary>
/// The running tweens of one host, moved on once a frame after the routines. Tweens made or
/// killed during the walk take effect from the next frame; finished ones are dropped after it.
/// </summary>
public sealed class TweenManager
{
    private readonly EngineContext context;
    private readonly List<Tween> running = new();
    private readonly List<Tween> added = new();
    private bool walking;

    internal TweenManager(EngineContext context) => this.context = context;

    /// <summary>
    /// Finished, killed or nested tweens still count until the next RunFrame drops them.
    /// </summary>
    public int RunningCount => running.Count + added.Count;

    internal T Add<T>(T tween) where T : Tween
    {
        (walking ? added : running).Add(tween);
        return tween;
    }

    /// <summary>Kills every top-level tween with this id; with <paramref name="complete"/> they first jump to their end. Returns how many.</summary>
    public int Kill(object id, bool complete = false)
    {
        var count = KillIn(running, id, complete);
        return count + KillIn(added, id, complete);
    }

    /// <summary>
    /// Unlike Kill by id, this does not skip nested tweens still in the lists.
    /// </summary>
    public void KillAll(bool complete = false)
    {
        foreach (var tween in running.ToArray()) tween.Kill(complete);
        foreach (var tween in added.ToArray()) tween.Kill(complete);
    }

    public bool IsTweening(object id)
    {
        foreach (var tween in running)
            if (tween.IsActive && !tween.IsNested && Equals(tween.Id, id)) return true;
        foreach (var tween in added)
            if (tween.IsActive && !tween.IsNested && Equals(tween.Id, id)) return true;
        return false;
    }

    internal void RunFrame()
    {
        var scaled = context.Clock.DeltaTime;
        var unscaled = context.Clock.UnscaledDeltaTime;
        walking = true;
        try
        {
            // Callbacks may add tweens during this loop. Were they appended here, a zero-length
            // tween whose completion starts another would keep the loop from ending.
            for (var i = 0; i < running.Count; i++)
            {
                var tween = running[i];
                if (!tween.IsActive || tween.IsNested) continue;
                if (tween.Target is { IsDestroyed: true })
                {
                    // Ends without completing, so its completion callback does not run.
                    tween.Kill();
                    continue;
                }
                Advance(tween, tween.IsUnscaledTime ? unscaled : scaled);
            }
        }
        finally
        {
            walking = false;
            running.RemoveAll(static t => !t.IsActive || t.IsNested);
            running.AddRange(added);
            added.Clear();
        }
    }

    private void Advance(Tween tween, float deltaTime)
    {
        try
        {
            tween.Advance(deltaTime);
        }
        catch (Exception error)
        {
            // Makes the tween inactive, so a failing setter or callback is reported once instead
            // of each frame, and the other tweens still advance.
            tween.Kill();
            context.ReportError($"tween {tween.Id ?? tween.GetType().Name}", error);
        }
    }

    private static int KillIn(List<Tween> list, object id, bool complete)
    {
        var count = 0;
        // Walks a copy because Kill with complete runs callbacks, and one that adds a tween would
        // otherwise change the list under the loop.
        foreach (var tween in list.ToArray())
        {
            if (!tween.IsActive || tween.IsNested || !Equals(tween.Id, id)) continue;
            tween.Kill(complete);
            count++;
        }
        return count;
    }
}
