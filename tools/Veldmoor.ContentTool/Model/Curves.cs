namespace Veldmoor.ContentTool.Model;

/// <summary>
/// The pacing curves every table is derived from. Change a number here and regenerate: the chapters,
/// dungeons, prices and rewards follow. The design targets are in docs/balance.md.
/// </summary>
public static class Curves
{
    public const int MainChapters = 45;
    public const int TowerFloors = 100;
    public const int OreFloors = 40;
    public const int MaxHeroLevel = 80;
    public const int SkillLevels = 30;

    /// <summary>The equipment and chest levels in play.</summary>
    public static readonly int[] EquipLevels = [1, 10, 20, 30, 40, 50, 60, 70, 80];

    /// <summary>
    /// Main-chapter progress each of the five team places must exceed to open (the team screen's place
    /// locks): the second place opens with chapter 2, together with the free second recruit.
    /// </summary>
    public static readonly int[] TeamPlaceLocks = [0, 1, 4, 9, 14];

    /// <summary>Chapters per region: each region has its own monsters, battle background and five grades.</summary>
    public const int ChaptersPerRegion = 5;
    public const int Regions = MainChapters / ChaptersPerRegion;

    /// <summary>Hero levels gained per chapter in the first days of the story.</summary>
    public const double LevelsPerChapter = 1.4;

    /// <summary>Chapter from which a day's stamina buys fewer levels per chapter.</summary>
    public const int LateChaptersFrom = 15;

    /// <summary>Hero levels gained per chapter from <see cref="LateChaptersFrom"/> on: the story ends near level 52.</summary>
    public const double LateLevelsPerChapter = 1.05;

    /// <summary>Hero level (with fractions) a player is expected to have when starting chapter <paramref name="chapter"/>.</summary>
    public static double ExpectedLevel(double chapter) => chapter <= LateChaptersFrom
        ? 1 + LevelsPerChapter * (chapter - 1)
        : 1 + LevelsPerChapter * (LateChaptersFrom - 1) + LateLevelsPerChapter * (chapter - LateChaptersFrom);

    /// <summary>The chapter (with fractions) at which level <paramref name="level"/> is expected: the inverse of <see cref="ExpectedLevel"/>.</summary>
    public static double ChapterOfLevel(double level)
    {
        var turn = ExpectedLevel(LateChaptersFrom);
        return level <= turn ? 1 + (level - 1) / LevelsPerChapter : LateChaptersFrom + (level - turn) / LateLevelsPerChapter;
    }

    /// <summary>Hero level a player is expected to have when starting chapter <paramref name="chapter"/>.</summary>
    public static int ExpectedHeroLevel(double chapter) =>
        Math.Clamp((int)Math.Round(ExpectedLevel(chapter)), 1, MaxHeroLevel);

    /// <summary>Highest chest level open at chapter <paramref name="chapter"/> (a hero at a multiple of ten opens it).</summary>
    public static int ExpectedEquipLevel(double chapter)
    {
        var level = ExpectedHeroLevel(chapter) / 10 * 10;
        return level < 10 ? 1 : level;
    }

    /// <summary>Fights of one chapter (one fight runs all of its levels): 2 early, 5 from chapter 31.</summary>
    public static int LevelsInChapter(int chapter) => chapter switch
    {
        <= 2 => 2,
        <= 12 => 3,
        <= 30 => 4,
        _ => 5,
    };

    /// <summary>
    /// Monsters of a whole chapter: two at the start, one more about every chapter and two thirds, five
    /// waves of five from chapter 39. The count grows by one at a time, so no chapter is a step.
    /// </summary>
    public static int MonstersInChapter(int chapter) =>
        Math.Min(5 * LevelsInChapter(chapter), (int)Math.Round(2 + 0.6 * (chapter - 1)));

    /// <summary>Monsters in fight level <paramref name="index"/> (0-based) of a chapter: the chapter's monsters shared out, the last waves taking the odd ones.</summary>
    public static int MonstersInLevel(int chapter, int index)
    {
        var waves = LevelsInChapter(chapter);
        var total = MonstersInChapter(chapter);
        return total / waves + (index >= waves - total % waves ? 1 : 0);
    }

    /// <summary>
    /// Gold base price of one quality step of a chest, by equipment level. Weapons cost most, belts
    /// least; the chest price is this times the quality number (1 white … 4 green).
    /// </summary>
    public static int PartPrice(EquipPart part, int level)
    {
        var basePrice = part switch
        {
            EquipPart.Weapon => 200,
            EquipPart.Armor => 180,
            EquipPart.Boots => 160,
            EquipPart.Helmet => 150,
            _ => 140,
        };
        return RoundNice(basePrice * Math.Pow(1 + level / 5.0, 1.3));
    }

    /// <summary>
    /// Gold paid by a whole won fight of a main chapter: about one and a half white weapon chests of the
    /// level the player is expected to buy, so every fight buys the next chest.
    /// </summary>
    public static int FightGold(int chapter) =>
        RoundNice(1.5 * PartPrice(EquipPart.Weapon, ExpectedEquipLevel(chapter)) * (1 + (chapter - 1) % ChaptersPerRegion * 0.06));

    /// <summary>Experience every hero of the team gets from a whole won fight of a main chapter.</summary>
    public static int FightExp(int chapter) => RoundNice(24 + 14 * Math.Pow(chapter, 1.3));

    /// <summary>Hero level from which levels take more fights: the first hour's levels come quickly, later ones are the days' work.</summary>
    public const int SlowLevelsFrom = 10;

    /// <summary>Extra share of fights per level for each level above <see cref="SlowLevelsFrom"/>.</summary>
    public const double SlowLevelRate = 0.10;

    /// <summary>
    /// Experience from level − 1 to <paramref name="level"/>, measured in the fights of the chapter where
    /// that level is expected: about one and a half fights a level at the start, then more and more
    /// from level <see cref="SlowLevelsFrom"/> on, so the story takes several days of stamina.
    /// </summary>
    public static int LevelExp(int level)
    {
        var chapter = Math.Clamp(ChapterOfLevel(level), 1, MainChapters);
        var fightsPerLevel = (1.2 + level / 14.0) * (1 + SlowLevelRate * Math.Max(0, level - SlowLevelsFrom));
        return RoundNice(fightsPerLevel * FightExp((int)Math.Round(chapter)));
    }

    /// <summary>Diamonds paid when chapter <paramref name="chapter"/> is cleared (handed out as the next one unlocks).</summary>
    public static int ChapterDiamonds(int chapter) => 50 + 10 * chapter;

    /// <summary>Skill scrolls paid when a chapter is cleared.</summary>
    public static int ChapterScrolls(int chapter) => 2 + chapter / 3;

    /// <summary>Rounds to two significant digits (three above ten thousand) so prices read cleanly.</summary>
    public static int RoundNice(double value)
    {
        if (value < 100) return (int)Math.Round(value);
        var digits = (int)Math.Floor(Math.Log10(value));
        var unit = Math.Pow(10, digits - (value >= 10000 ? 2 : 1));
        return (int)(Math.Round(value / unit) * unit);
    }
}
