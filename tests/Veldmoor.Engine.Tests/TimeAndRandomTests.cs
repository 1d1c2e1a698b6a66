/*
 * Tests the context's clock and random source. The clock tests advance the headless host and
 * compare game time, which is scaled and capped, with unscaled and real time.
 */
using Veldmoor.Engine.Hosting;

namespace Veldmoor.Engine.Tests;

public sealed class TimeAndRandomTests : HostedTest
{

    [Fact]
    public void Clock_separates_scaled_unscaled_and_real_time()
    {
        host.Context.Clock.TimeScale = 2f;
        // Sixty frames of 1/60 second make one real second and, at scale 2, two seconds of game
        // time.
        host.AdvanceFrames(60);
        Assert.Equal(1.0, host.Context.Clock.RealSeconds, 4);
        Assert.Equal(2.0, host.Context.Clock.Time, 3);
        Assert.Equal(2f / 60f, Time.DeltaTime, 5);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 5);

        host.Context.Clock.TimeScale = -1f;
        // A negative scale is ignored without an error and the previous value stays.
        Assert.Equal(2f, host.Context.Clock.TimeScale);
    }

    [Fact]
    public void A_stall_is_capped_for_game_time_but_not_for_real_time()
    {
        host.Clock.Advance(5.0);
        host.AdvanceFrames();
        Assert.InRange(host.Context.Clock.UnscaledDeltaTime, 5f, 5.1f);
        // The five second stall shows in full in the unscaled delta, while the game delta stops at
        // the maximum.
        Assert.Equal(host.Context.Clock.MaximumDeltaTime, host.Context.Clock.DeltaTime, 5);
    }

    [Fact]
    public void Random_ranges_stay_in_bounds_and_seeds_repeat()
    {
        var random = host.Context.Random;
        var ints = Enumerable.Range(0, 5000).Select(_ => random.Range(3, 6)).ToHashSet();
        // The upper bound is exclusive: Range(3, 6) gives 3, 4 or 5. With equal bounds it returns
        // that bound.
        Assert.Equal(new HashSet<int> { 3, 4, 5 }, ints);
        Assert.Equal(7, random.Range(7, 7));
        Assert.All(Enumerable.Range(0, 5000).Select(_ => random.Value), v => Assert.InRange(v, 0f, 1f));

        random.Reseed(42);
        var first = Enumerable.Range(0, 10).Select(_ => random.Value).ToArray();
        random.Reseed(42);
        Assert.Equal(first, Enumerable.Range(0, 10).Select(_ => random.Value).ToArray());
    }
}
