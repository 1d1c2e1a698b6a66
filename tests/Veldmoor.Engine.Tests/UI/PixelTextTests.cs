/*
 * Checks line wrapping and the built-in letter table by comparing wrapped lines and drawn letters
 * with literal text.
 */
using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.UI;

namespace Veldmoor.Engine.Tests.UI;

/// <summary>The engine's own pixel letters, for a report that must be readable without any font file.</summary>
public sealed class PixelTextTests
{
    /// <summary>
    /// At width 6 the 17-character path is cut into 6, 6 and 5; adding " ok" would make 8, so it
    /// gets its own line. Empty text still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("The log is here", 8, new[] { "The log", "is here" })]
    [InlineData("one\ntwo three", 20, new[] { "one", "two three" })]
    [InlineData("/a/very/long/path ok", 6, new[] { "/a/ver", "y/long", "/path", "ok" })]
    [InlineData("", 5, new[] { "" })]
    public void Lines_wrap_at_spaces_and_cut_a_word_longer_than_a_line(string text, int width, string[] lines) =>
        Assert.Equal(lines, PixelText.Wrap(text, width));

    private static string Drawn(int codepoint) => string.Join('|', Enumerable.Range(0, PixelFont.Rows).Select(row =>
        string.Concat(Enumerable.Range(0, PixelFont.Columns).Select(column => PixelFont.IsLit(codepoint, column, row) ? '#' : '.'))));

    /// <summary>
    /// The 'y' reaches into the two bottom rows, which 'A' leaves blank. Code 0x7F holds the box.
    /// </summary>
    [Fact]
    public void Letters_are_drawn_from_the_table_and_any_other_character_is_a_box()
    {
        Assert.Equal(".###.|#...#|#...#|#####|#...#|#...#|#...#|.....|.....", Drawn('A'));
        Assert.Equal(".....|.....|#...#|#...#|#...#|#...#|.####|....#|.###.", Drawn('y'));
        Assert.Equal(Drawn(0x7F), Drawn('中'));
        Assert.Equal("#####|#...#|#...#|#...#|#...#|#...#|#####|.....|.....", Drawn('中'));
        Assert.DoesNotContain('#', Drawn(' '));
    }
}
