using System.Text;
using Veldmoor.ContentTool.Model;

namespace Veldmoor.ContentTool.Pace;

/// <summary>How one chapter went in the estimate.</summary>
public sealed record ChapterPace(int Chapter, int Fights, int HeroLevel, int TeamSize, int EquipLevel, double Hours, double FightSeconds, int Chests, int GoldPerFight, int WhiteChestPrice)
{
    /// <summary>Chests of the current level a fight's gold buys, at the mean quality number of the draw.</summary>
    public double ChestsPaid { get; init; }
}

/// <summary>How a dungeon fits the story: whether its first floor falls when it opens, and how far the team of the story's end climbs.</summary>
public sealed record DungeonPace(FightChapterType Kind, int OpensAt, bool FirstFloorWon, int FloorsAtStoryEnd, int Floors);

/// <summary>
/// A headless, fixed-seed estimate of the pace: a player who fights the newest chapter, patrols the one
/// before it twice after every defeat, recruits whenever a team place is open and the gold is there,
/// buys up to three chests after each fight for the weakest worn slot, and levels the carried skills
/// with the pieces it does not wear. It reads only the tables, so it measures what will ship. With
/// <paramref name="skillTrialFights"/> above 0 it also tries every skill on a few chapters as they are
/// cleared (<see cref="SkillTrial"/>), with random numbers of their own so the story's run stays the same.
/// The fights are the game's own battle, tuned by the game's configuration <paramref name="config"/>.
/// </summary>
public sealed class PaceEstimate(ContentSet content, CommonConfig config, int seed = 7, int skillTrialFights = 0)
{
    private const int FightCap = 6000, PatrolAfterDefeat = 2, ChestsPerFight = 3;
    private const double PatrolWait = 3.6;

    private readonly Random random = new(seed);
    private readonly PaceBattle battle = new(content, config);
    private readonly List<SimHero> heroes = [];
    private readonly Dictionary<int, int> skillLevels = new();
    private readonly List<int> spareLevels = [];
    private int gold, scrolls, frontier = 1, fights, chests, earned;
    private double seconds;

    /// <summary>The dungeons as the story reached them; filled by <see cref="Run"/>.</summary>
    public List<DungeonPace> Dungeons { get; } = [];

    /// <summary>Chapters at which every skill is tried: region chiefs and ordinary chapters, early, middle and late.</summary>
    private static readonly int[] SkillTrialChapters = [14, 20, 25, 30, 34, 39, 44];

    /// <summary>Each skill tried on the chapters of <see cref="SkillTrialChapters"/>; filled by <see cref="Run"/> when trials are asked for.</summary>
    public List<SkillPace> Skills { get; } = [];

    public List<ChapterPace> Run()
    {
        Start();

        var report = new List<ChapterPace>();
        var averageQuality = content.QualityWeight.Sum(q => q.Weight * (int)q.Quality);
        var (fightsAtStart, chestsAtStart, goldAtStart, secondsAtStart) = (0, 0, 0, 0.0);
        while (frontier <= content.Chapter.Count && fights < FightCap)
        {
            var won = Fight(frontier);
            for (var i = 0; !won && frontier > 1 && i < PatrolAfterDefeat; i++)
                Fight(frontier - 1);
            if (!won) continue;

            var cleared = frontier;
            var fought = fights - fightsAtStart;
            report.Add(new ChapterPace(cleared, fought, heroes.Max(h => h.Level), Team().Count, ChestLevel(), seconds / 3600,
                (seconds - secondsAtStart) / fought, chests - chestsAtStart,
                (earned - goldAtStart) / Math.Max(1, fought), Curves.PartPrice(EquipPart.Weapon, ChestLevel()))
            {
                ChestsPaid = (earned - goldAtStart) / (double)Math.Max(1, fought) / (Curves.PartPrice(EquipPart.Weapon, ChestLevel()) * averageQuality),
            });
            (fightsAtStart, chestsAtStart, goldAtStart, secondsAtStart) = (fights, chests, earned, seconds);
            if (skillTrialFights > 0 && SkillTrialChapters.Contains(cleared))
                Skills.AddRange(new SkillTrial(content, battle, skillTrialFights, seed).Run(cleared, Team(), skillLevels));
            PayChapter(content.Chapter.First(c => c.ID == cleared));
            frontier++;
            foreach (var dungeon in content.Dungeon.Where(d => d.UnlockID == frontier))
                Dungeons.Add(new DungeonPace(dungeon.Type, frontier, FloorWon(dungeon.Type, 1), 0, DungeonFloors(dungeon.Type).Count));
        }
        for (var i = 0; i < Dungeons.Count; i++)
        {
            var floors = DungeonFloors(Dungeons[i].Kind);
            var reached = Enumerable.Range(1, floors.Count).TakeWhile(floor => FloorWon(Dungeons[i].Kind, floor)).Count();
            Dungeons[i] = Dungeons[i] with { FloorsAtStoryEnd = reached };
        }
        return report;
    }

