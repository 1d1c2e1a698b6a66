namespace Veldmoor.ContentTool.Model;

/// <summary>
/// The tower and the two mines: their entries, floors and monsters. A floor's strength follows the
/// dungeon's own climb, measured in the level of the hero it is made for, not the story's grades: when
/// the story's monsters or levels are retuned, the floors stay where they are, and the daily pace of a
/// dungeon is set here alone.
/// </summary>
public sealed class DungeonModel(CampaignModel monsters, IReadOnlyList<AttributeRange> ranges)
{
    /// <summary>
    /// Where a dungeon's floors start and how fast they climb: the hero level floor 1 is made for, and
    /// the levels each floor adds from a level on (<see cref="Pace"/>). A steady player gains five to
    /// seven levels a day in the first days, then about three with a chest level every two or three
    /// days, and after the story two or three a day within one chest level. A day of that growth
    /// should buy about half the day's fights in floors: more, and the daily fights are free wins;
    /// fewer, and the dungeon stands still.
    /// </summary>
    public sealed record Climb(FightChapterType Kind, int Opens, int Floors, double FirstLevel, params Pace[] Paces);

    /// <summary>Levels a floor adds once the climb has reached <paramref name="FromLevel"/>.</summary>
    public readonly record struct Pace(double FromLevel, double LevelsPerFloor);

    public static readonly Climb Tower = new(FightChapterType.Babel, 10, Curves.TowerFloors, 4, new(0, 1.5), new(10, 2.8), new(45, 1.5));
    public static readonly Climb SuitMine = new(FightChapterType.SuitOre, 19, Curves.OreFloors, 26, new Pace(0, 2.6));
    public static readonly Climb ReformMine = new(FightChapterType.ReformOre, 21, Curves.OreFloors, 28, new Pace(0, 2.6));

    public static readonly Climb[] Climbs = [Tower, SuitMine, ReformMine];

    /// <summary>Floor monsters' toughness and punch against the hero of the floor's level, and the team they are sized for.</summary>
    public const double Toughness = 0.8, Punch = 4.4, Team = 5;

    /// <summary>
    /// Past the top hero level the hero grows by its gear alone: each level of the climb beyond it makes
    /// a floor's monsters this much tougher and harder-hitting.
    /// </summary>
    public const double BeyondTopLevel = 0.025;

    /// <summary>
    /// Hero levels per story grade, fixed here: a floor's speed, hit, resistances and skill level are
    /// those of the grade its level stood at when the dungeons were set apart from the story.
    /// </summary>
    private const double LevelsPerGrade = 1.2;

    /// <summary>The climb's level at <paramref name="floor"/>, fractions kept.</summary>
    public static double FloorLevel(Climb climb, int floor)
    {
        var level = climb.FirstLevel;
        for (var below = 1; below < floor; below++) level += climb.Paces.Last(p => p.FromLevel <= level).LevelsPerFloor;
        return level;
    }

    /// <summary>The monster tier a floor fights: its level, rounded; floors of the three dungeons at one tier share their monsters.</summary>
    public static int Tier(Climb climb, int floor) => Math.Max(1, (int)Math.Round(FloorLevel(climb, floor)));

    /// <summary>Monster row of a tier's kind; the story's rows lie below 20000.</summary>
    public static int MonsterId(int tier, int kind) => 20000 + tier * 100 + kind;

    /// <summary>The region whose monsters (names, pictures, elements) a tier shows: nine levels to a region.</summary>
    private static int RegionOfTier(int tier) => Math.Min(Curves.Regions - 1, (tier - 1) / 9);

    private static double Step(int tier) => Math.Max(1, tier / LevelsPerGrade);

    private static int SkillLevel(int tier) => Math.Min(Curves.SkillLevels, 1 + (int)Step(tier) / 2);

    /// <summary>
    /// Every floor is three fights of two, three and four monsters, a chief leading the last on every
    /// tenth floor: the climb alone makes a floor harder, so no floor is a step (floors that grew an
    /// extra fight every fifteen floors stopped a steady player for days there).
    /// </summary>
    private const int FightsPerFloor = 3;

    public sealed record Dungeons(List<FightUnit> Monsters, List<FightLevel> Levels, List<BabelChapter> Tower, List<SuitOreChapter> SuitMine, List<ReformOreChapter> ReformMine);

