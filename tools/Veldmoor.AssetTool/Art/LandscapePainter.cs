/*
 * Composes a landscape by painting from back to front, so each step partly covers the ones before
 * it and the order of calls in Paint is part of the picture. Paint lays down the sky, the tower
 * and a distant range, then walks the theme's layers from far to near, and finishes with ceiling,
 * trail and vignette. Ridge supplies the point arrays on which props, grass, lava and the mine
 * gate are placed. The steps draw from one shared Rng, so adding, removing or moving a random draw
 * changes the numbers that later steps receive.
 */
using SkiaSharp;

namespace Veldmoor.AssetTool.Art;

/// <summary>What stands in front of a landscape.</summary>
internal enum Landmark { None, Tower, MineGate, TrailAndFlag }

/// <summary>
/// Paints layered landscapes: a sky with sun or moon, four ridges of ground from far to near with
/// fog between them, and the theme's props on the ridges. Caves get a ceiling instead of a sky.
/// </summary>
internal static class LandscapePainter
{
    /// <param name="atTrailEnd">Paints what stands where the trail ends (given the point and the scale).</param>
    public static void Paint(SKCanvas canvas, int width, int height, LandscapeTheme theme, Rng rng, Landmark landmark, Action<SKCanvas, SKPoint, float>? atTrailEnd = null)
    {
        // Lengths given in units are multiplied by this factor, which is 1 at a width of 750 and 2
        // at 1500. It follows the width alone; heights are taken as fractions of the picture's
        // height instead.
        var scale = width / 750f;
        PaintSky(canvas, width, height, theme, rng, scale);
        // Painted before any ground, because its base at 66% of the height lies below the far
        // ridges, which then hide the foot and make it stand behind them.
        if (landmark == Landmark.Tower) PaintTower(canvas, width, height, theme);
        var horizon = height * (theme.Cave ? 0.5f : 0.56f);
        if (!theme.Cave) PaintDistantRange(canvas, width, height, horizon, theme, rng);
        for (var layer = 0; layer < theme.Layers.Length; layer++)
        {
            // Depth from 0 for the farthest layer to 1 for the nearest; four layers give 0, 1/3,
            // 2/3 and 1. The divisor means a theme needs at least two layers.
            var t = layer / (float)(theme.Layers.Length - 1);
            // The squared term spaces the ridges wider as they come nearer, which gives
            // perspective. With a height of 1000 and the horizon at 560, four layers have their
            // base lines at about 569, 613, 712 and 864.
            var baseY = horizon + (height - horizon) * (0.02f + 0.55f * t * t + 0.12f * t);
            // Far ridges swing twice as much as near ones: at height 1000 and roughness 0.5 the
            // amplitude falls from 70 to 35.
            var amplitude = height * (0.07f - 0.035f * t) * (0.5f + theme.Roughness);
            // In a sea theme the farthest layer becomes water, so it has no ridge to carry props;
            // it still gets its fog before the loop moves on.
            if (layer == 0 && theme.Sea)
            {
                PaintSea(canvas, width, height, baseY, theme, rng, scale);
                PaintFog(canvas, width, baseY, height, theme, t);
                continue;
            }
            // Nearer layers get more octaves, hence finer detail in their outline.
            var ridge = Ridge(rng, width, baseY, amplitude, theme.Roughness, 3 + layer);
            // Replacing the ridge before it is filled lets props and tufts follow the lowered
            // line. Layer 1 sinks deepest, at 30% of the ground's height against 12% for later
            // ones, and the nearest layer stays whole to close the foreground.
            if (theme.Sea && layer < theme.Layers.Length - 1) ridge = Bay(ridge, width, (height - horizon) * (layer == 1 ? 0.3f : 0.12f));
            using (var fill = Draw.Fill(theme.Layers[layer]))
            using (var ground = Closed(ridge, width, height))
                canvas.DrawPath(ground, fill);
            // The nearest ridge stays bare of props, while those on farther ridges shrink with
            // distance, down to 55% of the scale at t = 0. Nearer ground is filled afterwards and
            // can cover their feet.
            if (layer < theme.Layers.Length - 1) PaintProps(canvas, ridge, theme, rng, scale * (0.55f + 0.45f * t), theme.Layers[layer]);
            if (layer == 1 && landmark == Landmark.MineGate) PaintMineGate(canvas, width, ridge, theme, scale);
            // Only the two nearest ridges get grass, since blades farther off would be too fine to
            // read, and only for props that suggest soil rather than ice, rock or lava.
            if (layer >= theme.Layers.Length - 2 && theme.Props is Silhouette.Pines or Silhouette.Birches or Silhouette.DeadTrees or Silhouette.Ruins)
                PaintTufts(canvas, ridge, Palette.Mix(theme.Layers[layer], theme.Light, 0.22f), rng, scale * (1 + t));
            // Lava runs below the second nearest ridge and is painted before the nearest one,
            // whose ground can then overlap it.
            if (layer == theme.Layers.Length - 2 && theme.Props == Silhouette.LavaRocks && theme.Glow is { } lava)
                PaintLavaFlow(canvas, ridge, lava, scale);
            PaintFog(canvas, width, baseY, height, theme, t);
        }
        // The ceiling comes after the ground, so its stalactites hang in front of any tall prop
        // they meet.
        if (theme.Cave) PaintCeiling(canvas, width, height, theme, rng, scale);
        if (landmark == Landmark.TrailAndFlag) PaintTrail(canvas, width, height, rng, scale, atTrailEnd);
        PaintVignette(canvas, width, height);
    }

