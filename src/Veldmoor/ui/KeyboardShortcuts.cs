using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>
/// The main screen's keys: 1-5 press the bottom bar's buttons (a locked module answers as a click
/// does), Space and Enter press the main action of the pop-up in front or, with none open, of the
/// module in view, S switches the battle speed and F1 lists the keys. Escape stays the panel
/// manager's. No key acts while a guide step or a blocker is up, while text is typed, or on
/// anything but the pop-up in front; modal windows outside the panels keep every key to themselves.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    protected override void Awake() => Owner.Context.Input.AddKeyListener(OnKey);

    protected override void OnDestroy() => Owner.Context.Input.RemoveKeyListener(OnKey);

    private bool OnKey(Key key)
    {
        if (Owner.Context.Input.TextFocus is not null || PanelManager.Instance is not { } panels || panels.BlocksKeys) return false;
        var popup = panels.TopmostPopup;
        switch (key)
        {
            case >= Key.Digit1 and <= Key.Digit5 when popup is null:
                return UIManager.PressControl(BottomMgr.Instance?.GetModuleIcon(key - Key.Digit1));
            case Key.Space or Key.Enter or Key.KeypadEnter:
                return (popup ?? ModulePanelHost.PanelOf(MainPanelControl.SelectedModule))?.PressMainAction() == true;
            case Key.S when popup is null:
                BattleSpeed.Instance.Toggle();
                return true;
            case Key.F1 when popup is null:
                KeyHelp.Open();
                return true;
            default:
                return false;
        }
    }
}
