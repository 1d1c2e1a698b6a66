namespace Veldmoor.Tests.Fight;

/// <summary>
/// A battle without a screen or a host: combatants placed by hand, each action resolved at once, and
/// every step the battle logs read back. Skills are built with their strength as <c>ConstAdd</c> at
/// skill level 0.
/// </summary>
public sealed class BattleFixture
{
    private sealed class NoRows : IBattleContent
    {
        public FightLevel? Level(int id) => null;
        public FightUnit? Unit(int id) => null;
        public Skill? Skill(int id) => null;
    }

    public BattleFixture(FightBaseType baseType = FightBaseType.Normal, int chapterID = 1, int seed = 12345) =>
        Battle = new Battle(new BattleSetup(new NoRows(), baseType, chapterID, [], [], new BattleRules()), seed);

    public Battle Battle { get; }

    public List<string> Lines => Battle.Log.Notes.Select(n => n.ToString()).ToList();

    /// <summary>Every step addressed to a combatant, in order.</summary>
    public List<BattleStep> Sent => Battle.Log.Steps.Where(s => s.Kind == BattleStepKind.Action).ToList();

    public static Skill Skill(SkillBaseType baseType, SkillType type = SkillType.None, int strength = 0,
        bool range = false, bool target = false, float forceAdd = 1f, float magicAdd = 1f, int costMp = 0) => new()
    {
        ID = 1, BaseType = baseType, Type = type, ConstAdd = strength, Range = range, Target = target,
        ForceAdd = forceAdd, MagicAdd = magicAdd, CostMp = costMp, BaseDodge = 100,
    };

    /// <summary>A hero in the fight; <paramref name="stats"/> is its unit row (the side is set here).</summary>
    public Character Hero(Skill skill, FightUnit? stats = null, int level = 1, Dictionary<Meta, int>? points = null) =>
        Join(FightUnitBaseType.Hero, skill, stats, level, points);

    public Character Monster(Skill skill, FightUnit? stats = null, int level = 1) =>
        Join(FightUnitBaseType.Monster, skill, stats, level, null);

    private Character Join(FightUnitBaseType side, Skill skill, FightUnit? stats, int level, Dictionary<Meta, int>? points)
    {
        var row = stats ?? new FightUnit { HP = 1000, Mana = 1000 };
        row.BaseType = side;
        var hero = side == FightUnitBaseType.Hero;
        var team = hero ? Battle.heroCharts : Battle.monsterCharts;
        var ch = new Character(row, level, new SkillInfo { id = skill.ID, skill = skill, level = 0 }, 0, points)
        {
            fightID = (hero ? Battle.HeroFightIDBase : Battle.MonsterFightIDBase) + team.Count,
        };
        Battle.survivalCharts.Add(ch);
        team.Add(ch);
        return ch;
    }

    /// <summary>One whole action, as the battle loop gives it.</summary>
    public void Act(Character attacker, Character defender) => Battle.ReleaseSkill(attacker, defender);

    public List<FightActionType> ActionsTo(Character c) =>
        Sent.Where(s => s.FightID == c.fightID).Select(s => s.Action).ToList();

    public int Count(FightActionType type) => Sent.Count(s => s.Action == type);
}

/// <summary>Rows written by a test for whole battles: fight levels, units and skills by ID.</summary>
public sealed class BattleRows : IBattleContent
{
    public Dictionary<int, FightLevel> Levels { get; } = [];
    public Dictionary<int, FightUnit> Units { get; } = [];
    public Dictionary<int, Skill> Skills { get; } = [];

    public FightLevel? Level(int id) => Levels.GetValueOrDefault(id);
    public FightUnit? Unit(int id) => Units.GetValueOrDefault(id);
    public Skill? Skill(int id) => Skills.GetValueOrDefault(id);
}
