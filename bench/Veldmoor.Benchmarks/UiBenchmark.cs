/*
 * Measures CPU time, allocations and rendering cost of the engine's UI frames against a replay of
 * the same triangles through direct Raylib calls. Run opens the window that holds the GL context
 * and hands each screen name to Measure, which settles the screen, freezes one frame of its draw
 * list into a PlainScreen and checks that both pictures agree. Two Side objects then take turns,
 * each drawing into its own render texture, waiting for GL and presenting, while they add up the
 * costs that the printed lines average. The window must be open before a renderer or render
 * texture is made, and stay open until they are released.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Veldmoor.Engine;
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.Raylib;
using Veldmoor.Engine.Rendering;
using Veldmoor.Engine.Timing;
using Veldmoor.Engine.UI;
using EngineColor = Veldmoor.Engine.Color;
using EngineTexture = Veldmoor.Engine.Rendering.Texture;
using RaylibApi = Raylib_cs.Raylib;

namespace Veldmoor.Benchmarks;

/// <summary>
/// What the UI toolkit costs the main thread on the game's real screens (the main screen, a fight,
/// a scrolled list) against plain Raylib-cs drawing the same triangles with the same GPU textures,
/// in one window (run it under Xvfb). Every frame is drawn whole on both sides, after a warm-up of
/// each. The GL rasteriser's threads and the copy to the window are shared by both and reported
/// apart. <c>ui [frames] [--shots folder]</c>; <c>--shots</c> keeps both sides' pictures.
/// </summary>
internal static partial class UiBenchmark
{
    /// <summary>
    /// Spent twice on the toolkit: once in Measure so that the screen settles before its frame is
    /// captured, and again in Run, where both sides warm up in turn.
    /// </summary>
    private const int WarmUpFrames = 120;
    /// <summary>
    /// Simulated time per frame, not a real wait. The clock moves only by this step, so 120 warm-up
    /// frames are 2 s of animation however fast the machine is.
    /// </summary>
    private const double FrameSeconds = 1.0 / 60.0;

    /// <summary>
    /// Blocks until the GL commands issued so far are complete. Side.Frame depends on this to
    /// charge the rasteriser's work to the frame that caused it. The library name is the Linux one.
    /// </summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    public static int Run(string[] args)
    {
        // The count is read only from the first argument, so "--shots out" alone still runs 600
        // frames; zero, negative or unreadable counts also give 600.
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 600;
        // A --shots with nothing after it yields null, which means no pictures are kept.
        var shots = args.SkipWhile(a => a != "--shots").Skip(1).FirstOrDefault();
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibApi.InitWindow(375, 667, "Veldmoor UI benchmark");
        // Zero lifts Raylib's frame cap; with a cap, EndDrawing would sleep and the wait would be
        // counted as time to present.
        RaylibApi.SetTargetFPS(0);
        try
        {
            Console.WriteLine($"ui: real screens through the toolkit against plain Raylib-cs, {frames} frames a side after {WarmUpFrames} to warm up, {ProcessMeter.MachineLoad()}");
            foreach (var screen in RealScreens.Names) Measure(screen, frames, shots);
            Console.WriteLine("  main thread: the toolkit's update, layout, draw list and renderer (with the GL driver's share of the");
            Console.WriteLine("  main thread) against plain Raylib-cs calls drawing the same triangles; rasteriser: the GL threads and the");
            Console.WriteLine("  copy into the window, the same work for both sides.");
            return 0;
        }
        finally
        {
            // Comes after Measure has disposed its renderer, even on an exception, because closing
            // the window also ends the GL context.
            RaylibApi.CloseWindow();
        }
    }

    private static void Measure(string screen, int frames, string? shots)
    {
        var clock = new ManualClock();
        using var renderer = new RaylibRenderer();
        var core = new HostCore(clock, renderer);
        var context = core.Context;
        UIContext.Of(context).PixelsPerUnit = 1f;
        var whole = new DamageRegion();
        whole.SetWhole();
        // RealScreens gets a way to run whole host frames itself; each one moves the clock first,
        // as ToolkitFrame does, so that time passes between frames.
        using var screens = new RealScreens(context, () =>
        {
            clock.Advance(FrameSeconds);
            core.RunFrame();
        });
        screens.Show(screen);

        // Draws one toolkit frame and returns only the CPU seconds of the frame loop and the draw
        // list build. Scrolling and Render lie outside that span but inside the main-thread time
        // that Side.Frame takes around the whole call, so Main minus Engine is what remains.
        double ToolkitFrame()
        {
            if (screen == "list") screens.ScrollStep();
            clock.Advance(FrameSeconds);
            var before = ProcessMeter.ThreadSeconds();
            FrameLoop.RunFrame(context);
            core.DrawPass.Build(context, core.DrawList);
            var engine = ProcessMeter.ThreadSeconds() - before;
            renderer.Render(core.DrawList, whole);
            return engine;
        }

        // The plain side draws the toolkit's frame as it stands once the screen has settled.
        for (var i = 0; i < WarmUpFrames; i++) ToolkitFrame();
        var list = core.DrawList;
        // The constructor copies what it needs out of the list, so later toolkit frames do not
        // alter the plain side. On the list screen the toolkit keeps scrolling while the plain
        // side repeats this one frame.
        var plain = new PlainScreen(list, renderer);
        // The same size as the renderer's target: Compare walks both pictures with one byte count,
        // and both sides should fill and present equally many pixels.
        var plainTarget = RaylibApi.LoadRenderTexture(renderer.Target.Texture.Width, renderer.Target.Texture.Height);
        RaylibApi.SetTextureFilter(plainTarget.Texture, TextureFilter.Bilinear);
        // Both sides show the same frame: the toolkit's target still holds the one captured.
        plain.Draw(plainTarget);
        var (differing, largest) = Compare(renderer.Target, plainTarget);
        if (shots is not null)
        {
            Directory.CreateDirectory(shots);
            renderer.SaveCanvasPng(Path.Combine(shots, $"ui-{screen}-toolkit.png"));
            Save(plainTarget, Path.Combine(shots, $"ui-{screen}-plain.png"));
        }
        // The plain side has no engine part to time, so its delegate returns 0 and its Engine
        // figure stays 0.
        var (toolkit, plainFigures) = Run(frames, ToolkitFrame, renderer.Target, () =>
        {
            plain.Draw(plainTarget);
            return 0;
        }, plainTarget);
        RaylibApi.UnloadRenderTexture(plainTarget);

        var (objects, depth) = Depth(context);
        Console.WriteLine($"  {screen}: {objects} objects at a mean depth of {depth:F1}, {list.TriangleCount} triangles, {renderer.LastDrawCalls} draw calls through the toolkit, {plain.Calls} plain Raylib-cs calls");
        Console.WriteLine($"    main thread per frame   toolkit {toolkit.Main:F3} ms (engine {toolkit.Engine:F3}, renderer {toolkit.Main - toolkit.Engine:F3}), plain {plainFigures.Main:F3} ms, " +
                          $"ratio {toolkit.Main / plainFigures.Main:F2} (target <= 1.5)");
        Console.WriteLine($"    allocated per frame     toolkit {toolkit.Allocated:F0} B (target <= 1024), {toolkit.Collections} gen-0 collections in {frames} frames; plain {plainFigures.Allocated:F0} B");
        Console.WriteLine($"    rasteriser per frame    {toolkit.Rasteriser:F3} ms on GL threads and {toolkit.Present:F3} ms to present (toolkit side), {plainFigures.Rasteriser:F3} / {plainFigures.Present:F3} ms (plain side)");
        Console.WriteLine($"    same picture            {differing} pixels differ between the two sides (largest difference {largest} of 255)");
    }

    /// <summary>
    /// Main, Engine, Rasteriser and Present are milliseconds per frame and Allocated is bytes per
    /// frame, but Collections is the total over all measured frames.
    /// </summary>
    private readonly record struct Figures(double Main, double Engine, double Allocated, int Collections, double Rasteriser, double Present);

    /// <summary>
    /// Warms both sides up, then runs their frames in turn (so both see the machine alike), each
    /// frame returning its engine's CPU seconds and followed by a wait for the GPU and a copy of
    /// its target into the window.
    /// </summary>
    private static (Figures Toolkit, Figures Plain) Run(int frames, Func<double> toolkitFrame, RenderTexture2D toolkitTarget,
        Func<double> plainFrame, RenderTexture2D plainTarget)
    {
        var toolkit = new Side(toolkitFrame, toolkitTarget);
        var plain = new Side(plainFrame, plainTarget);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            toolkit.Frame(measure: false);
            plain.Frame(measure: false);
        }
        for (var i = 0; i < frames; i++)
        {
            toolkit.Frame(measure: true);
            plain.Frame(measure: true);
        }
        return (toolkit.Figures(frames), plain.Figures(frames));
    }

    /// <summary>One side of the comparison and what its frames have cost so far.</summary>
    private sealed class Side(Func<double> frame, RenderTexture2D target)
    {
        private double main, engine, rasteriser, present;
        private long allocated;
        private int collections;

        /// <summary>
        /// Warm-up frames do the same work, including the present, and only skip the adding up, so
        /// measured frames start from the same state.
        /// </summary>
        public void Frame(bool measure)
        {
            var processBefore = ProcessMeter.ProcessSeconds();
            var threadBefore = ProcessMeter.ThreadSeconds();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var collectionsBefore = GC.CollectionCount(0);
            var engineSeconds = frame();
            // Allocation and thread time are read before GlFinish, so that waiting for the GPU
            // does not count as main-thread cost. The allocation counter covers this thread only.
            var allocatedAfter = GC.GetAllocatedBytesForCurrentThread();
            var threadAfter = ProcessMeter.ThreadSeconds();
            GlFinish();
            // The other threads' share of the frame: the GL rasteriser's.
            var others = ProcessMeter.ProcessSeconds() - processBefore - (ProcessMeter.ThreadSeconds() - threadBefore);
            // Presenting is timed by the wall clock, unlike the CPU seconds above, so it includes
            // time spent waiting.
            var clock = Stopwatch.StartNew();
            Present(target);
            if (!measure) return;
            present += clock.Elapsed.TotalSeconds;
            main += threadAfter - threadBefore;
            engine += engineSeconds;
            rasteriser += others;
            allocated += allocatedAfter - allocatedBefore;
            collections += GC.CollectionCount(0) - collectionsBefore;
        }

        /// <summary>
        /// The divisor must be the number of measured frames, as warm-up adds nothing to the sums:
        /// 1.2 s of main-thread time over 600 frames gives 2 ms.
        /// </summary>
        public Figures Figures(int frames)
        {
            const double ms = 1000;
            return new Figures(main * ms / frames, engine * ms / frames, allocated / (double)frames, collections, rasteriser * ms / frames, present * ms / frames);
        }
    }

    private static void Present(RenderTexture2D target)
    {
        RaylibApi.BeginDrawing();
        RaylibApi.ClearBackground(Raylib_cs.Color.Black);
        // The negative source height flips the picture, because GL stores a render texture bottom
        // row first. The target is stretched to the window's size.
        RaylibApi.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
            new Rectangle(0, 0, RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight()), Vector2.Zero, 0f, Raylib_cs.Color.White);
        RaylibApi.EndDrawing();
    }

    /// <summary>How many pixels differ between the two pictures, and by how much at most.</summary>
    private static unsafe (int Differing, int Largest) Compare(RenderTexture2D a, RenderTexture2D b)
    {
        var imageA = RaylibApi.LoadImageFromTexture(a.Texture);
        var imageB = RaylibApi.LoadImageFromTexture(b.Texture);
        try
        {
            // Assumes two pictures of equal size with four bytes per pixel. Neither is flipped, so
            // equal offsets are the same pixel.
            var bytes = imageA.Width * imageA.Height * 4;
            var pa = (byte*)imageA.Data;
            var pb = (byte*)imageB.Data;
            int differing = 0, largest = 0;
            for (var i = 0; i < bytes; i += 4)
            {
                var most = 0;
                // A pixel counts once, by its worst channel: (10, 20, 30, 255) against (12, 20,
                // 27, 255) adds one to differing and offers 3 as the largest.
                for (var c = 0; c < 4; c++) most = Math.Max(most, Math.Abs(pa[i + c] - pb[i + c]));
                if (most == 0) continue;
                differing++;
                largest = Math.Max(largest, most);
            }
            return (differing, largest);
        }
        finally
        {
            RaylibApi.UnloadImage(imageA);
            RaylibApi.UnloadImage(imageB);
        }
    }

    private static void Save(RenderTexture2D target, string path)
    {
        var image = RaylibApi.LoadImageFromTexture(target.Texture);
        // Turned upright for the same reason as in Present; the file would otherwise be upside
        // down.
        RaylibApi.ImageFlipVertical(ref image);
        RaylibApi.ExportImage(image, path);
        RaylibApi.UnloadImage(image);
    }

    /// <summary>Active objects of the screen and their mean depth below the scene's roots.</summary>
    private static (int Objects, double Depth) Depth(EngineContext context)
    {
        var (count, total) = (0, 0L);
        void Walk(Engine.Objects.SceneObject obj, int depth)
        {
            // An inactive object ends the walk here, so its whole subtree is left out of both
            // sums.
            if (!obj.ActiveInHierarchy) return;
            count++;
            total += depth;
            for (var i = 0; i < obj.ChildCount; i++) Walk(obj.GetChild(i), depth + 1);
        }
        foreach (var root in context.Scenes.ActiveScene.Roots) Walk(root, 0);
        // A root with two children, one of which has a child, gives 4 objects and a total of 0 + 1
        // + 1 + 2, a mean of 1.0. An empty scene gives 0 instead of dividing by zero.
        return (count, count == 0 ? 0 : total / (double)count);
    }

    /// <summary>
    /// One captured frame of the toolkit drawn the way a plain Raylib-cs program draws: a textured
    /// quad with <c>DrawTexturePro</c>, a plain one with <c>DrawRectangleRec</c>, other triangles
    /// with <c>DrawTriangle</c> or rlgl, and the same scissor and blending.
    /// </summary>
    private sealed class PlainScreen
    {
        /// <summary>
        /// OpenGL's own enum values, which rlgl takes as plain integers.
        /// </summary>
        private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

        private readonly List<Shape> shapes = new();
        private readonly EngineColor clear;

        private enum Kind { TexturedQuad, PlainQuad, PlainTriangle, Triangle, Scissor, NoScissor }

        /// <summary>
        /// One recorded step; members its Kind does not use stay at their defaults. Quads use
        /// Source, Destination and Color, a scissor only Destination, and triangles the corners,
        /// with Color belonging to corner A or, for a PlainTriangle, to all of it.
        /// </summary>
        private readonly record struct Shape(Kind Kind, Texture2D Texture, Rectangle Source, Rectangle Destination, Raylib_cs.Color Color, Vector2 A, Vector2 B, Vector2 C, Vector2 UvA, Vector2 UvB, Vector2 UvC, Raylib_cs.Color ColorB, Raylib_cs.Color ColorC);

        /// <summary>
        /// Counts each recorded step, changes of scissor included, not only shapes that put pixels
        /// down.
        /// </summary>
        public int Calls => shapes.Count;

        public PlainScreen(DrawList list, RaylibRenderer renderer)
        {
            clear = list.ClearColor;
            // Canvas units to target pixels: a target twice as wide as the canvas gives 2. The
            // width's ratio serves both axes.
            var scale = renderer.Target.Texture.Width / (float)Canvas.Width;
            var vertices = list.Vertices;
            var indices = list.Indices;
            // Null differs from every real clip, so the first command always records its scissor
            // state.
            RectF? clip = null;
            foreach (var command in list.Commands)
            {
                if (clip != command.Clip)
                {
                    clip = command.Clip;
                    shapes.Add(command.Clip == Canvas.Bounds ? new Shape { Kind = Kind.NoScissor } : Scissor(command.Clip, scale));
                }
                var texture = command.Texture is null ? default : renderer.GpuTextureOf(command.Texture);
                // Steps by six for a rectangle and by three otherwise, keeping the list's order
                // because blending depends on it. Nine indices whose first six form a rectangle
                // give one quad and one triangle; if they do not, the next try starts three
                // further on. The index count must be a multiple of three.
                for (var i = command.FirstIndex; i < command.FirstIndex + command.IndexCount;)
                {
                    if (i + 6 <= command.FirstIndex + command.IndexCount && Quad(vertices, indices, i, command.Texture, scale) is { } quad)
                    {
                        shapes.Add(quad with { Texture = texture });
                        i += 6;
                        continue;
                    }
                    var (a, b, c) = (vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]);
                    var uniform = a.Color == b.Color && b.Color == c.Color;
                    // DrawTriangle takes one colour and no texture coordinates, so a textured or
                    // multicoloured triangle goes through rlgl.
                    shapes.Add(new Shape(command.Texture is null && uniform ? Kind.PlainTriangle : Kind.Triangle, texture, default, default,
                        ToRaylib(a.Color), a.Position * scale, b.Position * scale, c.Position * scale, a.Uv, b.Uv, c.Uv, ToRaylib(b.Color), ToRaylib(c.Color)));
                    i += 3;
                }
            }
        }

        /// <summary>Six indices that make one axis-aligned rectangle of one colour, as a rectangle to draw.</summary>
        private static Shape? Quad(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, int at, EngineTexture? texture, float scale)
        {
            Span<DrawVertex> corners = stackalloc DrawVertex[6];
            for (var k = 0; k < 6; k++) corners[k] = vertices[indices[at + k]];
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            var uvMin = new Vector2(float.MaxValue);
            var uvMax = new Vector2(float.MinValue);
            foreach (var v in corners)
            {
                // One draw call carries one tint, so a gradient is left to the triangle path.
                if (v.Color != corners[0].Color) return null;
                min = Vector2.Min(min, v.Position);
                max = Vector2.Max(max, v.Position);
                uvMin = Vector2.Min(uvMin, v.Uv);
                uvMax = Vector2.Max(uvMax, v.Uv);
            }
            // Axis-aligned: every corner on the box's edges, and uv rising with position.
            foreach (var v in corners)
            {
                var onX = v.Position.X == min.X || v.Position.X == max.X;
                var onY = v.Position.Y == min.Y || v.Position.Y == max.Y;
                var uvX = v.Position.X == min.X ? v.Uv.X == uvMin.X : v.Uv.X == uvMax.X;
                var uvY = v.Position.Y == min.Y ? v.Uv.Y == uvMin.Y : v.Uv.Y == uvMax.Y;
                // The source rectangle is built from the smallest and largest uv, which would lose
                // a mirroring: with u = 1 on the left edge and 0 on the right, the test fails and
                // the shape is drawn as triangles. Without a texture the uv does not matter.
                if (!onX || !onY || texture is not null && (!uvX || !uvY)) return null;
            }
            var destination = new Rectangle(min.X * scale, min.Y * scale, (max.X - min.X) * scale, (max.Y - min.Y) * scale);
            if (texture is null) return new Shape { Kind = Kind.PlainQuad, Destination = destination, Color = ToRaylib(corners[0].Color) };
            var size = new Vector2(texture.Width, texture.Height);
            // DrawTexturePro wants texels: u from 0.25 to 0.75 on a texture 256 wide becomes X 64
            // and width 128. It divides by the GPU texture's size again, so that size must match
            // the engine texture's.
            var source = new Rectangle(uvMin.X * size.X, uvMin.Y * size.Y, (uvMax.X - uvMin.X) * size.X, (uvMax.Y - uvMin.Y) * size.Y);
            return new Shape { Kind = Kind.TexturedQuad, Source = source, Destination = destination, Color = ToRaylib(corners[0].Color) };
        }

        private static Shape Scissor(RectF clip, float scale)
        {
            // Rounds outwards so that partly covered pixels stay inside: X 10.3 to 20.1 at scale 2
            // runs from 20 to 41, a width of 21.
            var left = (int)MathF.Floor(clip.X * scale);
            var top = (int)MathF.Floor(clip.Y * scale);
            return new Shape { Kind = Kind.Scissor, Destination = new Rectangle(left, top, (int)MathF.Ceiling(clip.Right * scale) - left, (int)MathF.Ceiling(clip.Bottom * scale) - top) };
        }

        public void Draw(RenderTexture2D target)
        {
            RaylibApi.BeginTextureMode(target);
            RaylibApi.ClearBackground(ToRaylib(clear));
            // The factors must be set before the custom mode begins, which applies them. Alpha
            // uses a source factor of one, so a half-transparent shape over an opaque pixel gives
            // 0.5 + 0.5 = 1 and the target stays opaque.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            RaylibApi.BeginBlendMode(BlendMode.CustomSeparate);
            // The list's triangles may wind either way, and culling would drop those that face
            // backwards.
            Rlgl.DisableBackfaceCulling();
            foreach (var shape in shapes)
            {
                switch (shape.Kind)
                {
                    case Kind.TexturedQuad:
                        RaylibApi.DrawTexturePro(shape.Texture, shape.Source, shape.Destination, Vector2.Zero, 0f, shape.Color);
                        break;
                    case Kind.PlainQuad:
                        RaylibApi.DrawRectangleRec(shape.Destination, shape.Color);
                        break;
                    case Kind.PlainTriangle:
                        RaylibApi.DrawTriangle(shape.A, shape.B, shape.C, shape.Color);
                        break;
                    case Kind.Triangle:
                        // Texture id 0 stands for no texture; Raylib's white default then leaves
                        // the vertex colours unchanged.
                        Rlgl.SetTexture(shape.Texture.Id == 0 ? Rlgl.GetTextureIdDefault() : shape.Texture.Id);
                        Rlgl.Begin(DrawMode.Triangles);
                        Corner(shape.A, shape.UvA, shape.Color);
                        Corner(shape.B, shape.UvB, shape.ColorB);
                        Corner(shape.C, shape.UvC, shape.ColorC);
                        Rlgl.End();
                        Rlgl.SetTexture(0);
                        break;
                    case Kind.Scissor:
                        RaylibApi.BeginScissorMode((int)shape.Destination.X, (int)shape.Destination.Y, (int)shape.Destination.Width, (int)shape.Destination.Height);
                        break;
                    case Kind.NoScissor:
                        RaylibApi.EndScissorMode();
                        break;
                }
            }
            // Ending the scissor also draws what Raylib still has batched, so it has to come
            // before culling and blending are restored. A scissor left on would clip the drawing
            // that follows.
            RaylibApi.EndScissorMode();
            Rlgl.EnableBackfaceCulling();
            RaylibApi.EndBlendMode();
            RaylibApi.EndTextureMode();
        }

        private static void Corner(Vector2 position, Vector2 uv, Raylib_cs.Color color)
        {
            // Colour and uv come before the position, since rlgl gives each vertex the values
            // current when it is added.
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(position.X, position.Y);
        }

        /// <summary>
        /// Clamped first because a byte cannot hold values outside 0 to 255: 1.2 becomes 255, and
        /// 0.5 becomes 127.5, rounded to 128.
        /// </summary>
        private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

        private static Raylib_cs.Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
    }
}
