using Veldmoor.Engine.Input;

namespace Veldmoor.Engine.UI;

/// <summary>A pressable control; <see cref="OnClick"/> runs when a press is released over it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIAction OnClick { get; private set; } = new();

    protected override void OnCreated() => OnClick = new UIAction();

    public bool OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || !IsInteractable) return e.Button == PointerButton.Left;
        OnClick.Invoke();
        return true;
    }
}