    private List<int[]> DungeonFloors(FightChapterType kind) => kind switch
    {
        FightChapterType.Babel => content.BabelChapter.Select(f => f.Levels).ToList(),
        FightChapterType.SuitOre => content.SuitOreChapter.Select(f => f.Levels).ToList(),
        FightChapterType.ReformOre => content.ReformOreChapter.Select(f => f.Levels).ToList(),
        _ => [],
    };

    /// <summary>Whether the current team wins a dungeon floor (dungeon fights use the fixed defence constant 850).</summary>
    private bool FloorWon(FightChapterType kind, int floor) =>
        battle.Fight(FightBaseType.Dungeon, floor, DungeonFloors(kind)[floor - 1], TeamUnits(), random.Next()).Won;

    private void Start()
    {
        var start = content.InitPlayerData.First(d => d.ID == 2);
        heroes.Clear();
        gold = start.Gold;
        scrolls = start.SkillScroll;
        foreach (var id in start.Heros) heroes.Add(new SimHero(content.FightUnit.First(u => u.ID == id), content, config));
    }

    /// <summary>
    /// How many of <paramref name="tries"/> fights of chapter 1 the new-game team wins with nothing but the
    /// first piece the tutorial hands out (one common weapon of level 1): the tutorial's fight must not be lost.
    /// </summary>
    public int TutorialFightsWon(int tries)
    {
        Start();
        var hero = heroes[0];
        hero.Worn[EquipPart.Weapon] = RollItem(EquipPart.Weapon, 1, EquipQuality.White, hero);
        var firstChapter = content.Chapter.First(c => c.ID == 1).Levels;
        return Enumerable.Range(0, tries).Count(_ => battle.Fight(FightBaseType.Normal, 1, firstChapter, TeamUnits(), random.Next()).Won);
    }

    private int ChestLevel()
    {
        var level = heroes.Max(h => h.Level) / 10 * 10;
        return level < 10 ? 1 : level;
    }

    private List<SimHero> Team() => heroes.Take(Curves.TeamPlaceLocks.Count(l => l < frontier)).ToList();

    /// <summary>One fight of a main chapter, paying what its won levels pay; true when every level was won.</summary>
    private bool Fight(int chapterId)
    {
        fights++;
        var chapter = content.Chapter.First(c => c.ID == chapterId);
        var team = Team();
        var log = battle.Fight(FightBaseType.Normal, chapterId, chapter.Levels, TeamUnits(), random.Next());
        foreach (var level in log.PassLevels) Pay(content.FightLevel.First(l => l.ID == level).Rewards, team);
        seconds += log.Seconds + PatrolWait;
        Recruit();
        Shop();
        LevelSkills();
        return log.Won;
    }

    private List<Character> TeamUnits() => Team().Select(h => h.Stats(skillLevels.GetValueOrDefault(h.CarriedSkill, 1))).ToList();

    private void Pay(string[] rewards, List<SimHero> team)
    {
        foreach (var reward in rewards)
        {
            var parts = reward.Split(',');
            var (item, amount) = ((GameItemType)int.Parse(parts[0]), int.Parse(parts[1]));
            switch (item)
            {
                case GameItemType.Gold:
                    gold += amount;
                    if (team.Count > 0) earned += amount;
                    break;
                case GameItemType.SkillScroll: scrolls += amount; break;
                case GameItemType.Exp: team.ForEach(h => h.AddExp(amount)); break;
            }
        }
    }

