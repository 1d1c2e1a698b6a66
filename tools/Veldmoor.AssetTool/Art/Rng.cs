namespace Veldmoor.AssetTool.Art;

/// <summary>A small seeded generator (SplitMix64), so every picture is the same on every run.</summary>
internal sealed class Rng(ulong seed)
{
    private ulong state = seed;

    public static Rng For(string name)
    {
        // FNV-1a of the name: stable across runs, unlike string.GetHashCode.
        ulong hash = 14695981039346656037UL;
        foreach (var c in name) hash = (hash ^ c) * 1099511628211UL;
        return new Rng(hash);
    }

    public ulong NextULong()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Int(int maxExclusive) => (int)(NextULong() % (ulong)maxExclusive);
}
