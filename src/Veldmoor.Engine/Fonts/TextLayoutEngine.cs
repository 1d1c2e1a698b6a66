/*
 * Turns a string and its settings into placed glyphs and lines. Layout parses the text once, then
 * calls LayoutAt for one size, or for several while best fit searches. LayoutAt works in a fixed
 * order: Measure sets the characters on one endless line, BreakLines cuts that line into index
 * ranges, the ranges become glyphs counted from their own line's start, and Align shifts them
 * within the rectangle. The character list and the measured array share their indices, so breaking
 * lines and taking widths needs only subtraction, not new measuring.
 */
namespace Veldmoor.Engine.Fonts;

/// <summary>
/// Lays out texts with a font chain: rich-text styles, wrapping (Chinese between any two
/// characters, Latin at spaces, never at a no-break space), alignment, line spacing, vertical
/// truncation and best fit. Works on metrics alone, so it runs on the headless host too.
/// </summary>
public sealed class TextLayoutEngine
{
    // Without any font, texts are still measured: half an em for narrow, one em for wide characters.
    private const float FallbackAscent = 0.8f, FallbackLineHeight = 1.2f;

    private readonly FontLibrary fonts;

    public TextLayoutEngine(FontLibrary fonts) => this.fonts = fonts;

    public FontLibrary Fonts => fonts;

    public TextLayout Layout(string text, TextSettings settings)
    {
        var chars = RichText.Parse(text ?? "", settings.RichText, settings.Bold);
        if (!settings.BestFit) return LayoutAt(chars, settings, settings.FontSize);

        // Largest whole size that fits; the smallest allowed size is used when nothing fits.
        var low = (int)MathF.Ceiling(Math.Max(1f, settings.MinSize));
        // Raising the upper bound to at least low keeps the range valid when MaxSize lies below
        // MinSize; the search is then skipped and low is used.
        var high = (int)MathF.Floor(Math.Max(low, settings.MaxSize));
        var best = LayoutAt(chars, settings, low);
        // Binary search that relies on a smaller size fitting whenever a larger one does.
        // Throughout, best is the layout made at size low.
        while (low < high)
        {
            // Rounds up so that the range shrinks on success too: with 10 and 11 left it tries 11,
            // where rounding down would try 10 forever.
            var middle = (low + high + 1) / 2;
            var candidate = LayoutAt(chars, settings, middle);
            if (Fits(candidate, settings)) { best = candidate; low = middle; }
            else high = middle - 1;
        }
        return best.FontSize == low ? best : LayoutAt(chars, settings, low);
    }

    /// <summary>
    /// The height is checked besides Truncated because the first line is kept even when it is too
    /// tall. Width matters only without wrapping, and the 0.01 absorbs rounding in the float sums.
    /// </summary>
    private static bool Fits(TextLayout layout, TextSettings settings) =>
        !layout.Truncated && layout.Height <= settings.Height + 0.01f
        && (settings.HorizontalOverflow == HorizontalOverflow.Wrap || layout.Width <= settings.Width + 0.01f);

    /// <summary>
    /// Only the main face sets the line height, so a glyph taken from a fallback face does not push
    /// lines apart.
    /// </summary>
    public float LineHeight(float fontSize, float lineSpacing = 1f) =>
        (fonts.Faces.Count > 0 ? fonts.Faces[0].LineHeight : FallbackLineHeight) * fontSize * lineSpacing;

    private float Ascent(float fontSize) => (fonts.Faces.Count > 0 ? fonts.Faces[0].Ascent : FallbackAscent) * fontSize;

