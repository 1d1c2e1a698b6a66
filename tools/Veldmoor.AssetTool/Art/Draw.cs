using SkiaSharp;

namespace Veldmoor.AssetTool.Art;

/// <summary>Drawing steps shared by every painter, so the whole game has one look.</summary>
internal static class Draw
{
    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };

    public static SKShader Vertical(SKRect r, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), colors, SKShaderTileMode.Clamp);

    public static SKShader Radial(SKPoint centre, float radius, params SKColor[] colors) =>
        SKShader.CreateRadialGradient(centre, radius, colors, SKShaderTileMode.Clamp);

    /// <summary>A glyph with a dark outline, a soft drop shadow and a top-lit gradient fill.</summary>
    public static void Glyph(SKCanvas canvas, SKPath path, SKColor light, SKColor dark, float outline, SKColor? outlineColor = null)
    {
        var bounds = path.Bounds;
        var ink = outlineColor ?? Palette.Ink;
        using (var shadow = Stroke(ink.WithAlpha(110), outline * 2.2f))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, outline);
            canvas.Save();
            canvas.Translate(0, outline * 0.9f);
            canvas.DrawPath(path, shadow);
            canvas.Restore();
        }
        using (var rim = Stroke(ink, outline * 2)) canvas.DrawPath(path, rim);
        using (var fill = new SKPaint { IsAntialias = true, Shader = Vertical(bounds, Palette.Lighter(light, 0.35f), light, dark) })
            canvas.DrawPath(path, fill);
    }

    public static void RoundRect(SKCanvas canvas, SKRect r, float radius, SKPaint paint) => canvas.DrawRoundRect(r, radius, radius, paint);

    /// <summary>A panel-like plate: gradient body, light top bevel, dark rim.</summary>
    public static void Plate(SKCanvas canvas, SKRect r, float radius, SKColor top, SKColor bottom, SKColor rim, float rimWidth)
    {
        using (var body = new SKPaint { IsAntialias = true, Shader = Vertical(r, top, bottom) }) RoundRect(canvas, r, radius, body);
        var inner = Inset(r, rimWidth * 0.9f);
        using (var bevel = Stroke(SKColors.White.WithAlpha(60), Math.Max(1, rimWidth * 0.35f)))
        {
            canvas.Save();
            canvas.ClipRect(new SKRect(r.Left, r.Top, r.Right, r.MidY));
            RoundRect(canvas, inner, Math.Max(0, radius - rimWidth), bevel);
            canvas.Restore();
        }
        using var edge = Stroke(rim, rimWidth);
        RoundRect(canvas, Inset(r, rimWidth / 2), Math.Max(0, radius - rimWidth / 2), edge);
    }

    public static SKRect Inset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);

    /// <summary>A regular star or polygon centred on <paramref name="c"/> (inner radius equal to outer gives a polygon).</summary>
    public static SKPath Star(SKPoint c, int points, float outer, float inner, float rotation = -MathF.PI / 2)
    {
        var corners = inner == outer ? points : points * 2;
        return Polygon(Enumerable.Range(0, corners).Select(i =>
        {
            var radius = inner == outer || i % 2 == 0 ? outer : inner;
            var angle = rotation + i * 2 * MathF.PI / corners;
            return new SKPoint(c.X + radius * MathF.Cos(angle), c.Y + radius * MathF.Sin(angle));
        }));
    }

    /// <summary>A path drawn by <paramref name="draw"/> on a fresh path builder.</summary>
    public static SKPath Path(Action<SKPathBuilder> draw)
    {
        using var builder = new SKPathBuilder();
        draw(builder);
        return builder.Detach();
    }

    /// <summary>
    /// The mark of a quality tier, readable without colour: 1 a circle, 2 a diamond, 3 a triangle,
    /// 4 a five-pointed star.
    /// </summary>
    public static SKPath QualityMark(int quality, SKPoint c, float size) => quality switch
    {
        1 => Circle(c, size * 0.42f),
        2 => Star(c, 4, size * 0.56f, size * 0.56f),
        3 => Star(c, 3, size * 0.58f, size * 0.58f),
        _ => Star(c, 5, size * 0.6f, size * 0.26f),
    };

    /// <summary>A closed polygon through <paramref name="points"/>.</summary>
    public static SKPath Polygon(IEnumerable<SKPoint> points) => Path(b =>
    {
        var first = true;
        foreach (var p in points)
        {
            if (first) b.MoveTo(p); else b.LineTo(p);
            first = false;
        }
        b.Close();
    });

    /// <summary>A banner with swallow-tail notches <paramref name="notch"/> deep at both ends.</summary>
    public static SKPath Ribbon(SKRect r, float notch) => Polygon(
    [
        new(r.Left, r.Top), new(r.Right, r.Top), new(r.Right - notch, r.MidY),
        new(r.Right, r.Bottom), new(r.Left, r.Bottom), new(r.Left + notch, r.MidY),
    ]);

    /// <summary>Thin wedges of light fanning out from <paramref name="centre"/>.</summary>
    public static void Rays(SKCanvas canvas, SKPoint centre, int count, float length, float halfAngle, SKPaint paint)
    {
        for (var i = 0; i < count; i++)
        {
            var a = i * 2 * MathF.PI / count;
            using var ray = Polygon(
            [
                centre,
                new(centre.X + length * MathF.Cos(a - halfAngle), centre.Y + length * MathF.Sin(a - halfAngle)),
                new(centre.X + length * MathF.Cos(a + halfAngle), centre.Y + length * MathF.Sin(a + halfAngle)),
            ]);
            canvas.DrawPath(ray, paint);
        }
    }

    public static SKPath Circle(SKPoint c, float r) => Path(b => b.AddCircle(c.X, c.Y, r));

    /// <summary>
    /// A round badge with the element's mark, so a card's element reads without its colour; nothing
    /// for units and skills of no element.
    /// </summary>
    public static void ElementBadge(SKCanvas canvas, IconLibrary icons, int meta, SKPoint centre, float radius)
    {
        if (!GlyphChoices.ElementMarks.TryGetValue(meta, out var mark)) return;
        var colour = Palette.Element(meta);
        using (var disc = Fill(Palette.Darker(colour, 0.45f))) canvas.DrawCircle(centre, radius, disc);
        using (var rim = Stroke(Palette.Ink, radius * 0.16f)) canvas.DrawCircle(centre, radius, rim);
        using (var ring = Stroke(Palette.Lighter(colour, 0.3f), radius * 0.1f)) canvas.DrawCircle(centre, radius * 0.82f, ring);
        var inset = radius * 0.55f;
        using var glyph = icons.PathIn(mark, new SKRect(centre.X - inset, centre.Y - inset, centre.X + inset, centre.Y + inset));
        using var fill = Fill(Palette.Cream);
        canvas.DrawPath(glyph, fill);
    }

    /// <summary>Soft round glow, brightest in the middle.</summary>
    public static void Glow(SKCanvas canvas, SKPoint c, float radius, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Shader = Radial(c, radius, color, color.WithAlpha(0)) };
        canvas.DrawCircle(c, radius, paint);
    }
}
