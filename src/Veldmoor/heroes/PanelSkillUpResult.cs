namespace Veldmoor;

/// <summary>The level-up result of a skill: its new level and strength.</summary>
public sealed class PanelSkillUpResult : PanelBase
{
    // The whole card closes it once it has grown in.
    protected override string? BackControlName => nameof(PanelSkillUpResult);

    public SkillInfo? skillInfo;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelSkillUpResult);
        layer = PanelLayer.Popup;
        skillInfo = Arg<SkillInfo>(0);
    }

    public override void OnShowed()
    {
        if (skillInfo is not null) skin?.GetComponentInChildren<SkillUpResultView>()?.InitData(skillInfo);
    }
}
