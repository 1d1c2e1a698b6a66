namespace Veldmoor;

/// <summary>The five layers of the main canvas, back to front.</summary>
public enum PanelLayer
{
    Background = 0,
    MainPanel = 1,
    Popup = 2,
    Tips = 3,
    EditorTips = 4,
}
