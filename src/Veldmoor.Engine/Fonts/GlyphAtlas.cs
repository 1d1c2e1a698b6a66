using Veldmoor.Engine.Rendering;

namespace Veldmoor.Engine.Text;

/// <summary>Where a rasterised glyph sits in the atlas, and how it hangs from the pen position.</summary>
public readonly record struct AtlasGlyph(Texture Page, RectF Source, float OffsetX, float OffsetY, int PixelSize)
{
    public bool IsEmpty => Source.Width <= 0 || Source.Height <= 0;
}

/// <summary>
/// Glyphs rasterised on first use at the pixel size they are drawn at, packed into shared pages
/// in rows. When the pages run out everything is dropped and <see cref="Generation"/> grows, so
/// texts that cached atlas positions know to look them up again.
/// </summary>
public sealed class GlyphAtlas
{
    private const int Padding = 1;

    private readonly Dictionary<(FontFace Face, int Glyph, int Size), AtlasGlyph> glyphs = new();
    private readonly List<Texture> pages = new();
    private readonly int pageSize;
    private readonly int maxPages;
    private int cursorX, cursorY, rowHeight;

    public GlyphAtlas(int pageSize = 1024, int maxPages = 8)
    {
        this.pageSize = pageSize;
        this.maxPages = maxPages;
    }

    public IReadOnlyList<Texture> Pages => pages;

    public int Generation { get; private set; }

    /// <summary>The glyph at a pixel size, rasterising it when it is not in the atlas yet.</summary>
    public AtlasGlyph Get(FontFace face, int glyph, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 1, 512);
        var key = (face, glyph, pixelSize);
        if (glyphs.TryGetValue(key, out var placed)) return placed;

        var bitmap = face.Rasterize(glyph, pixelSize);
        placed = bitmap.Width == 0 || bitmap.Height == 0
            ? new AtlasGlyph(CurrentPage(), default, bitmap.OffsetX, bitmap.OffsetY, pixelSize)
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
        if (pages.Count == 0 || cursorY + height + Padding > pageSize) StartPage();

        var page = pages[^1];
        var pixels = page.Pixels!;
        for (var row = 0; row < height; row++)
        {
            var target = ((cursorY + row) * pageSize + cursorX) * 4;
            var source = row * bitmap.Width;
            for (var column = 0; column < width; column++)
            {
                // White with the coverage as alpha, so the vertex colour tints the glyph.
                pixels[target + column * 4] = 255;
                pixels[target + column * 4 + 1] = 255;
                pixels[target + column * 4 + 2] = 255;
                pixels[target + column * 4 + 3] = bitmap.Coverage[source + column];
            }
        }
        page.MarkChanged();
        var placed = new AtlasGlyph(page, new RectF(cursorX, cursorY, width, height), bitmap.OffsetX, bitmap.OffsetY, pixelSize);
        cursorX += width + Padding;
        rowHeight = Math.Max(rowHeight, height);
        return placed;
    }

    private Texture CurrentPage()
    {
        if (pages.Count == 0) StartPage();
        return pages[^1];
    }

    private void StartPage()
    {
        if (pages.Count >= maxPages)
        {
            pages.Clear();
            glyphs.Clear();
            Generation++;
        }
        pages.Add(new Texture(pageSize, pageSize, name: $"glyphs{Generation}_{pages.Count}"));
        cursorX = Padding;
        cursorY = Padding;
        rowHeight = 0;
    }
}
