using System.Text.Json;

namespace Veldmoor.Bot;

/// <summary>How one skill did on a chapter on its best carrier: the share of fights won and their mean length.</summary>
public sealed record SkillTrialResult(int Chapter, int SkillId, string Skill, string Carrier, int Won, int Tried, double Seconds, double Handicap)
{
    public double WinRate => Won / (double)Tried;
}

/// <summary>
/// Tries every skill on a chapter with a stored trial team (<see cref="TrialTeams"/>), on the game's own
/// battle. The monsters are first made stronger or weaker by one factor until the team with its own
/// skills wins about half of its fights, so that every skill is judged where it can make a difference.
/// A skill is then carried, in place of the carrier's own and at the level the carrier's own skill has
/// reached, by each team hero whose list holds it and by the team's first hero of the same kind (magic
/// or force); the carrier's points are given back and spent for that skill as the player would. The
/// best carrier counts. Every try fights the same seeded run of fights, so differences come from the
/// skills. The heroes are copies: the stored team does not change.
/// </summary>
public sealed class SkillTrial(IReadOnlyList<int> chapters, int fights, int seed)
{
    /// <summary>The <see cref="SkillTrialResult.SkillId"/> of the row for the team's own skills.</summary>
    public const int OwnSkills = 0;

    private const double Baseline = 0.5;

    public List<SkillTrialResult> Results { get; } = [];

    /// <summary>
    /// Runs the trials of every chapter asked for on its stored team, in a game of its own on
    /// <paramref name="resourceRoot"/> (the shipped tables when none).
    /// </summary>
    public static List<SkillTrialResult> OnStoredTeams(IReadOnlyList<int> chapters, int fights, int seed, string? resourceRoot = null, string? teamsPath = null)
    {
        var (teams, source) = TrialTeams.Load(teamsPath);
        using var game = new BotGame(seed, BotRun.FirstDay, 0.5f, 2f, resourceRoot);
        var trial = new SkillTrial(chapters, fights, seed);
        foreach (var chapter in chapters) trial.Try(chapter, teams.Heroes(chapter, source));
        return trial.Results;
    }

    /// <summary>Runs the trials of <paramref name="chapter"/> when it is one of the trial chapters.</summary>
    public void Try(int chapter, IReadOnlyList<HeroData> team)
    {
        if (!chapters.Contains(chapter) || team.Count == 0) return;
        var levels = TableChapter.Instance.GetItem(chapter)?.Levels ?? [];
        var rules = BattleRules.FromConfig(ShippedCommonConfig.Instance.Value);
        var random = new Random(seed * 7919 + chapter);
        var seeds = Enumerable.Range(0, fights).Select(_ => random.Next()).ToArray();
        var rows = new TrialRows();

        var own = Team(team, null, null);
        var handicap = FindHandicap(chapter, levels, own, rules, seeds, rows);
        var content = new TrialContent(rows, handicap);
        Results.Add(Fight(chapter, levels, own, rules, seeds, content, OwnSkills, "(the team's own skills)", "-", handicap));

        foreach (var skill in TableSkill.Instance.GetTables())
        {
            var best = Carriers(skill, team)
                .Select(carrier => Fight(chapter, levels, Team(team, carrier, skill), rules, seeds, content, skill.ID, skill.Notice,
                    carrier.baseUnit?.Notice.Split(' ')[0] ?? "?", handicap))
                .MaxBy(r => r.Won);
            if (best is not null) Results.Add(best);
        }
    }

    /// <summary>The monster factor at which the team with its own skills wins about half its fights.</summary>
    private static double FindHandicap(int chapter, int[] levels, List<Character> own, BattleRules rules, int[] seeds, TrialRows rows)
    {
        var (low, high) = (0.25, 4.0);
        for (var step = 0; step < 10; step++)
        {
            var middle = Math.Sqrt(low * high);
            var rate = Fight(chapter, levels, own, rules, seeds, new TrialContent(rows, middle), OwnSkills, "", "", middle).WinRate;
            if (rate > Baseline) low = middle;
            else high = middle;
        }
        return Math.Sqrt(low * high);
    }

