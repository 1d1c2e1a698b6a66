/*
 * Lists the small skin pictures lazily: Pictures yields a name, a size and a paint callback, and
 * drawing happens when a consumer runs that callback on a canvas. Icons supplies name and callback
 * pairs, to which Pictures adds the "icon_" prefix and the shared size. Shapes come from two
 * sources: GlyphIcon and Hand fetch outlines from the icon library through a GlyphChoices.Skin
 * key, while the other painters use coordinates written out here. Those coordinates suit the size
 * declared in Pictures, so the two must change together. Painters layer from back to front, which
 * makes the order of draw calls part of the picture.
 */
using SkiaSharp;

namespace Veldmoor.AssetTool.Art;

/// <summary>The skin's marks and icons: red dot, lock, hand, badges, round-button icons, navigation glyphs.</summary>
internal sealed class SkinMarkPainter(IconLibrary icons)
{
    /// <summary>
    /// Bold's callers, Cross and Slash draw with coordinates written for this size, such as a
    /// centre at 48. Another value would resize the canvas and the library glyphs but leave those
    /// shapes where they are.
    /// </summary>
    public const int IconSize = 96;

    /// <summary>The pointing hand's fingertip (bottom middle: the hand points straight down), as a pivot with y from the bottom.</summary>
    public static readonly float[] HandPivot = [0.5f, 0.04f];

    public IEnumerable<PictureAsset> Pictures()
    {
        yield return new PictureAsset("red_dot", 32, 32, RedDot);
        yield return new PictureAsset("lock", 64, 64, c => GlyphIcon(c, "lock", 64, Palette.Gold, Palette.BronzeDark));
        yield return new PictureAsset("pointer_hand", 96, 96, Hand, Sprite: new SpriteInfo(Pivot: HandPivot));
        // Tick also draws the panel painter's checked checkbox, so a change to it shows in both
        // pictures.
        yield return new PictureAsset("check_mark", 64, 64, c => SkinPanelPainter.Tick(c, new SKRect(6, 6, 58, 58)));
        yield return new PictureAsset("new_badge", 48, 48, NewBadge);
        yield return new PictureAsset("level_badge", 64, 40, LevelBadge, Sprite: SpriteInfo.Sliced(20, 16, 20, 16));
        yield return new PictureAsset("glow", 128, 128, c => Draw.Glow(c, new SKPoint(64, 64), 64, SKColors.White.WithAlpha(230)));
        yield return new PictureAsset("shine_rays", 256, 256, Rays);

        foreach (var (name, paint) in Icons())
            yield return new PictureAsset("icon_" + name, IconSize, IconSize, paint);

        // The first string becomes part of the asset name and the second is the glyph key, so a
        // picture can change its glyph and keep its name.
        foreach (var (name, glyph) in new[] { ("warehouse", "warehouse"), ("team", "team"), ("fight", "fight"), ("box", "box"), ("forge", "forge") })
            yield return new PictureAsset("nav_" + name, 112, 112, c => GlyphIcon(c, glyph, 112, Palette.Cream, Palette.Bronze));
        yield return new PictureAsset("nav_btn_on", 150, 150, c => NavButton(c, true));
        yield return new PictureAsset("nav_btn_off", 150, 150, c => NavButton(c, false));
    }