    private TextLayout LayoutAt(List<StyledChar> chars, TextSettings settings, float size)
    {
        var placed = Measure(chars, size);
        // A width of zero or less means no limit, so such a text breaks only at its newlines.
        var wrap = settings.HorizontalOverflow == HorizontalOverflow.Wrap && settings.Width > 0;
        var ranges = BreakLines(chars, placed, wrap ? settings.Width : float.PositiveInfinity);

        var lineHeight = LineHeight(size, settings.LineSpacing);
        var ascent = Ascent(size);
        var lines = new List<TextLine>(ranges.Count);
        var glyphs = new List<LaidGlyph>(chars.Count);
        var truncated = false;
        var widest = 0f;
        foreach (var (start, end, width) in ranges)
        {
            var top = lines.Count * lineHeight;
            // The first line is exempt, so a text shows something even in a rectangle that is too
            // low. With height 50 and line height 20, the third line would end at 60, so two lines
            // stay and the text counts as truncated.
            if (settings.VerticalOverflow == VerticalOverflow.Truncate && settings.Height > 0 && lines.Count > 0
                && top + lineHeight > settings.Height + 0.01f)
            {
                truncated = true;
                break;
            }
            var firstGlyph = glyphs.Count;
            // Subtracting the first character's position moves the line from its place on the
            // endless line to X = 0.
            var origin = start < end ? placed[start].X : 0f;
            for (var i = start; i < end; i++)
            {
                if (chars[i].Codepoint == '\n') continue;
                var c = chars[i];
                glyphs.Add(new LaidGlyph(placed[i].Face, placed[i].Glyph, c.Codepoint, placed[i].X - origin, top + ascent, c.Color, c.Bold, c.SourceIndex));
            }
            lines.Add(new TextLine(firstGlyph, glyphs.Count - firstGlyph, width, top + ascent));
            widest = MathF.Max(widest, width);
        }

        var height = lines.Count * lineHeight;
        // Comes last because it needs the height of the lines that were kept, after any
        // truncation.
        Align(glyphs, lines, settings, height);
        return new TextLayout(glyphs, lines, size, widest, height, truncated);
    }

    /// <summary>
    /// X is measured from the start of the whole text, not of a line; Advance leaves out kerning,
    /// which is already in X.
    /// </summary>
    private readonly record struct Placed(int Face, int Glyph, float X, float Advance);

    /// <summary>Pen positions of every character on one endless line.</summary>
    private Placed[] Measure(List<StyledChar> chars, float size)
    {
        var placed = new Placed[chars.Count];
        var pen = 0f;
        int previousFace = -1, previousGlyph = 0;
        for (var i = 0; i < chars.Count; i++)
        {
            var codepoint = chars[i].Codepoint;
            if (codepoint == '\n')
            {
                placed[i] = new Placed(0, 0, pen, 0);
                // Forgets the face so that the first character after a newline is not kerned
                // against the one before it.
                previousFace = -1;
                continue;
            }
            float advance;
            int face = 0, glyph = 0;
            if (fonts.Faces.Count == 0)
            {
                advance = (LineBreaking.IsWide(codepoint) ? 1f : 0.5f) * size;
            }
            else
            {
                (face, glyph) = fonts.Resolve(IsSpace(codepoint) ? ' ' : codepoint);
                var font = fonts.Faces[face];
                // Glyph numbers belong to one face, so a pair is kerned only when both come from
                // the same one. The pen moves before the glyph is placed.
                if (face == previousFace) pen += font.Kerning(previousGlyph, glyph) * size;
                advance = font.Advance(glyph) * size * (codepoint == '\t' ? 4 : 1);
            }
            placed[i] = new Placed(face, glyph, pen, advance);
            pen += advance;
            previousFace = face;
            previousGlyph = glyph;
        }
        return placed;
    }

    /// <summary>
    /// These are looked up as a plain space, so a font lacking the special ones still gives them a
    /// width. The layout keeps the original codepoint.
    /// </summary>
    private static bool IsSpace(int codepoint) => codepoint is ' ' or '\t' or 0x00A0 or 0x202F or 0x2007;

