using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>A skill room of the skill details: a tap lists the backpack items that may fill the shown skill's rooms.</summary>
public sealed class ClickOpenPanelFillEquip : Component
{
    protected override void Awake() => UIManager.AddCustomEventListener(Owner, UIEventType.PointerClick, _ => OnTap());

    private static void OnTap()
    {
        if (PanelManager.Instance is not { } panels || panels.HasPanel<PanelFillEquip>()) return;
        if (panels.dict.GetValueOrDefault(nameof(PanelSkillDeta)) is PanelSkillDeta { skillInfo: { } skill })
            panels.OpenPanel<PanelFillEquip>("", skill);
    }
}
