using System.Collections;
using Veldmoor.Engine.Routines;

namespace Veldmoor.Engine.Objects;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Life cycle: <see cref="OnCreated"/> once, when
/// the component joins a live object (even a hidden one); <see cref="Awake"/> once, when the
/// object is first active; <see cref="OnEnable"/>/<see cref="OnDisable"/> whenever it becomes
/// active and enabled or stops being so; <see cref="Start"/> once before the first
/// <see cref="Update"/>; <see cref="LateUpdate"/> after every update and routine of the frame;
/// <see cref="OnDestroy"/> once when it or its object is destroyed, whenever OnCreated ran (a hidden
/// object's components too), so what OnCreated subscribed is always let go. Components on templates do not run.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject Owner { get; internal set; } = null!;

    public string Name => Owner.Name;

    public bool IsDestroyed { get; internal set; }

    internal bool HasCreated { get; set; }
    internal bool HasAwoken { get; set; }
    internal bool HasStarted { get; set; }

    /// <summary>Whether the component's type has an <see cref="Update"/> of its own, worth calling each frame.</summary>
    internal bool Updates { get; set; }
    internal bool IsDestroyPending { get; set; }

    /// <summary>Whether OnEnable ran last (as opposed to OnDisable); keeps the two calls paired.</summary>
    internal bool IsLiveEnabled { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Owner?.RefreshComponentEnabled(this);
        }
    }

    /// <summary>Enabled, on an active object, and not destroyed: the component takes part in the frame.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    protected virtual void OnCreated() { }
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void RunOnCreated() => OnCreated();
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => Owner.World.DestroyAtEndOfFrame(this);

    /// <summary>Removes this component now.</summary>
    public void DestroyImmediate() => Owner.RemoveComponentNow(this);

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>
    /// Starts a routine owned by this component; its first step runs before this call returns.
    /// It keeps running while the object is hidden and stops when the component is destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps) => Owner.Context.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Owner.Context.Routines.StopAllOf(this);
}
