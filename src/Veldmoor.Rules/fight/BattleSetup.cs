namespace Veldmoor;

/// <summary>
/// What a battle is fought from: the heroes as combatants, the fight levels in order, the kind of fight
/// and its chapter (they set the defence constant), the rows to build monsters from and the tuning.
/// </summary>
public sealed class BattleSetup(IBattleContent content, FightBaseType fightBaseType, int chapterID, IReadOnlyList<int> levels,
    List<Character> heroes, BattleRules rules)
{
    public IBattleContent Content { get; } = content;
    public FightBaseType FightBaseType { get; } = fightBaseType;
    public int ChapterID { get; } = chapterID;
    public IReadOnlyList<int> Levels { get; } = levels;

    /// <summary>The heroes, their <c>fightID</c>s set; the battle changes them as it fights.</summary>
    public List<Character> Heroes { get; } = heroes;

    public BattleRules Rules { get; } = rules;

    /// <summary>False leaves the log's steps empty, for simulations that need only the outcome.</summary>
    public bool RecordSteps { get; init; } = true;

    /// <summary>Faults met while building the setup; the battle's log starts with them.</summary>
    public List<BattleNote> Notes { get; } = [];

    /// <summary>
    /// The battle <paramref name="ticket"/> orders for the heroes of <paramref name="player"/> (the current
    /// record unless given), on the game's tables and tuning values.
    /// </summary>
    public static BattleSetup ForTicket(FightTicket ticket, PlayerData? player = null) =>
        ForTeam(ticket.HeroTeam, (player ?? CurrentPlayer.Instance.Record)?.activeHero, ticket.FightBaseType, ticket.ChapterID, ticket.FightLevels,
            TableBattleContent.Tables, BattleRules.FromConfig(ShippedCommonConfig.Instance.Value));

    /// <summary>
    /// The heroes of <paramref name="heroTeam"/> (hero IDs in team order) as combatants with their stats
    /// recomputed now, so a level gained since the last fight counts. The hero at team index k gets
    /// <c>fightID</c> 1000 + k; an entry that is not an active hero is noted and left out.
    /// </summary>
    public static BattleSetup ForTeam(IReadOnlyList<int> heroTeam, IReadOnlyDictionary<int, HeroData>? activeHero,
        FightBaseType fightBaseType, int chapterID, IReadOnlyList<int> levels, IBattleContent content, BattleRules rules)
    {
        var heroes = new List<Character>(heroTeam.Count);
        var setup = new BattleSetup(content, fightBaseType, chapterID, levels, heroes, rules);
        for (var k = 0; k < heroTeam.Count; k++)
        {
            if (activeHero is null || !activeHero.TryGetValue(heroTeam[k], out var hero))
            {
                setup.Notes.Add(new BattleNote(BattleNoteLevel.Error, "Team data error!"));
                continue;
            }
            hero.UpdateBaseInfo();
            var ch = hero.GetCharacter();
            ch.fightID = Battle.HeroFightIDBase + k;
            heroes.Add(ch);
        }
        return setup;
    }
}
