using Veldmoor.Engine.Objects;
using Veldmoor.Tests.Ui;

namespace Veldmoor.Tests.Fight;

/// <summary>
/// A battle controller without a screen: combatants placed by hand, every action it sends recorded,
/// and the unit views' part (HP loss, heals, MP loss, the rest refill) applied as the views do it.
/// Skills are built with their strength as <c>ConstAdd</c> at skill level 0.
/// </summary>
public sealed class AttackFixture : IDisposable
{
    private readonly UiFixture ui = new(withCanvas: false);
    private readonly List<Character> everyone = [];

    public AttackFixture(FightBaseType baseType = FightBaseType.Normal, int chapterID = 1, int seed = 12345)
    {
        Host.Context.Random.Reseed(seed);
        Manager = new SceneObject("FightManager").AddComponent<FightManager>();
        Manager.tempTicket = new FightTicket { FightBaseType = baseType, ChapterID = chapterID };
        EventManager.AddListener<int, FightAction>(EventType.FightUnitAction, Receive);
    }

    public Veldmoor.Engine.Hosting.HeadlessHost Host => ui.Host;
    public FightManager Manager { get; }
    public List<string> Lines => ui.Lines;
    public List<(int fightID, FightAction action)> Sent { get; } = [];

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
        var ch = new Character(row, level, new SkillInfo { id = skill.ID, skill = skill, level = 0 }, 0, points)
        {
            fightID = (hero ? 1000 : 2000) + everyone.Count(c => c.BaseType == side),
        };
        everyone.Add(ch);
        Manager.survivalCharts.Add(ch);
        (hero ? Manager.heroCharts : Manager.monsterCharts).Add(ch);
        return ch;
    }

    /// <summary>One whole action, as the battle loop gives it: its routine and the 1.4 s before the next.</summary>
    public void Act(Character attacker, Character defender)
    {
        Manager.StartRoutine(Manager.ReleaseSkill(attacker, defender));
        Host.AdvanceGameTime(1.4f);
    }

    public List<FightActionType> ActionsTo(Character c) =>
        Sent.Where(s => s.fightID == c.fightID && s.action.Action != FightActionType.None).Select(s => s.action.Action).ToList();

    public int Count(FightActionType type) => Sent.Count(s => s.action.Action == type);

    private void Receive(int fightID, FightAction action)
    {
        Sent.Add((fightID, action));
        var unit = everyone.Find(c => c.fightID == fightID);
        if (unit is null || unit.Dead) return;
        switch (action.Action)
        {
            case FightActionType.LoseHp: unit.LoseHp(action.HurtNum); break;
            case FightActionType.AddHp: unit.AddCurrHP(action.HurtNum); break;
            case FightActionType.LoseMp: unit.LoseMp(action.HurtNum); break;
            case FightActionType.ResMp: unit.CurrMp = unit.Mana; break;
        }
    }

    public void Dispose()
    {
        EventManager.RemoveListener<int, FightAction>(EventType.FightUnitAction, Receive);
        ui.Dispose();
    }
}
