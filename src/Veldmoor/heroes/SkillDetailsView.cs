using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The skill details: name, type, description and icon; below them, until the highest level, the
/// four rooms with their red dots, the equipment level they need, the MP cost, the range and the
/// level's cost, and the level-up button.
/// </summary>
public sealed class SkillDetailsView : Component
{
    public const string CostItemTemplate = "SkillCostItem";

    public SkillInfo? m_skillInfo;
    public HeroData? selectHero;
    public Image? skillIcon;
    public Text? skillName;
    public Text? skillLevel;
    public Text? skillType;
    public Text? coreAbs_costMt;
    public Text? coreAbs_range;
    public Text? skillDesc;
    public SceneObject? costItemParent;
    public SceneObject?[] equipsRoom = new SceneObject?[SkillInfo.RoomCount];
    public SceneObject? upArea;
    public SceneObject? showMaxLevel;
    public Text? equipLvTip;
    public Button? upSkillBtn;
    public SceneObject?[] redPoints = new SceneObject?[SkillInfo.RoomCount];
    public SceneObject? confirmUpBtnRedPoint;
    public List<Reward> skillUpCostInfo = new();

    public bool IsMaxLevel => m_skillInfo?.IsMaxLevel ?? true;

    public void InitData(SkillInfo skillInfo, HeroData? hero)
    {
        m_skillInfo = skillInfo;
        selectHero = hero;
        skillIcon = Find<Image>("SkillIcon");
        skillName = Find<Text>("SkillName");
        skillLevel = Find<Text>("SkillLevel");
        skillType = Find<Text>("SkillType");
        coreAbs_costMt = Find<Text>("CostMpText");
        coreAbs_range = Find<Text>("FixedTexts.SkillRange");
        skillDesc = Find<Text>("SkillDesc");
        costItemParent = Find<SceneObject>("CostItems");
        upArea = Find<SceneObject>("UpArea");
        showMaxLevel = FindInactive("ShowMaxLevel");
        equipLvTip = Find<Text>("EquipLvTip");
        upSkillBtn = Find<Button>("UpSkillBtn");
        confirmUpBtnRedPoint = FindInactive("UpBtnRedPoint");
        for (var i = 0; i < SkillInfo.RoomCount; i++)
        {
            equipsRoom[i] = Find<SceneObject>($"Room{i + 1}");
            redPoints[i] = FindInactive($"RoomRedPoint{i + 1}");
        }
        SetConstInfo();
        RefreshUI();
        upSkillBtn?.OnClick.AddListener(ClickUpSkillBtn);
    }

    public void SetConstInfo() => SkillTexts.Show(m_skillInfo?.skill, m_skillInfo?.level ?? 1, skillName, skillType, skillDesc, skillIcon);

    public void RefreshUI()
    {
        var skill = m_skillInfo;
        if (skill is null) return;
        var game = GameManager.Instance;
        SetText(skillLevel, $"{game.GetLocalText(FixedTexts.LevelPrefix)}{skill.level}");
        if (IsMaxLevel)
        {
            upArea?.SetActive(false);
            showMaxLevel?.SetActive(true);
            return;
        }
        upArea?.SetActive(true);
        showMaxLevel?.SetActive(false);
        var filled = skill.filledEquips ?? [];
        for (var i = 0; i < SkillInfo.RoomCount; i++)
        {
            var roomIcon = equipsRoom[i] is { } room ? UIManager.GetUIControl<Image>(room, "EquipIcon") : null;
            if (roomIcon is null) continue;
            roomIcon.Enabled = i < filled.Count;
            if (i < filled.Count && filled[i].EquipBase is { } model) roomIcon.SetSprite($"equip/{model.Icon}");
        }
        SetText(equipLvTip, string.Format(game.GetLocalText(FixedTexts.SkillEquipLevel), skill.LevelRow?.MainEquipLevel ?? 0));
        SetText(coreAbs_costMt, string.Format(game.GetLocalText(FixedTexts.MpCost), (selectHero?.level ?? 1) * (skill.skill?.CostMp ?? 0)));
        var range = skill.skill?.Range == true ? FixedTexts.AllTargets : FixedTexts.SingleTarget;
        SetText(coreAbs_range, string.Format(game.GetLocalText(FixedTexts.SkillRange), game.GetLocalText(range)));
        ShowCost(skill.UpgradeCost());
        CheckSkillEquipRoomRedPoint();
        CheckUpBtnRedPoint();
    }

    private void ShowCost(List<Reward> cost)
    {
        skillUpCostInfo = cost;
        if (costItemParent is null) return;
        for (var i = costItemParent.ChildCount - 1; i >= 0; i--) costItemParent.GetChild(i).DestroyImmediate();
        var template = UITemplates.Of(Owner.Context).Load(CostItemTemplate);
        foreach (var reward in cost)
        {
            var item = template?.Instantiate(costItemParent);
            if (item is null) continue;
            var row = TableGameItem.Instance.GetItem(reward.itemID);
            if (row is not null) UIManager.GetUIControl<Image>(item, "ItemIcon")?.SetSprite($"gameitem/{row.Icon}");
            SetText(UIManager.GetUIControl<Text>(item, "ItemNum"), StringUtil.FormatCurrency(reward.num, 1));
        }
    }

    /// <summary>An empty room's dot is lit while the backpack holds an item the skill accepts.</summary>
    public void CheckSkillEquipRoomRedPoint()
    {
        if (m_skillInfo is null || GameManager.Instance.playerData is not { } record) return;
        var anyAccepted = m_skillInfo.AnyAcceptedIn(record.backpackData);
        for (var i = 0; i < SkillInfo.RoomCount; i++) redPoints[i]?.SetActive(anyAccepted && i >= m_skillInfo.FilledCount);
    }

    public void CheckUpBtnRedPoint() => confirmUpBtnRedPoint?.SetActive(m_skillInfo?.RoomsFull == true);

    public void ClickUpSkillBtn()
    {
        if (m_skillInfo is null) return;
        if (!HeroTraining.LevelUpSkill(m_skillInfo, out var refusal))
        {
            if (refusal != 0) MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(refusal));
            return;
        }
        SetConstInfo();
        RefreshUI();
        PanelManager.Instance?.OpenPanel<PanelSkillUpResult>("", m_skillInfo);
    }

    private T? Find<T>(string name) where T : class => UIManager.GetUIControl<T>(Owner, name);

    // Dots and the maximum-level mark start hidden, which the lookup of active objects would miss.
    private SceneObject? FindInactive(string name) => Owner.FindDescendant(name, includeInactive: true);

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
