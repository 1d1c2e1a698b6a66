/*
 * Produces the item frame and chest pictures for each quality tier in the catalog. Pictures only
 * describes them: the drawing runs later, when the encoder invokes the stored delegate with a
 * canvas. Both painters take their colour from Palette.Quality and add the tier's mark last, so it
 * lies on top. Only chests need the icon library, which supplies their glyph outline.
 */
using SkiaSharp;
using Veldmoor.AssetTool.Catalog;

namespace Veldmoor.AssetTool.Art;

/// <summary>
/// Item frames and chests per quality. Every tier carries its own mark (circle, diamond, triangle,
/// star) in two corners and on the chest lock, so tiers read without colour.
/// </summary>
internal sealed class QualityPainter(IconLibrary icons)
{
    public const int FrameSize = 128;
    /// <summary>
    /// Passed to the sprite as the border on all four sides, which leaves a stretchable middle of
    /// 128 - 2 * 28 = 72 pixels.
    /// </summary>
    public const int FrameBorder = 28;
    public const int ChestSize = 256;

    public IEnumerable<PictureAsset> Pictures(AssetCatalog catalog)
    {
        foreach (var q in catalog.Qualities)
        {
            // An empty name means the tier has no such picture, so either one can be skipped
            // without the other. The delegate captures this iteration's own q, so late painting
            // still uses the right tier.
            if (q.EquipBg.Length > 0)
                yield return new PictureAsset(q.EquipBg, FrameSize, FrameSize, c => PaintFrame(c, q.Quality), Sprite: SpriteInfo.Sliced(FrameBorder));
            if (q.BoxIcon.Length > 0)
                yield return new PictureAsset(q.BoxIcon, ChestSize, ChestSize, c => PaintChest(c, q.Quality));
        }
    }

    private static void PaintFrame(SKCanvas canvas, int quality)
    {
        var colour = Palette.Quality(quality);
        var r = new SKRect(2, 2, FrameSize - 2, FrameSize - 2);
        using (var body = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(64, 50), 90, Palette.Darker(colour, 0.35f), Palette.Darker(colour, 0.78f)) })
            Draw.RoundRect(canvas, r, 16, body);
        // The outlines go from the edge inwards, each with a larger inset and a smaller corner
        // radius, so the corners stay roughly parallel.
        using (var outer = Draw.Stroke(Palette.Ink, 4)) Draw.RoundRect(canvas, Draw.Inset(r, 1), 15, outer);
        using (var rim = Draw.Stroke(colour, 5)) Draw.RoundRect(canvas, Draw.Inset(r, 5), 12, rim);
        using (var shine = Draw.Stroke(Palette.Lighter(colour, 0.6f).WithAlpha(160), 1.5f)) Draw.RoundRect(canvas, Draw.Inset(r, 8.5f), 9, shine);
        // The tier mark sits inside the unstretched corners of the nine-slice.
        foreach (var corner in new[] { new SKPoint(17, 17), new SKPoint(FrameSize - 17, FrameSize - 17) })
        {
            using var mark = Draw.QualityMark(quality, corner, 13);
            using var ink = Draw.Stroke(Palette.Ink, 3.5f);
            using var fill = Draw.Fill(Palette.Lighter(colour, 0.45f));
            // Ink goes first and the fill covers the inner half of its stroke, leaving an outline
            // of about 1.75 pixels outside the mark.
            canvas.DrawPath(mark, ink);
            canvas.DrawPath(mark, fill);
        }
    }

    private void PaintChest(SKCanvas canvas, int quality)
    {
        var colour = Palette.Quality(quality);
        var centre = new SKPoint(ChestSize / 2f, ChestSize / 2f + 6);
        // Higher tiers glow more strongly: alpha is 85 for quality 1 and 160 for quality 4. The
        // sum fits a byte only up to quality 7.
        Draw.Glow(canvas, centre, ChestSize * 0.5f, colour.WithAlpha((byte)(60 + quality * 25)));
        if (quality >= 3) PaintRays(canvas, centre, colour, quality);
        // Quality counts from 1 and the array from 0. Clamping first gives quality 0 the first
        // chest and a quality past the end the last one; the array must not be empty.
        var glyph = GlyphChoices.Chests[Math.Clamp(quality, 1, GlyphChoices.Chests.Length) - 1];
        using var path = icons.PathIn(glyph, new SKRect(24, 26, ChestSize - 24, ChestSize - 22));
        // Quality 1 keeps plain brown wood; other tiers shift it 55 percent towards their colour.
        var wood = quality == 1 ? new SKColor(0x9a, 0x6a, 0x3e) : Palette.Mix(new SKColor(0x9a, 0x6a, 0x3e), colour, 0.55f);
        Draw.Glyph(canvas, path, Palette.Lighter(wood, 0.25f), Palette.Darker(wood, 0.45f), 5);
        using var mark = Draw.QualityMark(quality, new SKPoint(ChestSize / 2f, ChestSize - 44), 44);
        using var ink = Draw.Stroke(Palette.Ink, 6);
        using var fill = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(mark.Bounds, Palette.Lighter(colour, 0.6f), Palette.Darker(colour, 0.2f)) };
        canvas.DrawPath(mark, ink);
        canvas.DrawPath(mark, fill);
    }

    private static void PaintRays(SKCanvas canvas, SKPoint centre, SKColor colour, int quality)
    {
        // Two more rays per tier: 12 at quality 3, the lowest that gets here, and 14 at quality 4.
        var rays = 6 + quality * 2;
        using var paint = new SKPaint { IsAntialias = true, Shader = Draw.Radial(centre, ChestSize * 0.5f, colour.WithAlpha(120), colour.WithAlpha(0)) };
        Draw.Rays(canvas, centre, rays, 140, 0.09f, paint);
    }
}
