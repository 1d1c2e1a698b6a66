using Veldmoor.ContentTool.Model;

namespace Veldmoor.ContentTool.Pace;

/// <summary>
/// The estimate's fights, fought by the game's own battle with the crit multiplier of the game's
/// configuration: a team of combatants through a list of fight levels, monsters built from the content set.
/// </summary>
public sealed class PaceBattle(ContentSet content, CommonConfig config)
{
    private readonly ContentBattleContent rows = new(content);

    public BattleRules Rules { get; } = BattleRules.FromConfig(config);

    /// <summary>
    /// One fight of <paramref name="team"/> (given <c>fightID</c>s in team order here) through
    /// <paramref name="levels"/>; the steps are logged only when asked for.
    /// </summary>
    public BattleLog Fight(FightBaseType kind, int chapterId, IReadOnlyList<int> levels, List<Character> team, int seed, bool recordSteps = false)
    {
        for (var k = 0; k < team.Count; k++) team[k].fightID = Battle.HeroFightIDBase + k;
        return Battle.Resolve(new BattleSetup(rows, kind, chapterId, levels, team, Rules) { RecordSteps = recordSteps }, seed);
    }
}

/// <summary>The battle's rows from a content set, by ID; the first row of an ID, as the game's tables answer.</summary>
public sealed class ContentBattleContent(ContentSet content) : IBattleContent
{
    private readonly Dictionary<int, FightLevel> levels = ById(content.FightLevel, l => l.ID);
    private readonly Dictionary<int, FightUnit> units = ById(content.FightUnit, u => u.ID);
    private readonly Dictionary<int, Skill> skills = ById(content.Skill, s => s.ID);

    public FightLevel? Level(int id) => levels.GetValueOrDefault(id);

    public FightUnit? Unit(int id) => units.GetValueOrDefault(id);

    public Skill? Skill(int id) => skills.GetValueOrDefault(id);

    private static Dictionary<int, T> ById<T>(List<T> rows, Func<T, int> id)
    {
        var byId = new Dictionary<int, T>();
        foreach (var row in rows) byId.TryAdd(id(row), row);
        return byId;
    }
}
