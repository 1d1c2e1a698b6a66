/*
 * Opens the attribute glossary as a popup: the PanelAbsExplainView found in the skin supplies the
 * content, and the panel only starts it and wires the exit button.
 */
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The glossary of attributes opened from the hero details.</summary>
public sealed class PanelAbsExplain : PanelBase
{
    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelAbsExplain);
        layer = PanelLayer.Popup;
    }

    public override void OnShowing()
    {
        UIManager.GetUIControl<Button>(skin, "ExitBtn")?.OnClick.AddListener(Close);
        skin?.GetComponentInChildren<PanelAbsExplainView>()?.InitData();
    }
}
