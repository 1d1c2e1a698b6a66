/*
 * Tests routines, which are iterators that a component starts and the host's frames carry on. Each
 * test starts one on a shared owner component, advances the host by frames or seconds, and checks
 * when the steps ran. Together they cover waits under a time scale, nesting, stopping, the owner's
 * fate and errors.
 */
using System.Collections;
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Routines;

namespace Veldmoor.Engine.Tests;

public sealed class RoutineTests : HostedTest
{
    private readonly Component owner;

    /// <summary>
    /// The owner is made here because a derived class's field initializers run before the base
    /// class has created the host.
    /// </summary>
    public RoutineTests() => owner = new SceneObject("Owner").AddComponent<Recorder>();

    /// <summary>
    /// Yields the given wait once, then calls done, so the callback marks the moment the wait
    /// ended.
    /// </summary>
    private static IEnumerator WaitThen(object wait, Action done)
    {
        yield return wait;
        done();
    }

    /// <summary>
    /// At double speed a scaled second passes in 0.5 real seconds, while a realtime wait still
    /// takes 1.0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1.0)]
    [InlineData(2f, false, 0.5)]
    [InlineData(1f, true, 1.0)]
    [InlineData(2f, true, 1.0)]
    public void Waits_follow_the_time_scale_only_when_scaled(float timeScale, bool realtime, double expectedRealSeconds)
    {
        host.Context.Clock.TimeScale = timeScale;
        var startedAt = host.Clock.Seconds;
        double? doneAt = null;
        object wait = realtime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f);
        owner.StartRoutine(WaitThen(wait, () => doneAt = host.Clock.Seconds));
        host.Advance(2f);
        Assert.NotNull(doneAt);
        // A wait can end only on a frame, so it may be up to one frame late; 1e-6 absorbs
        // rounding.
        Assert.InRange(doneAt!.Value - startedAt, expectedRealSeconds, expectedRealSeconds + host.FrameSeconds + 1e-6);
    }

    [Fact]
    public void A_routine_that_stops_itself_ends_quietly_and_its_nested_steps_end_with_it()
    {
        var after = 0;
        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.5f);
            // Stopping does not cut off the step in progress: Inner still counts once, but Outer
            // is not resumed, which leaves 1 and not 2.
            owner.StopAllRoutines();
            after++;
        }
        IEnumerator Outer()
        {
            yield return Inner();
            after++;
        }
        owner.StartRoutine(Outer());
        host.Advance(2f);
        Assert.Equal(1, after);
    }

    [Fact]
    public void Repeated_waits_carry_their_overshoot_instead_of_drifting()
    {
        host.FrameSeconds = 0.07f; // never divides 0.5 evenly
        var wakes = new List<double>();
        IEnumerator FourWaits()
        {
            // One wait object serves all four yields, so it must work again after each use.
            var half = new WaitForSeconds(0.5f);
            for (var i = 0; i < 4; i++)
            {
                yield return half;
                wakes.Add(host.Context.Clock.Time);
            }
        }
        owner.StartRoutine(FourWaits());
        host.Advance(3f);
        Assert.Equal(4, wakes.Count);
        // Alone, a 0.5 second wait ends at 0.56, the eighth frame. Four such waits without carry
        // would end at 2.24, beyond the limit of about 2.07; with carry the fourth ends at 2.03.
        Assert.InRange(wakes[3], 2.0, 2.0 + 0.07 + 1e-6);
    }

    [Fact]
    public void First_step_is_synchronous_and_nested_routines_run_in_place()
    {
        var steps = new List<string>();
        IEnumerator Inner()
        {
            steps.Add("inner");
            yield return null;
            steps.Add("inner after frame");
        }
        IEnumerator Outer()
        {
            steps.Add("outer");
            yield return Inner();
            steps.Add("outer end");
        }
        var routine = owner.StartRoutine(Outer());
        // No frame has run yet: StartRoutine itself goes through Outer into Inner, up to the first
        // null.
        Assert.Equal(new[] { "outer", "inner" }, steps);
        host.AdvanceFrames();
        // The end of Inner costs no extra frame; Outer goes on in the same one.
        Assert.Equal(new[] { "outer", "inner", "inner after frame", "outer end" }, steps);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Routines_keep_running_while_hidden_and_stop_with_their_owner()
    {
        var ticks = 0;
        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var routine = owner.StartRoutine(Count());
        owner.Owner.SetActive(false);
        host.AdvanceFrames(3);
        // One tick comes from StartRoutine and three from the frames, even though the owner is
        // hidden.
        Assert.Equal(4, ticks);

        owner.Owner.Destroy();
        host.AdvanceFrames(3);
        Assert.False(routine.IsRunning);
        // Destroy takes effect at the end of the next frame, so the routine gets one last tick and
        // then stops.
        Assert.Equal(5, ticks);
    }

    [Fact]
    public void A_failing_routine_is_reported_and_stopped()
    {
        // Errors must go to the logger here; rethrown, they would end the test inside
        // AdvanceFrames.
        host.Context.RethrowErrors = false;
        var lines = new List<string>();
        host.Context.Logger.Sink = (_, line) => lines.Add(line);
        IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var routine = owner.StartRoutine(Fails());
        host.AdvanceFrames(2);
        Assert.False(routine.IsRunning);
        Assert.Contains(lines, l => l.Contains("boom") && l.Contains("\"Owner\""));
    }
}
