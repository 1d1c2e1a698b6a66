using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The skills one hero may carry, in their rows' sort order; choosing one makes it the hero's battle skill.</summary>
public sealed class PanelSkills : PanelBase
{
    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelSkills);
        layer = PanelLayer.Popup;
    }

    public override void OnShowing()
    {
        UIManager.GetUIControl<Button>(skin, "ExitBtn")?.OnClick.AddListener(OnExit);
        if (Arg<HeroData>(0) is { } hero) skin?.GetComponentInChildren<SkillsInfoView>()?.InitData(hero);
        SecondTutorial.OnSkillsShown(this);
    }

    private void OnExit() => Close();
}
