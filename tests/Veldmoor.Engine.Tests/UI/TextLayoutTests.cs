using Veldmoor.Engine;
using Veldmoor.Engine.Fonts;

namespace Veldmoor.Engine.Tests.UI;

/// <summary>
/// Layout on the metrics-only font library: narrow characters are half an em, wide ones one em,
/// so widths are exact and the rules show without depending on the machine's fonts.
/// </summary>
public class TextLayoutTests
{
    private static readonly TextLayoutEngine Engine = new(FontLibrary.Empty);

    private static string[] Lines(string text, float width, float size = 10) =>
        Engine.Layout(text, new TextSettings { FontSize = size, Width = width, Height = 1000 }).LineTexts().ToArray();

    [Theory]
    // Latin breaks at the space before the word that does not fit; the space itself is dropped.
    [InlineData("aaaa bbbb", 30, new[] { "aaaa ", "bbbb" })]
    // A no-break space glues the two words: they move to the next line together.
    [InlineData("xx aaaa bbbb", 50, new[] { "xx aaaa", "bbbb" })]
    [InlineData("xx aaaa\u00A0bbbb", 50, new[] { "xx", "aaaa\u00A0bbbb" })]
    [InlineData("xx 12\u00A0K", 25, new[] { "xx ", "12\u00A0K" })]
    // Chinese breaks between any two characters.
    [InlineData("一二三四五", 30, new[] { "一二三", "四五" })]
    // Closing punctuation does not start a line: the character before it moves down with it.
    [InlineData("一二三。四", 30, new[] { "一二", "三。四" })]
    // A word wider than the line is cut where it overflows.
    [InlineData("abcdefgh", 20, new[] { "abcd", "efgh" })]
    // Explicit line breaks always break.
    [InlineData("ab\ncd", 100, new[] { "ab", "cd" })]
    // Latin next to Chinese may break at the boundary.
    [InlineData("abcd一二", 30, new[] { "abcd", "一二" })]
    // A wrapped text does not end on one character: the line before gives it company.
    [InlineData("一二三四五六七", 30, new[] { "一二三", "四五", "六七" })]
    [InlineData("一二三四。", 30, new[] { "一二", "三四。" })]
    public void Wraps_at_allowed_places_only(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width).Select(l => l.TrimEnd(' ')).ToArray(), StringComparer.Ordinal.WithTrimmedSpaces());
    }

    [Fact]
    public void Without_wrapping_a_long_line_stays_whole()
    {
        var layout = Engine.Layout("aaaa bbbb cccc", new TextSettings { FontSize = 10, Width = 20, Height = 100, HorizontalOverflow = HorizontalOverflow.Overflow });
        Assert.Single(layout.Lines);
        Assert.Equal(70, layout.Width, 3);
    }

    [Fact]
    public void Rich_text_tags_style_characters_and_are_not_shown()
    {
        var layout = Engine.Layout("a<b>b<color=#FF0000>c</color></b>d<i>", new TextSettings { FontSize = 10, Width = 1000, Height = 100 });
        var glyphs = layout.Glyphs;
        Assert.Equal("abcd<i>", string.Concat(glyphs.Select(g => (char)g.Codepoint)));
        Assert.Equal(new[] { false, true, true, false }, glyphs.Take(4).Select(g => g.Bold));
        Assert.Equal(new Color(1, 0, 0), glyphs[2].Color);
        Assert.Null(glyphs[3].Color);
        Assert.Equal(new Color(0, 0.5f, 0), RichText.Parse("<color=green>x", true)[0].Color);
        Assert.Equal(Color.FromBytes(0x11, 0x22, 0x33, 0x44), RichText.Parse("<color=#11223344>x", true)[0].Color);
    }

    [Fact]
    public void Tags_are_literal_when_rich_text_is_off()
    {
        Assert.Equal("<b>x</b>", string.Concat(RichText.Parse("<b>x</b>", richText: false).Select(c => (char)c.Codepoint)));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 40, 44)]
    [InlineData(TextAnchor.LowerRight, 80, 88)]
    public void Anchor_places_lines_in_the_rectangle(TextAnchor anchor, float x, float top)
    {
        // "abcd" is 20 wide; one line is LineHeight(10) = 12 tall in a 100 x 100 rectangle.
        var layout = Engine.Layout("abcd", new TextSettings { FontSize = 10, Width = 100, Height = 100, Anchor = anchor });
        Assert.Equal(x, layout.Glyphs[0].X, 3);
        Assert.Equal(top + 8, layout.Glyphs[0].Baseline, 3);
    }

    [Fact]
    public void Line_spacing_and_truncation()
    {
        var settings = new TextSettings { FontSize = 10, Width = 10, Height = 40, LineSpacing = 1.5f };
        var layout = Engine.Layout("一二三四", settings);
        Assert.Equal(new[] { 8f, 26f }, layout.Lines.Select(l => l.Baseline));
        Assert.True(layout.Truncated);

        var overflowing = Engine.Layout("一二三四", settings with { VerticalOverflow = VerticalOverflow.Overflow });
        Assert.Equal(4, overflowing.Lines.Count);
        Assert.False(overflowing.Truncated);
    }

    [Fact]
    public void Best_fit_shrinks_to_the_largest_size_that_fits_and_stops_at_the_minimum()
    {
        var settings = new TextSettings { Width = 100, Height = 30, BestFit = true, MinSize = 5, MaxSize = 40 };
        // Ten wide characters: at size 12 eight fit a line and two lines are 28.8 tall; at 13 they are 31.2.
        Assert.Equal(12, Engine.Layout("一二三四五六七八九十", settings).FontSize);
        Assert.Equal(25, Engine.Layout("一", settings).FontSize);
        Assert.Equal(5, Engine.Layout(new string('一', 200), settings).FontSize);
    }
}

internal static class StringComparerExtensions
{
    /// <summary>Compares lines ignoring trailing spaces, which a wrapped line may keep.</summary>
    public static IEqualityComparer<string> WithTrimmedSpaces(this StringComparer comparer) =>
        EqualityComparer<string>.Create((a, b) => comparer.Equals(a?.TrimEnd(' '), b?.TrimEnd(' ')), s => s.TrimEnd(' ').GetHashCode());
}
