using System.Diagnostics;
using Raylib_cs;
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Timing;

namespace Veldmoor.Engine.Raylib;

/// <summary>What the window host is asked to do.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Veldmoor";

    /// <summary>Folder of the window placement file; null keeps no placement.</summary>
    public string? ConfigFolder { get; init; }

    /// <summary>
    /// After this many frames write the canvas to <see cref="ScreenshotPath"/> and close. A
    /// screenshot run steps its clock by <see cref="ScreenshotFrameSeconds"/> per frame, so a given
    /// frame shows the same moment however fast the machine draws.
    /// </summary>
    public int ScreenshotFrames { get; init; } = 1;

    public const float ScreenshotFrameSeconds = 1f / 60f;

    public string? ScreenshotPath { get; init; }

    public int FocusedFps { get; init; } = 60;

    /// <summary>Frame rate while in the background; the game logic keeps running.</summary>
    public int UnfocusedFps { get; init; } = 15;

    /// <summary>Most frames a second shown for ambient animations alone (a bobbing dot), focused and in the background.</summary>
    public int AmbientFps { get; init; } = 20;

    public int UnfocusedAmbientFps { get; init; } = 5;

    /// <summary>Longest the window goes without presenting, so a window uncovered by another is drawn again.</summary>
    public double RepresentSeconds { get; init; } = 1.0;

    /// <summary>The window's icon at several sizes (RGBA pixels); the system picks the one it shows.</summary>
    public IReadOnlyList<Rendering.Texture> Icons { get; init; } = [];
}

