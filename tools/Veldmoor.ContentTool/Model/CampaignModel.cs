namespace Veldmoor.ContentTool.Model;

/// <summary>
/// Monsters, fights, the 45 chapters of the story and the three dungeons. A monster's strength is set
/// by its grade: grade g is measured against the reference hero of chapter g, so a chapter's monsters
/// take a few blows from each hero and cost the team a share of its HP per blow. The tower climbs
/// through all grades in 100 floors, its last fifth beyond the story; the two mines start where they
/// open and end at the last grade.
/// </summary>
public sealed class CampaignModel(IReadOnlyList<AttributeRange> ranges, IReadOnlyList<Skill> skills)
{
    /// <summary>Grades 1-45 are the story's chapters; 46-58 lie beyond it, for the top of the tower and the mines.</summary>
    public const int Grades = 58;

    private enum Role { Fodder, Caster, Bruiser, Tank, Chief }

    /// <summary>Blows of a reference hero to fell one, share of a reference hero's HP per hit, defence and speed factors.</summary>
    private sealed record RoleShape(double HitsToKill, double HitShare, double DefenceFactor, double SpeedFactor);

    private static readonly Dictionary<Role, RoleShape> Roles = new()
    {
        [Role.Fodder] = new(1.0, 0.06, 1.0, 1.05),
        [Role.Caster] = new(0.9, 0.07, 0.7, 1.0),
        [Role.Bruiser] = new(1.6, 0.09, 1.0, 0.95),
        [Role.Tank] = new(2.2, 0.05, 1.6, 0.85),
        // The chief who leads a region's last fight is its hurdle: the region's wall stands there.
        [Role.Chief] = new(2.2, 0.07, 1.2, 1.0),
    };

    /// <summary>Overall monster toughness and punch; the pacing estimate is run to choose them.</summary>
    public const double Toughness = 0.8, Punch = 4.4;

    /// <summary>Team places open while playing chapter <paramref name="chapter"/>.</summary>
    public static int TeamPlaces(int chapter) => Curves.TeamPlaceLocks.Count(l => l < chapter);

    /// <summary>
    /// The team monsters are sized for: a new place counts fully from the third chapter it is open, since
    /// the hero who takes it joins at level 1 and needs a few fights to catch up.
    /// </summary>
    public static double ExpectedTeam(int chapter) =>
        (TeamPlaces(chapter) + TeamPlaces(Math.Max(1, chapter - 1)) + TeamPlaces(Math.Max(1, chapter - 2))) / 3.0;

    public static int MonsterKind(int region, int index) => region * 5 + index + 1;

    public static int MonsterId(int grade, int kind) => 10000 + grade * 100 + kind;

    /// <summary>The region whose monsters fill a grade; the grades beyond the story keep the last region's.</summary>
    public static int RegionOfGrade(int grade) => Math.Min(Curves.Regions - 1, (grade - 1) / Curves.ChaptersPerRegion);

    /// <summary>Defence constant of a main-chapter fight, as the battle reads it (dungeons use a fixed 850).</summary>
    public static int DefenceConstant(int chapter) => Battle.DefenceConstant(FightBaseType.Normal, chapter);

    public List<FightUnit> BuildMonsters(TextBook texts)
    {
        var regionDesc = new int[Curves.Regions];
        for (var r = 0; r < Curves.Regions; r++)
        {
            var region = WorldTexts.Regions[r];
            regionDesc[r] = texts.Add(121200 + r + 1, region.DescCn, region.DescEn);
            for (var i = 0; i < 5; i++)
                texts.Add(121000 + MonsterKind(r, i), region.Monsters[i].Cn, region.Monsters[i].En);
        }

        var rows = new List<FightUnit>();
        for (var grade = 1; grade <= Grades; grade++)
        {
            var r = RegionOfGrade(grade);
            for (var i = 0; i < 5; i++)
                rows.Add(Monster(grade, r, i, regionDesc[r]));
        }
        return rows;
    }

