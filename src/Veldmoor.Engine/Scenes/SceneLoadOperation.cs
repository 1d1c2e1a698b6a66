using Veldmoor.Engine.Routines;

namespace Veldmoor.Engine.Scenes;

/// <summary>
/// A scene loading in the background. <see cref="Progress"/> rises to 0.9 and stops there while
/// <see cref="AllowSceneActivation"/> is false; once allowed, the scene replaces the active one on
/// the next frame, progress becomes 1 and <see cref="IsDone"/> true. A routine can yield it.
/// </summary>
public sealed class SceneLoadOperation : IRoutineWait
{
    /// <summary>Progress a held load stops at.</summary>
    public const float ReadyProgress = 0.9f;

    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public event Action<SceneLoadOperation>? Completed;

    bool IRoutineWait.KeepWaiting => !IsDone;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
