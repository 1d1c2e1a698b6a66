using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    internal List<SceneObject> RootList { get; } = new();

    public IReadOnlyList<SceneObject> Roots => RootList;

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
