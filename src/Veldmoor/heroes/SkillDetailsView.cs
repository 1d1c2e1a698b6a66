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
    public Button? baseInfoDescBtn;
    public Button? upSkillDescBtn;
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
        coreAbs_range = Find<Text>("RangeText");
        skillDesc = Find<Text>("SkillDesc");
        costItemParent = Find<SceneObject>("CostItems");
        upArea = Find<SceneObject>("UpArea");
        showMaxLevel = FindInactive("ShowMaxLevel");
        equipLvTip = Find<Text>("EquipLvTip");
        upSkillBtn = Find<Button>("UpSkillBtn");
        baseInfoDescBtn = Find<Button>("BaseInfoDescBtn");
        upSkillDescBtn = Find<Button>("UpSkillDescBtn");
        confirmUpBtnRedPoint = FindInactive("UpBtnRedPoint");
        for (var i = 0; i < SkillInfo.RoomCount; i++)
        {
            equipsRoom[i] = Find<SceneObject>($"Room{i + 1}");
            redPoints[i] = FindInactive($"RoomRedPoint{i + 1}");
        }
        SetConstInfo();
        RefreshUI();
        upSkillBtn?.OnClick.AddListener(ClickUpSkillBtn);
        baseInfoDescBtn?.OnClick.AddListener(ClickBaseInfoDescIcon);
        upSkillDescBtn?.OnClick.AddListener(ClickUpSkillDescIcon);
    }

    /// <summary>How levelling works, ending with the attributes this skill's pieces need.</summary>
    public void ClickUpSkillDescIcon()
    {
        var game = GameManager.Instance;
        var attributes = (m_skillInfo?.skill?.UpEquipField ?? [])
            .Select(id => TableAttributeBase.Instance.GetItem(id) is { } row ? game.GetLocalText(row.AbsName) : null)
            .Where(name => name is not null);
        PanelFunDesc.Show(FixedTexts.SkillUpHelpTitle,
        [
            game.GetLocalText(FixedTexts.SkillUpHelpFill),
            game.GetLocalText(FixedTexts.SkillUpHelpShared),
            game.GetLocalText(FixedTexts.SkillUpHelpFields) + string.Join(",", attributes),
        ]);
    }

    public void ClickBaseInfoDescIcon() => PanelFunDesc.Show(FixedTexts.SkillHelpTitle, FixedTexts.SkillHelpOneSkill,
        FixedTexts.SkillHelpScaling, FixedTexts.SkillHelpSpecial, FixedTexts.SkillHelpRest, FixedTexts.SkillHelpCost);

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
        ShowRooms(skill.filledEquips ?? []);
        SetText(equipLvTip, string.Format(game.GetLocalText(FixedTexts.SkillEquipLevel), skill.LevelRow?.MainEquipLevel ?? 0));
        SetText(coreAbs_costMt, string.Format(game.GetLocalText(FixedTexts.MpCost), (selectHero?.level ?? 1) * (skill.skill?.CostMp ?? 0)));
        var range = skill.skill?.Range == true ? FixedTexts.AllTargets : FixedTexts.SingleTarget;
        SetText(coreAbs_range, string.Format(game.GetLocalText(FixedTexts.SkillRange), game.GetLocalText(range)));
        ShowCost(skill.UpgradeCost());
        CheckSkillEquipRoomRedPoint();
        CheckUpBtnRedPoint();
    }

    /// <summary>
    /// One item icon per filled piece, room by room, with its quality frame and level; a tap on it
    /// opens its details, whose action takes it out. An empty room's own tap opens the fill list.
    /// </summary>
    private void ShowRooms(List<EquipInfo> filled)
    {
        var template = UITemplates.Of(Owner.Context).Load(nameof(EquipIcon));
        for (var i = 0; i < SkillInfo.RoomCount; i++)
        {
            if (equipsRoom[i] is not { } room) continue;
            foreach (var shown in room.GetComponentsInChildren<EquipIcon>(includeInactive: true)) shown.Owner.DestroyImmediate();
            if (i >= filled.Count || template?.Instantiate(room) is not { } icon) continue;
            icon.LocalPosition = default;
            icon.SetAsFirstSibling(); // under the room's red dot
            icon.GetComponent<EquipIcon>()?.InitData(filled[i]);
        }
    }

    /// <summary>One cost label per cost of the level: the item (a tap describes it), the amount and what the player holds.</summary>
    private void ShowCost(List<Reward> cost)
    {
        skillUpCostInfo = cost;
        if (costItemParent is null) return;
        for (var i = costItemParent.ChildCount - 1; i >= 0; i--) costItemParent.GetChild(i).DestroyImmediate();
        var template = UITemplates.Of(Owner.Context).Load(nameof(CostGameItem));
        foreach (var reward in cost) template?.Instantiate(costItemParent).GetComponent<CostGameItem>()?.UpInfo(reward.itemID, reward.num);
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