    private IEnumerable<(string, Action<SKCanvas>)> Icons()
    {
        var light = Palette.Cream;
        var dark = Palette.Mix(Palette.Cream, Palette.Bronze, 0.7f);
        foreach (var name in new[] { "settings", "info", "question", "ad", "accel", "sort", "recruit", "talent", "skills", "market", "refresh", "dungeon", "edit", "trash", "story", "exit", "expand" })
            yield return (name, c => GlyphIcon(c, name, IconSize, light, dark));
        yield return ("patrol", c => GlyphIcon(c, "patrol", IconSize, light, dark));
        yield return ("patrol_active", c => { Draw.Glow(c, new SKPoint(48, 48), 48, Palette.Gold.WithAlpha(150)); GlyphIcon(c, "patrol", IconSize, Palette.Gold, new SKColor(0xc0, 0x60, 0x10)); });
        yield return ("music_on", c => GlyphIcon(c, "music", IconSize, light, dark));
        // The glyph is dimmed first and the slash goes on last; the other way round the glyph
        // would cover the stroke.
        yield return ("music_off", c => { GlyphIcon(c, "music", IconSize, Palette.Darker(light, 0.4f), Palette.Darker(dark, 0.4f)); Slash(c); });
        yield return ("sfx_on", c => GlyphIcon(c, "sfx", IconSize, light, dark));
        yield return ("sfx_off", c => { GlyphIcon(c, "sfx", IconSize, Palette.Darker(light, 0.4f), Palette.Darker(dark, 0.4f)); Slash(c); });
        yield return ("accel_off", c => GlyphIcon(c, "accel", IconSize, Palette.Darker(light, 0.45f), Palette.Darker(dark, 0.45f)));
        yield return ("continue", c => Bold(c, p => { p.MoveTo(26, 24); p.LineTo(48, 44); p.LineTo(70, 24); p.MoveTo(26, 52); p.LineTo(48, 72); p.LineTo(70, 52); }, Palette.Gold));
        yield return ("close", c => Cross(c));
        yield return ("plus", c => Bold(c, p => { p.MoveTo(48, 20); p.LineTo(48, 76); p.MoveTo(20, 48); p.LineTo(76, 48); }, new SKColor(0x6a, 0xe0, 0x6a)));
        yield return ("minus", c => Bold(c, p => { p.MoveTo(20, 48); p.LineTo(76, 48); }, new SKColor(0xf0, 0x80, 0x60)));
        yield return ("back", c => Bold(c, p => { p.MoveTo(46, 22); p.LineTo(20, 48); p.LineTo(46, 74); p.MoveTo(22, 48); p.LineTo(76, 48); }, light));
        yield return ("arrow_left", c => Bold(c, p => { p.MoveTo(58, 18); p.LineTo(30, 48); p.LineTo(58, 78); }, Palette.Gold));
        yield return ("arrow_right", c => Bold(c, p => { p.MoveTo(38, 18); p.LineTo(66, 48); p.LineTo(38, 78); }, Palette.Gold));
        for (var speed = 1; speed <= 3; speed++)
        {
            // A for loop has one variable for the whole run, and the callback may run after the
            // loop has moved on. The copy fixes each picture's own count; without it a late paint
            // would read 4.
            var chevrons = speed;
            yield return ($"speed_{speed}", c => Bold(c, p =>
            {
                // Chevrons start 16 px apart and are 20 px wide. With three, width is 62 and x0 is
                // 17, so they start at 17, 33 and 49 and the last tip is at 69.
                var width = chevrons * 16 + 14;
                var x0 = 48 - width / 2f;
                for (var k = 0; k < chevrons; k++) { p.MoveTo(x0 + k * 16, 26); p.LineTo(x0 + k * 16 + 20, 48); p.LineTo(x0 + k * 16, 70); }
            }, Palette.Gold));
        }
    }

    /// <summary>
    /// Fits the glyph into a box 10% in from each edge and scales the line weight with the picture:
    /// at 96 the box runs from 9.6 to 86.4 and the weight is about 2.7. The key is looked up when
    /// painting, so an unknown name throws then and not while the list is built.
    /// </summary>
    private void GlyphIcon(SKCanvas c, string skinGlyph, int size, SKColor light, SKColor dark)
    {
        var inset = size * 0.1f;
        using var path = icons.PathIn(GlyphChoices.Skin[skinGlyph], new SKRect(inset, inset, size - inset, size - inset));
        Draw.Glyph(c, path, light, dark, size / 36f);
    }

    /// <summary>
    /// Strokes one path twice, wide ink and then narrower colour, which leaves (22 - 12) / 2 = 5 px
    /// of outline on both sides. A shape may hold several MoveTo calls, as the plus does, and still
    /// gets one joined outline because the ink goes down in a single pass.
    /// </summary>
    private static void Bold(SKCanvas c, Action<SKPathBuilder> shape, SKColor colour)
    {
        using var path = Draw.Path(shape);
        using var ink = Draw.Stroke(Palette.Ink, 22);
        using var fill = Draw.Stroke(colour, 12);
        c.DrawPath(path, ink);
        c.DrawPath(path, fill);
    }