    /// <summary>Line ranges [start, end) of the characters, with the visible width of each line.</summary>
    private static List<(int Start, int End, float Width)> BreakLines(List<StyledChar> chars, Placed[] placed, float maxWidth)
    {
        var lines = new List<(int, int, float)>();
        var start = 0;
        var lastBreak = -1; // a line may end before this index
        var wrapped = false; // the last line began where a long line was wrapped
        var i = 0;
        while (i < chars.Count)
        {
            if (chars[i].Codepoint == '\n')
            {
                lines.Add((start, i, VisibleWidth(chars, placed, start, i)));
                start = i + 1;
                lastBreak = -1;
                wrapped = false;
                i++;
                continue;
            }
            if (i > start && LineBreaking.CanBreakBefore(chars[i - 1].Codepoint, chars[i].Codepoint)) lastBreak = i;

            var right = placed[i].X + placed[i].Advance - placed[start].X;
            // Requiring i > start leaves at least one character on each wrapped line, so the loop
            // advances even when a character is wider than the limit. Breaking spaces may hang
            // over the edge, as they do not count in the visible width.
            if (right > maxWidth + 0.01f && i > start && !LineBreaking.IsBreakingSpace(chars[i].Codepoint))
            {
                // Without an allowed break the word is cut at i. Without fonts, at size 10 and
                // width 20, "ab cd" overflows at 'd' (right edge 25); the break before 'c' gives
                // "ab " with visible width 10, then "cd".
                var end = lastBreak > start ? lastBreak : i;
                lines.Add((start, end, VisibleWidth(chars, placed, start, end)));
                start = end;
                while (start < chars.Count && chars[start].Codepoint == ' ') start++;
                lastBreak = -1;
                wrapped = true;
                // Scanning resumes at the new line's start, which may lie before the character
                // that overflowed, so those characters are checked against the new origin.
                i = start;
                continue;
            }
            i++;
        }
        // Added even when empty, so an empty text has one line and a final newline opens another.
        lines.Add((start, chars.Count, VisibleWidth(chars, placed, start, chars.Count)));
        KeepCompanyForTheLastCharacter(lines, chars, placed, wrappedLast: wrapped);
        return lines;
    }

    /// <summary>
    /// A wrapped text does not end on a line holding one character (its closing punctuation aside):
    /// the line before gives it its last character, where the text may break there.
    /// </summary>
    private static void KeepCompanyForTheLastCharacter(List<(int Start, int End, float Width)> lines, List<StyledChar> chars, Placed[] placed, bool wrappedLast)
    {
        if (!wrappedLast || lines.Count < 2) return;
        var (previousStart, previousEnd, _) = lines[^2];
        var (lastStart, lastEnd, _) = lines[^1];
        // The two lines must touch, with no skipped spaces between them, and the earlier one must
        // keep at least two characters.
        if (previousEnd != lastStart || previousEnd - previousStart < 3) return;
        var letters = 0;
        for (var i = lastStart; i < lastEnd; i++)
            if (!LineBreaking.IsBreakingSpace(chars[i].Codepoint) && !IsClosingPunctuation(chars[i].Codepoint)) letters++;
        if (letters != 1) return;
        // For example "一二三四" and "五。" become "一二三" and "四五。".
        var moved = previousEnd - 1;
        if (!LineBreaking.CanBreakBefore(chars[moved - 1].Codepoint, chars[moved].Codepoint)) return;
        lines[^2] = (previousStart, moved, VisibleWidth(chars, placed, previousStart, moved));
        lines[^1] = (moved, lastEnd, VisibleWidth(chars, placed, moved, lastEnd));
    }

    private static bool IsClosingPunctuation(int codepoint) =>
        codepoint is '。' or '，' or '、' or '！' or '？' or '；' or '：' or '）' or '」' or '』' or '.' or ',' or '!' or '?' or ';' or ':' or ')';

    /// <summary>Width of a line without its trailing spaces.</summary>
    private static float VisibleWidth(List<StyledChar> chars, Placed[] placed, int start, int end)
    {
        while (end > start && LineBreaking.IsBreakingSpace(chars[end - 1].Codepoint)) end--;
        return end > start ? placed[end - 1].X + placed[end - 1].Advance - placed[start].X : 0f;
    }

    private static void Align(List<LaidGlyph> glyphs, List<TextLine> lines, TextSettings settings, float height)
    {
        // The anchor's number is read as a grid of three columns and rows: 5 gives column 2 and
        // row 1, so right-aligned and vertically centred. A text larger than the rectangle gets a
        // negative offset when centred or set to the far edge, and sticks out there.
        var column = (int)settings.Anchor % 3;
        var row = (int)settings.Anchor / 3;
        var offsetY = row switch
        {
            1 => (settings.Height - height) / 2f,
            2 => settings.Height - height,
            _ => 0f,
        };
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var offsetX = column switch
            {
                1 => (settings.Width - line.Width) / 2f,
                2 => settings.Width - line.Width,
                _ => 0f,
            };
            for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
                glyphs[g] = glyphs[g] with { X = glyphs[g].X + offsetX, Baseline = glyphs[g].Baseline + offsetY };
            lines[l] = line with { Baseline = line.Baseline + offsetY };
        }
    }
}
