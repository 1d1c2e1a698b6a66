using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>A skill's card to read, opened from its icon: name, type and what it does at level 1.</summary>
public sealed class PanelSkillProfile : PanelBase
{
    public int skillID;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelSkillProfile);
        layer = PanelLayer.Popup;
        skillID = Arg<int>(0);
    }

    public override void OnShowing()
    {
        UIManager.GetUIControl<Button>(skin, "ExitBtn")?.OnClick.AddListener(Close);
        SkillTexts.Show(TableSkill.Instance.GetItem(skillID), 1,
            UIManager.GetUIControl<Text>(skin, "TextSkillName"), UIManager.GetUIControl<Text>(skin, "TextSkillType"),
            UIManager.GetUIControl<Text>(skin, "TextSkillDesc"), UIManager.GetUIControl<Image>(skin, "SkillIcon"));
    }
}
