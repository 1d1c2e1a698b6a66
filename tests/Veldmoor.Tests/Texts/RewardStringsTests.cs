/*
 * Checks how reward strings of the form "item,amount" become Reward values and how the rewards of
 * several levels are added up. Parse works on strings passed in directly, while SumOfLevels reads
 * the FightLevel rows that a test writes into its own TableFixture. Bad input drops just the entry
 * concerned, and the log lines the fixture collects show whether it was reported.
 */
using Veldmoor.Tests.Config;

namespace Veldmoor.Tests.Texts;

public class RewardStringsTests
{
    /// <summary>
    /// Turns rewards into plain tuples, so a whole sequence can be compared by value and in order.
    /// </summary>
    private static (int, int)[] Pairs(IEnumerable<Reward> rewards) => rewards.Select(r => (r.itemID, r.num)).ToArray();

    [Fact]
    public void Parses_each_string_into_an_item_and_an_amount_in_order()
    {
        using var fx = new TableFixture();
        Assert.Equal([(1, 500), (2, 20), (3, -4)], Pairs(RewardStrings.Parse(["1,500", "2,20", " 3 , -4 "])!));
        Assert.Null(RewardStrings.Parse(null));
        Assert.Empty(RewardStrings.Parse([])!);
    }

    [Theory]
    [InlineData("1500")]
    [InlineData("a,2")]
    [InlineData("1,2x")]
    [InlineData("1,2,3")]
    [InlineData("1,99999999999")]
    [InlineData("")]
    [InlineData(null)]
    public void A_malformed_string_is_left_out_with_a_log_line(string? bad)
    {
        using var fx = new TableFixture();
        Assert.Equal([(1, 5), (2, 6)], Pairs(RewardStrings.Parse(["1,5", bad!, "2,6"])!));
        var line = Assert.Single(fx.Lines);
        Assert.Contains($"Reward \"{bad}\" is not an item ID and an amount", line);
    }

    [Fact]
    public void Level_rewards_are_summed_per_item_in_order_of_first_appearance()
    {
        using var fx = new TableFixture();
        fx.Write("FightLevel", """
            [
              {"ID": 11, "Rewards": ["1,100"]},
              {"ID": 12, "Rewards": ["2,5", "1,50"]},
              {"ID": 13, "Rewards": ["4,2147483647"]},
              {"ID": 14, "Rewards": ["4,1"]}
            ]
            """);

        Assert.Equal([(1, 150), (2, 5)], Pairs(RewardStrings.SumOfLevels([11, 12])));
        // Level 12 comes first, so item 2 leads. Level 11 is listed twice and counts twice: 50 +
        // 100 + 100 = 250.
        Assert.Equal([(2, 5), (1, 250)], Pairs(RewardStrings.SumOfLevels([12, 11, 11])));
        // 2147483647 + 1 stops at int.MaxValue instead of wrapping to a negative amount.
        Assert.Equal([(4, int.MaxValue)], Pairs(RewardStrings.SumOfLevels([13, 14])));
        Assert.Empty(fx.Lines);
    }

    [Fact]
    public void A_missing_level_is_left_out_with_a_log_line()
    {
        using var fx = new TableFixture();
        fx.Write("FightLevel", """[{"ID": 11, "Rewards": ["1,100"]}]""");
        Assert.Equal([(1, 100)], Pairs(RewardStrings.SumOfLevels([99, 11])));
        Assert.Equal(["Error: FightLevel 99 does not exist; its rewards are left out"], fx.Lines);
    }
}
