using SkiaSharp;
using Veldmoor.AssetTool.Catalog;

namespace Veldmoor.AssetTool.Art;

/// <summary>
/// Equipment icons, drawn on transparent ground so the quality frame shows behind them. The glyph
/// follows the kind, the metal follows the level, and a small gem of the metal marks the level step.
/// </summary>
internal sealed class EquipIconPainter(IconLibrary icons)
{
    public const int Size = 128;

    /// <summary>Equipment levels come in steps of ten (1, 10, 20 …).</summary>
    public static int LevelStep(int level) => Math.Max(0, level / 10);

    public IEnumerable<PictureAsset> Pictures(AssetCatalog catalog) =>
        catalog.Equipment.Where(e => e.Icon.Length > 0).DistinctBy(e => e.Icon)
            .Select(e => new PictureAsset(e.Icon, Size, Size, canvas => Paint(canvas, e)));

    private void Paint(SKCanvas canvas, EquipArt item)
    {
        var step = LevelStep(item.Level);
        var glyphs = GlyphChoices.Equipment.TryGetValue(item.Type, out var list) ? list : GlyphChoices.Equipment[3];
        // Each kind moves to a new shape every two level steps, so higher pieces look grander.
        var glyph = glyphs[Math.Min(glyphs.Length - 1, step / 2)];
        var (light, dark) = Palette.Material(step);
        Draw.Glow(canvas, new SKPoint(Size / 2f, Size / 2f), Size * 0.42f, light.WithAlpha((byte)(30 + step * 12)));
        using var path = icons.PathIn(glyph, new SKRect(16, 14, Size - 16, Size - 18));
        Draw.Glyph(canvas, path, light, dark, 3.2f);
        PaintLevelGem(canvas, step, light, dark);
    }

    private static void PaintLevelGem(SKCanvas canvas, int step, SKColor light, SKColor dark)
    {
        // One to three gem facets by level band: readable without colour.
        var facets = 1 + Math.Min(2, step / 3);
        for (var i = 0; i < facets; i++)
        {
            var c = new SKPoint(Size - 18 - i * 15, 18);
            using var gem = Draw.Star(c, 4, 7.5f, 7.5f);
            using var rim = Draw.Stroke(Palette.Ink, 3);
            using var fill = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(gem.Bounds, Palette.Lighter(light, 0.5f), dark) };
            canvas.DrawPath(gem, rim);
            canvas.DrawPath(gem, fill);
        }
    }
}
