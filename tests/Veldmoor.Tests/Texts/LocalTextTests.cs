/*
 * Checks TextCatalog.Lookup against a three-row table with one complete text, one empty Chinese
 * column and one row without English. The log tells the two kinds of gap apart: an empty column
 * stays silent, a missing row is reported.
 */
using Veldmoor.Tests.Config;

namespace Veldmoor.Tests.Texts;

public class LocalTextTests
{
    private static TableFixture WithTexts()
    {
        var fx = new TableFixture();
        fx.Write("LocalText", """
            [
              {"ID": 100001, "Cn": "金币", "En": "Gold"},
              {"ID": 100002, "Cn": "", "En": "Only English"},
              {"ID": 100003, "Cn": "只有中文"}
            ]
            """);
        return fx;
    }

    /// <summary>
    /// Cn reads the Chinese column, and the other languages listed read English. An empty column
    /// does not fall back to the other one: 100002 in Cn shows its id although English text exists.
    /// </summary>
    [Theory]
    [InlineData(100001, Language.Cn, "金币")]
    [InlineData(100001, Language.En, "Gold")]
    [InlineData(100001, Language.Other, "Gold")]
    [InlineData(100001, Language.None, "Gold")]
    [InlineData(100002, Language.Cn, "Local:100002")]
    [InlineData(100002, Language.En, "Only English")]
    [InlineData(100003, Language.En, "Local:100003")]
    public void Texts_come_from_the_column_of_the_language_and_an_empty_one_shows_its_id(int id, Language language, string expected)
    {
        using var fx = WithTexts();
        Assert.Equal(expected, TextCatalog.Lookup(id, language));
        Assert.Empty(fx.Lines);
    }

    [Fact]
    public void A_missing_id_is_logged_and_shows_its_id()
    {
        using var fx = WithTexts();
        Assert.Equal("Local:424242", TextCatalog.Lookup(424242, Language.Cn));
        Assert.Equal(["Error: 找不到本地化ID:424242"], fx.Lines);
    }
}
