using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The backpack items that may go into an equipment room of one skill.</summary>
public sealed class PanelFillEquip : PanelBase
{
    public SkillInfo? _skillInfo;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelFillEquip);
        layer = PanelLayer.Popup;
        _skillInfo = Arg<SkillInfo>(0);
    }

    public override void OnShowing()
    {
        UIManager.GetUIControl<Button>(skin, "ExitBtn")?.OnClick.AddListener(Close);
        if (_skillInfo is not null) skin?.GetComponentInChildren<FilledEquipsView>()?.InitData(_skillInfo);
    }
}
