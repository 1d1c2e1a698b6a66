using System.Collections.Concurrent;
using System.Reflection;

namespace Veldmoor.Engine.Objects;

/// <summary>
/// The live components of one host and the per-frame walks over them. Each walk goes over a copy
/// of the list taken when it starts, so components added during the walk wait for the next frame
/// and components removed during it are skipped; removals are compacted at the end of the frame.
/// Only components that have yet to start or that override <c>Update</c> (or <c>LateUpdate</c>)
/// are walked, in the order they were registered.
/// </summary>
public sealed class SceneWorld
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> Overrides = new();

    private readonly EngineContext context;
    private readonly List<Component> updating = new();
    private readonly List<Component> lateUpdating = new();
    private bool compactUpdating;
    private readonly List<SceneObject> pendingObjects = new();
    private readonly List<Component> pendingComponents = new();
    private Component[] walk = new Component[64];

    internal SceneWorld(EngineContext context) => this.context = context;

    /// <summary>
    /// Rises with every change that can move or resize a laid-out rectangle: an object moved in the
    /// hierarchy, shown or hidden, a component added, removed, enabled or disabled, a rectangle or a
    /// layout setting changed. Layout runs, and cached sizes are trusted, only while it stands still.
    /// </summary>
    public int LayoutVersion { get; private set; }

    public void MarkLayoutChanged() => LayoutVersion++;

    internal void Register(Component component)
    {
        var (update, lateUpdate) = Overrides.GetOrAdd(component.GetType(), static type => (Overridden(type, "Update"), Overridden(type, "LateUpdate")));
        component.Updates = update;
        updating.Add(component);
        if (lateUpdate) lateUpdating.Add(component);
        component.HasCreated = true;
        Invoke(component, static c => c.RunOnCreated());
    }

    internal void DestroyAtEndOfFrame(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        pendingObjects.Add(obj);
    }

    internal void DestroyAtEndOfFrame(Component component)
    {
        if (component.IsDestroyed || component.IsDestroyPending) return;
        component.IsDestroyPending = true;
        pendingComponents.Add(component);
    }

    private static bool Overridden(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    /// <summary>Starts components that have not started, then updates every active, enabled one.</summary>
    internal void RunUpdate()
    {
        var count = Snapshot(updating);
        for (var i = 0; i < count; i++)
        {
            var component = walk[i];
            if (!Runs(component)) continue;
            if (!component.HasStarted)
            {
                component.HasStarted = true;
                compactUpdating |= !component.Updates;
                Invoke(component, static c => c.RunStart());
                if (!Runs(component)) continue;
            }
            if (component.Updates) Invoke(component, static c => c.RunUpdate());
        }
        Array.Clear(walk, 0, count);
        // A started component with no update of its own need not be walked again.
        if (compactUpdating) updating.RemoveAll(static c => c.IsDestroyed || c.HasStarted && !c.Updates);
        compactUpdating = false;
    }

    internal void RunLateUpdate()
    {
        var count = Snapshot(lateUpdating);
        for (var i = 0; i < count; i++)
        {
            var component = walk[i];
            if (Runs(component) && component.HasStarted) Invoke(component, static c => c.RunLateUpdate());
        }
        Array.Clear(walk, 0, count);
    }

    /// <summary>Carries out the frame's deferred destructions and drops destroyed components from the list.</summary>
    internal void EndFrame()
    {
        for (var i = 0; i < pendingComponents.Count; i++)
        {
            var component = pendingComponents[i];
            component.IsDestroyPending = false;
            component.Owner.RemoveComponentNow(component);
        }
        pendingComponents.Clear();
        for (var i = 0; i < pendingObjects.Count; i++)
        {
            var obj = pendingObjects[i];
            obj.IsDestroyPending = false;
            obj.DestroyImmediate();
        }
        pendingObjects.Clear();
        if (destroyedSinceCompaction)
        {
            updating.RemoveAll(static c => c.IsDestroyed);
            lateUpdating.RemoveAll(static c => c.IsDestroyed);
            destroyedSinceCompaction = false;
        }
    }

    private bool destroyedSinceCompaction;

    /// <summary>A component was destroyed: the walks drop it at the end of the frame.</summary>
    internal void Forget() => destroyedSinceCompaction = true;

    /// <summary>Runs one life-cycle callback; a failure is reported and the frame goes on.</summary>
    internal void Invoke(Component component, Action<Component> callback)
    {
        try
        {
            callback(component);
        }
        catch (Exception error)
        {
            context.ReportError($"{component.GetType().Name} on \"{component.Owner.Name}\"", error);
        }
    }

    private static bool Runs(Component component) => component.IsLiveEnabled && !component.IsDestroyed;

    private int Snapshot(List<Component> list)
    {
        var count = list.Count;
        if (walk.Length < count) walk = new Component[Math.Max(count, walk.Length * 2)];
        list.CopyTo(walk);
        return count;
    }
}
