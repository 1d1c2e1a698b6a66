/*
 * Tests the timed task queue and the random list helpers on a seeded host. The queue tests move
 * the host's clock and look at which callbacks ran and how many tasks remain. The list tests draw
 * many times and compare the shares with the expected odds; the fixed seed keeps those draws
 * repeatable.
 */
using Veldmoor.Engine.Hosting;

namespace Veldmoor.Tests.Core;

public sealed class TaskQueueAndListTests() : CoreTest(new HeadlessHost(seed: 2024))
{

    [Fact]
    public void Tasks_run_one_after_another_with_their_waits_and_stop_on_request()
    {
        var tasks = AutoTaskSystem.Instance;
        var ran = new List<(string, double)>();
        Assert.Equal(10000, tasks.AddTask(() => ran.Add(("a", host.Clock.Seconds)), 0.5f));
        Assert.Equal(10001, tasks.AddTask(() => ran.Add(("b", host.Clock.Seconds)), 0.5f));
        tasks.AddTask(() => ran.Add(("c", host.Clock.Seconds)), 0.5f);

        tasks.Start();
        Assert.True(tasks.ActionState);
        Assert.Single(ran);
        // The first task ran at Start; 0.6 seconds covers one 0.5 second wait but not two, so only
        // "b" follows.
        host.Advance(0.6f);
        Assert.Equal(2, ran.Count);
        Assert.InRange(ran[1].Item2 - ran[0].Item2, 0.5, 0.52);

        tasks.Stop();
        host.Advance(1f);
        Assert.Equal(2, ran.Count);
        Assert.Equal(1, tasks.TaskCount);
    }

    [Fact]
    public void A_task_without_a_callback_halts_the_queue_and_clear_empties_it()
    {
        var tasks = AutoTaskSystem.Instance;
        var ran = 0;
        tasks.AddTask(null!, 0.1f);
        tasks.AddTask(() => ran++, 0.1f);
        tasks.Start();
        host.Advance(0.5f);
        Assert.Equal(0, ran);
        // The task without a callback has left the queue, but the one behind it stays and does not
        // run.
        Assert.Equal(1, tasks.TaskCount);
        tasks.Clear();
        Assert.Equal(0, tasks.TaskCount);
    }

    [Fact]
    public void Random_subset_of_two_is_fair_and_leaves_its_input_alone()
    {
        var list = new List<string> { "A", "B" };
        var picksOfA = 0;
        const int draws = 20000;
        for (var i = 0; i < draws; i++)
        {
            var pick = list.GetRandomChilds(1);
            if (pick.Single() == "A") picksOfA++;
        }
        // Allows 9,600 to 10,400 picks of "A" in 20,000 draws.
        Assert.InRange(picksOfA / (double)draws, 0.48, 0.52);
        Assert.Equal(new[] { "A", "B" }, list);
        // Asking for more than the list holds gives the whole list, not an error.
        Assert.Equal(2, list.GetRandomChilds(5).Count);
    }

    [Fact]
    public void Shuffle_makes_every_order_about_equally_likely()
    {
        var counts = new Dictionary<string, int>();
        const int draws = 24000;
        for (var i = 0; i < draws; i++)
        {
            var order = string.Concat(new List<char> { 'x', 'y', 'z' }.SortRandom());
            counts[order] = counts.GetValueOrDefault(order) + 1;
        }
        Assert.Equal(6, counts.Count);
        // Six orders in 24,000 draws should come up about 4,000 times each; the margin of 0.015
        // allows 360 either way.
        Assert.All(counts.Values, n => Assert.InRange(n / (double)draws, 1 / 6.0 - 0.015, 1 / 6.0 + 0.015));

        var single = new List<int> { 7 };
        // SortRandom returns the list it was given, not a copy.
        Assert.Same(single, single.SortRandom());
        Assert.Equal(new[] { 7 }, single);
        var array = new[] { 1, 2, 3, 4 };
        // Sorted first because the picks may come in any order.
        Assert.Equal(new[] { 1, 2, 3, 4 }, array.GetRandomChilds(4).Order());
        Assert.Equal(new[] { 1, 2, 3, 4 }, array);
    }
}
