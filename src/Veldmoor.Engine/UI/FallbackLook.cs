/*
 * Picks flat colours for a picture from words in its name and builds a rounded rectangle in them.
 * AddRoundedRect asks For for a fill and a rim, then calls AddRounded for the whole shape in the
 * rim colour and again for a smaller one over it in the fill colour. Image also calls For
 * directly, to colour a radial fill without a sprite. Nothing is remembered between calls.
 */
using System.Numerics;

namespace Veldmoor.Engine.UI;

/// <summary>
/// Flat stand-ins for pictures that are missing: rounded rectangles in the skin's palette, picked
/// by words in the picture's name, so a screen never looks broken while its art is absent.
/// </summary>
public static class FallbackLook
{
    /// <summary>
    /// These colours stand above the table because static initialisers run in the order written;
    /// below it, the table would copy unset values.
    /// </summary>
    private static readonly Color Slate = Color.FromBytes(0x23, 0x2a, 0x3a);
    private static readonly Color Bronze = Color.FromBytes(0xc8, 0x9b, 0x5a);
    private static readonly Color Parchment = Color.FromBytes(0xe9, 0xdc, 0xbf);
    private static readonly Color Inset = Color.FromBytes(0x17, 0x1c, 0x27);

    /// <summary>
    /// The first word found in a name wins, so order decides: button_blue_disabled holds disabled,
    /// blue and on, and gets the greys of disabled. FillColour also takes a row by index, so a row
    /// inserted near the top changes its default.
    /// </summary>
    private static readonly (string Word, Color Fill, Color Rim)[] Looks =
    {
        ("disabled", Color.FromBytes(0x6b, 0x6e, 0x75), Color.FromBytes(0x55, 0x58, 0x5e)),
        ("blue", Color.FromBytes(0x3b, 0x6e, 0xb4), Color.FromBytes(0x27, 0x4b, 0x7d)),
        ("green", Color.FromBytes(0x4c, 0x9a, 0x4e), Color.FromBytes(0x30, 0x66, 0x32)),
        ("gold", Color.FromBytes(0xd9, 0xa8, 0x3a), Color.FromBytes(0x96, 0x6f, 0x1e)),
        ("red", Color.FromBytes(0xb8, 0x44, 0x3c), Color.FromBytes(0x7a, 0x2a, 0x25)),
        ("grey", Color.FromBytes(0x7d, 0x82, 0x8c), Color.FromBytes(0x55, 0x59, 0x61)),
        ("ad", Color.FromBytes(0x7e, 0x4f, 0xb8), Color.FromBytes(0x54, 0x33, 0x7d)),
        ("paper", Parchment, Bronze),
        ("inset", Inset, Color.FromBytes(0x0e, 0x11, 0x18)),
        ("slot", Inset, Bronze),
        ("bar_bg", Inset, Color.FromBytes(0x0e, 0x11, 0x18)),
        ("fill", Color.FromBytes(0x4c, 0x9a, 0x4e), Color.FromBytes(0x30, 0x66, 0x32)),
        ("tab_on", Bronze, Slate),
        ("tab_off", Color.FromBytes(0x3a, 0x42, 0x55), Slate),
        ("on", Color.FromBytes(0x4c, 0x9a, 0x4e), Color.FromBytes(0x30, 0x66, 0x32)),
        ("off", Color.FromBytes(0x6b, 0x6e, 0x75), Color.FromBytes(0x55, 0x58, 0x5e)),
        ("red_dot", Color.FromBytes(0xe0, 0x3a, 0x2f), Color.White),
        ("mask", Color.White, Color.White),
    };

    /// <summary>Fill and rim colours for a picture name; slate with a bronze rim when no word matches.</summary>
    public static (Color Fill, Color Rim) For(string? name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            // Bar fills go first because the loop below would find fill in bar_fill_white and
            // answer green, where FillColour answers white.
            if (name.Contains("bar_fill_")) return FillColour(name);
            foreach (var (word, fill, rim) in Looks)
                if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return (fill, rim);
        }
        return (Slate, Bronze);
    }

    private static (Color, Color) FillColour(string name)
    {
        foreach (var (word, fill, rim) in Looks)
            if (name.EndsWith(word, StringComparison.Ordinal)) return (fill, rim);
        // With no table word at the end of the name, bar_fill_white turns white and
        // bar_fill_purple takes the green row.
        return name.EndsWith("white") ? (Color.White, Color.White) : (Looks[2].Fill, Looks[2].Rim);
    }

    /// <summary>A rounded rectangle with a rim, tinted by <paramref name="tint"/>.</summary>
    public static void AddRoundedRect(UIMesh mesh, RectF rect, string? name, Color tint)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var (fill, rim) = For(name);
        // A 60 by 12 rectangle gets radius 6 and rim 2, so its inner shape is 56 by 8 with radius
        // 4.
        var radius = MathF.Min(12f, MathF.Min(rect.Width, rect.Height) / 2f);
        var rimWidth = MathF.Min(3f, MathF.Min(rect.Width, rect.Height) / 6f);
        AddRounded(mesh, rect, radius, rim * tint);
        var inner = new RectF(rect.X + rimWidth, rect.Y + rimWidth, rect.Width - 2 * rimWidth, rect.Height - 2 * rimWidth);
        if (inner.Width > 0 && inner.Height > 0) AddRounded(mesh, inner, MathF.Max(0f, radius - rimWidth), fill * tint);
    }

    /// <summary>A filled rounded rectangle as a fan around its centre.</summary>
    public static void AddRounded(UIMesh mesh, RectF rect, float radius, Color color)
    {
        const int stepsPerCorner = 4;
        var centre = new UIVertex(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f), color, new Vector2(0.5f));
        Span<Vector2> outline = stackalloc Vector2[4 * (stepsPerCorner + 1)];
        // The corners follow rising angle, each starting where the last one ended, so the 20
        // points form one loop and the straight sides appear between corners. The radius must not
        // exceed half the shorter side, or the corner centres cross.
        Span<(Vector2 Centre, float Start)> corners =
        [
            (new Vector2(rect.Right - radius, rect.Bottom - radius), 0f),
            (new Vector2(rect.X + radius, rect.Bottom - radius), MathF.PI / 2f),
            (new Vector2(rect.X + radius, rect.Y + radius), MathF.PI),
            (new Vector2(rect.Right - radius, rect.Y + radius), MathF.PI * 1.5f),
        ];
        var n = 0;
        foreach (var (c, start) in corners)
            for (var s = 0; s <= stepsPerCorner; s++)
            {
                var angle = start + MathF.PI / 2f * s / stepsPerCorner;
                outline[n++] = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            }
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            // The remainder joins the last point to the first and closes the fan.
            var b = outline[(i + 1) % n];
            mesh.AddTriangle(centre, new UIVertex(a, color, new Vector2(0.5f)), new UIVertex(b, color, new Vector2(0.5f)));
        }
    }
}
