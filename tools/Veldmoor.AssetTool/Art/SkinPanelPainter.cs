/*
 * Lists the stretchable and fixed pieces of the interface as named pictures with paint callbacks,
 * most of them with nine-slice borders. Pictures holds the sizes and borders, and the private
 * painters hold coordinates that match them, so a corner or an ornament has to stay within its
 * border to survive stretching. Inset, Pill, Slot and Button are building blocks that other pieces
 * reuse with other colours. Paired states such as pressed and unpressed share one painter with a
 * flag, which keeps their outlines in step. Nothing is drawn until a consumer runs a callback, and
 * the icon library is needed just for the equipment slots.
 */
using SkiaSharp;

namespace Veldmoor.AssetTool.Art;

/// <summary>The skin's nine-slice pieces: frames, buttons, tabs, bars, slots and guide masks.</summary>
internal sealed class SkinPanelPainter(IconLibrary icons)
{
    /// <summary>
    /// Each entry yields two pictures, such as btn_blue and btn_blue_pressed, so five entries give
    /// ten. The names go into the asset names, and renaming one renames its pictures.
    /// </summary>
    public static readonly (string Name, SKColor Colour)[] ButtonColours =
    [
        ("blue", new SKColor(0x3a, 0x7c, 0xd8)), ("green", new SKColor(0x3c, 0xa8, 0x4c)),
        ("gold", new SKColor(0xe8, 0xa8, 0x28)), ("red", new SKColor(0xd0, 0x3c, 0x34)),
        ("grey", new SKColor(0x7a, 0x82, 0x90)),
    ];

