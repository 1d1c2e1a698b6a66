namespace Veldmoor;

/// <summary>
/// One fight as a rule: the setup's heroes against each fight level's monsters, turn by turn, to victory,
/// defeat or the turn cap, resolved in one synchronous call. Every visible step goes into the log with
/// the game time at which the fight screen shows it; HP, MP, buffs and breaks change here and nowhere
/// else. The random draws come in the order the fight makes them: the turn-order jitter per comparison,
/// the defender, then per hit the crit before the dodge, and the after-effects last.
/// </summary>
public sealed partial class Battle
{
    public const int HeroFightIDBase = 1000;
    public const int MonsterFightIDBase = 2000;

    private readonly BattleSetup setup;
    private readonly Comparison<Character> fasterFirst;
    private readonly List<Character> candidates = [];
    private readonly List<Character> opponents = [];
    private bool fought;

    public Battle(BattleSetup setup, int seed)
    {
        this.setup = setup;
        Random = new BattleRandom(seed);
        Log = new BattleLog(seed, setup.Levels.Count);
        Log.Notes.AddRange(setup.Notes);
        // Both sides are read afresh on every comparison, so close speeds trade places from sort to sort.
        fasterFirst = (a, b) => OffSetSpeed(b).CompareTo(OffSetSpeed(a));
    }

    public BattleRandom Random { get; }
    public BattleLog Log { get; }

    /// <summary>Game milliseconds since the fight began: the time the next step is shown at.</summary>
    public int Now { get; private set; }

    /// <summary>Every hero of the fight, dead or alive.</summary>
    public List<Character> heroCharts { get; } = [];

    /// <summary>Every monster of the current level.</summary>
    public List<Character> monsterCharts { get; } = [];

    /// <summary>Every living combatant of both sides; a combatant leaves it the moment it dies.</summary>
    public List<Character> survivalCharts { get; } = [];

    /// <summary>Fights <paramref name="setup"/> from start to result.</summary>
    public static BattleLog Resolve(BattleSetup setup, int seed) => new Battle(setup, seed).Run();

    /// <summary>Fights the whole setup, once; the combatants keep their final state for whoever reads them.</summary>
    public BattleLog Run()
    {
        if (fought) throw new InvalidOperationException("A battle is fought once; make a new one for another fight");
        fought = true;
        foreach (var hero in setup.Heroes)
        {
            heroCharts.Add(hero);
            survivalCharts.Add(hero);
            Log.Heroes.Add(hero.Copy());
        }
        Now = BattleTimes.StartEmblem;
        for (var i = 0; i < setup.Levels.Count; i++)
        {
            var level = new BattleLevel(i, setup.Levels[i]);
            Log.Levels.Add(level);
            Record(new BattleStep { Kind = BattleStepKind.LevelStart, Index = i });
            if (!InitMonsterTeamData(level))
            {
                level.End = BattleLevelEnd.Broken;
                return End();
            }
            level.End = FightLevel(level);
            if (level.End != BattleLevelEnd.Won)
            {
                Now += BattleTimes.ResMpAnim;
                return End();
            }
            Log.PassLevels.Add(level.LevelID);
            Record(new BattleStep { Kind = BattleStepKind.LevelWon, Index = i });
            Now += BattleTimes.HitAnim;
        }
        Now += BattleTimes.ResMpAnim;
        return End();
    }

    private BattleLog End()
    {
        Record(new BattleStep { Kind = BattleStepKind.End });
        Log.Duration = Now;
        return Log;
    }

    /// <summary>Turns until one side is down or the turn cap is reached.</summary>
    private BattleLevelEnd FightLevel(BattleLevel level)
    {
        var turn = 1;
        while (TeamSurvivalState(heroCharts) && TeamSurvivalState(monsterCharts))
        {
            if (turn > setup.Rules.TurnCap)
            {
                Note(BattleNoteLevel.Warning, $"FightLevel {level.LevelID} is still undecided after {setup.Rules.TurnCap} turns; it counts as lost");
                return BattleLevelEnd.TurnCap;
            }
            level.Turns = turn;
            Record(new BattleStep { Kind = BattleStepKind.TurnStart, Index = turn });
            Now += BattleTimes.TurnInterval;
            // The bound is re-read before each action: each living combatant acts at most once a turn.
            for (var n = 0; n < survivalCharts.Count; n++)
            {
                var attacker = NextAttacker();
                if (attacker is null)
                {
                    Note(BattleNoteLevel.Warning, "Not action unit at ther turn!");
                    break;
                }
                var defender = ChooseDefender(attacker);
                if (defender is null)
                {
                    // Without a defender there is no action to show; the combatant loses its turn.
                    attacker.actionState = false;
                    continue;
                }
                Log.Actions++;
                ReleaseSkill(attacker, defender);
                Now += BattleTimes.TurnInterval;
                if (!TeamSurvivalState(heroCharts) || !TeamSurvivalState(monsterCharts)) break;
            }
            if (TeamSurvivalState(heroCharts))
            {
                OnTurnEnd();
                turn++;
            }
        }
        return TeamSurvivalState(heroCharts) ? BattleLevelEnd.Won : BattleLevelEnd.Lost;
    }

