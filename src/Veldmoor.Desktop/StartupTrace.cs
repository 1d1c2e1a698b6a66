using System.Diagnostics;
using Veldmoor.Engine;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Raylib;

namespace Veldmoor.Desktop;

/// <summary>
/// For the start-up figure: plays from the start scene as a player who presses on as soon as a
/// button can be pressed (the story's continue, the compliance pass, the enter button), writes when
/// the window first showed, when the game's first frame and each scene's first frame were
/// presented, on the machine's monotonic clock
/// (<see cref="Stopwatch.GetTimestamp"/>, which another process reads alike), and quits a few
/// seconds into the main scene, so the record is saved as on any quit.
/// </summary>
internal sealed class StartupTrace : IDisposable
{
    private const double SecondsInMain = 5;
    private static readonly string[] PressedOnSight = ["Image_ClickContinue", "PassBtn", "EnterBtn"];

    private readonly WindowHost window;
    private readonly StreamWriter output;
    private readonly List<SceneObject> hits = new();
    private readonly Dictionary<string, long> pressedAt = new();
    private string? lastScene;
    private long mainSince;

    public StartupTrace(WindowHost window, string path)
    {
        this.window = window;
        output = new StreamWriter(path) { AutoFlush = true };
    }

    /// <summary>Runs the window as <see cref="WindowHost.Run"/> does, noting and pressing after each frame.</summary>
    public int Run()
    {
        var presented = 0;
        while (window.Step())
        {
            if (window.PresentedFrames == presented) continue;
            presented = window.PresentedFrames;
            var scene = window.Context.Scenes.ActiveSceneName;
            if (presented == 1)
            {
                Write("window", window.ShownAt);
                Write("first-frame");
            }
            if (scene != lastScene)
            {
                lastScene = scene;
                Write("scene " + scene);
                if (scene == GameManager.MainSceneName) mainSince = Stopwatch.GetTimestamp();
            }
            if (mainSince != 0 && Stopwatch.GetElapsedTime(mainSince).TotalSeconds > SecondsInMain) window.Context.Application.Quit();
            PressWhatCanBePressed();
        }
        return 0;
    }

    private void Write(string what) => Write(what, Stopwatch.GetTimestamp());

    private void Write(string what, long at) => output.WriteLine($"{what} {at}");

    private void PressWhatCanBePressed()
    {
        var context = window.Context;
        foreach (var name in PressedOnSight)
        {
            if (pressedAt.TryGetValue(name, out var at) && Stopwatch.GetElapsedTime(at).TotalSeconds < 1) continue;
            if (context.Scenes.Find(name)?.GetComponent<IScreenBounds>() is not { } bounds) continue;
            var centre = bounds.CanvasRect.Center;
            hits.Clear();
            context.Input.RaycastAll(centre, hits);
            for (var hit = hits.Count > 0 ? hits[0] : null; hit is not null; hit = hit.Parent)
            {
                if (hit.Name != name) continue;
                Write("press " + name);
                pressedAt[name] = Stopwatch.GetTimestamp();
                context.Input.Queue.PointerMoved(centre);
                context.Input.Queue.PointerDown(centre, PointerButton.Left);
                context.Input.Queue.PointerUp(centre, PointerButton.Left);
                return;
            }
        }
    }

    public void Dispose() => output.Dispose();
}
