/*
 * Checks how StringUtil shortens amounts of money and shows fractions as percentages.
 */
namespace Veldmoor.Tests.Texts;

public class StringUtilTests
{
    /// <summary>
    /// The unit comes from the unrounded amount: 999999 is below a million, so it becomes 999.999K
    /// and then 1000K, not 1M. Trailing zeros are dropped, as in 3B.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "0")]
    [InlineData(999, 1, "999")]
    [InlineData(1000, 1, "1K")]
    [InlineData(1234, 1, "1.2K")]
    [InlineData(1234, 2, "1.23K")]
    [InlineData(1500, 0, "2K")]
    [InlineData(999999, 1, "1000K")]
    [InlineData(2500000, 1, "2.5M")]
    [InlineData(3_000_000_000, 1, "3B")]
    [InlineData(-5, 1, "-5")]
    [InlineData(-1234, 1, "-1234")]
    [InlineData(-2500000, 1, "-2500000")]
    [InlineData(-123456789, 1, "-123456789")]
    [InlineData(int.MinValue, 1, "-2147483648")]
    public void FormatCurrency_picks_the_unit_before_rounding_and_never_divides_negatives(long num, int digit, string expected) =>
        Assert.Equal(expected, StringUtil.FormatCurrency(num, digit));

    /// <summary>
    /// long.MaxValue is about 9.22 × 10^18, so AB counts units of 10^18.
    /// </summary>
    [Fact]
    public void FormatCurrency_handles_the_largest_amount() =>
        Assert.Equal("9.2AB", StringUtil.FormatCurrency(long.MaxValue, 1));

    /// <summary>
    /// Half a percent rounds up: 0.005 gives 1%.
    /// </summary>
    [Theory]
    [InlineData(0.35f, "35%")]
    [InlineData(1.5f, "150%")]
    [InlineData(0.005f, "1%")]
    [InlineData(0f, "0%")]
    public void FormatPercent_shows_whole_percentages(float fraction, string expected) =>
        Assert.Equal(expected, StringUtil.FormatPercent(fraction));
}