    /// <summary>True while at least one member of <paramref name="team"/> lives.</summary>
    public static bool TeamSurvivalState(List<Character> team)
    {
        foreach (var c in team)
            if (!c.Dead) return true;
        return false;
    }

    /// <summary>Ends the one-turn buffs of every living combatant; the magic and armour breaks stay.</summary>
    public void OnTurnEnd()
    {
        foreach (var c in survivalCharts) c.EndTurn();
    }

    /// <summary>
    /// The monsters of <paramref name="level"/> (<c>fightID</c> 2000 + index) join the living after the
    /// heroes; false, with an error note, when the level cannot be fought as written.
    /// </summary>
    private bool InitMonsterTeamData(BattleLevel level)
    {
        monsterCharts.Clear();
        var row = setup.Content.Level(level.LevelID);
        if (row is null || row.Monsters.Length == 0)
        {
            Note(BattleNoteLevel.Error, $"FightLevel {level.LevelID} does not exist or has no monsters; the fight ends here");
            return false;
        }
        foreach (var unitID in row.Monsters)
        {
            var unit = setup.Content.Unit(unitID);
            if (unit is null)
            {
                Note(BattleNoteLevel.Error, $"not find this monster info ID:{unitID}");
                Note(BattleNoteLevel.Error, $"FightLevel {level.LevelID} names monster {unitID}, which does not exist; the fight ends here");
                monsterCharts.Clear();
                return false;
            }
            var monster = new MonsterData(unit, row.MonsterLevel, setup.Content.Skill(unit.MonsterSkill), row.SkillLevel).GetCharacter()!;
            monster.fightID = MonsterFightIDBase + monsterCharts.Count;
            monsterCharts.Add(monster);
        }
        foreach (var monster in monsterCharts)
        {
            survivalCharts.Add(monster);
            level.Monsters.Add(monster.Copy());
        }
        return true;
    }

    /// <summary>The fastest combatant still to act this turn, by jittered speed re-sorted before every action.</summary>
    private Character? NextAttacker()
    {
        candidates.Clear();
        foreach (var c in survivalCharts)
            if (c.actionState) candidates.Add(c);
        if (candidates.Count == 0) return null;
        candidates.Sort(fasterFirst);
        return candidates[0];
    }

    /// <summary>The speed that orders one comparison: up to 2.5 % either way, drawn anew on every read.</summary>
    private int OffSetSpeed(Character c) => c.SpeedWith(Random.Range(-Character.SpeedSpread, Character.SpeedSpread));

    /// <summary>A living combatant of the other side, picked by weight of its HP: healthier targets are attacked more often.</summary>
    private Character? ChooseDefender(Character attacker)
    {
        List<Character> side;
        switch (attacker.BaseType)
        {
            case FightUnitBaseType.Monster:
                side = heroCharts;
                break;
            case FightUnitBaseType.Hero:
                side = monsterCharts;
                break;
            case FightUnitBaseType.None:
                Note(BattleNoteLevel.Error, "fight unit not find BaseType ,Please check Excel:FightUnit!");
                return null;
            default:
                return null;
        }
        opponents.Clear();
        long total = 0;
        foreach (var c in survivalCharts)
        {
            if (!side.Contains(c)) continue;
            opponents.Add(c);
            total += c.CurrHp;
        }
        if (opponents.Count <= 1) return opponents.Count == 1 ? opponents[0] : null;
        var r = Random.Pick(total);
        foreach (var c in opponents)
        {
            r -= c.CurrHp;
            if (r < 0) return c;
        }
        return opponents[^1];
    }

    private void Record(in BattleStep step)
    {
        if (setup.RecordSteps) Log.Steps.Add(step with { Time = Now, SourceID = step.Kind == BattleStepKind.Action ? acting : 0 });
    }

    private void Note(BattleNoteLevel level, string text) => Log.Notes.Add(new BattleNote(level, text));
}
