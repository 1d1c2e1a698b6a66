using Veldmoor.Engine.Rendering;

namespace Veldmoor.Engine.Fonts;

/// <summary>Where a rasterised glyph sits in the atlas, and how it hangs from the pen position.</summary>
public readonly record struct AtlasGlyph(Texture Page, RectF Source, float OffsetX, float OffsetY, int PixelSize)
{
    public bool IsEmpty => Source.Width <= 0 || Source.Height <= 0;
}

/// <summary>
/// Glyphs rasterised on first use at the pixel size they are drawn at, packed in rows into one
/// shared page, so a whole text draws with one texture. When the page is full everything is
/// dropped and <see cref="Generation"/> grows, so texts that cached atlas positions rebuild.
/// </summary>
public sealed class GlyphAtlas
{
    private const int Padding = 1;

    private readonly Dictionary<(FontFace Face, int Glyph, int Size), AtlasGlyph> glyphs = new();
    private readonly int pageSize;
    private Texture? page;
    private int cursorX, cursorY, rowHeight;

    public GlyphAtlas(int pageSize = 2048) => this.pageSize = pageSize;

    public Texture Page => page ??= NewPage();

    public int Generation { get; private set; }

    /// <summary>The glyph at a pixel size, rasterising it when it is not in the atlas yet.</summary>
    public AtlasGlyph Get(FontFace face, int glyph, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 1, 512);
        var key = (face, glyph, pixelSize);
        if (glyphs.TryGetValue(key, out var placed)) return placed;

        var bitmap = face.Rasterize(glyph, pixelSize);
        placed = bitmap.Width == 0 || bitmap.Height == 0
            ? new AtlasGlyph(Page, default, bitmap.OffsetX, bitmap.OffsetY, pixelSize)
            : Place(bitmap, pixelSize);
        glyphs[key] = placed;
        return placed;
    }

    private AtlasGlyph Place(GlyphBitmap bitmap, int pixelSize)
    {
        var width = Math.Min(bitmap.Width, pageSize - 2 * Padding);
        var height = Math.Min(bitmap.Height, pageSize - 2 * Padding);
        if (cursorX + width + Padding > pageSize)
        {
            cursorX = Padding;
            cursorY += rowHeight + Padding;
            rowHeight = 0;
        }
        if (page is null || cursorY + height + Padding > pageSize) StartOver();

        var current = Page;
        // White with the coverage as alpha, so the vertex colour tints the glyph.
        var pixels = new byte[width * height * 2];
        for (var row = 0; row < height; row++)
        {
            var source = row * bitmap.Width;
            var target = row * width * 2;
            for (var column = 0; column < width; column++)
            {
                pixels[target + column * 2] = 255;
                pixels[target + column * 2 + 1] = bitmap.Coverage[source + column];
            }
        }
        current.Patch(new TextureRegion(cursorX, cursorY, width, height), pixels);
        var placed = new AtlasGlyph(current, new RectF(cursorX, cursorY, width, height), bitmap.OffsetX, bitmap.OffsetY, pixelSize);
        cursorX += width + Padding;
        rowHeight = Math.Max(rowHeight, height);
        return placed;
    }

    private void StartOver()
    {
        if (page is not null)
        {
            page.Dispose();
            glyphs.Clear();
            Generation++;
        }
        page = NewPage();
    }

    private Texture NewPage()
    {
        cursorX = Padding;
        cursorY = Padding;
        rowHeight = 0;
        // Grey and alpha: half the memory of colour, sampled as white with the glyph's coverage. The
        // page's pixels live on the GPU; only glyphs not yet uploaded are kept here.
        return Texture.CreatePatched(pageSize, pageSize, $"glyphs{Generation}", TextureFormat.GrayAlpha);
    }
}
