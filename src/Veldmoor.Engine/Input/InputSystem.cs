using System.Buffers;
using System.Numerics;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.Input;

/// <summary>
/// Input of one host. At the start of each frame it takes the queued changes, keeps the key and
/// pointer state, and routes pointer events to the topmost object that takes them: the raycasters
/// name the objects under the pointer front to back; each of those and then its parents is offered
/// the event until a handler consumes it. A press followed by a release over the same object is
/// a click, unless the pointer was dragged.
/// </summary>
public sealed class InputSystem
{
    /// <summary>Canvas units the pointer must move while pressed before a drag starts.</summary>
    public const float DragThreshold = 10f;

    private readonly List<InputEvent> frameEvents = new();
    private readonly List<IPointerRaycaster> raycasters = new();
    private readonly List<Func<Key, bool>> keyListeners = new();
    private readonly List<SceneObject> hits = new();
    private readonly List<SceneObject> chain = new();
    private readonly HashSet<SceneObject> seen = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressedThisFrame = new();
    private readonly HashSet<Key> releasedThisFrame = new();
    private readonly PointerEventData data = new();
    private readonly System.Text.StringBuilder typed = new();
    private readonly EngineContext context;
    private PointerButton? pressedButton;
    private SceneObject? pressTarget;
    private SceneObject? clickCandidate;
    private SceneObject? dragCandidate;
    private SceneObject? dragTarget;
    private SceneObject? hovered;

    internal InputSystem(EngineContext context) => this.context = context;

    public InputQueue Queue { get; } = new();

    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerHeld(PointerButton button = PointerButton.Left) => pressedButton == button;

    public bool IsDragging => dragTarget is not null;

    /// <summary>
    /// Told the object about to receive a click, before any of its handlers runs (a handler may
    /// close its screen): for what every click does, such as its sound.
    /// </summary>
    public event Action<SceneObject>? Clicking;

    /// <summary>The input field that receives typed text; null when none has the focus.</summary>
    public ITextInputHandler? TextFocus { get; set; }

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => pressedThisFrame.Contains(key);
    public bool GetKeyUp(Key key) => releasedThisFrame.Contains(key);

    /// <summary>Text typed during this frame.</summary>
    public string TypedText => typed.Length == 0 ? string.Empty : typed.ToString();

    public void AddRaycaster(IPointerRaycaster raycaster) => raycasters.Add(raycaster);
    public void RemoveRaycaster(IPointerRaycaster raycaster) => raycasters.Remove(raycaster);

    /// <summary>Listens to key presses; the newest listener hears first, and one that returns true stops the rest.</summary>
    public void AddKeyListener(Func<Key, bool> onKeyDown) => keyListeners.Add(onKeyDown);
    public void RemoveKeyListener(Func<Key, bool> onKeyDown) => keyListeners.Remove(onKeyDown);

    /// <summary>The objects under a canvas point, front to back, as the raycasters see them.</summary>
    public void RaycastAll(Vector2 canvasPoint, List<SceneObject> results)
    {
        for (var i = 0; i < raycasters.Count; i++) raycasters[i].Raycast(canvasPoint, results);
    }

    /// <summary>
    /// The object a tap at <paramref name="canvasPoint"/> would click: the first object with a click
    /// handler on the chain a press there builds (the hit objects front to back, then their parents);
    /// null when the tap clicks nothing. Tools use it to prove a control is reachable where it is drawn.
    /// </summary>
    public SceneObject? ClickTargetAt(Vector2 canvasPoint)
    {
        BuildChain(canvasPoint);
        return FirstWith<IPointerClickHandler>();
    }

    internal void RunFrame()
    {
        pressedThisFrame.Clear();
        releasedThisFrame.Clear();
        typed.Clear();
        Queue.Drain(frameEvents);
        foreach (var change in frameEvents)
        {
            try
            {
                Handle(change);
            }
            catch (Exception error)
            {
                context.ReportError($"input {change.Kind}", error);
            }
        }
        frameEvents.Clear();
    }

    private void Handle(InputEvent change)
    {
        switch (change.Kind)
        {
            case InputEventKind.PointerMove: PointerMove(change.Position); break;
            case InputEventKind.PointerDown: PointerDown(change.Position, change.Button); break;
            case InputEventKind.PointerUp: PointerUp(change.Position, change.Button); break;
            case InputEventKind.Wheel: Wheel(change.Position, change.WheelDelta); break;
            case InputEventKind.KeyDown: KeyDown(change.Key); break;
            case InputEventKind.KeyUp:
                held.Remove(change.Key);
                releasedThisFrame.Add(change.Key);
                break;
            case InputEventKind.Text:
                typed.Append(char.ConvertFromUtf32(change.Codepoint));
                TextFocus?.OnTextInput(change.Codepoint);
                break;
        }
    }

    private void KeyDown(Key key)
    {
        held.Add(key);
        pressedThisFrame.Add(key);
        if (TextFocus?.OnTextKey(key) == true) return;
        for (var i = keyListeners.Count - 1; i >= 0; i--)
            if (i < keyListeners.Count && keyListeners[i](key)) return;
    }

