using System.Diagnostics;
using Veldmoor.Engine.Hosting;

namespace Veldmoor.Benchmarks;

/// <summary>
/// Levels per second of the game's battle on the shipped tables, headless and without a frame: every
/// main chapter fought in turn by the first five heroes at the level a player has there (points spent
/// by their plan, element points in their own element, no gear), once with every step logged as the
/// fight screen needs it and once with the outcome only, as a simulation would.
/// </summary>
internal static class BattleBenchmark
{
    private const int Target = 5000;
    private const int TeamSize = 5;

    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 20;
        using var host = new HeadlessHost();
        var chapters = TableChapter.Instance.GetTables();
        var rules = BattleRules.FromConfig(CommonManager.Config);
        var teams = chapters.Select(c => Team(ExpectedLevel(c.ID))).ToList();

        Fight(chapters, teams, rules, 2, recordSteps: true); // warm-up: JIT, first table reads
        var logged = Fight(chapters, teams, rules, rounds, recordSteps: true);
        var outcome = Fight(chapters, teams, rules, rounds, recordSteps: false);

        Console.WriteLine($"battle: {chapters.Count} main chapters x {rounds} rounds, {TeamSize} heroes at the chapter's expected level, shipped tables, headless");
        Console.WriteLine($"  fights             {logged.Fights} ({logged.Won / (double)logged.Fights:0%} won), {logged.Levels} levels, {logged.Actions / (double)logged.Levels:0.0} actions a level");
        Print("steps logged", logged);
        Print("outcome only", outcome);
        return 0;
    }

    private static void Print(string what, Figures f)
    {
        var levelsPerSecond = f.Levels / f.Seconds;
        Console.WriteLine($"  {what,-18} {levelsPerSecond,9:#,0} levels/s (target >= {Target:#,0}: {(levelsPerSecond >= Target ? "met" : "NOT met")}), "
            + $"{f.Seconds * 1e6 / f.Actions:0.00} us an action, {f.Allocated / (double)f.Levels:#,0} bytes allocated a level");
    }

    private sealed record Figures(int Fights, int Won, int Levels, long Actions, double Seconds, long Allocated);

    private static Figures Fight(List<Chapter> chapters, List<List<HeroData>> teams, BattleRules rules, int rounds, bool recordSteps)
    {
        var (fights, won, levels, actions, seconds, allocated) = (0, 0, 0, 0L, 0.0, 0L);
        for (var round = 0; round < rounds; round++)
        {
            for (var c = 0; c < chapters.Count; c++)
            {
                // The heroes' combatants are built outside the timed part: that is the team screen's work.
                var heroes = teams[c].Select((h, k) => Combatant(h, k)).ToList();
                var setup = new BattleSetup(TableBattleContent.Tables, FightBaseType.Normal, chapters[c].ID, chapters[c].Levels, heroes, rules)
                {
                    RecordSteps = recordSteps,
                };
                var before = GC.GetAllocatedBytesForCurrentThread();
                var watch = Stopwatch.StartNew();
                var log = Battle.Resolve(setup, round * 1000 + c);
                seconds += watch.Elapsed.TotalSeconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                fights++;
                if (log.Won) won++;
                levels += log.Levels.Count;
                actions += log.Actions;
            }
        }
        return new Figures(fights, won, levels, actions, seconds, allocated);
    }

    private static int ExpectedLevel(int chapter) => Math.Min(HeroData.MaxLevel, 1 + (int)(1.4 * chapter));

    private static Character Combatant(HeroData hero, int index)
    {
        var ch = hero.GetCharacter();
        ch.fightID = Battle.HeroFightIDBase + index;
        return ch;
    }

    /// <summary>The first heroes of the unit table at <paramref name="level"/>, their points spent as a player would.</summary>
    private static List<HeroData> Team(int level)
    {
        var record = new PlayerData();
        var team = new List<HeroData>();
        foreach (var row in TableFightUnit.Instance.GetTables().Where(u => u.BaseType == FightUnitBaseType.Hero).Take(TeamSize))
        {
            var hero = new HeroData(record, row.ID);
            // One point more than the levels need: a pool that exactly fills a level does not level up.
            hero.AddExp(record, TableHeroLevel.Instance.GetTables().Where(l => l.Level > 1 && l.Level <= level).Sum(l => l.Exp) + 1);
            hero.talentPlan = hero.carrySkill?.skill is { } skill && skill.MagicAdd > skill.ForceAdd ? TalentPlan.FaMin_31 : TalentPlan.LiMin_31;
            TalentPlanner.AutoConfigTalent(hero);
            while (hero.enableMetaPoint > 0 && hero.AddMetaPoint(row.Sect, out _)) { }
            hero.UpdateBaseInfo();
            team.Add(hero);
        }
        return team;
    }
}
