using System.IO.MemoryMappedFiles;
using StbTrueTypeSharp;

namespace Veldmoor.Engine.Fonts;

/// <summary>A glyph bitmap: 8-bit coverage, and its offset from the pen position on the baseline.</summary>
public sealed record GlyphBitmap(int Width, int Height, int OffsetX, int OffsetY, byte[] Coverage);

/// <summary>One loaded TrueType/OpenType face. Metrics are given for a font size in em units.</summary>
public sealed unsafe class FontFace
{
    private readonly StbTrueType.stbtt_fontinfo info;
    // The file mapped into memory that the face reads from; held for as long as the face lives.
    private readonly IDisposable? mapping;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, int> glyphIndices = new();
    private readonly float unitScale;
    private readonly float ascent, descent, lineGap;

    private FontFace(FontSource source, StbTrueType.stbtt_fontinfo info, IDisposable? mapping = null)
    {
        Source = source;
        this.info = info;
        this.mapping = mapping;
        int a, d, g;
        StbTrueType.stbtt_GetFontVMetrics(info, &a, &d, &g);
        unitScale = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f);
        ascent = a * unitScale;
        descent = d * unitScale;
        lineGap = g * unitScale;
    }

    public FontSource Source { get; }

    /// <summary>
    /// Loads a face from its file, mapped into memory rather than read, so that of a large font
    /// collection only the tables and glyphs used take memory; null with a reason when the file is
    /// unreadable or not a font.
    /// </summary>
    public static FontFace? TryLoad(FontSource source, out string? error)
    {
        error = null;
        MemoryMappedFile? file = null;
        MemoryMappedViewAccessor? view = null;
        try
        {
            if (new FileInfo(source.Path).Length < 12)
            {
                error = "not a font file";
                return null;
            }
            file = MemoryMappedFile.CreateFromFile(source.Path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            view = file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
            byte* bytes = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref bytes);
            bytes += view.PointerOffset;
            var offset = OffsetOf(source, bytes, out error);
            var info = new StbTrueType.stbtt_fontinfo();
            if (offset < 0 || StbTrueType.stbtt_InitFont(info, bytes, offset) == 0)
            {
                error ??= "not a font file";
                view.SafeMemoryMappedViewHandle.ReleasePointer();
                return null;
            }
            var face = new FontFace(source, info, new Mapping(file, view));
            (file, view) = (null, null);
            return face;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = e.Message;
            return null;
        }
        finally
        {
            view?.Dispose();
            file?.Dispose();
        }
    }

    /// <summary>The face's start in a font file or collection; -1 (with the reason) when there is none.</summary>
    private static int OffsetOf(FontSource source, byte* bytes, out string? error)
    {
        error = null;
        var faces = StbTrueType.stbtt_GetNumberOfFonts(bytes);
        if (faces <= 0 || source.Index >= faces)
        {
            error = faces <= 0 ? "not a font file" : $"face {source.Index} not in collection of {faces}";
            return -1;
        }
        return StbTrueType.stbtt_GetFontOffsetForIndex(bytes, source.Index);
    }

    /// <summary>A mapped font file and its view, kept together.</summary>
    private sealed class Mapping(MemoryMappedFile file, MemoryMappedViewAccessor view) : IDisposable
    {
        public void Dispose()
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
            view.Dispose();
            file.Dispose();
        }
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
        fixed (byte* bytes = data) offset = OffsetOf(source, bytes, out error);
        if (offset < 0)
        {
            error ??= "not a font file";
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
