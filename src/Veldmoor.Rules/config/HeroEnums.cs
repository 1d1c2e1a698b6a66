namespace Veldmoor;

// Values are stored in the tables and the save file: never renumber or rename a member.

/// <summary>A stat of a fight unit; each member is named like the <c>FightUnit</c> member holding it.</summary>
public enum FightUnitField
{
    None = 0,
    HP = 1,
    Mana = 2,
    Defen = 3,
    Speed = 4,
    Dodge = 5,
    Damage = 6,
    Hit = 7,
    ForceCrit = 8,
    MagicCrit = 9,
    Pierce = 10,
    Sober = 11,
    IgnoreSober = 12,
    Force = 13,
    Magic = 14,
    MpCostReduce = 15,
    KZhiMang = 16,
    KJiQu = 17,
    KSheHun = 18,
    KPoFa = 19,
    HsKZM = 20,
    HsKJQ = 21,
    HsKSH = 22,
    HsKPF = 23,
    KSunHui = 24,
    HsKsunHui = 25,
}

public enum WeaponBaseField
{
    None = 0,
    ImproveForce = 1,
    ImproveMagic = 2,
    ImproveHp = 3,
    ImproveDefen = 4,
    ImproveSpeed = 5,
}

public enum FightUnitBaseType
{
    None = 0,
    Hero = 1,
    Monster = 2,
}

/// <summary>The five elements.</summary>
public enum Meta
{
    None = 0,
    Jin = 1,
    Mu = 2,
    Shui = 3,
    Huo = 4,
    Tu = 5,
}

/// <summary>The four ability attributes a hero's points go into.</summary>
public enum AbilityPoint
{
    None = 0,
    Force = 1,
    Magic = 2,
    Body = 3,
    Agile = 4,
}

/// <summary>Automatic point-distribution plans.</summary>
public enum TalentPlan
{
    None = 0,
    LiMin_31 = 1,
    FaMin_31 = 2,
    Ti_4 = 3,
    Min_4 = 4,
}

public enum SkillBaseType
{
    ForceSkill = 0,
    MagicSkill = 1,
    SpecialSkill = 2,
}

/// <summary>The effect family of a skill.</summary>
public enum SkillType
{
    None = 0,
    LaDao = 1,
    JiQu = 2,
    ZhiMang = 3,
    LaShan = 4,
    LaFang = 5,
    LaSu = 6,
    BiLiChou = 7,
    PoFa = 8,
    AllAddHp = 9,
    SunHui = 10,
}

public enum SkillDamageType
{
    None = 0,
    Force = 1,
    Magic = 2,
    Toxin = 3,
    Gain = 4,
}

public enum BuffType
{
    None = 0,
    ImproveDamage = 1,
    ImproveDoage = 2,
    ImproveDefen = 3,
    ImproveSpeed = 4,
    AddHP = 5,
    Blindness = 6,
    LoseMP = 7,
}

public enum BuffLifeTime
{
    None = 0,
    Cycle = 1,
    Rts = 2,
    Consume = 3,
    Hit = 4,
}

public enum BuffEffect
{
    None = 0,
    Value = 1,
    State = 2,
}

/// <summary>One visible step of a battle action, sent to the fight units.</summary>
public enum FightActionType
{
    None = 0,
    SkillAnim = 1,
    HitAnim = 2,
    LoseHp = 3,
    LoseMp = 4,
    AddHp = 5,
    AddDamage = 6,
    AddDodge = 7,
    AddDefen = 8,
    AddSpeed = 9,
    Blind = 10,
    DodgeSuccess = 11,
    ResMp = 12,
    Miss = 13,
    PoFa = 14,
    SunHui = 15,
}
