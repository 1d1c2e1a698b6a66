/*
 * Turns catalogue items into square icon pictures, one per distinct non-empty icon name, so when
 * items share a name the first one's type decides the look. Drawing is deferred: each asset
 * carries a callback that paints the glow and then the glyph once it is given a canvas. The type
 * number picks both colours and glyph, with bronze and the star glyph for types that have no
 * entry.
 */
using SkiaSharp;
using Veldmoor.AssetTool.Catalog;

namespace Veldmoor.AssetTool.Art;

/// <summary>Resource and item icons: a glyph in the resource's own colour over a soft glow.</summary>
internal sealed class ItemIconPainter(IconLibrary icons)
{
    public const int Size = 128;

    public IEnumerable<PictureAsset> Pictures(AssetCatalog catalog) =>
        catalog.Items.Where(i => i.Icon.Length > 0).DistinctBy(i => i.Icon)
            .Select(i => new PictureAsset(i.Icon, Size, Size, canvas => Paint(canvas, i.Type)));

    private static (SKColor Light, SKColor Dark) ColoursOf(int type) => type switch
    {
        1 => (new SKColor(0xff, 0xd8, 0x4a), new SKColor(0xa8, 0x6a, 0x08)),
        2 => (new SKColor(0x9a, 0xf0, 0xff), new SKColor(0x1c, 0x6c, 0xc8)),
        3 => (new SKColor(0xc8, 0xf5, 0x6a), new SKColor(0x3a, 0x8a, 0x20)),
        4 => (new SKColor(0xf4, 0xe4, 0xb8), new SKColor(0x9a, 0x70, 0x3a)),
        5 => (new SKColor(0x8a, 0xf0, 0xa8), new SKColor(0x2c, 0x6a, 0x4a)),
        6 => (new SKColor(0xe0, 0xa8, 0xff), new SKColor(0x6a, 0x2a, 0xaa)),
        7 => (new SKColor(0xff, 0xf0, 0x70), new SKColor(0xe0, 0x70, 0x10)),
        _ => (Palette.Bronze, Palette.BronzeDark),
    };

    private void Paint(SKCanvas canvas, int type)
    {
        var (light, dark) = ColoursOf(type);
        Draw.Glow(canvas, new SKPoint(Size / 2f, Size / 2f), Size * 0.48f, light.WithAlpha(90));
        var glyph = GlyphChoices.Resources.TryGetValue(type, out var name) ? name : GlyphChoices.Skin["star"];
        // The box is 100 by 100 pixels with its centre at (64, 62), so the glyph sits two pixels
        // above the middle of the glow.
        using var path = icons.PathIn(glyph, new SKRect(14, 12, Size - 14, Size - 16));
        Draw.Glyph(canvas, path, light, dark, 3.5f);
    }
}
