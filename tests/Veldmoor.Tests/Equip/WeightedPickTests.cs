/*
 * Tests three kinds of weighted randomness: fractional weights that must sum to one
 * (WeightedRandomizer), integer weights of any total (RandomItemizer), and value rolls inside a
 * sub-interval picked from the MaxValueWeight table (RandomManager). Exact boundaries are checked
 * by feeding scripted draws through Provider, while distributions are checked by counting many
 * picks and comparing shares with a tolerance. Log output is read from the fixture's Lines, and
 * the value-roll tests write their interval rows through the same fixture before they roll.
 */
using Veldmoor.Tests.Config;

namespace Veldmoor.Tests.Equip;

public sealed class WeightedPickTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so log lines and table rows
    /// written in one case don't reach the counts of another.
    /// </summary>
    private readonly TableFixture fx = new();

    /// <summary>
    /// A fixed seed makes the share checks repeatable: the same picks come out on each run, so a
    /// tolerance can't fail by chance on one run and pass on the next.
    /// </summary>
    public WeightedPickTests() => fx.Context.Random.Reseed(4101);

    public void Dispose() => fx.Dispose();

    /// <summary>Hands out the given draws in turn.</summary>
    private sealed class ScriptedDraws(params double[] draws) : IRandomizationProvider
    {
        /// <summary>
        /// Index of the next draw. Reading past the end of the script throws, so a picker that
        /// takes more draws than the test lists fails.
        /// </summary>
        private int next;
        public double NextRandomValue() => draws[next++];
    }

    /// <summary>
    /// Entries go in one at a time and in the given order, so a name listed twice exercises the
    /// update path instead of creating a second entry. Provider stays untouched; tests that need
    /// exact draws set it afterwards.
    /// </summary>
    private static WeightedRandomizer<string> Randomizer(params (string value, float weight)[] entries)
    {
        var r = new WeightedRandomizer<string>();
        foreach (var (value, weight) in entries) r.AddOrUpdateWeight(value, weight);
        return r;
    }

    /// <summary>
    /// Returns each picked value's fraction of all draws. A value that was not picked has no key at
    /// all, so its absence is tested with ContainsKey, and indexing it would throw.
    /// </summary>
    private static Dictionary<T, double> Shares<T>(Func<T> pick, int draws) where T : notnull
    {
        var counts = new Dictionary<T, int>();
        for (var i = 0; i < draws; i++) {
            var value = pick();
            counts[value] = counts.GetValueOrDefault(value) + 1;
        }
        return counts.ToDictionary(kv => kv.Key, kv => kv.Value / (double)draws);
    }

    [Fact]
    public void Smaller_weights_own_the_lower_part_of_the_draw_and_a_boundary_goes_to_the_lower_entry()
    {
        // Cumulative order: B 0.2, C 0.5, A 1.0.
        var r = Randomizer(("A", 0.5f), ("B", 0.2f), ("C", 0.3f));
        // The draws come in pairs, one pair per entry. 0.2f widens to about 0.200000003, which is
        // the float boundary itself and still belongs to B, while 0.2000001 lies just past it and
        // goes to C.
        r.Provider = new ScriptedDraws(0, 0.2f, 0.2000001, 0.5f, 0.5000001, 1.0);
        Assert.Equal(new[] { "B", "B", "C", "C", "A", "A" }, Enumerable.Range(0, 6).Select(_ => r.GetNext()));
    }

    [Fact]
    public void Adding_a_value_again_changes_its_weight_and_removing_one_leaves_the_rest()
    {
        // The second A replaces 0.6 with 0.2, so the sum is 0.2 + 0.4 + 0.4 = 1. Had it been added
        // as a further entry, the sum would be 1.6 and the first pick would throw.
        var r = Randomizer(("A", 0.6f), ("B", 0.4f), ("A", 0.2f), ("C", 0.4f));
        r.Provider = new ScriptedDraws(0.1, 0.9);
        Assert.Equal("A", r.GetNext());
        Assert.Equal("C", r.GetNext());

        // Removing an unknown value must neither throw nor disturb the others.
        r.RemoveWeight("missing");
        r.RemoveWeight("C");
        // Without C the weights sum to 0.6, so A is raised to 0.6 to bring them back to one. That
        // also swaps the order: B now ends at 0.4 and A covers the rest, hence 0.3 gives B and 0.5
        // gives A.
        r.AddOrUpdateWeight("A", 0.6f);
        r.Provider = new ScriptedDraws(0.3, 0.5);
        Assert.Equal("B", r.GetNext());
        Assert.Equal("A", r.GetNext());
    }

    [Theory]
    [InlineData(new[] { 0.1f, 0.2f, 0.7f }, true)]   // float sum is not 1, the table's digits are
    [InlineData(new[] { 0.55f, 0.28f, 0.13f, 0.04f }, true)]
    [InlineData(new[] { 1f }, true)]
    [InlineData(new[] { 0.3f, 0.3f, 0.3f }, false)]
    [InlineData(new[] { 0.5f, 0.6f }, false)]
    [InlineData(new float[0], false)]
    public void Weights_must_add_up_to_exactly_one_and_a_bad_sum_fails_every_pick(float[] weights, bool valid)
    {
        var r = new WeightedRandomizer<int>();
        // Values start at 1 so that a default 0 returned by mistake falls outside the accepted
        // range.
        for (var i = 0; i < weights.Length; i++) r.AddOrUpdateWeight(i + 1, weights[i]);
        if (valid)
        {
            Assert.InRange(r.GetNext(), 1, weights.Length);
            return;
        }
        // Two attempts show that a failed check is not remembered as passed: the second pick
        // throws as well, and each failure writes its own log line.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var error = Assert.Throws<InvalidOperationException>(() => r.GetNext());
            Assert.Equal("The weights of all items must add up to 1.0 ", error.Message);
        }
        Assert.Equal(2, fx.Lines.Count(l => l.StartsWith("Error: ") && l.Contains("must add up to 1.0")));
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a plain "at or
    /// below zero" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, "weighted value cannot have a 0% chance.")]
    [InlineData(-0.25f, "weighted value cannot have a chance of -0.25.")]
    [InlineData(float.NaN, "weighted value cannot have a chance of NaN.")]
    public void A_weight_that_is_not_above_zero_is_refused_with_a_log_line_and_changes_nothing(float weight, string message)
    {
        var r = Randomizer(("A", 0.25f), ("B", 0.75f));
        var error = Assert.Throws<ArgumentException>(() => r.AddOrUpdateWeight("A", weight));
        Assert.StartsWith(message, error.Message);
        // The refusal is tried on an existing entry and on a new one, since either could have left
        // a partial change behind.
        Assert.Throws<ArgumentException>(() => r.AddOrUpdateWeight("C", weight));
        Assert.Contains(fx.Lines, l => l.StartsWith("Error: ") && l.Contains(message));

        // With A still at 0.25, a draw of 0.25 is A's upper boundary and 0.26 already belongs to
        // B. A changed A or an added C would move that boundary or spoil the sum.
        r.Provider = new ScriptedDraws(0.25, 0.26);
        Assert.Equal("A", r.GetNext());
        Assert.Equal("B", r.GetNext());
    }

    [Fact]
    public void Fractional_picks_follow_their_weights_from_either_source()
    {
        var fromEngine = Randomizer(("white", 0.55f), ("blue", 0.28f), ("yellow", 0.13f), ("green", 0.04f));
        var fromLibrary = Randomizer(("white", 0.55f), ("blue", 0.28f), ("yellow", 0.13f), ("green", 0.04f));
        fromLibrary.Provider = SystemRandomizationProvider.Default;
        foreach (var r in new[] { fromEngine, fromLibrary })
        {
            // At 40000 draws the standard deviation of the largest share is about 0.0025, so the
            // allowed 0.01 either way is roughly four deviations.
            var shares = Shares(r.GetNext, 40000);
            Assert.InRange(shares["white"], 0.54, 0.56);
            Assert.InRange(shares["blue"], 0.27, 0.29);
            Assert.InRange(shares["yellow"], 0.12, 0.14);
            Assert.InRange(shares["green"], 0.035, 0.045);
        }
    }

    [Fact]
    public void Integer_picks_follow_their_weights_and_a_zero_weight_is_never_picked()
    {
        var r = new RandomItemizer<string>();
        r.AddWeightItem("X", 1);
        r.AddWeightItem("never", 0);
        r.AddWeightItem("Y", 3);
        // Weights 1 and 3 total 4, giving shares of 0.25 and 0.75.
        var shares = Shares(r.GetNext, 40000);
        Assert.InRange(shares["X"], 0.24, 0.26);
        Assert.InRange(shares["Y"], 0.74, 0.76);
        Assert.False(shares.ContainsKey("never"));

        // Both ends of the draw: r = 0 belongs to the first weighted entry, r = total − 1 to the last.
        foreach (var (first, last) in new[] { (5, 0), (0, 5) })
        {
            r.Clear();
            r.AddWeightItem("first", first);
            r.AddWeightItem("last", last);
            // Fifty picks over only five possible draws make it very likely that both ends come
            // up. The zero-weight entry stands once after and once before the weighted one, so it
            // could wrongly catch either end.
            Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(first > 0 ? "first" : "last", r.GetNext()));
        }
    }

    [Fact]
    public void Integer_picks_without_a_positive_weight_give_the_default_and_a_negative_weight_is_left_out()
    {
        var qualities = new RandomItemizer<EquipQuality>();
        Assert.Equal(EquipQuality.None, qualities.GetNext());
        qualities.AddWeightItem(EquipQuality.Blue, 0);
        // An entry of weight 0 counts the same as no entry: the pick yields the type's default and
        // logs a warning, which makes two warnings with the empty pick above.
        Assert.Equal(EquipQuality.None, qualities.GetNext());
        Assert.Equal(2, fx.Lines.Count(l => l.StartsWith("Warning: ") && l.Contains("no value with a weight above 0")));

        // If -4 were counted, the total with White's 2 would be -2 and no pick could work. The
        // entry is logged and dropped, leaving White alone.
        qualities.AddWeightItem(EquipQuality.Green, -4);
        qualities.AddWeightItem(EquipQuality.White, 2);
        Assert.Contains(fx.Lines, l => l.StartsWith("Error: ") && l.Contains("weight -4 of Green is negative"));
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(EquipQuality.White, qualities.GetNext()));

        var units = new RandomItemizer<string>();
        units.AddWeightItem("dead", 0);
        Assert.Null(units.GetNext());
    }

    private void Intervals(string rows) => fx.Write("MaxValueWeight", rows);

    [Fact]
    public void Integer_values_fall_inside_the_picked_sub_interval_with_both_ends_possible()
    {
        // Interval places the centre within the range and Offset widens it by a fraction of the
        // centre's own value, not of the range: 10 + 0.5 × 10 = 15, then 15 ± 0.2 × 15 gives 12 to
        // 18.
        Intervals("""[{"ID": 1, "Interval": 0.5, "Prb": 1, "Offset": 0.2}]""");
        var rolls = Enumerable.Range(0, 2000).Select(_ => RandomManager.Instance.RangeRandom(10, 20)).ToHashSet();
        Assert.Equal(Enumerable.Range(12, 7), rolls.Order());
    }

    [Theory]
    [InlineData(10, 20, 15)]
    [InlineData(10, 15, 12)]   // centre 12.5 rounds half to even
    [InlineData(10, 17, 14)]   // centre 13.5
    [InlineData(5, 5, 5)]
    public void A_sub_interval_without_width_gives_its_rounded_centre(int min, int max, int expected)
    {
        // Offset 0 collapses the sub-interval to one point, so the result doesn't depend on the
        // draw and shows the rounding alone.
        Intervals("""[{"ID": 1, "Interval": 0.5, "Prb": 1, "Offset": 0}]""");
        Assert.Equal(expected, RandomManager.Instance.RangeRandom(min, max));
    }

    [Fact]
    public void Sub_intervals_are_picked_by_weight_and_never_reach_past_the_range()
    {
        // Low: centre 2, [1.7, 2.3] rounds to 2..2; high: centre 18, widened to [9, 27] and cut to [0, 20].
        Intervals("""[{"ID": 1, "Interval": 0.1, "Prb": 0.75, "Offset": 0.15}, {"ID": 2, "Interval": 0.9, "Prb": 0.25, "Offset": 0.5}]""");
        var rolls = Enumerable.Range(0, 20000).Select(_ => RandomManager.Instance.RangeRandom(0, 20)).ToList();
        Assert.InRange(rolls.Count(v => v == 2) / 20000.0, 0.74, 0.77);
        Assert.All(rolls, v => Assert.InRange(v, 0, 20));
        Assert.Contains(20, rolls);
        // The rolls are exactly 2 and 9 to 20. Nothing from 3 to 8 appears, so every 2 counted
        // above came from the low interval.
        Assert.Equal(Enumerable.Range(9, 12).Append(2).Order(), rolls.ToHashSet().Order());
        // With equal ends, the cut to the range leaves a single value whichever interval is
        // picked.
        Assert.Equal(5, RandomManager.Instance.RangeRandom(5, 5));
        Assert.Equal(0.3f, RandomManager.Instance.RangeRandom(0.3f, 0.3f));
    }

    [Fact]
    public void Float_values_are_one_of_eleven_points_of_the_sub_interval()
    {
        Intervals("""[{"ID": 1, "Interval": 0.5, "Prb": 1, "Offset": 0.2}]""");
        // Centre 0.5, sub-interval [0.4, 0.6]: the points 0.40, 0.42, …, 0.60.
        var rolls = Enumerable.Range(0, 3000).Select(_ => MathF.Round(RandomManager.Instance.RangeRandom(0f, 1f), 4)).ToHashSet();
        // Both sides are rounded to four digits because sums of float steps differ in their last
        // bits and would not match as set members.
        Assert.Equal(Enumerable.Range(0, 11).Select(i => MathF.Round(0.4f + 0.02f * i, 4)), rolls.Order());
        var steps = Enumerable.Range(0, 500).Select(_ => RandomManager.Instance.RandomFloat()).ToHashSet();
        Assert.Equal(Enumerable.Range(0, 11).Select(i => i / 10f), steps.Order());
    }

    [Fact]
    public void Interval_weights_that_do_not_add_up_to_one_fail_every_value_roll()
    {
        // The weights sum to 0.9, and the integer and the float overload must both refuse.
        Intervals("""[{"ID": 1, "Interval": 0.5, "Prb": 0.5, "Offset": 0.2}, {"ID": 2, "Interval": 0.8, "Prb": 0.4, "Offset": 0.1}]""");
        Assert.Throws<InvalidOperationException>(() => RandomManager.Instance.RangeRandom(1, 10));
        Assert.Throws<InvalidOperationException>(() => RandomManager.Instance.RangeRandom(0.1f, 0.5f));
    }

    [Fact]
    public void A_seeded_host_repeats_its_picks_and_value_rolls()
    {
        Intervals("""[{"ID": 1, "Interval": 0.3, "Prb": 0.6, "Offset": 0.2}, {"ID": 2, "Interval": 0.8, "Prb": 0.4, "Offset": 0.1}]""");
        List<int> Run()
        {
            fx.Context.Random.Reseed(77);
            var itemizer = new RandomItemizer<int>();
            itemizer.AddWeightItem(1, 2);
            itemizer.AddWeightItem(2, 5);
            // RandomManager.Instance is shared by both runs, so its data is set up again after the
            // reseed to give each run the same starting point.
            RandomManager.Instance.InitData();
            // Picks and value rolls alternate, so one extra draw in either would shift what
            // follows and break the match.
            return Enumerable.Range(0, 30).Select(i => i % 2 == 0 ? itemizer.GetNext() : RandomManager.Instance.RangeRandom(0, 1000)).ToList();
        }
        Assert.Equal(Run(), Run());
    }
}
