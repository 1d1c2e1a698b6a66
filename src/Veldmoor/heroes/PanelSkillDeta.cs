using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The details of one pool skill, with its four equipment rooms, the level's cost and the level-up button.</summary>
public sealed class PanelSkillDeta : PanelBase
{
    public SkillInfo? skillInfo;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelSkillDeta);
        layer = PanelLayer.Popup;
        skillInfo = Arg<SkillInfo>(0);
    }

    public override void OnShowing()
    {
        UIManager.GetUIControl<Button>(skin, "ExitBtn")?.OnClick.AddListener(Close);
        if (skillInfo is not null) skin?.GetComponentInChildren<SkillDetailsView>()?.InitData(skillInfo, Arg<HeroData>(1));
    }
}