    private void PointerMove(Vector2 position)
    {
        var delta = position - PointerPosition;
        PointerPosition = position;
        Prepare(position, data.Button);
        data.Delta = delta;
        UpdateHover(position);
        if (pressedButton is null) return;
        if (dragTarget is null && dragCandidate is not null && Vector2.Distance(position, data.PressPosition) > DragThreshold)
        {
            if (!Alive(dragCandidate)) { dragCandidate = null; return; }
            dragTarget = dragCandidate;
            data.IsDragging = true;
            SendTo<IBeginDragHandler>(dragTarget, static (h, e) => h.OnBeginDrag(e));
        }
        if (dragTarget is not null && Alive(dragTarget)) SendTo<IDragHandler>(dragTarget, static (h, e) => h.OnDrag(e));
    }

    private void PointerDown(Vector2 position, PointerButton button)
    {
        PointerPosition = position;
        if (pressedButton is not null) return; // one press at a time; other buttons wait
        pressedButton = button;
        Prepare(position, button);
        data.PressPosition = position;
        data.IsDragging = false;
        BuildChain(position);
        pressTarget = Bubble<IPointerDownHandler>(static (h, e) => h.OnPointerDown(e)) ?? FirstWith<IPointerUpHandler>();
        clickCandidate = FirstWith<IPointerClickHandler>();
        dragCandidate = FirstWith<IDragHandler>() ?? FirstWith<IBeginDragHandler>();
        data.PressedObject = pressTarget ?? clickCandidate;
    }

    private void PointerUp(Vector2 position, PointerButton button)
    {
        PointerPosition = position;
        if (pressedButton != button) return;
        Prepare(position, button);
        if (pressTarget is not null && Alive(pressTarget)) SendTo<IPointerUpHandler>(pressTarget, static (h, e) => h.OnPointerUp(e));
        if (dragTarget is not null)
        {
            if (Alive(dragTarget)) SendTo<IEndDragHandler>(dragTarget, static (h, e) => h.OnEndDrag(e));
        }
        else if (clickCandidate is not null && Alive(clickCandidate))
        {
            BuildChain(position);
            var start = chain.IndexOf(clickCandidate);
            if (start >= 0)
            {
                Clicking?.Invoke(clickCandidate);
                Bubble<IPointerClickHandler>(static (h, e) => h.OnPointerClick(e), start);
            }
        }
        pressedButton = null;
        pressTarget = clickCandidate = dragCandidate = dragTarget = null;
        data.PressedObject = null;
        data.IsDragging = false;
    }

    private void Wheel(Vector2 position, float delta)
    {
        PointerPosition = position;
        Prepare(position, PointerButton.Middle);
        data.WheelDelta = delta;
        BuildChain(position);
        Bubble<IScrollHandler>(static (h, e) => h.OnScroll(e));
    }

    private void UpdateHover(Vector2 position)
    {
        BuildChain(position);
        var now = FirstWith<IPointerEnterHandler>() ?? FirstWith<IPointerExitHandler>();
        if (now == hovered) return;
        if (hovered is not null && Alive(hovered)) ForEachHandler<IPointerExitHandler>(hovered, static (h, e) => { h.OnPointerExit(e); return false; });
        hovered = now;
        if (hovered is not null) ForEachHandler<IPointerEnterHandler>(hovered, static (h, e) => { h.OnPointerEnter(e); return false; });
    }

    private void Prepare(Vector2 position, PointerButton button)
    {
        data.Position = position;
        data.Button = button;
        data.Delta = Vector2.Zero;
        data.WheelDelta = 0f;
    }

    /// <summary>The hit objects front to back, each followed by its not yet listed ancestors.</summary>
    private void BuildChain(Vector2 position)
    {
        hits.Clear();
        chain.Clear();
        seen.Clear();
        RaycastAll(position, hits);
        for (var i = 0; i < hits.Count; i++)
            for (var node = hits[i]; node is not null; node = node.Parent)
                if (seen.Add(node)) chain.Add(node);
    }

    /// <summary>Offers the event along the chain; returns the object whose handler consumed it.</summary>
    private SceneObject? Bubble<T>(Func<T, PointerEventData, bool> send, int start = 0) where T : class
    {
        for (var i = start; i < chain.Count; i++)
            if (Alive(chain[i]) && SendTo(chain[i], send)) return chain[i];
        return null;
    }

    /// <summary>Offers the event to every handler on the object (a button and its listeners all hear a press).</summary>
    private bool SendTo<T>(SceneObject target, Func<T, PointerEventData, bool> send) where T : class
    {
        // A copy of the components, from a pool, so a handler may add or remove components.
        var list = target.ComponentList;
        var count = list.Count;
        var copy = ArrayPool<Component>.Shared.Rent(count);
        list.CopyTo(copy);
        var consumed = false;
        try
        {
            for (var i = 0; i < count; i++)
                if (copy[i] is T handler && copy[i].IsActiveAndEnabled) consumed |= send(handler, data);
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(copy, clearArray: true);
        }
        return consumed;
    }

    /// <summary>Offers hover to every handler on the object; their results do not matter.</summary>
    private void ForEachHandler<T>(SceneObject target, Func<T, PointerEventData, bool> send) where T : class => SendTo(target, send);

    private SceneObject? FirstWith<T>() where T : class
    {
        for (var n = 0; n < chain.Count; n++)
        {
            var components = chain[n].ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return chain[n];
        }
        return null;
    }

    private static bool Alive(SceneObject obj) => !obj.IsDestroyed && obj.ActiveInHierarchy;
}