    public IEnumerable<PictureAsset> Pictures()
    {
        yield return Sliced("panel_frame", 128, 128, 40, c => Frame(c, 128, 128, 30, 10, false));
        yield return Sliced("popup_frame", 128, 128, 44, c => Frame(c, 128, 128, 32, 12, true));
        // The trim lines begin at x 34 and end at 222, inside the 64 px ends, so just a straight
        // stretch of ribbon and trim lies in the part that widens.
        yield return new PictureAsset("panel_header", 256, 72, Header, Sprite: SpriteInfo.Sliced(64, 0, 64, 0));
        yield return Sliced("panel_inset", 64, 64, 20, c => Inset(c, new SKRect(0, 0, 64, 64), Palette.Darker(Palette.Slate, 0.45f), Palette.Darker(Palette.Slate, 0.2f)));
        yield return Sliced("panel_paper", 64, 64, 20, c => Inset(c, new SKRect(0, 0, 64, 64), Palette.Parchment, Palette.Darker(Palette.Parchment, 0.12f)));
        yield return new PictureAsset("panel_row", 64, 48, c => Row(c, false), Sprite: SpriteInfo.Sliced(20, 16, 20, 16));
        yield return new PictureAsset("panel_row_selected", 64, 48, c => Row(c, true), Sprite: SpriteInfo.Sliced(20, 16, 20, 16));
        yield return new PictureAsset("divider", 128, 8, Divider, Sprite: SpriteInfo.Sliced(16, 0, 16, 0));
        yield return new PictureAsset("toast_bg", 128, 64, c => Pill(c, new SKRect(2, 2, 126, 62), Palette.Ink.WithAlpha(215), Palette.Bronze), Sprite: SpriteInfo.Sliced(32, 24, 32, 24));
        yield return Sliced("dialog_bubble", 128, 96, 40, Bubble);
        yield return Sliced("tooltip_bg", 64, 48, 16, c => Pill(c, new SKRect(1, 1, 63, 47), Palette.Slate.WithAlpha(240), Palette.Parchment, 10));
        yield return new PictureAsset("res_bar_bg", 128, 48, c => Pill(c, new SKRect(2, 4, 126, 44), Palette.Ink.WithAlpha(200), Palette.BronzeDark), Sprite: SpriteInfo.Sliced(24, 20, 24, 20));
        yield return new PictureAsset("bottom_bar", 128, 128, BottomBar, Sprite: SpriteInfo.Sliced(32, 0, 32, 48));
        yield return Sliced("input_field", 64, 48, 16, c => Inset(c, new SKRect(0, 0, 64, 48), new SKColor(0x10, 0x14, 0x1e), new SKColor(0x1c, 0x22, 0x30), 10));
        yield return new PictureAsset("scroll_track", 16, 64, c => Pill(c, new SKRect(3, 1, 13, 63), Palette.Ink.WithAlpha(160), Palette.Ink, 5), Sprite: SpriteInfo.Sliced(0, 8, 0, 8));
        yield return new PictureAsset("scroll_handle", 16, 64, c => Pill(c, new SKRect(3, 1, 13, 63), Palette.Bronze, Palette.BronzeDark, 5), Sprite: SpriteInfo.Sliced(0, 8, 0, 8));
        // Painted with the same arguments as popup_frame, so an edit to Frame alters both.
        yield return Sliced("story_frame", 128, 128, 44, c => Frame(c, 128, 128, 32, 12, true));

        // A foreach variable is new on each pass, so the callbacks can capture colour directly and
        // still paint the right one later.
        foreach (var (name, colour) in ButtonColours)
        {
            yield return Sliced("btn_" + name, 192, 72, 28, c => Button(c, colour, pressed: false));
            yield return Sliced($"btn_{name}_pressed", 192, 72, 28, c => Button(c, colour, pressed: true));
        }
        yield return Sliced("btn_disabled", 192, 72, 28, c => Button(c, new SKColor(0x5a, 0x5e, 0x66), pressed: false, flat: true));
        yield return Sliced("btn_ad", 192, 72, 28, AdButton);
        yield return new PictureAsset("btn_round", 96, 96, c => RoundButton(c, false));
        yield return new PictureAsset("btn_round_pressed", 96, 96, c => RoundButton(c, true));

        yield return new PictureAsset("tab_on", 160, 64, c => Tab(c, true), Sprite: SpriteInfo.Sliced(28, 8, 28, 28));
        yield return new PictureAsset("tab_off", 160, 64, c => Tab(c, false), Sprite: SpriteInfo.Sliced(28, 8, 28, 28));
        yield return new PictureAsset("toggle_on", 96, 48, c => Toggle(c, true));
        yield return new PictureAsset("toggle_off", 96, 48, c => Toggle(c, false));
        yield return new PictureAsset("checkbox_off", 48, 48, c => Checkbox(c, false));
        yield return new PictureAsset("checkbox_on", 48, 48, c => Checkbox(c, true));
        yield return Bar("bar_bg", c => Pill(c, new SKRect(1, 1, 127, 27), new SKColor(0x0e, 0x10, 0x18), Palette.Ink, 13));
        foreach (var (name, colour) in BarColours)
            yield return Bar("bar_fill_" + name, c => BarFill(c, colour));
        yield return Bar("bar_frame", BarFrame);

        yield return Sliced("slot_item", 128, 128, 28, c => Slot(c, Palette.Darker(Palette.Slate, 0.3f), Palette.SlateLight));
        yield return Sliced("slot_selected", 128, 128, 28, Selected);
        yield return Sliced("slot_unable", 128, 128, 28, Unable);
        yield return Sliced("slot_hero", 128, 128, 28, c => { Slot(c, Palette.Darker(Palette.Slate, 0.3f), Palette.BronzeDark); PlusMark(c, 64, 64, 22, Palette.BronzeDark); });
        // These have no slice borders, unlike slot_item, so the faint glyph scales with the whole
        // picture instead of being stretched in its middle.
        foreach (var (name, glyph) in EquipSlots)
            yield return new PictureAsset("slot_" + name, 128, 128, c => EquipSlot(c, glyph));

        yield return Sliced("mask_solid", 16, 16, 4, c => c.Clear(SKColors.White));
        yield return new PictureAsset("mask_hole_round", 256, 256, HoleRound);
        yield return Sliced("mask_hole_rect", 96, 96, 40, HoleRect);
        yield return new PictureAsset("mask_ring", 256, 256, Ring);
    }

    private static readonly (string, SKColor)[] BarColours =
    [
        ("green", new SKColor(0x4c, 0xd0, 0x5a)), ("red", new SKColor(0xe0, 0x3c, 0x30)), ("blue", new SKColor(0x3c, 0x8c, 0xf0)),
        ("gold", new SKColor(0xf4, 0xc0, 0x30)), ("white", new SKColor(0xf0, 0xf0, 0xf0)),
    ];

