using System.Runtime.InteropServices;
using StbTrueTypeSharp;

namespace Veldmoor.Engine.Fonts;

/// <summary>A glyph bitmap: 8-bit coverage, and its offset from the pen position on the baseline.</summary>
public sealed record GlyphBitmap(int Width, int Height, int OffsetX, int OffsetY, byte[] Coverage);

/// <summary>
/// One loaded TrueType/OpenType face. Metrics are given for a font size in em units. The file is
/// checked by <see cref="FontFileCheck"/> before the rasteriser reads it, and every glyph number is
/// checked before it is handed over: a glyph the face does not have, or whose outline is broken,
/// is drawn as nothing.
/// </summary>
public sealed unsafe class FontFace
{
    private readonly StbTrueType.stbtt_fontinfo info;
    private readonly FontFileCheck check;
    // The file's bytes, pinned for as long as the face lives: the rasteriser reads them in place
    // rather than from a copy of its own.
    private readonly GCHandle pinned;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, bool> soundGlyphs = new();
    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, int> glyphIndices = new();
    private readonly float unitScale;
    private readonly float ascent, descent, lineGap;

    private FontFace(FontSource source, StbTrueType.stbtt_fontinfo info, FontFileCheck check, GCHandle pinned)
    {
        this.pinned = pinned;
        Source = source;
        this.info = info;
        this.check = check;
        int a, d, g;
        StbTrueType.stbtt_GetFontVMetrics(info, &a, &d, &g);
        unitScale = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f);
        ascent = a * unitScale;
        descent = d * unitScale;
        lineGap = g * unitScale;
    }

    // Nothing else holds the pin: a face let go (one tried and not chosen) gives its file's bytes back.
    ~FontFace() => pinned.Free();

    public FontSource Source { get; }

    /// <summary>Loads a face; null with a reason when the file is unreadable, too large or not a sound font.</summary>
    public static FontFace? TryLoad(FontSource source, out string? error)
    {
        var data = ReadFile(source.Path, out error);
        return data is null ? null : TryLoad(source, data, out error);
    }

    /// <summary>
    /// The file's bytes, or null with a reason: only a regular file of at most
    /// <see cref="FontFileCheck.MaxFileBytes"/> is read, so a device or a pipe named as a font
    /// neither blocks nor fills the memory.
    /// </summary>
    public static byte[]? ReadFile(string path, out string? error)
    {
        error = null;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists) error = Directory.Exists(path) ? "it is a folder, not a font file" : "no such file";
            else if (file.Length == 0) error = "the file is empty or not a regular file";
            else if (file.Length > FontFileCheck.MaxFileBytes) error = $"the file is larger than {FontFileCheck.MaxFileBytes / (1024 * 1024)} MiB";
            if (error is not null) return null;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var data = new byte[file.Length];
            stream.ReadExactly(data);
            return data;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }

    public static FontFace? TryLoad(FontSource source, byte[] data, out string? error)
    {
        var check = FontFileCheck.Check(data, source.Index, out error);
        if (check is null) return null;
        StbTrueType.stbtt_fontinfo? info;
        fixed (byte* bytes = data)
        {
            if (StbTrueType.stbtt_GetFontOffsetForIndex(bytes, source.Index) != check.FaceOffset)
            {
                error = "the rasteriser finds the face elsewhere than the check did";
                return null;
            }
        }
        var pin = GCHandle.Alloc(data, GCHandleType.Pinned);
        info = new StbTrueType.stbtt_fontinfo();
        if (StbTrueType.stbtt_InitFont(info, (byte*)pin.AddrOfPinnedObject(), check.FaceOffset) == 0)
        {
            pin.Free();
            error = "the rasteriser does not take this font";
            return null;
        }
        return new FontFace(source, info, check, pin);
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
        // A map may name glyphs the face does not have: such a character counts as missing.
        if (index < 0 || index >= check.GlyphCount) index = 0;
        glyphIndices[codepoint] = index;
        return index;
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Horizontal advance of a glyph, per em.</summary>
    public float Advance(int glyph)
    {
        if (glyph < 0 || glyph >= check.GlyphCount) return 0f;
        int advance, bearing;
        StbTrueType.stbtt_GetGlyphHMetrics(info, glyph, &advance, &bearing);
        return advance * unitScale;
    }

    /// <summary>Kerning between two glyphs, per em.</summary>
    public float Kerning(int left, int right) =>
        left < 0 || right < 0 || left >= check.GlyphCount || right >= check.GlyphCount
            ? 0f
            : StbTrueType.stbtt_GetGlyphKernAdvance(info, left, right) * unitScale;

    /// <summary>Rasterises a glyph at a pixel em size.</summary>
    public GlyphBitmap Rasterize(int glyph, float pixelSize)
    {
        if (!soundGlyphs.GetOrAdd(glyph, check.GlyphIsSound))
        {
            Log.FaultWarning($"Font \"{Source}\": glyph {glyph} is damaged and is drawn as nothing.");
            return new GlyphBitmap(0, 0, 0, 0, []);
        }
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