    private void PayChapter(Chapter chapter) => Pay(chapter.Rewards, []);

    private void Recruit()
    {
        var places = Curves.TeamPlaceLocks.Count(l => l < frontier);
        var price = heroes.Count * 1000 - 1000;
        if (heroes.Count >= places || gold < price) return;
        // The next hero by ID not yet recruited; the free second recruit is hero 2 as the tutorial shows.
        var row = content.FightUnit.Where(u => u.BaseType == FightUnitBaseType.Hero).OrderBy(u => u.ID).Skip(heroes.Count).FirstOrDefault();
        if (row is null) return;
        gold -= price;
        var recruit = new SimHero(row, content, config);
        recruit.AddExp(heroes.Min(h => TotalExp(h.Level)));
        heroes.Add(recruit);
    }

    // Newcomers train up quickly on replayed chapters; start them at the team's lowest level.
    private int TotalExp(int level) => content.HeroLevel.Where(l => l.Level <= level).Sum(l => l.Exp);

    private void Shop()
    {
        for (var i = 0; i < ChestsPerFight; i++)
        {
            var (hero, part) = Team().SelectMany(h => h.Worn.Select(w => (Hero: h, Part: w.Key, Score: w.Value?.Score ?? 0)))
                .OrderBy(x => x.Score).Select(x => (x.Hero, x.Part)).First();
            var quality = RollQuality();
            var level = ChestLevel();
            var price = Curves.PartPrice(part, level) * (int)quality;
            if (gold < price) return;
            gold -= price;
            chests++;
            var item = RollItem(part, level, quality, hero);
            if (item.Score > (hero.Worn[part]?.Score ?? 0) && hero.Level >= level) hero.Worn[part] = item;
            else spareLevels.Add(level);
        }
    }

    private void LevelSkills()
    {
        foreach (var skill in Team().Select(h => h.CarriedSkill).Distinct())
        {
            var level = skillLevels.GetValueOrDefault(skill, 1);
            var row = content.SkillLevel.FirstOrDefault(l => l.ID == level);
            if (row is null || level >= content.SkillLevel.Count) continue;
            var fitting = spareLevels.Where(l => l >= row.MainEquipLevel).Take(4).ToList();
            var costs = row.CostInfo.Select(c => c.Split(',')).ToDictionary(c => int.Parse(c[0]), c => int.Parse(c[1]));
            var scrollCost = costs.GetValueOrDefault((int)GameItemType.SkillScroll);
            var goldCost = costs.GetValueOrDefault((int)GameItemType.Gold);
            // Only about half of the spare pieces carry an attribute the skill accepts.
            if (fitting.Count < 4 || spareLevels.Count(l => l >= row.MainEquipLevel) < 8 || scrolls < scrollCost || gold < goldCost) continue;
            foreach (var used in fitting) spareLevels.Remove(used);
            (scrolls, gold) = (scrolls - scrollCost, gold - goldCost);
            skillLevels[skill] = level + 1;
        }
    }

    private EquipQuality RollQuality()
    {
        var r = random.NextDouble();
        foreach (var q in content.QualityWeight.OrderBy(q => q.Quality))
        {
            r -= q.Weight;
            if (r < 0) return q.Quality;
        }
        return EquipQuality.White;
    }

