using System.Numerics;
using Veldmoor.Engine.Scenes;

namespace Veldmoor.Engine.Objects;

/// <summary>
/// A named object of the scene graph: a place in the hierarchy (parent, ordered children), an
/// active flag, a 2-D transform with a z coordinate, and components. Objects made with the
/// constructor join the active scene of the current host; <see cref="CreateTemplate"/> makes a
/// detached template that never runs and is copied with <see cref="Instantiate"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private SceneObject? parent;
    private Scene? scene;
    private bool activeSelf = true;

    /// <summary>A root object of the current host's active scene, or a child of <paramref name="parent"/>.</summary>
    public SceneObject(string name, SceneObject? parent = null)
        : this(name, parent?.Context ?? EngineContext.Current, isTemplate: parent?.IsTemplate ?? false)
    {
        if (parent is not null) AttachTo(parent, parent.children.Count);
        else JoinScene(Context.Scenes.SceneForNewRoots);
        RefreshActive();
    }

    private SceneObject(string name, EngineContext context, bool isTemplate)
    {
        Name = name;
        Context = context;
        IsTemplate = isTemplate;
    }

    /// <summary>A detached object for copying: it and its descendants never run.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, EngineContext.Current, isTemplate: true);

    public string Name { get; set; }

    /// <summary>The host this object belongs to.</summary>
    public EngineContext Context { get; }

    internal SceneWorld World => Context.World;

    public bool IsTemplate { get; }

    public bool IsDestroyed { get; private set; }

    internal bool IsDestroyPending { get; set; }

    public SceneObject? Parent => parent;

    public IReadOnlyList<SceneObject> Children => children;

    public int ChildCount => children.Count;

    public SceneObject GetChild(int index) => children[index];

    public SceneObject Root => parent?.Root ?? this;

    /// <summary>The scene the object's root belongs to; null for templates and destroyed objects.</summary>
    public Scene? Scene => parent is null ? scene : Root.scene;

    public IReadOnlyList<Component> Components => components;

    // The lists themselves, for walks that must not allocate an enumerator.
    internal List<Component> ComponentList => components;
    internal List<SceneObject> ChildList => children;

    /// <summary>Rises whenever a component joins or leaves the object, so caches of what its components do can tell.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>The draw pass's note of which components draw (kept here so it costs no lookup).</summary>
    internal Rendering.DrawRoles? DrawRoles { get; set; }

    // ---- transform -------------------------------------------------------------------------

    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private float localAngle;

    // The canvas transform, worked out when first asked for after a change here or above. A dirty
    // object's descendants are always dirty too, so marking stops at the first one already marked.
    private bool transformDirty = true;
    private int transformVersion;
    private Vector3 position;
    private Vector3 lossyScale;
    private float angle;
    private float angleSin, angleCos;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value) return;
            localPosition = value;
            InvalidateTransform();
            // A child placed by a layout group goes back to its place on the next layout.
            if (parent is not null && parent.ArrangesChildren) World.MarkLayoutChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            InvalidateTransform();
        }
    }

    /// <summary>Rotation about the z axis in degrees, counter-clockwise on screen.</summary>
    public float LocalAngle
    {
        get => localAngle;
        set
        {
            if (localAngle == value) return;
            localAngle = value;
            InvalidateTransform();
        }
    }

    public float Angle
    {
        get
        {
            EnsureTransform();
            return angle;
        }
    }

    /// <summary>Scale relative to the canvas, the product of the chain's local scales.</summary>
    public Vector3 LossyScale
    {
        get
        {
            EnsureTransform();
            return lossyScale;
        }
    }

    public Vector3 Position
    {
        get
        {
            EnsureTransform();
            return position;
        }
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>A point in this object's local space, expressed in world (canvas) space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        EnsureTransform();
        var scaled = local * lossyScale;
        if (angle == 0f) return position + scaled;
        // Canvas y grows downwards, so a counter-clockwise turn on screen is clockwise in these axes.
        return position + new Vector3(scaled.X * angleCos + scaled.Y * angleSin, -scaled.X * angleSin + scaled.Y * angleCos, scaled.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var unrotated = Rotate(world - Position, -Angle);
        return new Vector3(Divide(unrotated.X, scale.X), Divide(unrotated.Y, scale.Y), Divide(unrotated.Z, scale.Z));
    }

    private static float Divide(float value, float by) => by == 0f ? 0f : value / by;

    private static Vector3 Rotate(Vector3 v, float degrees)
    {
        if (degrees == 0f) return v;
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector3(v.X * cos + v.Y * sin, -v.X * sin + v.Y * cos, v.Z);
    }

    private void InvalidateTransform()
    {
        if (transformDirty) return;
        transformDirty = true;
        for (var i = 0; i < children.Count; i++) children[i].InvalidateTransform();
    }

    /// <summary>Marks this object and everything below it for a new canvas transform, dirty or not (after a move in the hierarchy).</summary>
    private void ResetTransform()
    {
        transformDirty = true;
        for (var i = 0; i < children.Count; i++) children[i].ResetTransform();
    }

    private void EnsureTransform()
    {
        if (!transformDirty) return;
        if (parent is null)
        {
            lossyScale = localScale;
            angle = 0f + localAngle;
            position = localPosition;
        }
        else
        {
            parent.EnsureTransform();
            lossyScale = parent.lossyScale * localScale;
            angle = parent.angle + localAngle;
            position = parent.TransformPoint(localPosition);
        }
        if (angle != 0f) (angleSin, angleCos) = MathF.SinCos(angle * MathF.PI / 180f);
        transformDirty = false;
        transformVersion++;
    }

    /// <summary>Rises each time the canvas transform is worked out anew; what was placed with the old one may be placed again.</summary>
    internal int TransformVersion
    {
        get
        {
            EnsureTransform();
            return transformVersion;
        }
    }

    /// <summary>True when a component on this object places its children itself (a layout group).</summary>
    internal bool ArrangesChildren
    {
        get
        {
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IArrangesChildren && !components[i].IsDestroyed) return true;
            return false;
        }
    }

    // ---- activity --------------------------------------------------------------------------

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and under active parents, in a scene that is not held (never for templates).</summary>
    public bool ActiveInHierarchy { get; private set; }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        if (!IsTemplate) World.MarkLayoutChanged();
        RefreshActive();
    }

    private bool ComputeActive() =>
        activeSelf && !IsDestroyed && !IsTemplate && (parent is null ? scene is { IsHeld: false } : parent.ActiveInHierarchy);

    /// <summary>Recomputes activity here and below, running the enable and disable callbacks that follow.</summary>
    internal void RefreshActive()
    {
        var now = ComputeActive();
        if (now != ActiveInHierarchy)
        {
            ActiveInHierarchy = now;
            foreach (var component in components.ToArray()) RefreshComponentEnabled(component);
        }
        foreach (var child in children.ToArray())
            if (child.parent == this) child.RefreshActive();
    }

    internal void RefreshComponentEnabled(Component component)
    {
        if (component.IsDestroyed || IsTemplate) return;
        if (ActiveInHierarchy && !component.HasAwoken)
        {
            component.HasAwoken = true;
            World.Invoke(component, static c => c.RunAwake());
            if (component.IsDestroyed) return;
        }
        var shouldRun = ActiveInHierarchy && component.Enabled && component.HasAwoken;
        if (shouldRun == component.IsLiveEnabled) return;
        component.IsLiveEnabled = shouldRun;
        World.MarkLayoutChanged();
        if (shouldRun) World.Invoke(component, static c => c.RunOnEnable());
        else World.Invoke(component, static c => c.RunOnDisable());
    }

    // ---- hierarchy -------------------------------------------------------------------------

    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            var list = Siblings;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            World.MarkLayoutChanged();
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    private List<SceneObject> Siblings =>
        parent?.children ?? scene?.RootList ?? throw new InvalidOperationException($"\"{Name}\" has no siblings: it is a detached template or destroyed.");

    /// <summary>
    /// Moves the object under <paramref name="newParent"/> (null: a root of its scene), as its last child.
    /// With <paramref name="keepWorldPosition"/> the object stays where it is on the canvas.
    /// </summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = false)
    {
        if (newParent == parent || IsDestroyed) return;
        if (newParent is not null)
        {
            if (newParent.IsTemplate != IsTemplate)
                throw new InvalidOperationException($"\"{Name}\" cannot move between a template and a scene; instantiate the template instead.");
            for (var p = newParent; p is not null; p = p.parent)
                if (p == this) throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own descendant \"{newParent.Name}\".");
        }
        var world = Position;
        var worldScale = LossyScale;
        var targetScene = Scene;
        Detach();
        if (newParent is not null) AttachTo(newParent, newParent.children.Count);
        else if (targetScene is not null) JoinScene(targetScene);
        if (keepWorldPosition)
        {
            Position = world;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }
        RefreshActive();
    }

    private void AttachTo(SceneObject newParent, int index)
    {
        parent = newParent;
        newParent.children.Insert(index, this);
        MovedInHierarchy();
    }

    private void JoinScene(Scene target)
    {
        scene = target;
        target.RootList.Add(this);
        MovedInHierarchy();
    }

    private void Detach()
    {
        if (parent is not null) parent.children.Remove(this);
        else scene?.RootList.Remove(this);
        parent = null;
        scene = null;
        MovedInHierarchy();
    }

    private void MovedInHierarchy()
    {
        ResetTransform();
        World.MarkLayoutChanged();
    }

    /// <summary>Keeps the object (its root) alive across scene changes.</summary>
    public void SurviveSceneChange()
    {
        var root = Root;
        if (root.scene is null || root.scene == Context.Scenes.PersistentScene) return;
        root.Detach();
        root.JoinScene(Context.Scenes.PersistentScene);
        // Made while a scene was built ahead, it was asleep there; among the survivors it runs.
        root.RefreshActive();
    }

    public bool SurvivesSceneChange => Scene == Context.Scenes.PersistentScene;

    // ---- components ------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"\"{Name}\" is destroyed; no component can be added.");
        component.Owner = this;
        components.Add(component);
        ComponentsVersion++;
        World.MarkLayoutChanged();
        if (!IsTemplate) World.Register(component);
        RefreshComponentEnabled(component);
        return component;
    }

    /// <summary>Adds an already made component copy (used when instantiating).</summary>
    internal void AdoptComponent(Component component)
    {
        component.Owner = this;
        components.Add(component);
        ComponentsVersion++;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (!component.IsDestroyed && component is T match) return match;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
            if (!component.IsDestroyed && component is T match) results.Add(match);
    }

    /// <summary>The first <typeparamref name="T"/> on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            if (!includeInactive && !child.activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectComponents(results, includeInactive);
        return results;
    }

    private void CollectComponents<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        foreach (var child in children) child.CollectComponents(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node.parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>This object or the first descendant named <paramref name="name"/>, depth first.</summary>
    public SceneObject? FindDescendant(string name, bool includeInactive = false)
    {
        if (!includeInactive && !activeSelf) return null;
        if (Name == name) return this;
        foreach (var child in children)
        {
            var found = child.FindDescendant(name, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object named <paramref name="name"/> in the current host's active scene, then among the survivors.</summary>
    public static SceneObject? Find(string name) => EngineContext.Current.Scenes.Find(name);

    /// <summary>A descendant by a path of child names such as "Back/CloseBtn"; inactive children count.</summary>
    public SceneObject? FindChild(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in node.children)
                if (child.Name == part) { next = child; break; }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    // ---- copying and destruction -------------------------------------------------------------

    /// <summary>A deep copy of <paramref name="original"/> (objects and components) under <paramref name="parent"/>, or a root of the active scene.</summary>
    public static SceneObject Instantiate(SceneObject original, SceneObject? parent = null) =>
        ObjectCloner.Clone(original, parent);

    /// <summary>An unattached copy of one object's own state (no components, no children), placed under <paramref name="copyParent"/>.</summary>
    internal static SceneObject CopyShell(SceneObject original, SceneObject? copyParent, bool asTemplate)
    {
        var copy = new SceneObject(original.Name, original.Context, asTemplate)
        {
            activeSelf = original.activeSelf,
            LocalPosition = original.LocalPosition,
            LocalScale = original.LocalScale,
            LocalAngle = original.LocalAngle,
        };
        if (copyParent is not null) copy.AttachTo(copyParent, copyParent.children.Count);
        return copy;
    }

    /// <summary>Attaches a fresh copy and brings it to life (registration, Awake, OnEnable).</summary>
    internal void GoLive(SceneObject? newParent)
    {
        if (newParent is not null) AttachTo(newParent, newParent.children.Count);
        else if (!IsTemplate) JoinScene(Context.Scenes.SceneForNewRoots);
        if (IsTemplate) return;
        RegisterTree();
        RefreshActive();
    }

    private void RegisterTree()
    {
        foreach (var component in components) World.Register(component);
        foreach (var child in children) child.RegisterTree();
    }

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public void Destroy() => World.DestroyAtEndOfFrame(this);

    /// <summary>Destroys the object and its descendants now: OnDisable, then OnDestroy, children after parents.</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed) return;
        activeSelf = false;
        RefreshActive();
        DestroyTree();
        Detach();
    }

    private void DestroyTree()
    {
        IsDestroyed = true;
        foreach (var component in components.ToArray()) FinishComponent(component);
        foreach (var child in children.ToArray()) child.DestroyTree();
    }

    internal void RemoveComponentNow(Component component)
    {
        if (component.IsDestroyed || component.Owner != this) return;
        if (component.IsLiveEnabled)
        {
            component.IsLiveEnabled = false;
            World.Invoke(component, static c => c.RunOnDisable());
        }
        FinishComponent(component);
        components.Remove(component);
        ComponentsVersion++;
        World.MarkLayoutChanged();
    }

    private void FinishComponent(Component component)
    {
        if (component.IsDestroyed) return;
        component.IsDestroyed = true;
        World.Forget();
        if (component.HasCreated) World.Invoke(component, static c => c.RunOnDestroy());
    }

    public override string ToString() => Name;
}
