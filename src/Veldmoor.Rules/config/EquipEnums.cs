namespace Veldmoor;

// Values are stored in the tables and the save file: never renumber or rename a member.

public enum EquipType
{
    None = 0,
    Lancet = 1,
    Claws = 2,
    Sword = 3,
    Fan = 4,
    Hammer = 5,
    Helmet = 6,
    Armor = 7,
    Belt = 8,
    Boots = 9,
    Ring = 10,
}

public enum EquipBaseType
{
    None = 0,
    Weapon = 1,
    Clothing = 2,
    Ring = 3,
}

/// <summary>The slot on a hero an item is worn in. Note <see cref="Ring"/> differs in value from <see cref="EquipType.Ring"/>.</summary>
public enum EquipPart
{
    None = 0,
    Weapon = 1,
    Helmet = 2,
    Armor = 3,
    Belt = 4,
    Boots = 5,
    Ring = 6,
}

public enum EquipQuality
{
    None = 0,
    White = 1,
    Blue = 2,
    Yellow = 3,
    Green = 4,
}

/// <summary>The colour tier of an attribute on an item.</summary>
public enum AttributeType
{
    None = 0,
    White = 1,
    Blue = 2,
    Yellow = 3,
    Green = 4,
}

/// <summary>An attribute position on an item: three white positions and one of each colour.</summary>
public enum AttributePart
{
    None = 0,
    White_1 = 1,
    White_2 = 2,
    White_3 = 3,
    Blue = 4,
    Yellow = 5,
    Green = 6,
}

/// <summary>The attribute chosen for strengthening at the forge.</summary>
public enum AbsTag
{
    None = 0,
    White_1 = 1,
    White_2 = 2,
    White_3 = 3,
    Blue = 4,
    Yellow = 5,
    Green = 6,
}

/// <summary>How an attribute's value is held and shown; <see cref="None"/> is a configuration error.</summary>
public enum ValueFormat
{
    None = 0,
    Int = 1,
    Percentage = 2,
    Float = 3,
}

/// <summary>What an attribute does; each member's name is the <c>AttributeRange</c> column its values come from.</summary>
public enum AttributeMold
{
    None = 0,
    SX = 1,
    DX = 2,
    BASE_ATTACK = 3,
    SPEED = 4,
    HP = 5,
    MANA = 6,
    DEFEN = 7,
    DS = 8,
    SS = 9,
    SJ = 10,
    SK = 11,
    HSSK = 12,
    PRBEFFECT = 13,
    FORCE_ATTACK = 14,
    MAGIC_ATTACK = 15,
    ATTACK_POWER = 16,
    MAGIC_POWER = 17,
    PASS_LEVEL_RECOVE_HP = 18,
    HIT_IGNORE_EXCEPTION = 19,
    ANTISHOCK_POWER = 20,
    SB = 21,
}

/// <summary>Where an item currently is.</summary>
public enum EquipWhereState
{
    Created = 0,
    InTeamBack = 1,
    InHeroEquiped = 2,
    Filled = 3,
    PreviewFill = 4,
    InForgeBack = 5,
    InHoseBack = 6,
    InHose = 7,
    InForgePool = 8,
    InMarket = 9,
    InMarketSelled = 10,
}

/// <summary>Which screen the backpack is shown in.</summary>
public enum BackInModel
{
    Team = 0,
    Hose = 1,
    Forge = 2,
}
