using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.UI;

public enum UIEventType { PointerDown, PointerUp, PointerClick, BeginDrag, Drag, EndDrag, PointerEnter, PointerExit, Scroll }

/// <summary>Pointer handlers added from code, by kind of event; a kind without handlers passes the event on.</summary>
public abstract class UIListenerBase : Component
{
    private Dictionary<UIEventType, List<Action<PointerEventData>>> handlers = new();

    public void Add(UIEventType type, Action<PointerEventData> handler)
    {
        if (!handlers.TryGetValue(type, out var list)) handlers[type] = list = new List<Action<PointerEventData>>();
        list.Add(handler);
    }

    public void RemoveAll(UIEventType type) => handlers.Remove(type);

    /// <summary>A copied object starts without the original's handlers.</summary>
    protected override void OnCreated() => handlers = new Dictionary<UIEventType, List<Action<PointerEventData>>>();

    protected bool Raise(UIEventType type, PointerEventData e)
    {
        if (!handlers.TryGetValue(type, out var list) || list.Count == 0) return false;
        foreach (var handler in list.ToArray()) handler(e);
        return true;
    }

    /// <summary>Adds a handler to the object, on the listener that carries its kind of event.</summary>
    public static void Add(SceneObject obj, UIEventType type, Action<PointerEventData> handler)
    {
        UIListenerBase listener = type is UIEventType.BeginDrag or UIEventType.Drag or UIEventType.EndDrag or UIEventType.Scroll
            ? obj.GetComponent<UIDragListener>() ?? obj.AddComponent<UIDragListener>()
            : obj.GetComponent<UIPointerListener>() ?? obj.AddComponent<UIPointerListener>();
        listener.Add(type, handler);
    }
}

/// <summary>Press, release, click and hover handlers.</summary>
public sealed class UIPointerListener : UIListenerBase,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool OnPointerDown(PointerEventData e) => Raise(UIEventType.PointerDown, e);
    public bool OnPointerUp(PointerEventData e) => Raise(UIEventType.PointerUp, e);
    public bool OnPointerClick(PointerEventData e) => Raise(UIEventType.PointerClick, e);
    public void OnPointerEnter(PointerEventData e) => Raise(UIEventType.PointerEnter, e);
    public void OnPointerExit(PointerEventData e) => Raise(UIEventType.PointerExit, e);
}

/// <summary>
/// Drag and wheel handlers, kept apart from the press handlers: an object that only listens for
/// clicks must not take drags away from the scroll view it sits in.
/// </summary>
public sealed class UIDragListener : UIListenerBase, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public bool OnBeginDrag(PointerEventData e) => Raise(UIEventType.BeginDrag, e);
    public bool OnDrag(PointerEventData e) => Raise(UIEventType.Drag, e);
    public bool OnEndDrag(PointerEventData e) => Raise(UIEventType.EndDrag, e);
    public bool OnScroll(PointerEventData e) => Raise(UIEventType.Scroll, e);
}
