using System.Collections.Generic;
using System.Numerics;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.Input;

/// <summary>
/// What a pointer handler is told. One instance is reused for every event, so copy what you need
/// rather than keeping it.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public PointerButton Button { get; internal set; }
    public float WheelDelta { get; internal set; }

    /// <summary>The object that received the press, while the pointer is held.</summary>
    public SceneObject? PressedObject { get; internal set; }

    public bool IsDragging { get; internal set; }
}

// Each handler returns true when it consumed the event; otherwise the event goes on to the next
// object behind or above in the hierarchy.
public interface IPointerDownHandler { bool OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { bool OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { bool OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { bool OnBeginDrag(PointerEventData e); }
public interface IDragHandler { bool OnDrag(PointerEventData e); }
public interface IEndDragHandler { bool OnEndDrag(PointerEventData e); }
public interface IScrollHandler { bool OnScroll(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }

/// <summary>
/// Finds what lies under a canvas point. The UI toolkit implements it (rectangles, masks, layers):
/// append the hit objects to <paramref name="hits"/> front to back. Only objects that accept
/// pointer input should be reported.
/// </summary>
public interface IPointerRaycaster
{
    void Raycast(Vector2 canvasPoint, List<SceneObject> hits);
}

/// <summary>An object's rectangle on the canvas, so tests and tools can press it by name.</summary>
public interface IScreenBounds
{
    RectF CanvasRect { get; }
}

/// <summary>Receives typed text and editing keys while it has the text focus (an input field).</summary>
public interface ITextInputHandler
{
    void OnTextInput(int codepoint);

    /// <summary>Editing keys (Backspace, Enter, arrows…); true when used.</summary>
    bool OnTextKey(Key key);
}
