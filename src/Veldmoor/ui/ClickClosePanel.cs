using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The dim background of a popup: a tap on it, outside the window, closes the popup named <see cref="panelName"/>.</summary>
public sealed class ClickClosePanel : Component, IPointerClickHandler
{
    public string panelName = "";

    protected override void Start()
    {
        if (Owner.GetComponent<Image>() is { } image) image.Color = CommonManager.Config.panelMask.ToColor();
    }

    public bool OnPointerClick(PointerEventData e)
    {
        if (string.IsNullOrEmpty(panelName)) return false;
        PanelManager.Instance?.ClosePanel(panelName);
        return true;
    }
}
