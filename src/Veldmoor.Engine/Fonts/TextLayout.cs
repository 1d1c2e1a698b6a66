namespace Veldmoor.Engine.Fonts;

/// <summary>
/// One placed character: <see cref="X"/> is the pen position and <see cref="Baseline"/> the
/// baseline, both in canvas units from the rectangle's top-left corner.
/// </summary>
public readonly record struct LaidGlyph(int Face, int Glyph, int Codepoint, float X, float Baseline, Color? Color, bool Bold, int SourceIndex);

public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float Width, float Baseline);

/// <summary>The result of laying out a text: glyphs, lines, the size used and the space taken.</summary>
public sealed class TextLayout
{
    public TextLayout(List<LaidGlyph> glyphs, List<TextLine> lines, float fontSize, float width, float height, bool truncated)
    {
        Glyphs = glyphs;
        Lines = lines;
        FontSize = fontSize;
        Width = width;
        Height = height;
        Truncated = truncated;
    }

    public IReadOnlyList<LaidGlyph> Glyphs { get; }
    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>The size used, which best fit may have made smaller than asked.</summary>
    public float FontSize { get; }

    /// <summary>Width of the widest line and height of all lines: the text's preferred size.</summary>
    public float Width { get; }
    public float Height { get; }

    /// <summary>Some lines did not fit the rectangle's height and were left out.</summary>
    public bool Truncated { get; }

    /// <summary>The lines' texts, handy to check wrapping.</summary>
    public IEnumerable<string> LineTexts() => Lines.Select(line =>
        string.Concat(Enumerable.Range(line.FirstGlyph, line.GlyphCount).Select(i => char.ConvertFromUtf32(Glyphs[i].Codepoint))));
}
