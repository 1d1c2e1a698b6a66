using SkiaSharp;

namespace Veldmoor.AssetTool.Art;

/// <summary>
/// The application icon: the brand's castle on a dusk-over-the-moor tile with a gold rim. Small sizes
/// are drawn for their pixels rather than shrunk: the castle alone fills the tile (its ring falls
/// outside), outlines are at least a pixel wide and the inner rim goes, so it still reads at 16 x 16.
/// </summary>
internal sealed class AppIconPainter(IconLibrary icons)
{
    /// <summary>The sizes of the window and desktop icons (the hicolor theme's usual ones).</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>Below this size the icon is drawn in its simplified form.</summary>
    private const int SmallSize = 48;

    public PictureAsset Picture(string name, int size) => new(name, size, size, c => Paint(c, size));

    public void Paint(SKCanvas c, int size)
    {
        var s = size / 256f;
        var small = size < SmallSize;
        var pixel = 1 / s;   // one output pixel in the 256 grid
        c.Scale(s);
        var r = small ? new SKRect(1, 1, 255, 255) : new SKRect(4, 4, 252, 252);
        var corner = small ? 44 : 52;
        using (var body = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(r, new SKColor(0x4a, 0x6a, 0xa8), new SKColor(0xe8, 0xb0, 0x70), new SKColor(0x2a, 0x44, 0x2a)) })
            Draw.RoundRect(c, r, corner, body);
        var glyphBox = small ? new SKRect(-28, -12, 284, 300) : new SKRect(40, 34, 216, 210);
        using var tower = icons.PathIn(GlyphChoices.Skin["brand"], glyphBox);
        c.Save();
        if (small) using (var tile = Draw.Path(b => b.AddRoundRect(Draw.Inset(r, pixel), corner, corner))) c.ClipPath(tile, antialias: true);
        Draw.Glyph(c, tower, Palette.Cream, new SKColor(0x8a, 0x7a, 0x6a), small ? Math.Max(5, 0.5f * pixel) : 5);
        c.Restore();
        if (!small)
        {
            using var rim = Draw.Stroke(Palette.Gold, 8);
            Draw.RoundRect(c, Draw.Inset(r, 4), 48, rim);
        }
        using var ink = Draw.Stroke(Palette.Ink, small ? Math.Max(4, pixel) : 4);
        Draw.RoundRect(c, r, corner, ink);
    }
}
