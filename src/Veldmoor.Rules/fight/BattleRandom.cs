namespace Veldmoor;

/// <summary>
/// The random numbers of one battle, all from its seed, so the same seed gives the same fight anywhere.
/// Floats lie in [0, 1] with both ends possible. The defender picks draw from a generator of their own,
/// as a weighted picker keeps its own, so they never shift the crit, dodge and jitter draws.
/// </summary>
public sealed class BattleRandom
{
    // 2^24 steps: every float in [0, 1] reachable by this draw is exactly representable, ends included.
    private const int FloatSteps = 1 << 24;

    private readonly Random random;
    private readonly Random picks;

    public BattleRandom(int seed)
    {
        random = new Random(seed);
        picks = new Random(~seed);
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => random.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [0, total) from the picker's own generator; 0 when total is not above 0.</summary>
    public long Pick(long total) => total > 0 ? picks.NextInt64(total) : 0;
}