    private FightUnit Monster(int grade, int region, int index, int desc)
    {
        var role = (Role)index;
        var shape = Roles[role];
        var element = WorldTexts.Regions[region].Element;
        var skill = skills.First(s => s.ID == MonsterSkill(role, element, region));
        var reference = ReferenceHero.AtChapter(grade, ranges, skills.First(s => s.ID == SkillModel.Rockbreaker));
        var k = DefenceConstant(grade);

        var defence = (int)Math.Round(k * 0.25 * (0.8 + 0.1 * ((grade - 1) % 5)) * shape.DefenceFactor);
        var takenFactor = k / (double)(k + defence);
        var beyond = BeyondStory(grade);
        var hp = (int)Math.Round(Toughness * beyond * Math.Sqrt(ExpectedTeam(grade)) * shape.HitsToKill * reference.HitValue * takenFactor);

        // The attack that makes one hit cost the reference hero its share of HP, through its defence.
        var heroTaken = k / (double)(k + reference.Defence);
        var share = shape.HitShare * (skill.Range ? 0.2 : 1.0);
        var rawHit = Punch * beyond * share * reference.HP / heroTaken;
        var coefficient = skill.BaseType == SkillBaseType.MagicSkill || skill.Type == SkillType.PoFa ? skill.MagicAdd : skill.ForceAdd;
        // A magic blow is neither dodged by the heroes' gear and buffs nor blinded: it lands softer.
        if (skill.BaseType == SkillBaseType.MagicSkill) rawHit *= MagicHitShare;
        var attack = Math.Max(8, (rawHit - Battle.GetSkillLevelAdd(skill, MonsterSkillLevel(grade))) / coefficient);
        var damage = (int)Math.Round(attack * 0.2);
        var main = (int)Math.Round(attack) - damage;
        var magicAttacker = coefficient == skill.MagicAdd;

        var kind = MonsterKind(region, index);
        return new FightUnit
        {
            ID = MonsterId(grade, kind),
            Notice = $"{WorldTexts.Regions[region].Monsters[index].En}, grade {grade}",
            ChapterTag = grade,
            AppearIndex = kind,
            Stage = index,
            BaseType = FightUnitBaseType.Monster,
            Sect = element,
            Sort = kind,
            Name = 121000 + kind,
            Desc = desc,
            Icon = $"monster_head_{kind}",
            FullBody = $"monster_body_{kind}",
            MonsterSkill = skill.ID,
            DefaultSkill = skill.ID,
            HP = hp,
            Mana = 100,
            Damage = damage,
            Force = magicAttacker ? main / 4 : main,
            Magic = magicAttacker ? main : main / 4,
            Speed = (int)Math.Round((88 + 2.4 * grade) * shape.SpeedFactor),
            Defen = defence,
            Dodge = role == Role.Fodder ? 0.06f : 0.03f,
            Hit = (float)Math.Round(0.02 + 0.002 * grade, 3),
            ForceCrit = 0.05f,
            MagicCrit = 0.05f,
            KZhiMang = (float)Math.Round(0.05 + 0.003 * grade, 3),
            KJiQu = 0.05f,
            KSheHun = 0.05f,
            KPoFa = (float)Math.Round(0.05 + 0.003 * grade, 3),
            KSunHui = (float)Math.Round(0.05 + 0.003 * grade, 3),
            HsKZM = 0.2f,
            HsKsunHui = 0.2f,
        };
    }

    /// <summary>Share of a force blow's weight that a magic blow of the same share of HP carries, since it always lands.</summary>
    public const double MagicHitShare = 0.85;

    /// <summary>Past the story the reference hero stops growing (level and chests are at their cap), so grades keep climbing by 5 % each.</summary>
    private static double BeyondStory(int grade) => 1 + 0.05 * Math.Max(0, grade - Curves.MainChapters);

    private static int MonsterSkill(Role role, Meta element, int region) => role switch
    {
        Role.Fodder => SkillModel.Rockbreaker,
        Role.Caster => SkillModel.MagicSkillOf(element),
        Role.Bruiser => SkillModel.Heartpiercer,
        Role.Tank => region % 2 == 0 ? SkillModel.ArmourRend : SkillModel.BlindingDust,
        // Every chief cleaves the whole side with force, which gear and buffs can dodge: in a region whose
        // casters already burn or lash the whole side with magic, a magic chief made its last fight a wall.
        _ => SkillModel.Whirlwind,
    };

    public static int MonsterSkillLevel(int grade) => Math.Min(Curves.SkillLevels, 1 + grade / 2);

    /// <summary>The monsters of one fight: a mix of the region's four kinds, with the chief leading the last fight of a region.</summary>
    private static int[] Wave(int grade, int index, int count, bool withChief)
    {
        var region = RegionOfGrade(grade);
        var monsters = new List<int>();
        if (withChief) monsters.Add(MonsterId(grade, MonsterKind(region, 4)));
        for (var j = monsters.Count; j < count; j++)
            monsters.Add(MonsterId(grade, MonsterKind(region, (index + j) % 4)));
        return monsters.ToArray();
    }

    private static FightLevel Fight(int id, FightChapterType type, int chapter, int index, int grade, int[] monsters, string[] rewards) => new()
    {
        ID = id,
        Notice = $"{type} {chapter}-{index + 1}",
        BaseType = type == FightChapterType.Main ? FightBaseType.Normal : FightBaseType.Dungeon,
        ChapterTag = chapter,
        ChildIndex = index + 1,
        ChapterType = type,
        MonsterLevel = Curves.ExpectedHeroLevel(grade),
        SkillLevel = MonsterSkillLevel(grade),
        Monsters = monsters,
        Rewards = rewards,
    };

