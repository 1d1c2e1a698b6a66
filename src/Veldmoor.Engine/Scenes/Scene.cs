using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.Scenes;

/// <summary>
/// A loaded scene: a name and its root objects in order. A scene built ahead of time is held
/// until it is entered: its objects exist and their components are created, but nothing in it is
/// active, woken, updated or drawn.
/// </summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    internal List<SceneObject> RootList { get; } = new();

    public IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>Built ahead and waiting to be entered.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>
    /// Raised once when a held scene is entered, after the scene before it is gone and before its
    /// objects wake: what the scene's objects hand over to the host (its singletons) is handed then.
    /// </summary>
    public event Action? Entering;

    /// <summary>Raised once when a held scene has been entered and its objects have woken.</summary>
    public event Action? Entered;

    internal void RaiseEntering()
    {
        var entering = Entering;
        Entering = null;
        entering?.Invoke();
    }

    internal void RaiseEntered()
    {
        var entered = Entered;
        Entered = null;
        entered?.Invoke();
    }

    /// <summary>The first object named <paramref name="name"/>, depth first over the roots.</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var root in RootList)
        {
            var found = root.FindDescendant(name, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => Name;
}
