namespace Veldmoor;

/// <summary>
/// The tuning a battle reads: the crit multiplier of the game's configuration and the number of turns
/// after which a fight level ends undecided (and counts as lost), so every fight ends.
/// </summary>
public sealed record BattleRules(float CritRate = 1.5f, int TurnCap = BattleRules.DefaultTurnCap)
{
    /// <summary>A level's turns at most: far beyond any level the content means to be won.</summary>
    public const int DefaultTurnCap = 100;

    /// <summary>The ceiling of every rate a fight draws against: crit, pierce, force dodge and MP-cost reduction.</summary>
    public const float RateCap = 0.75f;

    /// <summary>The battle's tuning from the game's tuning values.</summary>
    public static BattleRules FromConfig(CommonConfig config) => new(config.CritRate);
}

/// <summary>The designed waits of a fight, in milliseconds of game time: the log is timed by them and the screen replays it so.</summary>
public static class BattleTimes
{
    /// <summary>After the start emblem, before the first level.</summary>
    public const int StartEmblem = 1000;

    /// <summary>After a turn banner, and after each action before the next (<c>turnInterval</c>).</summary>
    public const int TurnInterval = 1400;

    /// <summary>Between a cast and its effects (<c>actionAnimTime</c>).</summary>
    public const int ActionAnim = 500;

    /// <summary>Between a special skill's hits and its drain heal and after-effects (<c>delayBuffTime</c>).</summary>
    public const int DelayBuff = 200;

    /// <summary>A resting hero's MP fill, and the wait before the result (<c>resMpAnimTime</c>).</summary>
    public const int ResMpAnim = 800;

    /// <summary>After a won level, before the next (<c>hitAnimTime</c>).</summary>
    public const int HitAnim = 1200;
}
