using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// A control the pointer can hover and press, showing each state on its target graphic: a
/// sprite per state when given, otherwise a tint (hover brighter, pressed darker, disabled grey).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    // Hover brightens: the renderer adds what a channel holds beyond 1.
    private static readonly Color HoverTint = new(1.2f, 1.2f, 1.2f);
    private static readonly Color PressedTint = new(0.78f, 0.78f, 0.78f);
    private static readonly Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.6f);

    private bool interactable = true;
    private bool hovered, pressed;

    /// <summary>The graphic that shows the state; the object's own image unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Sprite? HighlightedSprite { get; set; }
    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyState();
        }
    }

    /// <summary>Interactable, and not made inert by a canvas group above.</summary>
    public bool IsInteractable => interactable && CanvasGroup.StateOf(Owner).Interactable;

    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled : pressed ? SelectionState.Pressed : hovered ? SelectionState.Highlighted : SelectionState.Normal;

    protected override void Awake()
    {
        TargetGraphic ??= Owner.GetComponent<Graphic>();
        ApplyState();
    }

    protected override void OnDisable()
    {
        hovered = pressed = false;
        ApplyState();
    }

    public virtual bool OnPointerDown(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return false;
        pressed = IsInteractable;
        ApplyState();
        return true;
    }

    public virtual bool OnPointerUp(PointerEventData e)
    {
        pressed = false;
        ApplyState();
        return true;
    }

    public void OnPointerEnter(PointerEventData e)
    {
        hovered = true;
        ApplyState();
    }

    public void OnPointerExit(PointerEventData e)
    {
        hovered = false;
        ApplyState();
    }

    protected void ApplyState()
    {
        if (TargetGraphic is null) return;
        var state = State;
        var sprite = state switch
        {
            SelectionState.Highlighted => HighlightedSprite,
            SelectionState.Pressed => PressedSprite,
            SelectionState.Disabled => DisabledSprite,
            _ => null,
        };
        if (TargetGraphic is Image image) image.OverrideSprite = sprite;
        TargetGraphic.StateTint = sprite is not null ? Color.White : state switch
        {
            SelectionState.Highlighted => HoverTint,
            SelectionState.Pressed => PressedTint,
            SelectionState.Disabled => DisabledTint,
            _ => Color.White,
        };
    }
}
