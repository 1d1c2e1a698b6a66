using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The settings window: the music and sound-effect switches, the language, the list of keys, the
/// save file (export and import), and "ExitBtn" to close it.
/// </summary>
public sealed class PanelGameSetting : PanelBase
{
    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelGameSetting);
        layer = PanelLayer.Popup;
    }

    public override void OnShowing()
    {
        UIManager.GetUIControl<Button>(skin, "ExitBtn")?.OnClick.AddListener(Close);
        UIManager.GetUIControl<Button>(skin, "KeysBtn")?.OnClick.AddListener(KeyHelp.Open);
        UIManager.GetUIControl<Button>(skin, "SaveFileBtn")?.OnClick.AddListener(() => PanelManager.Instance?.OpenPanel<PanelSaveTransfer>(""));
    }
}