    private static string Reward(GameItemType item, int amount) => $"{(int)item},{amount}";

    /// <summary>The share of a chapter's pay that fight level <paramref name="index"/> of <paramref name="count"/> carries: later fights pay more.</summary>
    private static double Share(int index, int count) => (index + 1) / (count * (count + 1) / 2.0);

    public sealed record Campaign(List<FightLevel> Levels, List<Chapter> Chapters, List<BabelChapter> Tower, List<SuitOreChapter> SuitMine, List<ReformOreChapter> ReformMine);

    public Campaign BuildCampaign(TextBook texts)
    {
        var levels = new List<FightLevel>();
        var chapters = new List<Chapter>();
        for (var c = 1; c <= Curves.MainChapters; c++)
        {
            var count = Curves.LevelsInChapter(c);
            var ids = new int[count];
            for (var i = 0; i < count; i++)
            {
                var share = Share(i, count);
                var rewards = new List<string>
                {
                    Reward(GameItemType.Gold, Math.Max(1, (int)Math.Round(Curves.FightGold(c) * share))),
                    Reward(GameItemType.Exp, Math.Max(1, (int)Math.Round(Curves.FightExp(c) * share))),
                };
                if (i == count - 1 && c % 2 == 0) rewards.Add(Reward(GameItemType.SkillScroll, 1));
                ids[i] = c * 100 + i + 1;
                var withChief = i == count - 1 && c % Curves.ChaptersPerRegion == 0;
                levels.Add(Fight(ids[i], FightChapterType.Main, c, i, c, Wave(c, i, Curves.MonstersInLevel(c, i), withChief), [.. rewards]));
            }
            var region = RegionOfGrade(c);
            var name = WorldTexts.Regions[region].Chapters[(c - 1) % Curves.ChaptersPerRegion];
            chapters.Add(new Chapter
            {
                ID = c,
                Notice = name.En,
                Name = texts.Add(123000 + c, name.Cn, name.En),
                Desc = texts.Add(123100 + c, $"{WorldTexts.Regions[region].Cn}·{name.Cn}", $"{name.En}, {WorldTexts.Regions[region].En}"),
                FightBg = $"fightbg_{region + 1}",
                MapCover = $"mapcover_{c}",
                Levels = ids,
                Rewards =
                [
                    Reward(GameItemType.Gold, Curves.RoundNice(3 * Curves.FightGold(c))),
                    Reward(GameItemType.Diamond, Curves.ChapterDiamonds(c)),
                    Reward(GameItemType.SkillScroll, Curves.ChapterScrolls(c)),
                ],
            });
        }

        var tower = new List<BabelChapter>();
        for (var floor = 1; floor <= Curves.TowerFloors; floor++)
        {
            var grade = DungeonGrade(OpeningGrade(FightChapterType.Babel), floor, Curves.TowerFloors);
            var ids = DungeonFights(levels, 100000, FightChapterType.Babel, floor, grade, FightsPerFloor(floor),
                [Reward(GameItemType.Diamond, 20 + 2 * floor), Reward(GameItemType.SkillScroll, 1 + floor / 10), Reward(GameItemType.Gold, Curves.FightGold(grade))]);
            tower.Add(new BabelChapter { ID = floor, Note = $"tower floor {floor}", FightBg = "fightbg_10", Levels = ids });
        }

        var suitMine = new List<SuitOreChapter>();
        var reformMine = new List<ReformOreChapter>();
        for (var floor = 1; floor <= Curves.OreFloors; floor++)
        {
            var suitGrade = DungeonGrade(OpeningGrade(FightChapterType.SuitOre), floor, Curves.OreFloors);
            var suitIds = DungeonFights(levels, 200000, FightChapterType.SuitOre, floor, suitGrade, FightsPerFloor(floor),
                [Reward(GameItemType.ScreenOre, 3 + floor / 2), Reward(GameItemType.Gold, Curves.FightGold(suitGrade) / 2)]);
            suitMine.Add(new SuitOreChapter { ID = floor, Note = $"suit mine floor {floor}", FightBg = "fightbg_11", Levels = suitIds });

            var reformGrade = DungeonGrade(OpeningGrade(FightChapterType.ReformOre), floor, Curves.OreFloors);
            var reformIds = DungeonFights(levels, 300000, FightChapterType.ReformOre, floor, reformGrade, FightsPerFloor(floor),
                [Reward(GameItemType.ReformOre, 4 + floor / 2), Reward(GameItemType.Gold, Curves.FightGold(reformGrade) / 2)]);
            reformMine.Add(new ReformOreChapter { ID = floor, Note = $"reform mine floor {floor}", FightBg = "fightbg_12", Levels = reformIds });
        }
        return new Campaign(levels, chapters, tower, suitMine, reformMine);
    }

