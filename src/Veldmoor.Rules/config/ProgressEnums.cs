namespace Veldmoor;

// Values are stored in the tables and the save file: never renumber or rename a member.

/// <summary>Resources and item kinds; <c>GameItem</c> rows 1 to 7 carry the kind of the same value.</summary>
public enum GameItemType
{
    None = 0,
    Gold = 1,
    Diamond = 2,
    /// <summary>Hero experience granted by fights; not a stored resource.</summary>
    Exp = 3,
    SkillScroll = 4,
    ScreenOre = 5,
    ReformOre = 6,
    /// <summary>Stamina, the daily fight allowance.</summary>
    Streng = 7,
}

/// <summary>Chapter kinds.</summary>
public enum FightChapterType
{
    Main = 0,
    Babel = 1,
    SuitOre = 2,
    ReformOre = 3,
}

public enum FightBaseType
{
    Normal = 0,
    Dungeon = 1,
}

/// <summary>The forge workshops.</summary>
public enum ForgeModel
{
    RefineBlue = 0,
    RefineYellow = 1,
    RefineGreen = 2,
    Strong = 3,
    Reform = 4,
}

/// <summary>Slot kind in a workshop.</summary>
public enum ForgeRoom
{
    None = 0,
    Main = 1,
    Assistant = 2,
}
