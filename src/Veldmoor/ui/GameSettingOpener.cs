/*
 * Ties the resource bar's settings event to the opening of the settings panel, from start until
 * destruction.
 */
using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>Answers the resource bar's settings button with the settings window.</summary>
public sealed class GameSettingOpener : Component
{
    private UserResManager? bar;

    protected override void Start()
    {
        // Kept in a field so that OnDestroy unsubscribes from this same bar, even if Instance has
        // changed.
        bar = Owner.GetComponent<UserResManager>() ?? UserResManager.Instance;
        if (bar is not null) bar.SettingsRequested += Open;
    }

    protected override void OnDestroy()
    {
        if (bar is not null) bar.SettingsRequested -= Open;
    }

    private static void Open() => PanelManager.Instance?.OpenPanel<PanelGameSetting>("");
}
