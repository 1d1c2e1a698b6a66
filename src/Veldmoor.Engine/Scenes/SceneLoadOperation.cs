using Veldmoor.Engine.Routines;

namespace Veldmoor.Engine.Scenes;

/// <summary>
/// A scene loading in the background. <see cref="Progress"/> rises to 0.9 over a few frames, and at
/// that point the scene is built, held, while the active one still runs; it stops there while
/// <see cref="AllowSceneActivation"/> is false. Once allowed, the held scene replaces the active
/// one on the next frame (in the same one, when the frame's input allowed it), its objects wake,
/// progress becomes 1 and <see cref="IsDone"/> true. A routine can yield it.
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

    /// <summary>The scene built ahead, while it waits to be entered.</summary>
    internal Scene? Held { get; set; }

    public event Action<SceneLoadOperation>? Completed;

    bool IRoutineWait.KeepWaiting => !IsDone;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
