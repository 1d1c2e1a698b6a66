using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.Scenes;

/// <summary>
/// The scenes of one host. A scene is registered by name with a builder that creates its objects;
/// loading destroys the objects of the active scene (except those that survive scene changes) and
/// runs the builder of the new one.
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
        foreach (var root in ActiveScene.Roots.ToArray()) root.DestroyImmediate();
        var scene = new Scene(name);
        ActiveScene = scene;
        builder(scene);
        SceneLoaded?.Invoke(scene);
        FinishWaitingLoadsOf(name);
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

    /// <summary>Moves background loads on by one frame; the first allowed load at its ready point activates.</summary>
    internal void Step()
    {
        if (loading.Count == 0) return;
        foreach (var operation in loading)
            operation.Progress = MathF.Min(SceneLoadOperation.ReadyProgress, operation.Progress + SceneLoadOperation.ReadyProgress / BackgroundLoadFrames);
        var first = loading[0];
        if (first.Progress < SceneLoadOperation.ReadyProgress || !first.AllowSceneActivation) return;
        try
        {
            LoadScene(first.SceneName);
        }
        catch (Exception error)
        {
            // The load is over either way; a half-built scene is reported rather than retried every frame.
            loading.Remove(first);
            first.Finish();
            context.ReportError($"loading scene \"{first.SceneName}\"", error);
        }
    }

    private Action<Scene> BuilderOf(string name) =>
        builders.TryGetValue(name, out var builder)
            ? builder
            : throw new InvalidOperationException($"No scene named \"{name}\" is registered (known: {string.Join(", ", builders.Keys)}).");

    /// <summary>The first active object named <paramref name="name"/> in the active scene, then among the survivors.</summary>
    public SceneObject? Find(string name) => ActiveScene.Find(name) ?? PersistentScene.Find(name);
}
