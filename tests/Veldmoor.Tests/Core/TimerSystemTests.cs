/*
 * Tests timer tasks on a host with frames of 0.01 seconds, where time passes only when a test
 * moves it. Tasks are added through TimerSystem, the host runs frames or seconds, and the tests
 * check when callbacks fired and what the task ids and counts became. They also cover stalls,
 * deletion, refused input and scene changes.
 */
using Veldmoor.Engine.Hosting;

namespace Veldmoor.Tests.Core;

public sealed class TimerSystemTests() : CoreTest(new HeadlessHost(frameSeconds: 0.01f))
{

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Delay_zero_fires_in_the_next_frame_never_the_frame_it_was_added(bool adderUpdatesFirst)
    {
        // Either update order: the adding component runs before or after the timer's own step.
        if (adderUpdatesFirst) _ = MonoManager.Instance;
        var timers = TimerSystem.Instance;
        var fired = new List<int>();
        void AddOnce()
        {
            timers.AddTimerTask(0, () => fired.Add(host.Context.Clock.FrameCount));
            MonoManager.Instance.RemoveUpdateAction(AddOnce);
        }
        MonoManager.Instance.AddUpdateAction(AddOnce);
        host.AdvanceFrames(6);
        // The action runs in frame 1 and adds the task there, so the callback comes in frame 2
        // under both orders.
        Assert.Equal(new[] { 2 }, fired);
        Assert.Equal(0, timers.TaskCount);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 10)]
    public void Repeating_task_fires_count_times_a_delay_apart_or_for_ever_with_count_zero(int count, int expectedFires)
    {
        var fireTimes = new List<double>();
        var id = TimerSystem.Instance.AddTimerTask(100, () => fireTimes.Add(host.Clock.Seconds), PETimeUnit.Millisecond, count);
        // Ends between the tenth firing at about 1.0 seconds and an eleventh at 1.1, so the
        // endless task has fired 10 times.
        host.Advance(1.05f);
        Assert.Equal(expectedFires, fireTimes.Count);
        for (var i = 1; i < fireTimes.Count; i++) Assert.InRange(fireTimes[i] - fireTimes[i - 1], 0.099, 0.101);
        // A task with a count has finished and removed itself, so deleting it returns false; the
        // endless one is still there and returns true.
        Assert.Equal(count != 0, !TimerSystem.Instance.DeleteTimeTask(id));
    }

    [Fact]
    public void After_a_stall_a_repeating_task_fires_once_per_frame_until_caught_up()
    {
        var fires = 0;
        TimerSystem.Instance.AddTimerTask(100, () => fires++, PETimeUnit.Millisecond, 0);
        host.AdvanceFrames();
        // Moves the clock without running a frame, so about ten 100 ms firings fall due at once.
        host.Clock.Advance(1.0);
        var perFrame = new List<int>();
        for (var frame = 0; frame < 14; frame++)
        {
            var before = fires;
            host.AdvanceFrames();
            perFrame.Add(fires - before);
        }
        Assert.All(perFrame.Take(10), n => Assert.Equal(1, n));
        // A frame without a firing among the last four shows that the backlog has been worked off.
        Assert.Contains(0, perFrame.Skip(10));
    }

    [Fact]
    public void Ids_start_at_one_and_tasks_can_be_deleted_before_and_after_they_start()
    {
        var timers = TimerSystem.Instance;
        var fired = new List<string>();
        Assert.Equal(1, timers.AddTimerTask(1, () => fired.Add("pending"), PETimeUnit.Seconds));
        var running = timers.AddTimerTask(1, () => fired.Add("running"), PETimeUnit.Seconds);
        Assert.True(timers.DeleteTimeTask(1));
        // One frame passes so that the second task is deleted after it has started, while the
        // first was deleted before any frame ran.
        host.AdvanceFrames();
        Assert.True(timers.DeleteTimeTask(running));
        Assert.False(timers.DeleteTimeTask(running));
        Assert.False(timers.DeleteTimeTask(99));
        host.Advance(2f);
        Assert.Empty(fired);
    }

    [Theory]
    [InlineData(float.NaN, 1)]
    [InlineData(float.PositiveInfinity, 1)]
    [InlineData(100f, -1)]
    public void Bad_delay_or_count_is_refused_with_a_log_line_and_spends_no_id(float delay, int count)
    {
        var lines = new List<string>();
        host.Context.Logger.Sink = (_, line) => lines.Add(line);
        var timers = TimerSystem.Instance;
        // Zero means refused, as real ids start at 1; the valid task at the end still gets 1, so
        // no id was used up.
        Assert.Equal(0, timers.AddTimerTask(delay, () => { }, PETimeUnit.Millisecond, count));
        Assert.Contains(lines, l => l.StartsWith("Timer task refused"));
        Assert.Equal(0, timers.TaskCount);
        Assert.Equal(1, timers.AddTimerTask(100, () => { }));
    }

    [Fact]
    public void Tasks_follow_real_time_not_the_time_scale_and_may_delete_each_other_while_firing()
    {
        host.Context.Clock.TimeScale = 4f;
        var timers = TimerSystem.Instance;
        var fired = new List<string>();
        // Declared ahead because the first callback captures the variable; it holds the real id by
        // the time that callback fires.
        var second = 0;
        timers.AddTimerTask(0.5f, () => { fired.Add("first"); timers.DeleteTimeTask(second); }, PETimeUnit.Seconds);
        second = timers.AddTimerTask(0.5f, () => fired.Add("second"), PETimeUnit.Seconds);
        // At four times speed 0.45 seconds would count as 1.8 and both tasks would have fired;
        // none has, so the scale is ignored.
        host.Advance(0.45f);
        Assert.Empty(fired);
        host.Advance(0.1f);
        // Both tasks fall due together, yet the second must not run once the first has deleted it.
        Assert.Equal(new[] { "first" }, fired);
    }

    [Fact]
    public void Timer_object_is_created_once_and_survives_scene_changes()
    {
        // An empty scene is enough to make the host change scenes.
        host.Context.Scenes.Register("Other", _ => { });
        var timers = TimerSystem.Instance;
        Assert.Equal("TimerSystem_AutoCreat", timers.Owner.Name);
        host.Context.Scenes.LoadScene("Other");
        Assert.Same(timers, TimerSystem.Instance);
        Assert.False(timers.IsDestroyed);
    }
}
