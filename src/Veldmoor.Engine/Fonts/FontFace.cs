using StbTrueTypeSharp;

namespace Veldmoor.Engine.Fonts;

/// <summary>A glyph bitmap: 8-bit coverage, and its offset from the pen position on the baseline.</summary>
public sealed record GlyphBitmap(int Width, int Height, int OffsetX, int OffsetY, byte[] Coverage);

/// <summary>One loaded TrueType/OpenType face. Metrics are given for a font size in em units.</summary>
public sealed unsafe class FontFace
{
    private readonly StbTrueType.stbtt_fontinfo info;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, int> glyphIndices = new();
    private readonly float unitScale;
    private readonly float ascent, descent, lineGap;

    private FontFace(FontSource source, StbTrueType.stbtt_fontinfo info)
    {
        Source = source;
        this.info = info;
        int a, d, g;
        StbTrueType.stbtt_GetFontVMetrics(info, &a, &d, &g);
        unitScale = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f);
        ascent = a * unitScale;
        descent = d * unitScale;
        lineGap = g * unitScale;
    }

    public FontSource Source { get; }

    /// <summary>Loads a face; null with a reason when the file is unreadable or not a font.</summary>
    public static FontFace? TryLoad(FontSource source, out string? error)
    {
        error = null;
        byte[] data;
        try { data = File.ReadAllBytes(source.Path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
        return TryLoad(source, data, out error);
    }

    public static FontFace? TryLoad(FontSource source, byte[] data, out string? error)
    {
        error = null;
        if (data.Length < 12)
        {
            error = "not a font file";
            return null;
        }
        int offset;
        fixed (byte* bytes = data)
        {
            var faces = StbTrueType.stbtt_GetNumberOfFonts(bytes);
            if (faces <= 0 || source.Index >= faces)
            {
                error = faces <= 0 ? "not a font file" : $"face {source.Index} not in collection of {faces}";
                return null;
            }
            offset = StbTrueType.stbtt_GetFontOffsetForIndex(bytes, source.Index);
        }
        if (offset < 0)
        {
            error = "not a font file";
            return null;
        }
        var info = StbTrueType.CreateFont(data, offset);
        if (info is null)
        {
            error = "not a font file";
            return null;
        }
        return new FontFace(source, info);
    }

    /// <summary>Distance from the baseline up to the top of the tallest glyphs, per em.</summary>
    public float Ascent => ascent;

    /// <summary>Distance from the baseline down (positive), per em.</summary>
    public float Descent => -descent;

    /// <summary>Line height per em: ascent + descent + line gap.</summary>
    public float LineHeight => ascent - descent + lineGap;

    /// <summary>The glyph of a character, 0 when the face has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (glyphIndices.TryGetValue(codepoint, out var index)) return index;
        lock (info) index = StbTrueType.stbtt_FindGlyphIndex(info, codepoint);
        glyphIndices[codepoint] = index;
        return index;
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Horizontal advance of a glyph, per em.</summary>
    public float Advance(int glyph)
    {
        int advance, bearing;
        StbTrueType.stbtt_GetGlyphHMetrics(info, glyph, &advance, &bearing);
        return advance * unitScale;
    }

    /// <summary>Kerning between two glyphs, per em.</summary>
    public float Kerning(int left, int right) =>
        StbTrueType.stbtt_GetGlyphKernAdvance(info, left, right) * unitScale;

    /// <summary>Rasterises a glyph at a pixel em size.</summary>
    public GlyphBitmap Rasterize(int glyph, float pixelSize)
    {
        var scale = unitScale * pixelSize;
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        var width = Math.Max(0, x1 - x0);
        var height = Math.Max(0, y1 - y0);
        var coverage = new byte[width * height];
        if (width > 0 && height > 0)
        {
            // The rasteriser keeps scratch state in the font record; faces are shared between hosts.
            lock (info)
                fixed (byte* output = coverage)
                    StbTrueType.stbtt_MakeGlyphBitmap(info, output, width, height, width, scale, scale, glyph);
        }
        return new GlyphBitmap(width, height, x0, y0, coverage);
    }
}
