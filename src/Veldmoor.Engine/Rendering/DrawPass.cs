using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.Rendering;

/// <summary>
/// Builds a frame's draw list from the scene graph: the roots of the active scene and of the
/// survivors, ordered by <see cref="IDrawOrder"/> (stable), each tree depth first in sibling order,
/// active objects only. Children whose clip has shrunk to nothing (a mask off the canvas) are not
/// visited. Separate from the update, and free of allocation in steady state.
/// </summary>
public sealed class DrawPass
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Objects.Component> openScopes = new();

    public Color ClearColor { get; set; } = Color.Black;

    public void Build(EngineContext context, DrawList list)
    {
        list.Clear();
        list.ClearColor = ClearColor;
        roots.Clear();
        roots.AddRange(context.Scenes.ActiveScene.RootList);
        roots.AddRange(context.Scenes.PersistentScene.RootList);
        SortByDrawOrder();
        foreach (var root in roots) DrawTree(context, root, list);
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

    private void DrawTree(EngineContext context, SceneObject obj, DrawList list)
    {
        if (!obj.ActiveInHierarchy) return;
        var roles = DrawRoles.Of(obj);
        var ambient = false;
        foreach (var component in roles.Ambient) ambient |= component.IsLiveEnabled;
        if (ambient) list.BeginAmbient();
        foreach (var component in roles.Drawables)
            if (component.IsLiveEnabled) Draw(context, component, (IDrawable)component, list);
        var scopesBefore = openScopes.Count;
        foreach (var component in roles.Scopes)
            if (component.IsLiveEnabled && Begin(context, component, (IDrawScope)component, list))
                openScopes.Add(component);
        var children = obj.ChildList;
        if (!list.CurrentClip.IsEmpty)
            for (var i = 0; i < children.Count; i++) DrawTree(context, children[i], list);
        // Only scopes that opened are closed, innermost first, so clips stay balanced.
        for (var i = openScopes.Count - 1; i >= scopesBefore; i--)
        {
            End(context, openScopes[i], (IDrawScope)openScopes[i], list);
            openScopes.RemoveAt(i);
        }
        if (ambient) list.EndAmbient();
    }

    // A failing drawable is reported and skipped; the rest of the frame is still drawn.
    private static void Draw(EngineContext context, Objects.Component component, IDrawable drawable, DrawList list)
    {
        try { drawable.Draw(list); }
        catch (Exception error) { context.ReportError(Where(component), error); }
    }

    private static bool Begin(EngineContext context, Objects.Component component, IDrawScope scope, DrawList list)
    {
        try
        {
            scope.BeginChildren(list);
            return true;
        }
        catch (Exception error)
        {
            context.ReportError(Where(component), error);
            return false;
        }
    }

    private static void End(EngineContext context, Objects.Component component, IDrawScope scope, DrawList list)
    {
        try { scope.EndChildren(list); }
        catch (Exception error) { context.ReportError(Where(component), error); }
    }

    private static string Where(Objects.Component component) => $"drawing {component.GetType().Name} on \"{component.Owner.Name}\"";
}
