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

    /// <summary>The window's icon at several sizes (RGBA pixels); the system picks the one it shows.</summary>
    public IReadOnlyList<Rendering.Texture> Icons { get; init; } = [];
}

/// <summary>
/// One resizable native window: the 750 x 1334 canvas is drawn into a render texture and copied
/// letterboxed into the window. Remembers its placement, toggles borderless full screen on F11 and
/// Alt+Enter, slows down while unfocused, and raises pause when focus is lost, the window is
/// minimised or it is closing.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly WindowOptions options;
    private readonly RaylibRenderer renderer;
    private readonly RaylibInputPoller poller = new();
    private readonly ManualClock? screenshotClock;
    private bool borderless;

    public WindowHost(WindowOptions options)
    {
        this.options = options;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib_cs.Raylib.InitWindow(400, 712, options.Title);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(200, 300);
        SetIcons(options.Icons);
        Place();
        renderer = new RaylibRenderer();
        if (options.ScreenshotPath is not null) screenshotClock = new ManualClock();
        Core = new HostCore(screenshotClock ?? (IClockSource)new StopwatchClock(), renderer);
        if (poller.ListenToButtonEvents() is { } why)
            Context.Logger.Write(LogLevel.Info, $"Mouse clicks are read once a frame ({why}); a click shorter than a frame may be missed.");
    }

    public HostCore Core { get; }

    public EngineContext Context => Core.Context;

    /// <summary>Runs frames until the window closes or the game quits; returns the process exit code.</summary>
    public int Run()
    {
        var frames = 0;
        var exitCode = 0;
        var app = Context.Application;
        while (!app.QuitRequested)
        {
            if (Raylib_cs.Raylib.WindowShouldClose())
            {
                app.Quit(); // the game hears a last pause, even if the window was already in the background
                break;
            }
            var letterbox = Letterbox.For(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
            poller.Poll(Context.Input.Queue, letterbox);
            // Draw at the window's own pixel size so that glyphs are rasterised for it.
            renderer.Scale = options.ScreenshotPath is null ? letterbox.Scale : 1f;
            UI.UIContext.Of(Context).PixelsPerUnit = renderer.Scale;
            HandleWindowKeys();
            FollowFocus(app);
            screenshotClock?.Advance(WindowOptions.ScreenshotFrameSeconds);
            Core.RunFrame();
            Present(letterbox);
            frames++;
            if (options.ScreenshotPath is { } path && frames >= options.ScreenshotFrames)
            {
                exitCode = renderer.SaveCanvasPng(path) ? 0 : 1;
                if (exitCode != 0) Console.Error.WriteLine($"Could not write the screenshot to {path}.");
                break;
            }
        }
        return app.ExitCode != 0 ? app.ExitCode : exitCode;
    }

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
        Raylib_cs.Raylib.SetTargetFPS(background ? options.UnfocusedFps : options.FocusedFps);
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
        Raylib_cs.Raylib.SetTargetFPS(options.FocusedFps);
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