/// <summary>
/// One resizable native window: the 750 x 1334 canvas is drawn into a render texture and copied
/// letterboxed into the window. The game runs every frame, but the canvas is rendered only when
/// its draw list changed and presented only after a render or a resize (and once a second, in
/// case the window was uncovered). Remembers its placement, toggles borderless full screen on F11
/// and Alt+Enter, slows down while unfocused, and raises pause when focus is lost, the window is
/// minimised or it is closing.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly WindowOptions options;
    private readonly RaylibRenderer renderer;
    private readonly RaylibInputPoller poller = new();
    private readonly ManualClock? screenshotClock;
    private readonly Stopwatch pacer = Stopwatch.StartNew();
    private double nextFrameSeconds;
    private double lastPresentSeconds = double.NegativeInfinity;
    private Letterbox presentedLetterbox;
    private int frames;
    private double collectAt = double.PositiveInfinity;

    /// <summary>How long after a scene loads its leftovers are collected, at the first frame that draws nothing.</summary>
    private const double CollectAfterLoadSeconds = 1.0;
    private int exitCode;
    private bool borderless;

    public WindowHost(WindowOptions options)
    {
        this.options = options;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib_cs.Raylib.InitWindow(400, 712, options.Title);
        // The window shows a frame at once, the canvas's empty black, while the game gets ready.
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib_cs.Raylib.EndDrawing();
        ShownAt = Stopwatch.GetTimestamp();
        // Not before: work beside the window's opening slows it.
        GlfwButtonEvents.FindSetterAhead();
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(200, 300);
        Place();
        renderer = new RaylibRenderer();
        if (options.ScreenshotPath is not null) screenshotClock = new ManualClock();
        Core = new HostCore(screenshotClock ?? (IClockSource)new StopwatchClock(), renderer);
        if (poller.ListenToButtonEvents() is { } why)
            Context.Logger.Write(LogLevel.Info, $"Mouse clicks are read once a frame ({why}); a click shorter than a frame may be missed.");
        FollowAmbientRate(paused: false);
        Context.Scenes.SceneLoaded += _ => collectAt = pacer.Elapsed.TotalSeconds + CollectAfterLoadSeconds;
    }

    public HostCore Core { get; }

    public EngineContext Context => Core.Context;

    /// <summary>When the window first showed a frame, on the monotonic clock of <see cref="Stopwatch.GetTimestamp"/>.</summary>
    public long ShownAt { get; }

    /// <summary>Frames run so far, and how many of them rendered the canvas and presented the window.</summary>
    public int Frames => frames;

    public int RenderedFrames { get; private set; }

    public int PresentedFrames { get; private set; }

    /// <summary>Runs frames until the window closes or the game quits; returns the process exit code.</summary>
    public int Run()
    {
        while (Step()) { }
        var app = Context.Application;
        return app.ExitCode != 0 ? app.ExitCode : exitCode;
    }

    /// <summary>
    /// One frame: input, the game, a render if the picture changed, a present if the window needs
    /// one, then a wait for the frame's turn. False once the window has closed or the game quit.
    /// </summary>
    public bool Step()
    {
        var app = Context.Application;
        if (app.QuitRequested) return false;
        if (Raylib_cs.Raylib.WindowShouldClose())
        {
            app.Quit(); // the game hears a last pause, even if the window was already in the background
            return false;
        }
        var letterbox = Letterbox.For(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        poller.Poll(Context.Input.Queue, letterbox);
        // Draw at the window's own pixel size so that glyphs are rasterised for it.
        var scale = options.ScreenshotPath is null ? letterbox.Scale : 1f;
        if (scale != renderer.Scale) Core.RequestRender();
        renderer.Scale = scale;
        UI.UIContext.Of(Context).PixelsPerUnit = scale;
        HandleWindowKeys();
        FollowFocus(app);
        screenshotClock?.Advance(WindowOptions.ScreenshotFrameSeconds);
        var rendered = Core.RunFrame();
        if (rendered) RenderedFrames++;
        var now = pacer.Elapsed.TotalSeconds;
        if (!rendered && now >= collectAt)
        {
            // Building a scene leaves garbage that an idle screen never allocates enough to collect:
            // collect it once, while nothing is drawn, and give the memory back to the system.
            collectAt = double.PositiveInfinity;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        if (rendered || letterbox != presentedLetterbox || now - lastPresentSeconds >= options.RepresentSeconds)
        {
            Present(letterbox);
            PresentedFrames++;
            // The window's icons wait for the game's first frame: the window system takes a while over them.
            if (PresentedFrames == 1) SetIcons(options.Icons);
            presentedLetterbox = letterbox;
            lastPresentSeconds = now;
        }
        else
        {
            Raylib_cs.Raylib.PollInputEvents(); // presenting would have done it
        }
        frames++;
        if (options.ScreenshotPath is { } path && frames >= options.ScreenshotFrames)
        {
            exitCode = SaveCanvasPng(path) ? 0 : 1;
            if (exitCode != 0) Console.Error.WriteLine($"Could not write the screenshot to {path}.");
            return false;
        }
        WaitForNextFrame(app.IsPaused ? options.UnfocusedFps : options.FocusedFps);
        return true;
    }

    /// <summary>Sleeps until the next frame is due; a frame that ran late moves the schedule rather than rushing the next ones.</summary>
    private void WaitForNextFrame(int fps)
    {
        var period = 1.0 / Math.Max(1, fps);
        var now = pacer.Elapsed.TotalSeconds;
        nextFrameSeconds += period;
        if (nextFrameSeconds < now - period) nextFrameSeconds = now;
        var wait = nextFrameSeconds - now;
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    /// <summary>Writes the canvas as last rendered to a PNG file (750 x 1334); false when it cannot be written.</summary>
    public bool SaveCanvasPng(string path) => renderer.SaveCanvasPng(path);

    private void HandleWindowKeys()
    {
        var app = Context.Application;
        var altEnter = poller.WasPressed(KeyboardKey.Enter) &&
                       (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt));
        if (poller.WasPressed(KeyboardKey.F11) || altEnter) app.FullScreen = !app.FullScreen;
        if (app.FullScreen == borderless) return;
        if (!borderless) SavePlacement();
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        borderless = app.FullScreen;
    }

    private void FollowFocus(ApplicationState app)
    {
        var background = !Raylib_cs.Raylib.IsWindowFocused() || Raylib_cs.Raylib.IsWindowMinimized();
        if (background == app.IsPaused) return;
        app.SetPaused(background);
        FollowAmbientRate(background);
    }

    private void FollowAmbientRate(bool paused)
    {
        // A screenshot shows its frame's exact moment, so it never waits for an ambient frame.
        var fps = paused ? options.UnfocusedAmbientFps : options.AmbientFps;
        Core.AmbientFrameSeconds = options.ScreenshotPath is null && fps > 0 ? 1.0 / fps : 0;
    }

    private void Present(Letterbox letterbox)
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        var texture = renderer.Target.Texture;
        var source = new Rectangle(0, 0, texture.Width, -texture.Height); // render textures are stored upside down
        var box = letterbox.Destination;
        Raylib_cs.Raylib.DrawTexturePro(texture, source, new Rectangle(box.X, box.Y, box.Width, box.Height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib_cs.Raylib.EndDrawing();
    }

    private static unsafe void SetIcons(IReadOnlyList<Rendering.Texture> icons)
    {
        var withPixels = icons.Where(i => i.Pixels is not null).ToList();
        if (withPixels.Count == 0) return;
        var handles = withPixels.Select(i => System.Runtime.InteropServices.GCHandle.Alloc(i.Pixels!, System.Runtime.InteropServices.GCHandleType.Pinned)).ToList();
        try
        {
            var images = withPixels.Select((icon, n) => new Image
            {
                Data = (void*)handles[n].AddrOfPinnedObject(),
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            }).ToArray();
            // The window system copies the pixels, so they need to stay put only for the call.
            fixed (Image* first = images) Raylib_cs.Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var handle in handles) handle.Free();
        }
    }

    private void Place()
    {
        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var position = Raylib_cs.Raylib.GetMonitorPosition(monitor);
        int mx = (int)position.X, my = (int)position.Y;
        int mw = Raylib_cs.Raylib.GetMonitorWidth(monitor), mh = Raylib_cs.Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) (mw, mh) = (Raylib_cs.Raylib.GetScreenWidth() * 2, Raylib_cs.Raylib.GetScreenHeight() * 2);
        var saved = options.ConfigFolder is null ? null : WindowPlacement.Load(options.ConfigFolder)?.FittedTo(mx, my, mw, mh);
        var placement = saved ?? WindowPlacement.Default(mx, my, mw, mh);
        Raylib_cs.Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib_cs.Raylib.SetWindowPosition(placement.X, placement.Y);
        Raylib_cs.Raylib.SetTargetFPS(0); // the host paces its frames itself, presented or not
    }

    private void SavePlacement()
    {
        if (options.ConfigFolder is null || borderless) return;
        var position = Raylib_cs.Raylib.GetWindowPosition();
        new WindowPlacement(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), (int)position.X, (int)position.Y)
            .Save(options.ConfigFolder);
    }

    public void Dispose()
    {
        SavePlacement();
        renderer.Dispose();
        poller.StopListening();
        Raylib_cs.Raylib.CloseWindow();
    }
}
