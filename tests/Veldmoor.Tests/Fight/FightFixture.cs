using Veldmoor.Engine;
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Config;
using Veldmoor.Tests.Player;
using Veldmoor.Tests.Ui;

namespace Veldmoor.Tests.Fight;

/// <summary>
/// The battle screen on the headless host with small tables of its own: units and fight levels given
/// by the test, skills too or else one force skill that hits one defender for the attacker's force,
/// main chapter 1 holding <c>chapterLevels</c>. Every battle step sent and every published result is recorded.
/// </summary>
public sealed class FightFixture : IDisposable
{
    private readonly UiFixture ui = new();

    public const string StrikeOnly = """[{"ID": 1, "BaseType": 0, "Name": 130001, "ForceAdd": 1.0}]""";

    public FightFixture(string units, string levels, int[] chapterLevels, int seed = 12345, string skills = StrikeOnly)
    {
        Host.Context.Random.Reseed(seed);
        Tables = new TableFixture(Host.Context);
        var templates = Directory.CreateDirectory(Path.Combine(Tables.Root, "UI"));
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "UI")))
            File.Copy(file, Path.Combine(templates.FullName, Path.GetFileName(file)));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Resources", "CommonConfig.json"), Path.Combine(Tables.Root, "CommonConfig.json"));
        Tables.Write("FightUnit", units);
        Tables.Write("FightLevel", levels);
        Tables.Write("Skill", skills);
        Tables.Write("Chapter", $$"""[{"ID": 1, "Name": 140001, "FightBg": "bg_1", "Levels": [{{string.Join(",", chapterLevels)}}]}]""");
        Tables.Write("MetaIncrease", """[{"ID": 1, "MetaNum": 0}]""");
        Tables.Write("Dungeon", "[]");
        Tables.Write("InitPlayerData", """[{"ID": 1}, {"ID": 2}]""");
        Tables.Write("FreeBox", "[]");
        Tables.Write("LocalText", """
            [{"ID": 100610, "Cn": "Round {0}", "En": "Round {0}"}, {"ID": 140001, "Cn": "Marsh", "En": "Marsh"},
             {"ID": 100609, "Cn": "Floor {0}", "En": "Floor {0}"}, {"ID": 140002, "Cn": "Bog wight", "En": "Bog wight"},
             {"ID": 130001, "Cn": "Strike", "En": "Strike"}]
            """);
        Record = new PlayerData();
        GameManager.Instance.playerData = Record;
        NetWork.Instance.Clock = Clock;
        UITemplates.Current.Load(nameof(FightManager))!.Instantiate(ui.Canvas!.Owner.FindChild(nameof(PanelLayer.MainPanel)));
        Fight = FightManager.Instance!;
        EventManager.AddListener<int, FightAction>(EventType.FightUnitAction, (id, a) => Sent.Add((id, a, Host.Context.Clock.Time)));
        EventManager.AddListener<FightResultData>(EventType.FgihtOver, Results.Add);
    }

    public HeadlessHost Host => ui.Host;
    public TableFixture Tables { get; }
    public List<string> Lines => Tables.Lines;
    public ManualLocalClock Clock { get; } = new(new DateTime(2026, 3, 10, 12, 0, 0));
    public PlayerData Record { get; }
    public FightManager Fight { get; }
    public List<(int fightID, FightAction action, double time)> Sent { get; } = [];
    public List<FightResultData> Results { get; } = [];

    /// <summary>Recruits a hero of unit <paramref name="unitID"/> and puts it into the team.</summary>
    public HeroData Recruit(int unitID)
    {
        var hero = HeroTeamManager.Instance.JoinTeam(Record, unitID)!;
        Assert.True(HeroTeamManager.Instance.ActiveHero(Record, hero, out _));
        return hero;
    }

    public FightTicket Start()
    {
        var ticket = new FightTicket(FightBaseType.Normal, FightChapterType.Main, 1);
        Fight.EnterFight(ticket);
        return ticket;
    }

    /// <summary>Game time until the fight has published its result.</summary>
    public FightResultData PlayToEnd(float timeoutSeconds = 600f)
    {
        Host.RunUntil(() => Results.Count > 0, timeoutSeconds, "the fight's result");
        return Results[0];
    }

    /// <summary>The combatants that cast, in order.</summary>
    public List<int> Casters() => Sent.Where(s => s.action.Action == FightActionType.SkillAnim).Select(s => s.fightID).ToList();

    public List<int> HitTargets() => Sent.Where(s => s.action.Action == FightActionType.HitAnim).Select(s => s.fightID).ToList();

    public void Dispose()
    {
        Tables.Dispose();
        ui.Dispose();
    }

    /// <summary>A unit row: a hero (type 1) or a monster (type 2) carrying skill <paramref name="skill"/> (the force skill unless given).</summary>
    public static string Unit(int id, int type, int hp, int speed, int force, float dodge = 0f, int skill = 1, int magic = 0) =>
        $$"""{"ID": {{id}}, "BaseType": {{type}}, "Name": 140002, "HP": {{hp}}, "Mana": 100, "Speed": {{speed}}, "Force": {{force}}, "Magic": {{magic}}, "Dodge": {{dodge}}, "Hit": 1.0, "HeroSkillPool": [{{skill}}], "DefaultSkill": {{skill}}, "MonsterSkill": {{skill}}}""";

    public static string Units(params string[] rows) => "[" + string.Join(",", rows) + "]";

    public static string Level(int id, params int[] monsters) =>
        $$"""{"ID": {{id}}, "MonsterLevel": 1, "SkillLevel": 0, "Monsters": [{{string.Join(",", monsters)}}], "Rewards": ["1,{{id}}"]}""";
}
