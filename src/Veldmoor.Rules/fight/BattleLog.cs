namespace Veldmoor;

/// <summary>
/// A whole fight as the battle resolved it: who entered, every visible step with the game time at which
/// the fight screen shows it, the levels won and how the fight ended. Replaying it shows the fight;
/// reading it tells a simulation everything without a screen.
/// </summary>
public sealed class BattleLog
{
    public BattleLog(int seed, int levelCount)
    {
        Seed = seed;
        LevelCount = levelCount;
    }

    public int Seed { get; }

    /// <summary>The fight levels the setup asked for.</summary>
    public int LevelCount { get; }

    /// <summary>The heroes as they entered the fight (copies: the battle's own go on changing).</summary>
    public List<Character> Heroes { get; } = [];

    /// <summary>Each level fought, in order, with its monsters as they entered.</summary>
    public List<BattleLevel> Levels { get; } = [];

    /// <summary>Every step in the order it happens; empty when the setup asked for none.</summary>
    public List<BattleStep> Steps { get; } = [];

    /// <summary>Fight level IDs won, in order.</summary>
    public List<int> PassLevels { get; } = [];

    /// <summary>What was wrong with the fight's data, in the order it was met.</summary>
    public List<BattleNote> Notes { get; } = [];

    /// <summary>Actions taken (rests included) over the whole fight.</summary>
    public int Actions { get; internal set; }

    /// <summary>Game milliseconds from the start emblem to the result.</summary>
    public int Duration { get; internal set; }

    public double Seconds => Duration / 1000.0;

    /// <summary>Every level was won.</summary>
    public bool Won => LevelCount > 0 && PassLevels.Count == LevelCount;
}

/// <summary>One fight level of a battle: its row, its monsters as they entered, its turns and how it ended.</summary>
public sealed class BattleLevel(int index, int levelID)
{
    public int Index { get; } = index;
    public int LevelID { get; } = levelID;
    public List<Character> Monsters { get; } = [];
    public int Turns { get; internal set; }
    public BattleLevelEnd End { get; internal set; }
}

public enum BattleLevelEnd
{
    /// <summary>The level could not be built (a missing row or monster); the fight ends with it.</summary>
    Broken,
    Won,
    /// <summary>The heroes were wiped out.</summary>
    Lost,
    /// <summary>The turn cap came first; the level counts as lost.</summary>
    TurnCap,
}

public enum BattleStepKind
{
    /// <summary>Level <see cref="BattleStep.Index"/> begins: its monsters take the field.</summary>
    LevelStart,
    /// <summary>Turn <see cref="BattleStep.Index"/> begins.</summary>
    TurnStart,
    /// <summary>A visible step addressed to combatant <see cref="BattleStep.FightID"/>.</summary>
    Action,
    /// <summary>Level <see cref="BattleStep.Index"/> is won.</summary>
    LevelWon,
    /// <summary>The fight is over; the result follows.</summary>
    End,
}

/// <summary>
/// One entry of a battle log. An action step carries its receiver's HP and MP once the step has happened:
/// the receiving view shows them when it shows the step (an MP refill when its fill completes).
/// </summary>
public readonly record struct BattleStep
{
    /// <summary>Game milliseconds from the start of the fight.</summary>
    public int Time { get; init; }
    public BattleStepKind Kind { get; init; }
    /// <summary>The level index (level steps) or the turn number (turn steps).</summary>
    public int Index { get; init; }
    public int FightID { get; init; }
    public FightActionType Action { get; init; }
    /// <summary>The amount of an HP loss, an MP loss or a heal.</summary>
    public int Amount { get; init; }
    public SkillBaseType SkillBaseType { get; init; }
    public bool IsSingleTarget { get; init; }
    /// <summary>The defender a cast is aimed at.</summary>
    public int TargetID { get; init; }
    /// <summary>The combatant whose action the step belongs to (the caster of a cast, the attacker of a blow); 0 outside actions.</summary>
    public int SourceID { get; init; }
    /// <summary>An HP loss from a critical hit.</summary>
    public bool Critical { get; init; }
    public int CurrHp { get; init; }
    public int CurrMp { get; init; }
}

public enum BattleNoteLevel
{
    Warning,
    Error,
}

/// <summary>A fault of the fight's data that the battle met and got past.</summary>
public readonly record struct BattleNote(BattleNoteLevel Level, string Text)
{
    public override string ToString() => $"{Level}: {Text}";
}
