using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Rendering;
using Veldmoor.Engine.Timing;

namespace Veldmoor.Engine.Hosting;

/// <summary>
/// The engine without a window: a manual clock that moves a fixed step per frame, a renderer that
/// draws nothing, and calls a test uses to play: advance, wait for a condition, find and press
/// objects by name through the real input queue, press keys, type text. Single-threaded; failing
/// callbacks throw out of the frame so the test sees them.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly EngineContext? previous;

    public HeadlessHost(float frameSeconds = 1f / 60f, int seed = 12345)
    {
        if (!(frameSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(frameSeconds), "A frame lasts some time.");
        previous = EngineContext.CurrentOrNull;
        FrameSeconds = frameSeconds;
        Core = new HostCore(Clock, Renderer);
        Context.RethrowErrors = true;
        Context.Random.Reseed(seed);
    }

    public ManualClock Clock { get; } = new();

    public NullRenderer Renderer { get; } = new();

    public HostCore Core { get; }

    public EngineContext Context => Core.Context;

    /// <summary>Real seconds each frame advances the clock.</summary>
    public float FrameSeconds { get; set; }

    public string ActiveScene => Context.Scenes.ActiveSceneName;

    public InputQueue InputQueue => Context.Input.Queue;

    public void AdvanceFrames(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSeconds);
            Core.RunFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed (game time follows the time scale).</summary>
    public void Advance(float seconds) => AdvanceFrames(FramesFor(seconds));

    /// <summary>Runs frames until the game clock has moved <paramref name="seconds"/> (fewer frames when the time scale is above 1).</summary>
    public void AdvanceGameTime(float seconds, float timeoutSeconds = 600f)
    {
        var target = Context.Clock.Time + seconds - 1e-6;
        RunUntil(() => Context.Clock.Time >= target, timeoutSeconds, $"game time to advance {seconds} s");
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); throws after <paramref name="timeoutSeconds"/> of real time.</summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds = 10f, string? what = null)
    {
        var frames = FramesFor(timeoutSeconds);
        for (var i = 0; i <= frames; i++)
        {
            if (condition()) return;
            if (i < frames) AdvanceFrames();
        }
        throw new TimeoutException($"Waited {timeoutSeconds} s for {what ?? "the condition"}, in vain.");
    }

    /// <summary>The first active object with this name, depth first over the active scene then the survivors.</summary>
    public SceneObject Find(string name) =>
        TryFind(name) ?? throw new InvalidOperationException($"No active object named \"{name}\" in scene \"{ActiveScene}\".");

    public SceneObject? TryFind(string name) => Context.Scenes.Find(name);

    /// <summary>The first active <typeparamref name="T"/> on the object of that name.</summary>
    public T Find<T>(string name) where T : class =>
        Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"Object \"{name}\" has no {typeof(T).Name}.");

    /// <summary>Presses and releases the pointer at the centre of the named object's rectangle, then runs a frame.</summary>
    public void Click(string name, PointerButton button = PointerButton.Left) => Click(Find(name), button);

    /// <summary>Presses and releases the pointer at the centre of <paramref name="target"/>'s rectangle, then runs a frame.</summary>
    public void Click(SceneObject target, PointerButton button = PointerButton.Left)
    {
        var point = (target.GetComponent<IScreenBounds>()
                     ?? throw new InvalidOperationException($"Object \"{target.Name}\" has no {nameof(IScreenBounds)}.")).CanvasRect.Center;
        InputQueue.PointerMoved(point);
        InputQueue.PointerDown(point, button);
        InputQueue.PointerUp(point, button);
        AdvanceFrames();
    }

    public void PressKey(Key key)
    {
        InputQueue.KeyDown(key);
        InputQueue.KeyUp(key);
        AdvanceFrames();
    }

    public void TypeText(string text)
    {
        InputQueue.Text(text);
        AdvanceFrames();
    }

    private int FramesFor(float seconds) => Math.Max(0, (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Gives the thread back the context it had before this host, or none.</summary>
    public void Dispose()
    {
        if (EngineContext.CurrentOrNull != Context) return;
        EngineContext.Current = previous;
    }
}
