using Veldmoor.Engine.Animation;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Routines;
using Veldmoor.Engine.Scenes;
using Veldmoor.Engine.Timing;
using Veldmoor.Runtime;

namespace Veldmoor.Engine;

/// <summary>
/// Everything one running host owns: its services and the game's singletons. Process-wide
/// singletons of the game resolve through <see cref="Current"/>, so every host (and so every
/// test) starts from nothing, and hosts on different threads never see each other's state.
/// </summary>
public sealed class EngineContext : ITextResources
{
    [ThreadStatic] private static EngineContext? current;

    /// <summary>A context on the wall clock.</summary>
    public EngineContext() : this(new StopwatchClock()) { }

    /// <summary>A context whose real time comes from <paramref name="clockSource"/> (a manual clock for tests).</summary>
    public EngineContext(IClockSource clockSource)
    {
        Clock = new GameClock(clockSource);
        World = new SceneWorld(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenManager(this);
        Input = new InputSystem(this);
        Scope = new HostScope(Logger, Random, this);
    }

    /// <summary>What this host lends the game's rules; current on the thread whenever this context is.</summary>
    public HostScope Scope { get; }

    public GameClock Clock { get; }

    public RandomSource Random { get; } = new();

    public SceneWorld World { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public TweenManager Tweens { get; }

    public InputSystem Input { get; }

    public ApplicationState Application { get; } = new();

    public Logger Logger { get; } = new();

    /// <summary>
    /// True makes a failing component callback or routine throw out of the frame (tests want that);
    /// false logs it and lets the frame go on (a player's game should not stop for one fault).
    /// </summary>
    public bool RethrowErrors { get; set; }

    /// <summary>Raised for every failure inside a callback, before it is rethrown (when <see cref="RethrowErrors"/> is set).</summary>
    public event Action<string, Exception>? ErrorReported;

    /// <summary>Reports a failure inside a callback: logged, and rethrown when <see cref="RethrowErrors"/> is set.</summary>
    public void ReportError(string where, Exception error)
    {
        Logger.Write(LogLevel.Error, $"Error in {where}: {error}");
        ErrorReported?.Invoke(where, error);
        if (RethrowErrors) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(error);
    }

    /// <summary>
    /// The context of the host running on this thread. Without a running host there is none, and
    /// asking for it is a fault of the caller: a context made up here would hold state no host owns.
    /// Setting null leaves the thread without a context (and without the rules' scope).
    /// </summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static EngineContext Current
    {
        get => current ?? throw new InvalidOperationException(
            "No engine host runs on this thread: start a host (HeadlessHost or the window host) or make a context current first.");
        set
        {
            current = value;
            HostScope.SetCurrent(value?.Scope);
        }
    }

    /// <summary>The current context, or null when no host runs on this thread.</summary>
    public static EngineContext? CurrentOrNull => current;

    /// <summary>Folder that holds the built-in resources (tables, templates).</summary>
    public string ResourceRoot { get; set; } = DefaultResourceRoot;

    /// <summary>Where the resources are beside the program, before a host exists.</summary>
    public static string DefaultResourceRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Where the asset bundles are beside the program, before a host exists.</summary>
    public static string DefaultStreamingAssetsRoot => Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>Folder that holds the asset bundles and their manifest.</summary>
    public string StreamingAssetsRoot { get; set; } = DefaultStreamingAssetsRoot;

    /// <summary>Makes this context the current one for the calling thread.</summary>
    public EngineContext MakeCurrent()
    {
        current = this;
        Scope.MakeCurrent();
        return this;
    }

    /// <summary>The stored instance of <typeparamref name="T"/>, if any (one store with the rules' singletons).</summary>
    public T? GetSingleton<T>() where T : class => Scope.GetSingleton<T>();

    public void SetSingleton<T>(T? value) where T : class => Scope.SetSingleton(value);

    /// <summary>
    /// Text of the built-in resource at <paramref name="path"/> (relative to <see cref="ResourceRoot"/>,
    /// without extension; ".json" and ".txt" are tried), or null when there is none.
    /// </summary>
    public string? LoadTextResource(string path)
    {
        var full = ResolveResource(path);
        if (full is null) return null;
        foreach (var candidate in new[] { full, full + ".json", full + ".txt" })
        {
            if (File.Exists(candidate)) return File.ReadAllText(candidate);
        }
        return null;
    }

    /// <summary>Refuses paths that would leave the resource folder.</summary>
    private string? ResolveResource(string path)
    {
        var root = Path.GetFullPath(ResourceRoot);
        var full = Path.GetFullPath(Path.Combine(root, path));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }
}
