/*
 * Helpers shared by the engine tests, which turn engine callbacks into lists that can be compared.
 * Recorder notes life-cycle calls and TestBox notes pointer events. TestRaycaster links boxes to
 * input: it finds them in the active scene and returns their owners in the order in which input
 * should try them.
 */
using System.Numerics;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.Tests;

/// <summary>Writes every life-cycle call into a shared journal as "name:Call".</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// A replaceable field, so that several recorders can write to one list and show their order
    /// relative to each other.
    /// </summary>
    public List<string> Journal = new();

    private void Note(string call) => Journal.Add($"{Name}:{call}");

    protected override void OnCreated() => Note("Created");
    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

/// <summary>A rectangle on the canvas that takes pointer input and notes what it was told.</summary>
internal sealed class TestBox : Component, IScreenBounds, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerEnterHandler, IPointerExitHandler
{
    public RectF Rect;
    /// <summary>
    /// Returned by each handler that can consume an event: true keeps the event here, false lets it
    /// go on to the parent and then to what lies behind.
    /// </summary>
    public bool Consumes = true;
    public int Layer;
    public List<string> Events = new();

    public RectF CanvasRect => Rect;

    public bool OnPointerDown(PointerEventData e) { Events.Add("down"); return Consumes; }
    public bool OnPointerUp(PointerEventData e) { Events.Add("up"); return Consumes; }
    public bool OnPointerClick(PointerEventData e) { Events.Add("click"); return Consumes; }
    public bool OnBeginDrag(PointerEventData e) { Events.Add("begin-drag"); return Consumes; }
    public bool OnDrag(PointerEventData e) { Events.Add("drag"); return Consumes; }
    public bool OnEndDrag(PointerEventData e) { Events.Add("end-drag"); return Consumes; }
    /// <summary>
    /// The wheel delta becomes part of the entry, so a delta of -1 reads "scroll -1".
    /// </summary>
    public bool OnScroll(PointerEventData e) { Events.Add($"scroll {e.WheelDelta}"); return Consumes; }
    /// <summary>
    /// Enter and exit return nothing, so a box cannot consume them.
    /// </summary>
    public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
    public void OnPointerExit(PointerEventData e) => Events.Add("exit");
}

/// <summary>Hits every active <see cref="TestBox"/> under the point, highest layer first.</summary>
internal sealed class TestRaycaster(EngineContext context) : IPointerRaycaster
{
    public void Raycast(Vector2 canvasPoint, List<SceneObject> hits)
    {
        // Collected afresh on each call, so boxes that were added, moved or hidden since the last
        // one are taken into account.
        var boxes = new List<TestBox>();
        foreach (var root in context.Scenes.ActiveScene.Roots)
            boxes.AddRange(root.GetComponentsInChildren<TestBox>());
        // The sort is stable, so boxes on the same layer keep the order in which the tree walk
        // found them.
        hits.AddRange(boxes.Where(b => b.IsActiveAndEnabled && b.Rect.Contains(canvasPoint))
            .OrderByDescending(b => b.Layer).Select(b => b.Owner));
    }
}