    private static void Cross(SKCanvas c)
    {
        using (var disc = Draw.Fill(new SKColor(0xc8, 0x34, 0x2c))) c.DrawCircle(48, 48, 40, disc);
        using (var ink = Draw.Stroke(Palette.Ink, 4)) c.DrawCircle(48, 48, 40, ink);
        Bold(c, p => { p.MoveTo(32, 32); p.LineTo(64, 64); p.MoveTo(64, 32); p.LineTo(32, 64); }, Palette.Cream);
    }

    private static void Slash(SKCanvas c)
    {
        using var ink = Draw.Stroke(Palette.Ink, 14);
        using var red = Draw.Stroke(new SKColor(0xe8, 0x3c, 0x30), 8);
        c.DrawLine(16, 80, 80, 16, ink);
        c.DrawLine(16, 80, 80, 16, red);
    }

    private static void RedDot(SKCanvas c)
    {
        // The gradient starts up and left of the disc's centre, which gives the dot a highlight.
        // The disc's far edge is about 18.8 px from that point, so the dark end colour at 18 is
        // reached just inside it.
        using (var body = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(13, 11), 18, new SKColor(0xff, 0x8a, 0x70), new SKColor(0xd8, 0x18, 0x18)) })
            c.DrawCircle(16, 16, 13, body);
        using var rim = Draw.Stroke(Palette.Cream, 2.5f);
        c.DrawCircle(16, 16, 13, rim);
    }

    private void Hand(SKCanvas c)
    {
        // The glyph points down and to the right; turned an eighth it points straight down at the target below.
        using var path = icons.PathIn(GlyphChoices.Skin["hand"], new SKRect(18, 18, 78, 78));
        path.Transform(SKMatrix.CreateRotationDegrees(45, 48, 48));
        // The bounds are read after the turn, because rotating changes the box. The move then
        // centres the hand on x 48 and puts its lowest point at y 92, 4 px above the bottom edge.
        // HandPivot's 0.04 is that distance over 96, so a change to one needs a change to the
        // other.
        var bounds = path.Bounds;
        path.Transform(SKMatrix.CreateTranslation(48 - bounds.MidX, 92 - bounds.Bottom));
        Draw.Glyph(c, path, Palette.Cream, new SKColor(0xe0, 0xb0, 0x90), 3);
    }

    private static void NewBadge(SKCanvas c)
    {
        using var star = Draw.Star(new SKPoint(24, 24), 8, 22, 14);
        using var fill = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(20, 18), 26, new SKColor(0xff, 0xf0, 0x90), new SKColor(0xe8, 0x8a, 0x10)) };
        using var ink = Draw.Stroke(Palette.Ink, 2.5f);
        c.DrawPath(star, fill);
        c.DrawPath(star, ink);
    }

    private static void LevelBadge(SKCanvas c)
    {
        var r = new SKRect(2, 2, 62, 38);
        using (var body = Draw.Fill(Palette.Ink.WithAlpha(220))) Draw.RoundRect(c, r, 16, body);
        using var rim = Draw.Stroke(Palette.Bronze, 2);
        // Insetting by half the 2 px line puts the rim's outer edge on the body's edge, and the
        // radius drops by the same 1 px to keep the corners parallel.
        Draw.RoundRect(c, Draw.Inset(r, 1), 15, rim);
    }

    private static void Rays(SKCanvas c)
    {
        var centre = new SKPoint(128, 128);
        // The gradient reaches zero alpha at 128, the picture's edge, so the rays fade out instead
        // of ending in a cut.
        using var paint = new SKPaint { IsAntialias = true, Shader = Draw.Radial(centre, 128, SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0)) };
        Draw.Rays(c, centre, 16, 130, 0.1f, paint);
    }

    private static void NavButton(SKCanvas c, bool on)
    {
        // Both states share the bottom edge at 146; the active one starts 14 px higher, so it
        // seems to rise from the bar when the pictures are swapped.
        var r = new SKRect(6, on ? 4 : 18, 144, 146);
        var top = on ? Palette.Lighter(Palette.Bronze, 0.15f) : Palette.SlateLight;
        var bottom = on ? Palette.BronzeDark : Palette.Darker(Palette.Slate, 0.3f);
        Draw.Plate(c, r, 26, top, bottom, Palette.Ink, 4);
        if (on) Draw.Glow(c, new SKPoint(75, 60), 60, Palette.Gold.WithAlpha(90));
    }
}