    /// <summary>
    /// Caves stop after the gradient. Open skies go on with stars and aurora at night, then the sun
    /// or moon, then clouds, which come last so that they can drift across the disc.
    /// </summary>
    private static void PaintSky(SKCanvas canvas, int width, int height, LandscapeTheme theme, Rng rng, float scale)
    {
        var r = new SKRect(0, 0, width, height);
        using (var sky = new SKPaint { Shader = Draw.Vertical(new SKRect(0, 0, width, height * 0.62f), theme.SkyTop, theme.SkyBottom) })
            canvas.DrawRect(r, sky);
        if (theme.Cave) return;
        if (theme.Night)
        {
            using var star = Draw.Fill(SKColors.White);
            // One paint serves for the 140 stars; only its alpha changes, so brightness varies
            // without a new paint each time. They keep to the upper half, above the horizon.
            for (var i = 0; i < 140; i++)
            {
                star.Color = SKColors.White.WithAlpha((byte)rng.Range(60, 230));
                canvas.DrawCircle(rng.Range(0, width), rng.Range(0, height * 0.5f), rng.Range(0.6f, 2.2f) * scale, star);
            }
            if (theme.Glow is { } aurora) PaintAurora(canvas, width, height, aurora, rng);
        }
        // Night skies have already drawn random numbers for stars and aurora here, so the same Rng
        // state puts the light elsewhere in a day theme than in a night one.
        var light = new SKPoint(width * rng.Range(0.2f, 0.8f), height * rng.Range(0.12f, 0.26f));
        Draw.Glow(canvas, light, 260 * scale, theme.Light.WithAlpha(110));
        using (var disc = Draw.Fill(theme.Light))
        {
            if (theme.Night)
            {
                // Cut the crescent out of the disc, so no shadow disc shows against the sky's gradient.
                using var full = Draw.Circle(light, 42 * scale);
                // The biting circle's centre is about 20.6 units off, up and to the right, with a
                // radius only 4 units smaller. It therefore breaks through the rim there and
                // leaves a crescent on the lower left, about 24.6 units thick at its widest.
                using var bite = Draw.Circle(new SKPoint(light.X + 18 * scale, light.Y - 10 * scale), 38 * scale);
                // Op returns null when the path operation fails; the moon's shape is then left out
                // and only its glow remains.
                using var crescent = full.Op(bite, SKPathOp.Difference);
                if (crescent is not null) canvas.DrawPath(crescent, disc);
            }
            else canvas.DrawCircle(light, 58 * scale, disc);
        }
        PaintClouds(canvas, width, height, theme, rng, scale);
    }

