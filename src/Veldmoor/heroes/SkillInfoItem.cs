using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>One skill of the list: level, name, description at its level, type and icon; its button makes it the carried skill.</summary>
public sealed class SkillInfoItem : Component
{
    public SkillInfo? info;
    public HeroData? selectHero;
    public Text? skillLevel;
    public Image? icon;
    public Text? skillName;
    public Text? skillDesc;
    public Text? skillType;
    public Button? selectBtn;
    public SceneObject? selectObj;

    public void InitData(SkillInfo skillInfo)
    {
        info = skillInfo;
        skillLevel = UIManager.GetUIControl<Text>(Owner, "SkillLevel");
        icon = UIManager.GetUIControl<Image>(Owner, "SkillIcon");
        skillName = UIManager.GetUIControl<Text>(Owner, "SkillName");
        skillDesc = UIManager.GetUIControl<Text>(Owner, "SkillDesc");
        skillType = UIManager.GetUIControl<Text>(Owner, "SkillType");
        selectBtn = UIManager.GetUIControl<Button>(Owner, "SelectBtn");
        selectObj = Owner.FindDescendant("SelectMark", includeInactive: true);
        ShowSkill();
        selectObj?.SetActive(false);
        selectBtn?.OnClick.AddListener(ClickSelectBtn);
        UIManager.AddCustomEventListener(Owner, UIEventType.PointerClick, _ => PanelManager.Instance?.OpenPanel<PanelSkillDeta>("", skillInfo, selectHero!));
        EventManager.AddListener<int>(EventType.ClickSkillSelect, SetSelect);
        HeroEvents.Instance.HeroesChanged += OnHeroChanged;
        if (selectHero?.carrySkill?.id == skillInfo.id) EventManager.Broadcast(EventType.ClickSkillSelect, skillInfo.id);
    }

    protected override void OnDestroy()
    {
        if (info is null) return;
        EventManager.RemoveListener<int>(EventType.ClickSkillSelect, SetSelect);
        HeroEvents.Instance.HeroesChanged -= OnHeroChanged;
    }

    /// <summary>A level gained in the details (shared by every hero with the skill) shows at once.</summary>
    private void OnHeroChanged(HeroData hero)
    {
        if (hero == selectHero) ShowSkill();
    }

    private void ShowSkill()
    {
        if (info is null) return;
        SkillTexts.Show(info.skill, info.level, skillName, skillType, skillDesc, icon);
        if (skillLevel is not null) skillLevel.Value = SkillTexts.LevelText(info.level);
    }

    public void ClickSelectBtn()
    {
        if (info is null) return;
        EventManager.Broadcast(EventType.ClickSkillSelect, info.id);
        MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(FixedTexts.SkillSet));
    }

    /// <summary>Every row answers a choice: the chosen one becomes the hero's skill, and only it shows the mark.</summary>
    public void SetSelect(int skillID)
    {
        var chosen = info?.id == skillID;
        if (chosen && selectHero is not null) HeroTraining.SelectSkill(selectHero, skillID);
        selectObj?.SetActive(chosen);
    }
}
