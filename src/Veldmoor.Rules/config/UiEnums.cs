namespace Veldmoor;

// Values are stored in the tables and the save file: never renumber or rename a member.

/// <summary>The five modules of the main screen.</summary>
public enum PanelModule
{
    None = 0,
    WareHouse = 1,
    Team = 2,
    Fight = 3,
    Box = 4,
    Forge = 5,
}

/// <summary>Sub-screen of the fight module.</summary>
public enum FightLayer
{
    FightChapt = 0,
    Fighting = 1,
    FightResult = 2,
}

/// <summary>Button sound kind.</summary>
public enum GameBtnType
{
    NormalBtn = 0,
    HeroIconBtn = 1,
    ClaimBtn = 2,
    GameSystemMen = 3,
    ArrangeBack = 4,
    EquipIcon = 5,
}

/// <summary>Direction of a chapter switch button.</summary>
public enum CutBtnDire
{
    Left = 0,
    Right = 1,
}

public enum GuideActionType
{
    Dialog = 0,
    ClickTarget = 1,
}

public enum HideReason
{
    ChildNode = 0,
    ClickkHide = 1,
}

/// <summary>Red-dot animation.</summary>
public enum RedPointTipAnimation
{
    None = 0,
    ScaleBreathe = 1,
    AlphaBreathe = 2,
    Vertical = 3,
}

/// <summary>Red-dot nodes.</summary>
public enum RedModule
{
    None = 0,
    WareHouse = 1,
    Team = 2,
    EquipIcon = 3,
    ImproveSkill = 4,
    TeamHeroIcon = 5,
    SkillFillEquip = 6,
    ConfirmUpSkillBtn = 7,
    ImproveTalent = 8,
    MetaPointable = 9,
    AbilityPointable = 10,
    EditorTeam = 11,
    HeroRecruit = 12,
    Fight = 13,
    ChapterRightCut = 14,
    ClaimFightReward = 15,
    DungeonModel = 16,
    Accel = 17,
    Box = 18,
    FreeBox_1 = 19,
    FreeBox_2 = 20,
    FreeBox_3 = 21,
    EquipMarketIcon = 22,
    CutBoxLv = 23,
    Forge = 24,
    DayFreeAccelBtn = 25,
}
