using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.Raylib;
using Veldmoor.Engine.Timing;
using Veldmoor.Engine.UI;
using EngineColor = Veldmoor.Engine.Color;
using EngineTexture = Veldmoor.Engine.Rendering.Texture;
using UiImage = Veldmoor.Engine.UI.Image;
using UiText = Veldmoor.Engine.UI.Text;

namespace Veldmoor.Benchmarks;

/// <summary>
/// Per-frame CPU cost of a screen of 300 images and 3,000 glyphs through the UI toolkit (update,
/// layout, draw list, Raylib renderer) against the same quads and glyphs drawn with plain Raylib
/// calls, in one window (run under Xvfb without a display). Prints both and their ratio.
/// </summary>
internal static class UiBenchmark
{
    private const int ImageCount = 300;
    private const int TextCount = 30;
    private const int GlyphsPerText = 100;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 600;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(375, 667, "Veldmoor UI benchmark");
        Raylib_cs.Raylib.SetTargetFPS(0);
        try
        {
            using var renderer = new RaylibRenderer();
            var core = new HostCore(new StopwatchClock(), renderer);
            UIContext.Of(core.Context).UseFonts(FontLibrary.Discover(null));
            var sprite = new Sprite("bench", new EngineTexture(64, 64, Checker(64), "bench"));
            BuildScreen(sprite);
            for (var i = 0; i < 60; i++) Frame(core.RunFrame, renderer.Target);

            var toolkit = Measure(frames, () => Frame(core.RunFrame, renderer.Target));
            var quads = CaptureQuads(core);
            var (spriteGpu, atlasGpu) = (Upload(sprite.Texture), Upload(UIContext.Of(core.Context).Atlas.Page));
            var plain = Measure(frames, () => Frame(() => DrawPlain(quads, spriteGpu, atlasGpu, renderer.Target), renderer.Target));

            Console.WriteLine($"ui: {ImageCount} images, {TextCount * GlyphsPerText} glyphs, {frames} frames each");
            Console.WriteLine($"  toolkit per frame      {toolkit:0.000} ms (update, layout, draw list, renderer)");
            Console.WriteLine($"  plain Raylib per frame {plain:0.000} ms ({quads.Count} DrawTexturePro calls)");
            Console.WriteLine($"  ratio                  {toolkit / plain:0.00} (aim: below 1.5)");
            Raylib_cs.Raylib.UnloadTexture(spriteGpu);
            Raylib_cs.Raylib.UnloadTexture(atlasGpu);
            return 0;
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    private static void BuildScreen(Sprite sprite)
    {
        var canvas = UICanvas.Create("Canvas");
        for (var i = 0; i < ImageCount; i++)
        {
            var rect = UIBuild.Child(canvas.Owner, "Image" + i);
            rect.SizeDelta = new Vector2(40, 40);
            rect.AnchoredPosition = new Vector2(-350 + i % 20 * 36, 620 - i / 20 * 40);
            var image = rect.Owner.AddComponent<UiImage>();
            image.Sprite = sprite;
        }
        const string line = "金币钻石体力矿石 Gold 1200 Diamond 35 英雄等级 Lv.12 攻击 Attack 450 防御 Defence 120 暴击 Crit 5% 闪避 Dodge 3%";
        for (var i = 0; i < TextCount; i++)
        {
            var rect = UIBuild.Child(canvas.Owner, "Text" + i);
            rect.SizeDelta = new Vector2(720, 40);
            rect.AnchoredPosition = new Vector2(0, 0 - i * 22);
            var text = rect.Owner.AddComponent<UiText>();
            text.FontSize = 18;
            text.HorizontalOverflow = HorizontalOverflow.Overflow;
            text.Value = string.Concat(Enumerable.Repeat(line, 3)).Replace(" ", "")[..GlyphsPerText];
            text.Color = new EngineColor(1f, 0.95f, 0.8f);
        }
    }

    /// <summary>One textured quad: texture, source rectangle in pixels, destination on the canvas, colour.</summary>
    private readonly record struct Quad(bool Glyph, Rectangle Source, Rectangle Destination, Raylib_cs.Color Color);

    /// <summary>The toolkit's own quads of the last frame, as rectangles for plain drawing.</summary>
    private static List<Quad> CaptureQuads(HostCore core)
    {
        var list = core.DrawList;
        var quads = new List<Quad>();
        var vertices = list.Vertices;
        var indices = list.Indices;
        foreach (var command in list.Commands)
        {
            var texture = command.Texture!;
            for (var i = command.FirstIndex; i < command.FirstIndex + command.IndexCount; i += 6)
            {
                var a = vertices[indices[i]];
                var c = vertices[indices[i + 2]];
                var min = Vector2.Min(a.Position, c.Position);
                var max = Vector2.Max(a.Position, c.Position);
                var uvMin = Vector2.Min(a.Uv, c.Uv) * new Vector2(texture.Width, texture.Height);
                var uvMax = Vector2.Max(a.Uv, c.Uv) * new Vector2(texture.Width, texture.Height);
                var color = a.Color;
                quads.Add(new Quad(texture.Width > 64,
                    new Rectangle(uvMin.X, uvMin.Y, uvMax.X - uvMin.X, uvMax.Y - uvMin.Y),
                    new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y),
                    new Raylib_cs.Color((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), (byte)(color.A * 255))));
            }
        }
        return quads;
    }

    private static void DrawPlain(List<Quad> quads, Texture2D sprite, Texture2D atlas, RenderTexture2D target)
    {
        Raylib_cs.Raylib.BeginTextureMode(target);
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        foreach (var quad in quads)
            Raylib_cs.Raylib.DrawTexturePro(quad.Glyph ? atlas : sprite, quad.Source, quad.Destination, Vector2.Zero, 0f, quad.Color);
        Raylib_cs.Raylib.EndTextureMode();
    }

    /// <summary>One frame: the scene into the canvas texture, then the canvas into the window.</summary>
    private static void Frame(Action drawCanvas, RenderTexture2D target)
    {
        drawCanvas();
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib_cs.Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), new Rectangle(0, 0, 375, 667), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib_cs.Raylib.EndDrawing();
    }

    private static double Measure(int frames, Action frame)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) frame();
        return watch.Elapsed.TotalMilliseconds / frames;
    }

    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
    }

    private static byte[] Checker(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var i = (y * size + x) * 4;
                var light = (x / 8 + y / 8) % 2 == 0;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = light ? (byte)220 : (byte)90;
                pixels[i + 3] = 255;
            }
        return pixels;
    }
}