    /// <summary>
    /// The glyphs are looked up once, when the class's static fields are set up. A missing entry in
    /// GlyphChoices.Equipment therefore fails on first use of the class, before any picture is
    /// painted.
    /// </summary>
    private static readonly (string, string)[] EquipSlots =
    [
        ("weapon", GlyphChoices.Equipment[3][0]), ("helmet", GlyphChoices.Equipment[6][0]), ("armor", GlyphChoices.Equipment[7][0]),
        ("belt", GlyphChoices.Equipment[8][0]), ("boots", GlyphChoices.Equipment[9][0]), ("ring", GlyphChoices.Equipment[10][0]),
    ];

    /// <summary>Bars keep their rounded ends at any length and a thin middle row for any height.</summary>
    private static PictureAsset Bar(string name, Action<SKCanvas> paint) =>
        new(name, 128, 28, paint, Sprite: SpriteInfo.Sliced(14, 12, 14, 12));

    /// <summary>
    /// Uses one border for all four sides. Twice the border must be less than both width and
    /// height, or no middle is left to stretch: dialog_bubble, 96 high with a border of 40, keeps
    /// 16 rows.
    /// </summary>
    private static PictureAsset Sliced(string name, int w, int h, int border, Action<SKCanvas> paint) =>
        new(name, w, h, paint, Sprite: SpriteInfo.Sliced(border));

