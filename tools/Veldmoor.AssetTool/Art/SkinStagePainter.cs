/*
 * Lists the larger skin pictures, from battle emblems to screen backdrops, as named paint
 * callbacks that run when a consumer asks for the drawing. Painters here work in fixed coordinates
 * for the size declared in Pictures, apart from Brand, which scales a 512 grid. Emblem and Wings
 * each serve victory and defeat through colours and a droop value, so the pairs stay alike in
 * shape. Backdrops are handed to LandscapePainter and app icons to AppIconPainter, which shares
 * this class's icon library. Some callbacks leave a scale on the canvas, so further drawing on it
 * would be scaled too.
 */
using SkiaSharp;

namespace Veldmoor.AssetTool.Art;

/// <summary>The skin's big pictures: battle emblems and wings, unit marks, screen backdrops, brand and app icon.</summary>
internal sealed class SkinStagePainter(IconLibrary icons)
{
    private readonly AppIconPainter appIcon = new(icons);

    public IEnumerable<PictureAsset> Pictures()
    {
        yield return new PictureAsset("emblem_fight", 320, 320, c => Emblem(c, "emblem_fight", new SKColor(0xc8, 0x3a, 0x2e), Palette.Cream));
        yield return new PictureAsset("emblem_turn", 512, 96, TurnRibbon, Sprite: SpriteInfo.Sliced(96, 0, 96, 0));
        yield return new PictureAsset("emblem_victory", 320, 320, c => Emblem(c, "victory", Palette.Gold, Palette.Cream));
        yield return new PictureAsset("emblem_defeat", 320, 320, c => Emblem(c, "defeat", new SKColor(0x5a, 0x60, 0x70), new SKColor(0xb0, 0xb4, 0xbc)));
        yield return new PictureAsset("wings_victory", 640, 256, c => Wings(c, Palette.Gold, Palette.Cream, droop: 0));
        yield return new PictureAsset("wings_defeat", 640, 256, c => Wings(c, new SKColor(0x6a, 0x70, 0x7a), new SKColor(0xa8, 0xac, 0xb4), droop: 0.5f));
        yield return new PictureAsset("unit_shadow", 128, 40, c =>
        {
            // A round soft shadow squashed flat.
            using var p = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(64, 64), 64, SKColors.Black.WithAlpha(150), SKColors.Black.WithAlpha(0)) };
            // Squeezes 128 rows into 40, so the circle of radius 64 exactly fills the picture. The
            // scale must be set before drawing, and it flattens the gradient along with the shape.
            c.Scale(1, 40 / 128f);
            c.DrawCircle(64, 64, 64, p);
        });
        yield return new PictureAsset("unit_dead", 128, 128, Grave);
        yield return new PictureAsset("hit_flash", 128, 128, HitFlash);
        yield return new PictureAsset("float_ring", 128, 128, c =>
        {
            using var ring = Draw.Stroke(Palette.Gold.WithAlpha(200), 6);
            // Scales about the centre, so the ring stays in the middle: 112 wide and 56 high, from
            // y 36 to 92. The line is squeezed too, 6 px thick at the sides and 3 at top and
            // bottom.
            c.Scale(1, 0.5f, 64, 64);
            c.DrawCircle(64, 64, 56, ring);
        });
        // JPEG stores no transparency, which suits a backdrop that fills its whole picture.
        yield return new PictureAsset("bg_main", 750, 1334, c => LandscapePainter.Paint(c, 750, 1334, LandscapeTheme.Regions[0], Rng.For("bg_main"), Landmark.None), PictureFormat.Jpeg);
        yield return new PictureAsset("bg_loading", 750, 1334, c => LandscapePainter.Paint(c, 750, 1334, LandscapeTheme.Tower, Rng.For("bg_loading"), Landmark.Tower), PictureFormat.Jpeg);
        yield return new PictureAsset("brand_logo", 512, 512, c => Brand(c, 512));
        yield return appIcon.Picture("app_icon", 256);
        yield return appIcon.Picture("app_icon_64", 64);
    }

    private void Emblem(SKCanvas c, string glyph, SKColor colour, SKColor light)
    {
        var centre = new SKPoint(160, 160);
        Draw.Glow(c, centre, 160, colour.WithAlpha(120));
        using var shield = Draw.Path(b =>
        {
            b.MoveTo(60, 60);
            b.QuadTo(160, 30, 260, 60);
            b.LineTo(250, 180);
            b.QuadTo(230, 260, 160, 296);
            b.QuadTo(90, 260, 70, 180);
            b.Close();
        });
        using (var body = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(shield.Bounds, Palette.Lighter(colour, 0.2f), Palette.Darker(colour, 0.55f)) }) c.DrawPath(shield, body);
        using (var ink = Draw.Stroke(Palette.Ink, 7)) c.DrawPath(shield, ink);
        // Reuses the shield's path at 90% for an inner rim: its top left corner moves from (60,
        // 60) to (70, 70.5), and the 4 px line becomes 3.6. Restore ends the scale before the
        // glyph is placed.
        using (var rim = Draw.Stroke(Palette.Gold, 4)) { c.Save(); c.Scale(0.9f, 0.9f, 160, 165); c.DrawPath(shield, rim); c.Restore(); }
        using var path = icons.PathIn(GlyphChoices.Skin[glyph], new SKRect(90, 80, 230, 230));
        Draw.Glyph(c, path, light, Palette.Mix(light, colour, 0.6f), 5);
    }

    private static void TurnRibbon(SKCanvas c)
    {
        var r = new SKRect(4, 14, 508, 82);
        using var ribbon = Draw.Ribbon(r, 40);
        using (var fill = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(r, Palette.Ink.WithAlpha(180), Palette.Ink.WithAlpha(230), Palette.Ink.WithAlpha(180)) }) c.DrawPath(ribbon, fill);
        using var trim = Draw.Stroke(Palette.Gold, 3);
        // Both lines run from x 80 to 432, so they start and end inside the 96 px caps, and
        // stretching the middle lengthens them without moving their ends.
        c.DrawLine(80, r.Top + 6, 432, r.Top + 6, trim);
        c.DrawLine(80, r.Bottom - 6, 432, r.Bottom - 6, trim);
    }

    /// <summary>
    /// Draws six feathers a side, from the longest, 260, down to 130, and each later one overlaps
    /// those before it. Droop turns the feathers downwards and reduces their lift: 0 spreads the
    /// wings, 0.5 lets them hang.
    /// </summary>
    private static void Wings(SKCanvas c, SKColor colour, SKColor light, float droop)
    {
        foreach (var side in new[] { -1, 1 })
        {
            for (var feather = 0; feather < 6; feather++)
            {
                var angle = (-0.15f + feather * 0.2f + droop) * side;
                var length = 260 - feather * 26;
                var root = new SKPoint(320 + side * 40, 120 + feather * 8);
                // Multiplying angle by side again cancels the sign, so both wings get the same
                // height and mirror each other. For the first feather on the right with no droop,
                // the tip is near (617, 47), well above its root at y 120; with a droop of 0.5 its
                // y is about 148, below the root.
                var tip = new SKPoint(root.X + side * length * MathF.Cos(angle), root.Y - length * MathF.Sin(-angle * side) * 0.6f - (5 - feather) * 10 * (1 - droop));
                var normal = new SKPoint(0, 22 - feather * 2);
                using var path = Draw.Path(b =>
                {
                    b.MoveTo(root.X, root.Y - normal.Y);
                    b.QuadTo((root.X + tip.X) / 2, (root.Y + tip.Y) / 2 - normal.Y * 1.4f, tip.X, tip.Y);
                    b.QuadTo((root.X + tip.X) / 2, (root.Y + tip.Y) / 2 + normal.Y * 1.2f, root.X, root.Y + normal.Y);
                    b.Close();
                });
                var shade = Palette.Mix(light, colour, feather / 6f + 0.2f);
                using var fill = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(path.Bounds, Palette.Lighter(shade, 0.3f), Palette.Darker(shade, 0.25f)) };
                using var ink = Draw.Stroke(Palette.Ink, 3);
                // The fill covers the inner half of this 3 px line, leaving 1.5 px of outline, and
                // it also hides the parts of earlier feathers beneath it.
                c.DrawPath(path, ink);
                c.DrawPath(path, fill);
            }
        }
    }

    private void Grave(SKCanvas c)
    {
        using var path = icons.PathIn(GlyphChoices.Skin["grave"], new SKRect(14, 10, 114, 118));
        Draw.Glyph(c, path, new SKColor(0xb8, 0xb8, 0xc0), new SKColor(0x50, 0x54, 0x60), 3);
    }

    private static void HitFlash(SKCanvas c)
    {
        Draw.Glow(c, new SKPoint(64, 64), 64, SKColors.White.WithAlpha(200));
        using var burst = Draw.Star(new SKPoint(64, 64), 9, 60, 24);
        using var fill = Draw.Fill(SKColors.White.WithAlpha(230));
        c.DrawPath(burst, fill);
    }

    private void Brand(SKCanvas c, int size)
    {
        // The coordinates below are written for a 512 px square, and this factor fits them to the
        // requested size; 512 gives 1.
        var s = size / 512f;
        c.Scale(s);
        Draw.Glow(c, new SKPoint(256, 256), 250, Palette.Gold.WithAlpha(90));
        using var disc = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(new SKRect(56, 56, 456, 456), new SKColor(0x4a, 0x6a, 0xa8), new SKColor(0xe8, 0xb0, 0x70), new SKColor(0x3a, 0x5a, 0x38)) };
        c.DrawCircle(256, 256, 200, disc);
        c.Save();
        // The hills are drawn wider and deeper than the disc, and the clip cuts them to a circle
        // just inside its radius of 200. It must be lifted before the gold and ink rings at 204
        // and 211, which lie outside it and would vanish.
        using (var clip = Draw.Circle(new SKPoint(256, 256), 198)) c.ClipPath(clip, antialias: true);
        using (var moor = Draw.Fill(new SKColor(0x2a, 0x44, 0x2a)))
        {
            using var hills = Draw.Path(b =>
            {
                b.MoveTo(40, 470);
                b.LineTo(40, 360);
                b.QuadTo(160, 310, 256, 350);
                b.QuadTo(360, 300, 480, 350);
                b.LineTo(480, 470);
                b.Close();
            });
            c.DrawPath(hills, moor);
        }
        c.Restore();
        using var tower = icons.PathIn(GlyphChoices.Skin["brand"], new SKRect(156, 130, 356, 350));
        Draw.Glyph(c, tower, Palette.Cream, new SKColor(0x8a, 0x7a, 0x6a), 5);
        // Covers radii 199 to 209, which hides the disc's edge at 200; the ink ring then starts at
        // 208.5 and overlaps the gold a little, so no gap shows between them.
        using var rim = Draw.Stroke(Palette.Gold, 10);
        c.DrawCircle(256, 256, 204, rim);
        using var ink = Draw.Stroke(Palette.Ink, 5);
        c.DrawCircle(256, 256, 211, ink);
    }
}