    /// <summary>A pale jagged range far behind everything, tinted by the sky.</summary>
    private static void PaintDistantRange(SKCanvas canvas, int width, int height, float horizon, LandscapeTheme theme, Rng rng)
    {
        // The base line lies 2% of the height above the horizon, so the range shows over the first
        // ridge, and the high roughness of 0.9 with five octaves makes it jagged.
        var ridge = Ridge(rng, width, horizon - height * 0.02f, height * 0.12f, 0.9f, 5);
        var colour = Palette.Mix(theme.SkyBottom, theme.Layers[0], 0.45f);
        using var fill = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(new SKRect(0, horizon - height * 0.2f, width, horizon + height * 0.05f), Palette.Mix(colour, theme.Light, 0.25f), colour) };
        using var range = Closed(ridge, width, height);
        canvas.DrawPath(range, fill);
    }

    /// <summary>Grass blades along a near ridge, in the ground colour caught by the light.</summary>
    private static void PaintTufts(SKCanvas canvas, SKPoint[] ridge, SKColor colour, Rng rng, float scale)
    {
        using var blade = Draw.Stroke(colour, 2.2f * scale);
        // Each of the 70 tufts is a pair of blades rooted 3 units below a random ridge point, so
        // none floats above the ground. The second blade leans half as far and is shorter, which
        // keeps the pair from looking like a doubled line.
        for (var i = 0; i < 70; i++)
        {
            var p = ridge[rng.Int(ridge.Length)];
            var h = rng.Range(6, 16) * scale;
            var lean = rng.Range(-5, 5) * scale;
            canvas.DrawLine(p.X, p.Y + 3 * scale, p.X + lean, p.Y - h, blade);
            canvas.DrawLine(p.X + 3 * scale, p.Y + 3 * scale, p.X + 3 * scale + lean * 0.5f, p.Y - h * 0.7f, blade);
        }
    }

    /// <summary>A river of lava winding along the foot of a ridge.</summary>
    private static void PaintLavaFlow(SKCanvas canvas, SKPoint[] ridge, SKColor lava, float scale)
    {
        // The upper bank follows the ridge 36 to 56 units below it, the sine giving the winding.
        var top = ridge.Select((p, i) => new SKPoint(p.X, p.Y + (46 + MathF.Sin(i * 0.05f) * 10) * scale)).ToArray();
        // The lower bank is walked in reverse so that, joined to the upper one, the points run
        // once around the river without crossing. The gap between the banks varies from 10 to 26
        // units.
        var bottom = top.Reverse().Select(p => new SKPoint(p.X, p.Y + (18 + 8 * MathF.Sin(p.X * 0.02f)) * scale));
        using var river = Draw.Polygon(top.Concat(bottom));
        using var glow = Draw.Fill(lava.WithAlpha(120));
        // The wide blur makes a halo beneath; the second pass with a blur of 1.5 units draws the
        // molten body over it with only slightly softened edges.
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 16 * scale);
        canvas.DrawPath(river, glow);
        using var molten = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(river.Bounds, Palette.Lighter(lava, 0.55f), lava, Palette.Darker(lava, 0.3f)) };
        molten.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f * scale);
        canvas.DrawPath(river, molten);
    }

    /// <summary>
    /// Three wavy bands start at 12%, 19% and 26% of the height. The phase covers nearly a full
    /// turn, so the bands do not run in step, and 7 radians across the width make slightly more
    /// than one wave. Low alpha and a blur let the stars show through.
    /// </summary>
    private static void PaintAurora(SKCanvas canvas, int width, int height, SKColor colour, Rng rng)
    {
        for (var band = 0; band < 3; band++)
        {
            var y0 = height * (0.12f + band * 0.07f);
            var phase = rng.Range(0, 6.28f);
            using var path = Draw.Path(b =>
            {
                b.MoveTo(0, y0);
                for (var x = 0; x <= width; x += 10) b.LineTo(x, y0 + MathF.Sin(x / (float)width * 7 + phase) * height * 0.04f);
            });
            using var paint = Draw.Stroke(colour.WithAlpha(70), height * 0.035f);
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, height * 0.02f);
            canvas.DrawPath(path, paint);
        }
    }

    /// <summary>
    /// Six clouds of five overlapping ovals each. Puff centres lie 34 units apart, from -68 to 68
    /// around the cloud's centre, and an oval reaches at least 36 units to each side, so neighbours
    /// join into one shape. Centres may fall 60 pixels outside the picture, which lets clouds be
    /// cut by its edge.
    /// </summary>
    private static void PaintClouds(SKCanvas canvas, int width, int height, LandscapeTheme theme, Rng rng, float scale)
    {
        using var cloud = Draw.Fill(Palette.Mix(theme.Fog, SKColors.White, 0.4f).WithAlpha(theme.Night ? (byte)40 : (byte)150));
        cloud.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6 * scale);
        for (var i = 0; i < 6; i++)
        {
            var cx = rng.Range(-60, width + 60);
            var cy = rng.Range(height * 0.06f, height * 0.4f);
            for (var puff = 0; puff < 5; puff++)
                canvas.DrawOval(cx + (puff - 2) * 34 * scale, cy + rng.Range(-10, 10) * scale, rng.Range(36, 60) * scale, rng.Range(16, 26) * scale, cloud);
        }
    }

    /// <summary>Open water out to the horizon, lit towards it, with short lines of swell.</summary>
    private static void PaintSea(SKCanvas canvas, int width, int height, float surface, LandscapeTheme theme, Rng rng, float scale)
    {
        var water = theme.Layers[0];
        var r = new SKRect(0, surface, width, height);
        using (var body = new SKPaint { Shader = Draw.Vertical(new SKRect(0, surface, width, surface + (height - surface) * 0.5f), Palette.Mix(water, theme.Light, 0.4f), Palette.Darker(water, 0.25f)) })
            canvas.DrawRect(r, body);
        using var swell = Draw.Stroke(Palette.Mix(water, theme.Light, 0.7f).WithAlpha(140), 1.6f * scale);
        for (var i = 0; i < 60; i++)
        {
            // The power crowds the swell towards the horizon: a draw of 0.25 becomes a depth of
            // 0.125. Lines at depth 1 are four times as long as those at depth 0, so the water
            // seems to recede.
            var depth = MathF.Pow(rng.Range(0, 1), 1.5f);
            var y = surface + 3 * scale + depth * (height - surface) * 0.45f;
            var x = rng.Range(-20, width);
            canvas.DrawLine(x, y, x + rng.Range(10, 30) * scale * (1 + depth * 3), y, swell);
        }
    }

    /// <summary>Lowers the left part of a ridge, so the water behind it shows as a bay.</summary>
    private static SKPoint[] Bay(SKPoint[] ridge, int width, float depth) =>
        ridge.Select(p =>
        {
            // The factor is 1 up to 22% of the width and 0 from 62% on, and the smoothing below
            // avoids a kink at either end. At width 750 that is full depth up to x = 165, half at
            // 315 and none from 465.
            var f = Math.Clamp((width * 0.62f - p.X) / (width * 0.4f), 0f, 1f);
            return new SKPoint(p.X, p.Y + depth * f * f * (3 - 2 * f));
        }).ToArray();

    /// <summary>Ridge heights every few pixels from octaves of smoothed noise.</summary>
    private static SKPoint[] Ridge(Rng rng, int width, float baseY, float amplitude, float roughness, int octaves)
    {
        // These 64 values are drawn once per ridge whatever its width or octave count, so the
        // number of random draws taken here stays fixed.
        var knots = Enumerable.Range(0, 64).Select(_ => rng.Range(-1, 1)).ToArray();
        // About 250 steps across the picture, but never finer than 2 pixels: width 750 gives a
        // step of 3. The loop runs one step past the width, so the ground reaches the right edge
        // even when the step does not divide it.
        var step = Math.Max(2, width / 250);
        var points = new List<SKPoint>();
        for (var x = 0; x <= width + step; x += step)
        {
            float y = 0, weight = 1, frequency = 2.5f, total = 0;
            for (var o = 0; o < octaves; o++)
            {
                // The offset of 7.3 per octave makes each one read another stretch of the knots;
                // without it the octaves would coincide at the left edge.
                y += weight * Smooth(knots, x / (float)width * frequency + o * 7.3f);
                total += weight;
                // Each finer octave counts for 0.35 of the previous one at roughness 0 and 0.65 at
                // roughness 1, so rough ridges keep more small detail.
                weight *= 0.35f + 0.3f * roughness;
                frequency *= 2.1f;
            }
            // Dividing by the summed weights keeps the noise within -1 to 1 for any octave count,
            // so a ridge stays within 1.6 amplitudes of its base line. The minus sign turns
            // positive noise into higher ground, as y grows downwards.
            points.Add(new SKPoint(x, baseY - amplitude * y / total * 1.6f));
        }
        return points.ToArray();
    }

    /// <summary>
    /// Value of the noise between two neighbouring knots, eased so that the slope is flat at each
    /// knot and the curve has no corners.
    /// </summary>
    private static float Smooth(float[] knots, float x)
    {
        var i = (int)MathF.Floor(x);
        var f = x - i;
        f = f * f * (3 - 2 * f);
        // Wraps any index into the array, so 64 reads knot 0 and -1 reads knot 63. The second
        // remainder is needed because C# keeps the sign of a negative operand.
        float At(int k) => knots[((k % knots.Length) + knots.Length) % knots.Length];
        return At(i) + (At(i + 1) - At(i)) * f;
    }

    /// <summary>One ridge of flat-coloured ground, for small pictures that want a horizon behind a figure.</summary>
    internal static void PaintRidge(SKCanvas canvas, int width, int height, float baseY, float amplitude, float roughness, SKColor colour, Rng rng)
    {
        var ridge = Ridge(rng, width, baseY, amplitude, roughness, 4);
        using var ground = Closed(ridge, width, height);
        using var fill = Draw.Fill(colour);
        canvas.DrawPath(ground, fill);
    }

    /// <summary>The ground below a ridge, down to the bottom edge.</summary>
    private static SKPath Closed(SKPoint[] ridge, int width, int height) =>
        Draw.Polygon(ridge.Prepend(new SKPoint(0, height)).Append(new SKPoint(width, height)));

    /// <summary>
    /// A soft band from 2% of the height above the base line to 8% below it, clear at both edges.
    /// It thins as layers come nearer: the middle alpha is 70 at t = 0, 46 at 1/3, and 0 for the
    /// nearest layer.
    /// </summary>
    private static void PaintFog(SKCanvas canvas, int width, float baseY, int height, LandscapeTheme theme, float t)
    {
        var band = new SKRect(0, baseY - height * 0.02f, width, baseY + height * 0.08f);
        using var fog = new SKPaint { Shader = Draw.Vertical(band, theme.Fog.WithAlpha(0), theme.Fog.WithAlpha((byte)(70 * (1 - t))), theme.Fog.WithAlpha(0)) };
        canvas.DrawRect(band, fog);
    }

    /// <summary>
    /// Scatters the theme's props over random ridge points, sized from 42 to 78 units before the
    /// depth scale is applied. Wide kinds such as mesas get fewer pieces than trees. The colour is
    /// the ridge's own, slightly darkened, so the props stand out from the ground without leaving
    /// its tone.
    /// </summary>
    private static void PaintProps(SKCanvas canvas, SKPoint[] ridge, LandscapeTheme theme, Rng rng, float scale, SKColor colour)
    {
        var count = theme.Props switch { Silhouette.Pines or Silhouette.Birches => 16, Silhouette.Towers => 3, Silhouette.Mesas => 4, _ => 8 };
        using var paint = Draw.Fill(Palette.Darker(colour, 0.18f));
        using var glow = Draw.Fill((theme.Glow ?? theme.Light).WithAlpha(200));
        for (var i = 0; i < count; i++)
        {
            var p = ridge[rng.Int(ridge.Length)];
            var size = rng.Range(0.7f, 1.3f) * 60 * scale;
            using var prop = Prop(theme.Props, p, size, rng);
            canvas.DrawPath(prop, paint);
            if (theme.Props == Silhouette.Crystals && theme.Glow is { } g)
            {
                // The bright core is a crystal cluster at 55% size. Seeding its own Rng from the
                // index keeps the core from taking numbers out of the shared sequence, so the
                // props that follow are not affected by it.
                using var inner = Prop(theme.Props, new SKPoint(p.X, p.Y - size * 0.05f), size * 0.55f, new Rng((ulong)i));
                glow.Color = g.WithAlpha(150);
                canvas.DrawPath(inner, glow);
            }
        }
    }

    /// <summary>
    /// Builds the outline for one prop as a new path, which the caller must dispose. Ruins and
    /// crystals also take random numbers, so the kind of prop decides how far the shared Rng
    /// advances. Many shapes reach 0.1 below the foot point to sink into sloping ground.
    /// </summary>
    private static SKPath Prop(Silhouette kind, SKPoint foot, float s, Rng rng)
    {
        // Shapes are written in units of the prop's size, from its foot point (y grows down).
        SKPath Shape(params (float X, float Y)[] points) => Draw.Polygon(points.Select(p => new SKPoint(foot.X + p.X * s, foot.Y + p.Y * s)));
        // Takes ownership of the parts: each is disposed once added, so a caller must not use or
        // pass them again.
        SKPath Union(IEnumerable<SKPath> parts) => Draw.Path(b =>
        {
            foreach (var part in parts)
            {
                b.AddPath(part);
                part.Dispose();
            }
        });

        switch (kind)
        {
            case Silhouette.Pines:
                // Three triangles, each narrower than the one below. They span 0 to -0.7, -0.4 to
                // -1.1 and -0.8 to -1.5, so each overlaps the next by 0.3 and no sky shows between
                // them.
                return Union(Enumerable.Range(0, 3).Select(tier =>
                {
                    var y = -(0.35f + tier * 0.4f);
                    var w = 0.5f - tier * 0.12f;
                    return Shape((-w, y + 0.35f), (0, y - 0.35f), (w, y + 0.35f));
                }).Append(Shape((-0.06f, -0.4f), (0.06f, -0.4f), (0.06f, 0.1f), (-0.06f, 0.1f))));
            case Silhouette.Birches:
                return Union([
                    Shape((-0.05f, -1.3f), (0.05f, -1.3f), (0.05f, 0.1f), (-0.05f, 0.1f)),
                    Draw.Path(b => b.AddOval(new SKRect(foot.X - s * 0.45f, foot.Y - s * 1.9f, foot.X + s * 0.45f, foot.Y - s * 0.9f))),
                ]);
            case Silhouette.DeadTrees:
                return Shape((-0.07f, 0.1f), (-0.04f, -1.2f), (-0.45f, -1.6f), (-0.02f, -1.35f), (0.05f, -1.9f), (0.08f, -1.25f), (0.5f, -1.5f), (0.07f, -0.9f), (0.07f, 0.1f));
            case Silhouette.Mesas:
                return Shape((-2.2f, 0.2f), (-1.6f, -1.4f), (1.5f, -1.5f), (2.1f, 0.2f));
            case Silhouette.IcePeaks:
                return Shape((-0.6f, 0.1f), (0, -1.4f), (0.6f, 0.1f));
            case Silhouette.Spires:
                return Shape((-0.18f, 0.1f), (0, -2.6f), (0.18f, 0.1f));
            case Silhouette.LavaRocks:
                return Shape((-0.7f, 0.1f), (-0.4f, -0.6f), (0.1f, -0.8f), (0.6f, -0.3f), (0.7f, 0.1f));
            case Silhouette.Crystals:
                // Three shards for k = -1, 0 and 1: the middle one is 1.4 tall, the outer two 0.9,
                // and they lean outwards with a little random tilt.
                return Union(Enumerable.Range(-1, 3).Select(k =>
                {
                    var tilt = k * 0.25f + rng.Range(-0.1f, 0.1f);
                    var h = k == 0 ? 1.4f : 0.9f;
                    var bx = k * 0.22f;
                    return Shape((bx - 0.13f, 0.1f), (bx - 0.13f + tilt * h, -h * 0.8f), (bx + tilt * h, -h), (bx + 0.13f + tilt * h, -h * 0.8f), (bx + 0.13f, 0.1f));
                }).ToList());
            case Silhouette.Ruins:
            {
                // Two to four columns of random height, each with a wider slab on top; the broken
                // skyline comes from the heights being drawn separately.
                var columns = 2 + rng.Int(3);
                return Union(Enumerable.Range(0, columns).SelectMany(k =>
                {
                    var h = rng.Range(0.6f, 1.8f);
                    var x = (k - columns / 2f) * 0.45f;
                    return new[]
                    {
                        Shape((x - 0.12f, -h), (x + 0.12f, -h), (x + 0.12f, 0.1f), (x - 0.12f, 0.1f)),
                        Shape((x - 0.18f, -h - 0.08f), (x + 0.18f, -h - 0.08f), (x + 0.18f, -h), (x - 0.18f, -h)),
                    };
                }).ToList());
            }
            // Towers end up here, as does any kind without a case of its own: a plain shaft with a
            // pointed roof.
            default:
                return Union([
                    Shape((-0.25f, -2.2f), (0.25f, -2.2f), (0.25f, 0.1f), (-0.25f, 0.1f)),
                    Shape((-0.35f, -2.2f), (0, -2.9f), (0.35f, -2.2f)),
                ]);
        }
    }

    /// <summary>
    /// The tower, sized by its own height so it stays slender in a wide picture too (a tall
    /// battle background and a wide dungeon picture show the same building).
    /// </summary>
    private static void PaintTower(SKCanvas canvas, int width, int height, LandscapeTheme theme)
    {
        var cx = width / 2f;
        var baseY = height * 0.66f;
        var top = height * (width > height ? 0.05f : 0.12f);
        // One unit is a 720th of the tower's height. A picture 1000 high and taller than wide has
        // its base at 660 and top at 120, so a unit is 0.75 pixels; the width plays no part beyond
        // choosing the top margin.
        var u = (baseY - top) / 720f;
        var stone = Palette.Darker(theme.Layers[1], 0.2f);
        using var body = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(cx - 90 * u, 0), new SKPoint(cx + 90 * u, 0), [Palette.Lighter(stone, 0.25f), Palette.Darker(stone, 0.35f)], SKShaderTileMode.Clamp) };
        using var tower = Draw.Polygon([new(cx - 95 * u, baseY), new(cx - 60 * u, top + 60 * u), new(cx + 60 * u, top + 60 * u), new(cx + 95 * u, baseY)]);
        canvas.DrawPath(tower, body);
        using var roof = Draw.Fill(Palette.Darker(stone, 0.45f));
        // The eaves reach 2 units below the top of the walls, which closes the seam between roof
        // and body.
        using var spire = Draw.Polygon([new(cx - 75 * u, top + 62 * u), new(cx, top - 30 * u), new(cx + 75 * u, top + 62 * u)]);
        canvas.DrawPath(spire, roof);
        using var window = Draw.Fill(theme.Light.WithAlpha(230));
        for (var floor = 0; floor < 8; floor++)
        {
            // The wall is 720 units high, so the eight windows are 73.75 units apart, from 90 to
            // about 606 units below the top, clear of both roof and base.
            var y = top + 90 * u + floor * (baseY - top - 130 * u) / 8;
            canvas.DrawRoundRect(new SKRect(cx - 9 * u, y, cx + 9 * u, y + 22 * u), 8 * u, 8 * u, window);
        }
    }

    /// <summary>
    /// Stands at the middle point of the ridge, so it follows the ground there. The dark mouth
    /// comes first, then the light within it, then the timbers, which would otherwise be washed out
    /// by the glow. Butt caps end the beams squarely at their given lengths.
    /// </summary>
    private static void PaintMineGate(SKCanvas canvas, int width, SKPoint[] ridge, LandscapeTheme theme, float scale)
    {
        var foot = ridge[ridge.Length / 2];
        var w = 130 * scale;
        var h = 150 * scale;
        var arch = new SKRect(foot.X - w, foot.Y - h, foot.X + w, foot.Y + h * 0.4f);
        using (var mouth = Draw.Fill(SKColors.Black.WithAlpha(235))) canvas.DrawRoundRect(arch, w, w * 0.9f, mouth);
        Draw.Glow(canvas, new SKPoint(foot.X, foot.Y - h * 0.2f), w * 0.9f, (theme.Glow ?? theme.Light).WithAlpha(120));
        using var timber = Draw.Stroke(new SKColor(0x6a, 0x48, 0x2a), 20 * scale);
        timber.StrokeCap = SKStrokeCap.Butt;
        canvas.DrawLine(foot.X - w * 0.8f, foot.Y + h * 0.3f, foot.X - w * 0.8f, foot.Y - h * 0.75f, timber);
        canvas.DrawLine(foot.X + w * 0.8f, foot.Y + h * 0.3f, foot.X + w * 0.8f, foot.Y - h * 0.75f, timber);
        canvas.DrawLine(foot.X - w, foot.Y - h * 0.75f, foot.X + w, foot.Y - h * 0.75f, timber);
    }

    private static void PaintCeiling(SKCanvas canvas, int width, int height, LandscapeTheme theme, Rng rng, float scale)
    {
        // Stalactites: a zigzag hanging from the top edge.
        var edge = new List<SKPoint> { new(0, 0) };
        // The step is the tooth's own random width, at least 30 units, so x always advances and
        // the loop ends. Each tooth goes from a shallow point to a deep tip and back, and the last
        // one may run past the right edge.
        for (var x = 0f; x < width;)
        {
            var w = rng.Range(30, 80) * scale;
            edge.Add(new SKPoint(x, rng.Range(0.1f, 0.18f) * height));
            edge.Add(new SKPoint(x + w / 2, rng.Range(0.2f, 0.32f) * height));
            edge.Add(new SKPoint(x + w, rng.Range(0.1f, 0.18f) * height));
            x += w;
        }
        edge.Add(new SKPoint(width, 0));
        using var path = Draw.Polygon(edge);
        // Reads the fourth layer colour, so a cave theme must have at least four layers.
        using var rock = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(new SKRect(0, 0, width, height * 0.32f), theme.Layers[3], theme.Layers[1]) };
        canvas.DrawPath(path, rock);
        if (theme.Glow is { } g)
        {
            for (var i = 0; i < 7; i++)
                Draw.Glow(canvas, new SKPoint(rng.Range(0, width), rng.Range(height * 0.35f, height * 0.9f)), rng.Range(60, 140) * scale, g.WithAlpha(50));
        }
    }

    private static void PaintTrail(SKCanvas canvas, int width, int height, Rng rng, float scale, Action<SKCanvas, SKPoint, float>? atEnd)
    {
        using var trail = Draw.Stroke(Palette.Parchment.WithAlpha(230), 9 * scale);
        trail.PathEffect = SKPathEffect.CreateDash([4 * scale, 22 * scale], 0);
        var start = new SKPoint(width * 0.1f, height * 0.92f);
        // The end stays between 60% and 85% of the width, which leaves room on the right for the
        // flag's 50 units in most pictures.
        var end = new SKPoint(width * rng.Range(0.6f, 0.85f), height * rng.Range(0.58f, 0.68f));
        using var path = Draw.Path(b =>
        {
            b.MoveTo(start);
            b.CubicTo(width * 0.6f, height * 0.95f, width * 0.2f, height * 0.7f, end.X, end.Y);
        });
        // The shadow uses the same dashes as the trail but is 4 units wider and goes down first,
        // so each dash shows a dark rim of 2 units on either side. Change both dash patterns
        // together or the rims will drift away from their dashes.
        using var shadow = Draw.Stroke(Palette.Ink.WithAlpha(120), 13 * scale);
        shadow.PathEffect = SKPathEffect.CreateDash([4 * scale, 22 * scale], 0);
        canvas.DrawPath(path, shadow);
        canvas.DrawPath(path, trail);
        // The callback runs before the pole and flag are drawn, so they stand in front of whatever
        // it paints at the trail's end.
        atEnd?.Invoke(canvas, end, scale);
        using var pole = Draw.Stroke(Palette.Ink, 5 * scale);
        canvas.DrawLine(end.X, end.Y, end.X, end.Y - 70 * scale, pole);
        using var flag = Draw.Polygon([new(end.X, end.Y - 70 * scale), new(end.X + 50 * scale, end.Y - 58 * scale), new(end.X, end.Y - 44 * scale)]);
        using var cloth = Draw.Fill(new SKColor(0xd8, 0x3a, 0x2a));
        using var ink = Draw.Stroke(Palette.Ink, 3 * scale);
        canvas.DrawPath(flag, cloth);
        canvas.DrawPath(flag, ink);
    }

    /// <summary>
    /// Runs last so that it darkens everything, trail and ceiling included. The radius is 75% of
    /// the longer side: in a 750 by 1000 picture that is 750 pixels, while a corner is 625 from the
    /// centre, so the corners stay short of the full alpha of 110.
    /// </summary>
    private static void PaintVignette(SKCanvas canvas, int width, int height)
    {
        using var paint = new SKPaint
        {
            Shader = Draw.Radial(new SKPoint(width / 2f, height / 2f), MathF.Max(width, height) * 0.75f,
                SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(110)),
        };
        canvas.DrawRect(0, 0, width, height, paint);
    }
}
