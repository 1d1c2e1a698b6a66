using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.Rendering;

/// <summary>
/// Builds a frame's draw list from the scene graph: the roots of the active scene and of the
/// survivors, ordered by <see cref="IDrawOrder"/> (stable), each tree depth first in sibling order,
/// active objects only. Separate from the update, and free of allocation in steady state.
/// </summary>
public sealed class DrawPass
{
    private readonly List<SceneObject> roots = new();

    public Color ClearColor { get; set; } = Color.Black;

    public void Build(EngineContext context, DrawList list)
    {
        list.Clear();
        list.ClearColor = ClearColor;
        roots.Clear();
        roots.AddRange(context.Scenes.ActiveScene.RootList);
        roots.AddRange(context.Scenes.PersistentScene.RootList);
        SortByDrawOrder();
        foreach (var root in roots) DrawTree(root, list);
        roots.Clear();
    }

    private void SortByDrawOrder()
    {
        // Insertion sort: stable, in place, and the list is short and nearly always ordered.
        for (var i = 1; i < roots.Count; i++)
        {
            var item = roots[i];
            var order = OrderOf(item);
            var j = i - 1;
            while (j >= 0 && OrderOf(roots[j]) > order)
            {
                roots[j + 1] = roots[j];
                j--;
            }
            roots[j + 1] = item;
        }
    }

    private static int OrderOf(SceneObject root)
    {
        foreach (var component in root.ComponentList)
            if (component is IDrawOrder order && !component.IsDestroyed) return order.DrawOrder;
        return 0;
    }

    private static void DrawTree(SceneObject obj, DrawList list)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IDrawable drawable && components[i].IsLiveEnabled) drawable.Draw(list);
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IDrawScope scope && components[i].IsLiveEnabled) scope.BeginChildren(list);
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) DrawTree(children[i], list);
        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is IDrawScope scope && components[i].IsLiveEnabled) scope.EndChildren(list);
    }
}
