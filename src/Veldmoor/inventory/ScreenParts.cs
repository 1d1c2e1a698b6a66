namespace Veldmoor;

/// <summary>
/// Finds a panel or view of another screen on the scene's canvas by what it offers, so the
/// equipment views can reach screens that are built apart from them, and do without ones not open.
/// </summary>
public static class ScreenParts
{
    public static T? Find<T>() where T : class => PanelManager.Instance?.canvas?.GetComponentInChildren<T>();
}