    public Dungeons Build()
    {
        var units = new Dictionary<int, FightUnit>();
        var levels = new List<FightLevel>();

        var tower = new List<BabelChapter>();
        for (var floor = 1; floor <= Tower.Floors; floor++)
        {
            var ids = Floor(units, levels, 100000, Tower, floor,
            [
                CampaignModel.Reward(GameItemType.Diamond, 20 + 2 * floor), CampaignModel.Reward(GameItemType.SkillScroll, 1 + floor / 10),
                CampaignModel.Reward(GameItemType.Gold, FloorGold(Tower, floor)),
            ]);
            tower.Add(new BabelChapter { ID = floor, Note = $"tower floor {floor}", FightBg = "fightbg_10", Levels = ids });
        }

        var suitMine = new List<SuitOreChapter>();
        var reformMine = new List<ReformOreChapter>();
        for (var floor = 1; floor <= SuitMine.Floors; floor++)
        {
            var suitIds = Floor(units, levels, 200000, SuitMine, floor,
                [CampaignModel.Reward(GameItemType.ScreenOre, 3 + floor / 2), CampaignModel.Reward(GameItemType.Gold, FloorGold(SuitMine, floor) / 2)]);
            suitMine.Add(new SuitOreChapter { ID = floor, Note = $"suit mine floor {floor}", FightBg = "fightbg_11", Levels = suitIds });

            var reformIds = Floor(units, levels, 300000, ReformMine, floor,
                [CampaignModel.Reward(GameItemType.ReformOre, 4 + floor / 2), CampaignModel.Reward(GameItemType.Gold, FloorGold(ReformMine, floor) / 2)]);
            reformMine.Add(new ReformOreChapter { ID = floor, Note = $"reform mine floor {floor}", FightBg = "fightbg_12", Levels = reformIds });
        }
        return new Dungeons([.. units.Values.OrderBy(u => u.ID)], levels, tower, suitMine, reformMine);
    }

    /// <summary>
    /// Gold of a won tower floor (a mine pays half): one and a half common weapon chests of the chest
    /// level its hero wears, never below chest level 10, which every hero who has opened the dungeons buys.
    /// </summary>
    private static int FloorGold(Climb climb, int floor)
    {
        var level = Math.Clamp(Tier(climb, floor) / 10 * 10, 10, Curves.MaxHeroLevel);
        return Curves.RoundNice(1.5 * Curves.PartPrice(EquipPart.Weapon, level));
    }

    /// <summary>The fights of one dungeon floor, with the monsters they need; the floor's reward is paid by its last fight.</summary>
    private int[] Floor(Dictionary<int, FightUnit> units, List<FightLevel> levels, int idBase, Climb climb, int floor, string[] rewards)
    {
        var tier = Tier(climb, floor);
        var region = RegionOfTier(tier);
        var count = FightsPerFloor;
        var ids = new int[count];
        for (var i = 0; i < count; i++)
        {
            ids[i] = idBase + floor * 10 + i + 1;
            var withChief = i == count - 1 && floor % 10 == 0;
            var wave = CampaignModel.Wave(region, kind => MonsterId(tier, kind), i + floor, 2 + i, withChief);
            foreach (var id in wave) units.TryAdd(id, Monster(tier, region, id - MonsterId(tier, 0)));
            levels.Add(CampaignModel.Fight(ids[i], climb.Kind, floor, i, Math.Min(Curves.MaxHeroLevel, tier), SkillLevel(tier), wave, i == count - 1 ? rewards : []));
        }
        return ids;
    }

    private FightUnit Monster(int tier, int region, int kind)
    {
        var level = Math.Min(Curves.MaxHeroLevel, tier);
        var beyond = 1 + BeyondTopLevel * Math.Max(0, tier - Curves.MaxHeroLevel);
        var reference = ReferenceHero.AtLevel(level, SkillLevel(tier), ranges, monsters.ReferenceSkill);
        var basis = new CampaignModel.MonsterBasis(reference, Battle.DefenceConstant(FightBaseType.Dungeon, 1),
            Toughness * beyond * Math.Sqrt(Team), Punch * beyond, SkillLevel(tier), Step(tier));
        var index = kind - CampaignModel.MonsterKind(region, 0);
        return monsters.Monster(MonsterId(tier, kind), $"dungeon tier {tier}", tier, region, index, CampaignModel.RegionDescText(region), basis);
    }

    public static List<Dungeon> BuildEntries(TextBook texts) =>
    [
        Entry(texts, 1, Tower, "试炼之塔", "Tower of Trials", "一层一层向上，看看你能走多远。", "Floor by floor: how high can you climb?",
            "dunmap_babel", [(int)GameItemType.Diamond, (int)GameItemType.SkillScroll, (int)GameItemType.Gold], 5, 2),
        Entry(texts, 2, SuitMine, "套装矿洞", "Suit Ore Mine", "深处的矿石能锻出套装。", "The ore of the deep forges suits.",
            "dunmap_suitore", [(int)GameItemType.ScreenOre, (int)GameItemType.Gold], 3, 1),
        Entry(texts, 3, ReformMine, "改造矿洞", "Reform Ore Mine", "改造装备所需的矿石都在这里。", "Every ore a reform needs is down here.",
            "dunmap_reformore", [(int)GameItemType.ReformOre, (int)GameItemType.Gold], 3, 1),
    ];

    private static Dungeon Entry(TextBook texts, int id, Climb climb, string nameCn, string nameEn, string sloganCn, string sloganEn,
        string map, int[] preview, int dayFights, int dayAdRaids) => new()
    {
        ID = id,
        Note = nameEn,
        BaseType = FightBaseType.Dungeon,
        Type = climb.Kind,
        Name = texts.Add(123200 + id, nameCn, nameEn),
        UnlockID = climb.Opens,
        MapBack = map,
        RewardsView = preview,
        Slogan = texts.Add(123210 + id, sloganCn, sloganEn),
        DayLimit = true,
        DayMaxFight = dayFights,
        DayMaxAdRaid = dayAdRaids,
    };
}