    /// <summary>
    /// Fights of a dungeon floor: two at first, one more every fifteen floors. A floor of one or two
    /// small waves fell to any team that could clear the chapter of its grade, so the tower gave its
    /// daily floors away.
    /// </summary>
    private static int FightsPerFloor(int floor) => Math.Min(5, 2 + floor / 15);

    /// <summary>Floors a dungeon climbs through the story's grades per grade: a little slower than a steady player gets stronger.</summary>
    public const double FloorsPerGrade = 1 / 1.5;

    /// <summary>The chapters at which the dungeons open (their <c>UnlockID</c>).</summary>
    public static readonly Dictionary<FightChapterType, int> DungeonOpens = new()
    {
        [FightChapterType.Babel] = 10, [FightChapterType.SuitOre] = 19, [FightChapterType.ReformOre] = 21,
    };

    /// <summary>The first floor is a little below the chapter where the dungeon opens, so it falls at once.</summary>
    private static int OpeningGrade(FightChapterType kind) => DungeonOpens[kind] - 2;

    /// <summary>
    /// A dungeon floor's grade: from the opening grade it climbs 1.5 grades a floor to the story's last
    /// grade, then spreads the grades beyond the story over the remaining floors, for heroes who
    /// have finished the story and grow by their gear alone.
    /// </summary>
    public static int DungeonGrade(int openingGrade, int floor, int floors)
    {
        var storyFloors = (int)Math.Ceiling((Curves.MainChapters - openingGrade) * FloorsPerGrade) + 1;
        var grade = floor <= storyFloors
            ? openingGrade + (floor - 1) / FloorsPerGrade
            : Curves.MainChapters + (floor - storyFloors) * (Grades - Curves.MainChapters) / (double)Math.Max(1, floors - storyFloors);
        return Math.Clamp((int)Math.Round(grade), 1, Grades);
    }

    /// <summary>The fights of one dungeon floor; the floor's reward is paid by its last fight.</summary>
    private static int[] DungeonFights(List<FightLevel> levels, int idBase, FightChapterType type, int floor, int grade, int count, string[] rewards)
    {
        var ids = new int[count];
        for (var i = 0; i < count; i++)
        {
            ids[i] = idBase + floor * 10 + i + 1;
            var withChief = i == count - 1 && floor % 10 == 0;
            var monsters = Wave(grade, i + floor, Math.Min(5, 2 + i + floor / 25), withChief);
            levels.Add(Fight(ids[i], type, floor, i, grade, monsters, i == count - 1 ? rewards : []));
        }
        return ids;
    }

    public static List<Dungeon> BuildDungeons(TextBook texts) =>
    [
        Dungeon(texts, 1, FightChapterType.Babel, "试炼之塔", "Tower of Trials", "一层一层向上，看看你能走多远。", "Floor by floor: how high can you climb?",
            DungeonOpens[FightChapterType.Babel], "dunmap_babel", [(int)GameItemType.Diamond, (int)GameItemType.SkillScroll, (int)GameItemType.Gold], 5, 2),
        Dungeon(texts, 2, FightChapterType.SuitOre, "套装矿洞", "Suit Ore Mine", "深处的矿石能锻出套装。", "The ore of the deep forges suits.",
            DungeonOpens[FightChapterType.SuitOre], "dunmap_suitore", [(int)GameItemType.ScreenOre, (int)GameItemType.Gold], 3, 1),
        Dungeon(texts, 3, FightChapterType.ReformOre, "改造矿洞", "Reform Ore Mine", "改造装备所需的矿石都在这里。", "Every ore a reform needs is down here.",
            DungeonOpens[FightChapterType.ReformOre], "dunmap_reformore", [(int)GameItemType.ReformOre, (int)GameItemType.Gold], 3, 1),
    ];

    private static Dungeon Dungeon(TextBook texts, int id, FightChapterType type, string nameCn, string nameEn, string sloganCn, string sloganEn,
        int unlock, string map, int[] preview, int dayFights, int dayAdRaids) => new()
    {
        ID = id,
        Note = nameEn,
        BaseType = FightBaseType.Dungeon,
        Type = type,
        Name = texts.Add(123200 + id, nameCn, nameEn),
        UnlockID = unlock,
        MapBack = map,
        RewardsView = preview,
        Slogan = texts.Add(123210 + id, sloganCn, sloganEn),
        DayLimit = true,
        DayMaxFight = dayFights,
        DayMaxAdRaid = dayAdRaids,
    };
}
