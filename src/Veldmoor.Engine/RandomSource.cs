using Veldmoor.Runtime;

namespace Veldmoor.Engine;

/// <summary>
/// The uniform random source of one host. Floats lie in [0, 1] with both ends possible; integer
/// ranges exclude their upper bound. Seed it for repeatable runs.
/// </summary>
public sealed class RandomSource : IRandomSource
{
    // 2^24 steps: every float in [0, 1] reachable by this draw is exactly representable, ends included.
    private const int FloatSteps = 1 << 24;

    private System.Random random;

    public RandomSource(int? seed = null)
    {
        random = seed is { } s ? new System.Random(s) : new System.Random();
    }

    public void Reseed(int seed) => random = new System.Random(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => random.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;
}

/// <summary>The random source of the host running on this thread.</summary>
public static class EngineRandom
{
    public static float Value => EngineContext.Current.Random.Value;
    public static int Range(int min, int max) => EngineContext.Current.Random.Range(min, max);
    public static float Range(float min, float max) => EngineContext.Current.Random.Range(min, max);
}