    private SimItem RollItem(EquipPart part, int level, EquipQuality quality, SimHero hero)
    {
        var type = part == EquipPart.Weapon ? (hero.Skill.MagicAdd > hero.Skill.ForceAdd ? EquipType.Fan : EquipType.Sword) : content.EquipBase.First(e => e.Part == part).Type;
        var model = content.EquipBase.First(e => e.Type == type && e.Level == level);
        var range = content.AttributeRange.First(r => r.LvID == level);
        var lower = content.AttributeRange.First(r => r.LvID == (level > 10 ? level - 10 : level / 10));
        var baseRow = content.AttributeRange.First(r => r.LvID == 0);
        var attributes = new List<(AttributeBase, double)>();
        foreach (var id in model.EquipBaseFields)
            attributes.Add(Valued(content.AttributeBase.First(a => a.ID == id), range, lower, 0.5));
        var whites = new List<AttributeBase>();
        while (whites.Count < 3)
        {
            var pick = Pick(part, AttributeType.White);
            if (!whites.Contains(pick)) whites.Add(pick);
        }
        attributes.AddRange(whites.Select(a => Valued(a, range, a.Mold is AttributeMold.SX or AttributeMold.DX or AttributeMold.SJ ? baseRow : lower, 1)));
        foreach (var tier in RollFlags.Tiers.Skip(1).Take((int)quality - 1))
            attributes.Add(Valued(Pick(part, tier), range, lower, 1));
        var score = level / 10 * 200 + (3 - (int)model.BaseType) * 150 + 200
            + attributes.Skip(model.EquipBaseFields.Length).Sum(a => (int)Math.Ceiling(a.Item2 / Column(range, a.Item1) * a.Item1.ScoreRate));
        return new SimItem(attributes, score);
    }

    private AttributeBase Pick(EquipPart part, AttributeType tier)
    {
        var candidates = content.AttributeBase.Where(a => RollFlags.Allowed(a, part, tier)).ToList();
        var r = random.NextDouble();
        foreach (var a in candidates)
        {
            r -= RollFlags.Weight(a, part, tier);
            if (r < 0) return a;
        }
        return candidates[^1];
    }

    private (AttributeBase, double) Valued(AttributeBase a, AttributeRange range, AttributeRange lower, double strength)
    {
        var top = Column(range, a);
        var bottom = a.ValueType == ValueFormat.Int ? Column(lower, a) : 0.05;
        var r = random.NextDouble();
        var w = content.MaxValueWeight.FirstOrDefault(x => (r -= x.Prb) < 0) ?? content.MaxValueWeight[^1];
        var centre = bottom + (top - bottom) * w.Interval;
        var value = Math.Clamp(centre * (1 + (random.NextDouble() * 2 - 1) * w.Offset), bottom, top) * strength;
        return (a, a.ValueType == ValueFormat.Int ? Math.Max(1, Math.Floor(value)) : value);
    }

    private static double Column(AttributeRange range, AttributeBase a) =>
        Convert.ToDouble(typeof(AttributeRange).GetProperty(a.Mold.ToString())!.GetValue(range));

    /// <summary>The dungeons as a table for the design note.</summary>
    public static string DescribeDungeons(List<DungeonPace> dungeons)
    {
        var text = new StringBuilder("| Dungeon | Opens at chapter | First floor won when it opens | Floors the story's final team clears |\n|---|---|---|---|\n");
        foreach (var d in dungeons)
            text.AppendLine($"| {d.Kind} | {d.OpensAt} | {(d.FirstFloorWon ? "yes" : "no")} | {d.FloorsAtStoryEnd} of {d.Floors} |");
        return text.ToString();
    }

    /// <summary>The estimate as a table for the design note.</summary>
    public static string Describe(List<ChapterPace> pace)
    {
        var text = new StringBuilder("| Chapter | Fights to clear | Hero level | Team | Chest level | Hours played (1x) | Seconds per fight (1x) | Chests bought | Gold per fight | White weapon chest | Chests a fight pays | Chests an hour pays (1x) |\n|---|---|---|---|---|---|---|---|---|---|---|---|\n");
        foreach (var p in pace)
            text.AppendLine($"| {p.Chapter} | {p.Fights} | {p.HeroLevel} | {p.TeamSize} | {p.EquipLevel} | {p.Hours:0.0} | {p.FightSeconds:0} | {p.Chests} | {p.GoldPerFight} | {p.WhiteChestPrice} | {p.ChestsPaid:0.0} | {3600 / Math.Max(1, p.FightSeconds) * p.ChestsPaid:0} |");
        return text.ToString();
    }
}
