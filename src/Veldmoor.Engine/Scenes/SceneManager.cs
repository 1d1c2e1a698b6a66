using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.Scenes;

/// <summary>
/// The scenes of one host. A scene is registered by name with a builder that creates its objects;
/// loading destroys the objects of the active scene (except those that survive scene changes) and
/// runs the builder of the new one. A background load runs the builder while the active scene
/// still runs, into a held scene, so that entering it later only wakes what is built.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames a background load takes to reach its ready point.</summary>
    private const int BackgroundLoadFrames = 3;

    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> loading = new();

    private readonly EngineContext context;

    internal SceneManager(EngineContext context)
    {
        this.context = context;
        ActiveScene = new Scene("");
        PersistentScene = new Scene("SurvivesSceneChange");
    }

    /// <summary>The scene new root objects join. Before any load it is an unnamed empty scene.</summary>
    public Scene ActiveScene { get; private set; }

    public string ActiveSceneName => ActiveScene.Name;

    /// <summary>Holds the objects marked to survive scene changes.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The held scene whose builder is running, if any.</summary>
    private Scene? building;

    /// <summary>The scene new root objects join: the one being built ahead, else the active one.</summary>
    internal Scene SceneForNewRoots => building ?? ActiveScene;

    /// <summary>Raised after a scene has been built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        builders[name] = builder ?? throw new ArgumentNullException(nameof(builder));
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>
    /// Loads the scene now: the old scene's objects are destroyed at once and the new one is built.
    /// A background load of the same scene still waiting is thereby done: it completes and will not load again.
    /// </summary>
    public void LoadScene(string name)
    {
        var builder = BuilderOf(name);
        if (HeldSceneOf(name) is { } held)
        {
            Enter(held);
            return;
        }
        foreach (var root in ActiveScene.Roots.ToArray()) root.DestroyImmediate();
        var scene = new Scene(name);
        ActiveScene = scene;
        builder(scene);
        SceneLoaded?.Invoke(scene);
        FinishWaitingLoadsOf(name);
    }

    private Scene? HeldSceneOf(string name)
    {
        foreach (var operation in loading)
            if (operation.SceneName == name && operation.Held is { } held) return held;
        return null;
    }

    /// <summary>Runs a scene's builder into a held scene, leaving the active scene as it is.</summary>
    private Scene BuildHeld(string name)
    {
        var scene = new Scene(name) { IsHeld = true };
        building = scene;
        try
        {
            BuilderOf(name)(scene);
        }
        catch
        {
            foreach (var root in scene.Roots.ToArray()) root.DestroyImmediate();
            throw;
        }
        finally
        {
            building = null;
        }
        return scene;
    }

    /// <summary>Makes a held scene the active one: the old scene goes, the held one's objects take over and wake.</summary>
    private void Enter(Scene held)
    {
        foreach (var root in ActiveScene.Roots.ToArray()) root.DestroyImmediate();
        ActiveScene = held;
        held.IsHeld = false;
        held.RaiseEntering();
        foreach (var root in held.Roots.ToArray()) root.RefreshActive();
        held.RaiseEntered();
        SceneLoaded?.Invoke(held);
        FinishWaitingLoadsOf(held.Name);
    }

    private void FinishWaitingLoadsOf(string name)
    {
        for (var i = loading.Count - 1; i >= 0; i--)
        {
            if (loading[i].SceneName != name) continue;
            var operation = loading[i];
            loading.RemoveAt(i);
            operation.Finish();
        }
    }

    /// <summary>Starts loading the scene in the background; it becomes active on a later frame.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        BuilderOf(name);
        var operation = new SceneLoadOperation(name);
        loading.Add(operation);
        return operation;
    }

    /// <summary>
    /// Moves background loads on by one frame: a load reaching its ready point builds its scene
    /// held (one a frame), and the first allowed load that is built is entered.
    /// </summary>
    internal void Step()
    {
        if (loading.Count == 0) return;
        foreach (var operation in loading)
        {
            operation.Progress = MathF.Min(SceneLoadOperation.ReadyProgress, operation.Progress + SceneLoadOperation.ReadyProgress / BackgroundLoadFrames);
            if (operation.Progress < SceneLoadOperation.ReadyProgress || operation.Held is not null) continue;
            try
            {
                operation.Held = BuildHeld(operation.SceneName);
            }
            catch (Exception error)
            {
                Fail(operation, error);
            }
            // The build was this frame's share of the work; entering waits for the next one.
            return;
        }
        EnterAllowedLoad();
    }

    /// <summary>
    /// Enters the first background load's held scene once it is allowed to; also run right after
    /// the frame's input, so a press that allows it shows the new scene in the same frame.
    /// </summary>
    internal void EnterAllowedLoad()
    {
        if (loading.Count == 0) return;
        var first = loading[0];
        if (first.Held is not { } held || !first.AllowSceneActivation) return;
        try
        {
            Enter(held);
        }
        catch (Exception error)
        {
            Fail(first, error);
        }
    }

    /// <summary>A load that failed is over: reported rather than retried every frame.</summary>
    private void Fail(SceneLoadOperation operation, Exception error)
    {
        loading.Remove(operation);
        operation.Held = null;
        operation.Finish();
        context.ReportError($"loading scene \"{operation.SceneName}\"", error);
    }

    private Action<Scene> BuilderOf(string name) =>
        builders.TryGetValue(name, out var builder)
            ? builder
            : throw new InvalidOperationException($"No scene named \"{name}\" is registered (known: {string.Join(", ", builders.Keys)}).");

    /// <summary>
    /// The first active object named <paramref name="name"/> in the active scene (in the scene being
    /// built ahead, while its builder runs), then among the survivors.
    /// </summary>
    public SceneObject? Find(string name) => SceneForNewRoots.Find(name) ?? PersistentScene.Find(name);
}
