/*
 * Turns a tap on its owner into closing the open pop-up, then hands over to the first-item guide
 * if that step is pending.
 */
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The obtained-item pop-up's close area: taps count once the card has grown in.</summary>
public sealed class ClosePanelObtainEquip : Component
{
    public bool ClickEnable;

    protected override void Awake() => UIManager.AddCustomEventListener(Owner, UIEventType.PointerClick, _ => OnTap());

    private void OnTap()
    {
        if (!ClickEnable || PanelManager.Instance is not { } panels || !panels.HasPanel<PanelObtainEquip>()) return;
        // Cleared before closing, so a further tap returns early until the flag is set again.
        ClickEnable = false;
        panels.ClosePanel<PanelObtainEquip>();
        var guide = GameManager.Instance.playerData?.guideState;
        // A null guide fails this pattern, so without player data no callback runs.
        if (guide is { guideMode_1: false, firstObEquip: false }) ScreenParts.Find<IFirstObtainGuide>()?.FirstObEquipCallBack();
    }
}