    private static void Frame(SKCanvas c, int w, int h, float radius, float rim, bool ornate)
    {
        var r = new SKRect(1, 1, w - 1, h - 1);
        using (var body = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(r, Palette.SlateLight, Palette.Slate, Palette.Darker(Palette.Slate, 0.3f)) })
            Draw.RoundRect(c, r, radius, body);
        using (var ink = Draw.Stroke(Palette.Ink, 3)) Draw.RoundRect(c, Draw.Inset(r, 1.5f), radius - 1, ink);
        using (var bronze = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = rim, Shader = Draw.Vertical(r, Palette.Lighter(Palette.Bronze, 0.3f), Palette.BronzeDark) })
            Draw.RoundRect(c, Draw.Inset(r, 3 + rim / 2), radius - 3 - rim / 2, bronze);
        using (var inner = Draw.Stroke(Palette.Ink.WithAlpha(180), 2)) Draw.RoundRect(c, Draw.Inset(r, 4 + rim), radius - 4 - rim, inner);
        if (!ornate) return;
        // The studs sit 18 px from the edges, and with a radius of 9 they stay well inside the 44
        // px border, so stretching does not distort them.
        foreach (var (x, y) in new[] { (18f, 18f), (w - 18f, 18f), (18f, h - 18f), (w - 18f, h - 18f) })
        {
            using var stud = Draw.Star(new SKPoint(x, y), 4, 9, 9);
            using var fill = Draw.Fill(Palette.Gold);
            using var ink = Draw.Stroke(Palette.Ink, 2);
            // Ink goes first and the fill then hides the inner half of its line, leaving 1 px of
            // outline.
            c.DrawPath(stud, ink);
            c.DrawPath(stud, fill);
        }
    }

    private static void Header(SKCanvas c)
    {
        var r = new SKRect(2, 8, 254, 64);
        using var ribbon = Draw.Ribbon(r, 22);
        using (var fill = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(r, new SKColor(0xb8, 0x3a, 0x2e), new SKColor(0x7a, 0x1e, 0x18)) }) c.DrawPath(ribbon, fill);
        using (var ink = Draw.Stroke(Palette.Ink, 3)) c.DrawPath(ribbon, ink);
        using var trim = Draw.Stroke(Palette.Gold, 2.5f);
        c.DrawLine(34, r.Top + 7, 222, r.Top + 7, trim);
        c.DrawLine(34, r.Bottom - 7, 222, r.Bottom - 7, trim);
    }

    /// <summary>
    /// Paints a sunken field. The rectangle is first shrunk by 1 so that the 2 px edge line,
    /// centred on it, stays on the canvas: a field from 0 to 64 becomes 1 to 63 and its edge covers
    /// 0 to 2.
    /// </summary>
    private static void Inset(SKCanvas c, SKRect r, SKColor top, SKColor bottom, float radius = 14)
    {
        r = Draw.Inset(r, 1);
        using (var body = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(r, top, bottom) }) Draw.RoundRect(c, r, radius, body);
        using (var shade = Draw.Stroke(SKColors.Black.WithAlpha(120), 3))
        {
            c.Save();
            // The clip keeps the shadow line to a band as high as the corner radius, so it darkens
            // the top and the upper corners and fades from view below. Restore must come before
            // the edge line, which runs round the whole field.
            c.ClipRect(new SKRect(r.Left, r.Top, r.Right, r.Top + radius));
            Draw.RoundRect(c, Draw.Inset(r, 1.5f), radius - 1, shade);
            c.Restore();
        }
        using var edge = Draw.Stroke(Palette.Ink.WithAlpha(200), 2);
        Draw.RoundRect(c, r, radius, edge);
    }

    private static void Row(SKCanvas c, bool selected)
    {
        var r = new SKRect(2, 2, 62, 46);
        // The lower colour is derived from this one, so the selected row's tint carries through
        // the whole gradient.
        var top = selected ? new SKColor(0x5a, 0x4a, 0x2a) : Palette.SlateLight;
        Draw.Plate(c, r, 10, top, Palette.Darker(top, 0.3f), selected ? Palette.Gold : Palette.Ink, selected ? 3 : 2);
    }

    private static void Divider(SKCanvas c)
    {
        // The colour peaks at x 64 and is clear at both ends; at x 32 it is at half strength.
        using var paint = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(128, 0), [Palette.Bronze.WithAlpha(0), Palette.Bronze, Palette.Bronze.WithAlpha(0)], SKShaderTileMode.Clamp) };
        c.DrawRect(0, 3, 128, 2, paint);
    }

    private static void Pill(SKCanvas c, SKRect r, SKColor fill, SKColor rim, float radius = -1)
    {
        // A negative radius asks for fully round ends, half the height: toast_bg is 60 high and
        // gets 30. Its ends then take up 2 + 30 = 32 px, exactly its side border. An explicit
        // radius has to be larger than 1.25, since the rim's radius is that much smaller.
        if (radius < 0) radius = r.Height / 2;
        using (var body = Draw.Fill(fill)) Draw.RoundRect(c, r, radius, body);
        using var edge = Draw.Stroke(rim, 2.5f);
        Draw.RoundRect(c, Draw.Inset(r, 1.25f), radius - 1.25f, edge);
    }

    private static void Bubble(SKCanvas c)
    {
        // The tail sits in the bottom-left corner, inside the unstretched part of the nine-slice.
        var r = new SKRect(3, 3, 125, 80);
        using var shape = Draw.Path(b => b.AddRoundRect(new SKRoundRect(r, 22)));
        // The tail overlaps the body by 4 px, from y 76 to 80, so the union is a single shape and
        // the ink follows one outline with no line across the joint.
        using var tail = Draw.Polygon([new(18, 76), new(12, 94), new(38, 76)]);
        using var bubble = shape.Op(tail, SKPathOp.Union);
        using (var fill = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(r, Palette.Cream, Palette.Parchment) }) c.DrawPath(bubble, fill);
        using var ink = Draw.Stroke(Palette.BronzeDark, 3);
        c.DrawPath(bubble, ink);
    }

    private static void BottomBar(SKCanvas c)
    {
        // The rows above y 12 stay transparent. Below them come ink to 16, bronze to 21, ink to 23
        // and then the body, and as nothing varies along x the bar can be widened freely.
        var r = new SKRect(0, 16, 128, 128);
        using (var body = new SKPaint { Shader = Draw.Vertical(r, Palette.SlateLight, Palette.Darker(Palette.Slate, 0.5f)) }) c.DrawRect(r, body);
        using (var trim = Draw.Fill(Palette.Bronze)) c.DrawRect(0, 16, 128, 5, trim);
        using var ink = Draw.Fill(Palette.Ink);
        c.DrawRect(0, 12, 128, 4, ink);
        c.DrawRect(0, 21, 128, 2, ink);
    }

    /// <summary>
    /// Draws the face over a darker lip. Unpressed, the face covers y 2 to 66 and the lip shows for
    /// 4 px beneath it; pressed, the face drops 4 px to end at 70 and the lip is left out. The base
    /// stays at 70 in both states, so swapping pictures moves the face alone.
    /// </summary>
    private static void Button(SKCanvas c, SKColor colour, bool pressed, bool flat = false)
    {
        var r = new SKRect(3, pressed ? 6 : 2, 189, pressed ? 70 : 66);
        if (!pressed)
        {
            using var lip = Draw.Fill(Palette.Darker(colour, 0.55f));
            Draw.RoundRect(c, new SKRect(3, 8, 189, 70), 22, lip);
        }
        // Pressing reverses the shading: light above dark looks raised, dark above light looks
        // sunken. Flat uses one colour throughout and skips the shine.
        var top = flat ? colour : pressed ? Palette.Darker(colour, 0.2f) : Palette.Lighter(colour, 0.25f);
        var bottom = flat ? colour : pressed ? Palette.Lighter(colour, 0.05f) : Palette.Darker(colour, 0.2f);
        using (var body = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(r, top, bottom) }) Draw.RoundRect(c, r, 22, body);
        if (!flat)
        {
            // The gradient spans the full face but the shine stops at its middle, where about half
            // the starting alpha is left. That gives the gloss a visible lower edge.
            using var shine = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(r, SKColors.White.WithAlpha(pressed ? (byte)20 : (byte)90), SKColors.White.WithAlpha(0)) };
            Draw.RoundRect(c, new SKRect(r.Left + 8, r.Top + 4, r.Right - 8, r.MidY), 14, shine);
        }
        using var ink = Draw.Stroke(Palette.Ink, 3);
        // Unpressed, the outline takes in face and lip together, from 2 to 70; pressed, the face
        // alone already ends at 70.
        Draw.RoundRect(c, pressed ? r : new SKRect(3, 2, 189, 70), 22, ink);
    }

    private void AdButton(SKCanvas c)
    {
        Button(c, new SKColor(0x8a, 0x4a, 0xd8), pressed: false);
        using var holes = Draw.Fill(Palette.Ink.WithAlpha(150));
        // Gives seven columns, at x 36, 56 and so on to 156, with a hole near the top and the
        // bottom of the face in each.
        for (var x = 36; x <= 156; x += 20)
        {
            Draw.RoundRect(c, new SKRect(x - 4, 8, x + 4, 13), 2, holes);
            Draw.RoundRect(c, new SKRect(x - 4, 57, x + 4, 62), 2, holes);
        }
    }

    private static void RoundButton(SKCanvas c, bool pressed)
    {
        // The pressed face moves down 4 px onto the spot where the lip was, so the button sinks
        // while its base stays put. The gradient's centre below is fixed at y 30 and does not move
        // with it.
        var centre = new SKPoint(48, pressed ? 50 : 46);
        if (!pressed) using (var lip = Draw.Fill(Palette.Darker(Palette.Slate, 0.5f))) c.DrawCircle(48, 50, 44, lip);
        using (var body = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(48, 30), 60, pressed ? Palette.Slate : Palette.SlateLight, Palette.Darker(Palette.Slate, 0.4f)) })
            c.DrawCircle(centre, 42, body);
        using (var rim = Draw.Stroke(pressed ? Palette.BronzeDark : Palette.Bronze, 4)) c.DrawCircle(centre, 38, rim);
        using var ink = Draw.Stroke(Palette.Ink, 3);
        c.DrawCircle(centre, 43, ink);
    }

    private static void Tab(SKCanvas c, bool on)
    {
        var r = new SKRect(3, on ? 2 : 10, 157, 64);
        var rr = new SKRoundRect();
        // Radii run clockwise from the top left. The bottom corners are square and the shape
        // reaches the picture's lower edge, so a tab can stand flush on what lies beneath it; the
        // active one starts 8 px higher.
        rr.SetRectRadii(r, [new SKPoint(18, 18), new SKPoint(18, 18), new SKPoint(0, 0), new SKPoint(0, 0)]);
        using var shape = Draw.Path(b => b.AddRoundRect(rr));
        var top = on ? Palette.Lighter(Palette.Bronze, 0.2f) : Palette.SlateLight;
        var bottom = on ? Palette.BronzeDark : Palette.Darker(Palette.Slate, 0.2f);
        using (var body = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(r, top, bottom) }) c.DrawPath(shape, body);
        using var ink = Draw.Stroke(Palette.Ink, 3);
        c.DrawPath(shape, ink);
        if (on) using (var trim = Draw.Stroke(Palette.Gold, 2)) c.DrawLine(24, 9, 136, 9, trim);
    }

    private static void Toggle(SKCanvas c, bool on)
    {
        var track = new SKRect(3, 6, 93, 42);
        using (var body = Draw.Fill(on ? new SKColor(0x3c, 0xa8, 0x4c) : new SKColor(0x4a, 0x50, 0x5c))) Draw.RoundRect(c, track, 18, body);
        using (var ink = Draw.Stroke(Palette.Ink, 3)) Draw.RoundRect(c, track, 18, ink);
        // The two positions mirror each other about the middle, 48. The knob's radius of 19 is 1
        // px more than half the track's height, so it slightly overlaps the track above and below.
        var knob = new SKPoint(on ? 72 : 24, 24);
        using (var fill = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(knob.X - 4, knob.Y - 6), 24, Palette.Cream, new SKColor(0xb8, 0xb0, 0xa0)) })
            c.DrawCircle(knob, 19, fill);
        using var rim = Draw.Stroke(Palette.Ink, 2.5f);
        c.DrawCircle(knob, 19, rim);
    }

    private static void Checkbox(SKCanvas c, bool on)
    {
        // The order matters: the sunken field covers its whole area, so the rim follows it, and
        // the tick goes last to lie over both.
        Inset(c, new SKRect(2, 2, 46, 46), new SKColor(0x10, 0x14, 0x1e), new SKColor(0x24, 0x2a, 0x38), 8);
        using var rim = Draw.Stroke(Palette.Bronze, 2.5f);
        Draw.RoundRect(c, new SKRect(4, 4, 44, 44), 7, rim);
        if (on) Tick(c, new SKRect(8, 8, 40, 40));
    }

    /// <summary>
    /// Places the three points as fractions of r and takes both line widths from its width, so the
    /// mark keeps its look at any size in a square. For the checkbox, r runs from 8 to 40: the tick
    /// goes from (11.2, 25.6) through (20.8, 35.2) to (37.4, 12.8), with ink about 8.3 wide and
    /// green about 4.5.
    /// </summary>
    internal static void Tick(SKCanvas c, SKRect r)
    {
        using var path = Draw.Path(b =>
        {
            b.MoveTo(r.Left + r.Width * 0.1f, r.Top + r.Height * 0.55f);
            b.LineTo(r.Left + r.Width * 0.4f, r.Top + r.Height * 0.85f);
            b.LineTo(r.Left + r.Width * 0.92f, r.Top + r.Height * 0.15f);
        });
        using var ink = Draw.Stroke(Palette.Ink, r.Width * 0.26f);
        using var green = Draw.Stroke(new SKColor(0x5c, 0xe0, 0x6a), r.Width * 0.14f);
        c.DrawPath(path, ink);
        c.DrawPath(path, green);
    }

    private static void BarFill(SKCanvas c, SKColor colour)
    {
        // Starts at 3 because bar_frame's line covers the first 3 px, so fill and frame meet
        // exactly. The radius of 11 is half the height, and 3 + 11 = 14 matches the side border
        // set in Bar.
        var r = new SKRect(3, 3, 125, 25);
        using (var body = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(r, Palette.Lighter(colour, 0.35f), colour, Palette.Darker(colour, 0.3f)) })
            Draw.RoundRect(c, r, 11, body);
        using var shine = Draw.Fill(SKColors.White.WithAlpha(80));
        Draw.RoundRect(c, new SKRect(9, 6, 119, 11), 3, shine);
    }

    private static void BarFrame(SKCanvas c)
    {
        using var rim = Draw.Stroke(Palette.Bronze, 3);
        // A 3 px line centred 1.5 px in covers 0 to 3. The middle stays empty, so the frame can
        // lie over a background and a fill of the same size.
        Draw.RoundRect(c, new SKRect(1.5f, 1.5f, 126.5f, 26.5f), 12.5f, rim);
    }

    private static void Slot(SKCanvas c, SKColor fill, SKColor rim)
    {
        // Dark at the top and lighter below makes the slot look recessed.
        Inset(c, new SKRect(2, 2, 126, 126), Palette.Darker(fill, 0.3f), fill, 16);
        using var edge = Draw.Stroke(rim, 3);
        Draw.RoundRect(c, new SKRect(6, 6, 122, 122), 13, edge);
    }

    /// <summary>
    /// Strokes lines and fills nothing, so the middle stays transparent and the picture can lie
    /// over a slot. The blurred glow goes first, with the sharp gold and ink lines on top.
    /// </summary>
    private static void Selected(SKCanvas c)
    {
        using var glow = Draw.Stroke(Palette.Gold.WithAlpha(120), 10);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
        Draw.RoundRect(c, new SKRect(8, 8, 120, 120), 14, glow);
        using var rim = Draw.Stroke(Palette.Gold, 5);
        Draw.RoundRect(c, new SKRect(5, 5, 123, 123), 16, rim);
        using var ink = Draw.Stroke(Palette.Ink, 2);
        Draw.RoundRect(c, new SKRect(2, 2, 126, 126), 18, ink);
    }

    private static void Unable(SKCanvas c)
    {
        var r = new SKRect(2, 2, 126, 126);
        c.Save();
        // Clear obeys the clip, so the tint stops at the rounded corners. It also replaces pixels
        // instead of blending, which leaves the tint's own alpha in the picture for whatever lies
        // below to show through.
        c.ClipRoundRect(new SKRoundRect(r, 16), antialias: true);
        c.Clear(new SKColor(0x60, 0x08, 0x08, 0x90));
        using var hatch = Draw.Stroke(new SKColor(0xff, 0x50, 0x40, 0x70), 5);
        hatch.StrokeCap = SKStrokeCap.Butt;
        // Each line climbs 128 px while moving 128 px right, a slope of 45 degrees. Starting at
        // -128 lets the hatch reach the top left corner, which lines starting at 0 would miss.
        for (var x = -128; x < 256; x += 18) c.DrawLine(x, 128, x + 128, 0, hatch);
        c.Restore();
        // Drawn after Restore, so the clip does not trim the rim's outer edge.
        using var rim = Draw.Stroke(new SKColor(0xe0, 0x30, 0x28), 3);
        Draw.RoundRect(c, Draw.Inset(r, 1.5f), 15, rim);
    }

    /// <summary>
    /// Size is the length of both bars, centred on (x, y), and their thickness follows it: 22 for
    /// slot_hero gives bars 6.6 thick.
    /// </summary>
    internal static void PlusMark(SKCanvas c, float x, float y, float size, SKColor colour)
    {
        using var paint = Draw.Stroke(colour, size * 0.3f);
        c.DrawLine(x - size / 2, y, x + size / 2, y, paint);
        c.DrawLine(x, y - size / 2, x, y + size / 2, paint);
    }

    /// <summary>
    /// Here glyph is passed to the library as it is, because EquipSlots already resolved it; it is
    /// not a GlyphChoices.Skin key.
    /// </summary>
    private void EquipSlot(SKCanvas c, string glyph)
    {
        Slot(c, Palette.Darker(Palette.Slate, 0.3f), Palette.SlateLight);
        using var path = icons.PathIn(glyph, new SKRect(24, 24, 104, 104));
        using var faint = Draw.Fill(SKColors.White.WithAlpha(46));
        c.DrawPath(path, faint);
    }

    private static void HoleRound(SKCanvas c)
    {
        using var paint = new SKPaint
        {
            Shader = Draw.Radial(new SKPoint(128, 128), 128, [SKColors.Transparent, SKColors.Transparent, SKColors.Black]),
        };
        c.DrawRect(0, 0, 256, 256, paint);
        using var outer = Draw.Fill(SKColors.Black);
        using var frame = Draw.Path(b =>
        {
            // With the even-odd rule a point inside both rectangle and circle is left unfilled, so
            // just the corners outside the circle turn black. The radius of 127 overlaps the
            // gradient's last pixel and closes any seam.
            b.FillType = SKPathFillType.EvenOdd;
            b.AddRect(new SKRect(0, 0, 256, 256));
            b.AddCircle(128, 128, 127);
        });
        c.DrawPath(frame, outer);
    }

    private static void HoleRect(SKCanvas c)
    {
        c.Clear(SKColors.Black);
        // Clear mode erases what was painted, and the blur makes it erase partly near the border,
        // which gives a soft edge. The black must therefore be laid down first. The hole's corners
        // end 12 + 24 = 36 px in, inside the 40 px border.
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        Draw.RoundRect(c, new SKRect(12, 12, 84, 84), 24, clear);
    }

    private static void Ring(SKCanvas c)
    {
        using var glow = Draw.Stroke(Palette.Gold.WithAlpha(140), 22);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
        c.DrawCircle(128, 128, 100, glow);
        using var ring = Draw.Stroke(Palette.Lighter(Palette.Gold, 0.5f), 7);
        c.DrawCircle(128, 128, 100, ring);
    }
}