    private static SkillTrialResult Fight(int chapter, int[] levels, List<Character> team, BattleRules rules, int[] seeds,
        TrialContent content, int skillId, string skill, string carrier, double handicap)
    {
        var outcomes = new (bool Won, double Seconds)[seeds.Length];
        Parallel.For(0, seeds.Length, i =>
        {
            var heroes = team.Select(h => h.Copy()).ToList();
            var log = Battle.Resolve(new BattleSetup(content, FightBaseType.Normal, chapter, levels, heroes, rules) { RecordSteps = false }, seeds[i]);
            outcomes[i] = (log.Won, log.Seconds);
        });
        return new SkillTrialResult(chapter, skillId, skill, carrier, outcomes.Count(o => o.Won), seeds.Length, outcomes.Average(o => o.Seconds), handicap);
    }

    /// <summary>The heroes that try <paramref name="skill"/>: those whose list holds it, and the first of the team that fights the same way.</summary>
    private static IEnumerable<HeroData> Carriers(Skill skill, IReadOnlyList<HeroData> team)
    {
        var suited = team.FirstOrDefault(h => HeroBuild.ScalesByMagic(h.carrySkill?.skill) == HeroBuild.ScalesByMagic(skill)) ?? team[0];
        return team.Where(h => h == suited || h.baseUnit?.HeroSkillPool.Contains(skill.ID) == true);
    }

    /// <summary>The team as combatants; <paramref name="carrier"/> (a copy) carries <paramref name="skill"/> with its points spent for it.</summary>
    private static List<Character> Team(IReadOnlyList<HeroData> team, HeroData? carrier, Skill? skill)
    {
        var heroes = new List<Character>();
        for (var k = 0; k < team.Count; k++)
        {
            var hero = team[k];
            if (hero == carrier && skill is not null)
            {
                hero = PlayerDataCodec.Deserialize<HeroData>(PlayerDataCodec.Serialize(hero));
                var level = hero.carrySkill?.level ?? 1;
                hero.ResetTalent();
                hero.carrySkill = new SkillInfo(skill.ID) { level = level };
                HeroBuild.Spend(hero);
            }
            hero.UpdateBaseInfo();
            var ch = hero.GetCharacter();
            ch.fightID = Battle.HeroFightIDBase + k;
            heroes.Add(ch);
        }
        return heroes;
    }

    /// <summary>The game's rows, read once on the game's thread, so the fights can run on others.</summary>
    private sealed class TrialRows
    {
        public readonly Dictionary<int, FightLevel> Levels = [];
        public readonly Dictionary<int, Skill> Skills = [];
        public readonly Dictionary<int, FightUnit> Units = [];

        public TrialRows()
        {
            foreach (var row in TableFightLevel.Instance.GetTables()) Levels.TryAdd(row.ID, row);
            foreach (var row in TableSkill.Instance.GetTables()) Skills.TryAdd(row.ID, row);
            foreach (var row in TableFightUnit.Instance.GetTables()) Units.TryAdd(row.ID, row);
        }
    }

    /// <summary>The rows with every monster's HP and attack times one factor.</summary>
    private sealed class TrialContent : IBattleContent
    {
        private readonly TrialRows rows;
        private readonly Dictionary<int, FightUnit> units = [];

        public TrialContent(TrialRows rows, double factor)
        {
            this.rows = rows;
            foreach (var (id, row) in rows.Units)
            {
                if (row.BaseType != FightUnitBaseType.Monster) continue;
                var unit = JsonSerializer.Deserialize<FightUnit>(JsonSerializer.Serialize(row))!;
                unit.HP = Scale(unit.HP, factor);
                unit.Damage = Scale(unit.Damage, factor);
                unit.Force = Scale(unit.Force, factor);
                unit.Magic = Scale(unit.Magic, factor);
                units[id] = unit;
            }
        }

        private static int Scale(int value, double factor) => (int)Math.Min(int.MaxValue, Math.Round(value * factor));

        public FightLevel? Level(int id) => rows.Levels.GetValueOrDefault(id);

        public FightUnit? Unit(int id) => units.GetValueOrDefault(id) ?? rows.Units.GetValueOrDefault(id);

        public Skill? Skill(int id) => rows.Skills.GetValueOrDefault(id);
    }
}
