using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>
/// Rolls attribute values: not uniformly over [min, max] but inside a sub-interval picked by the
/// weights of the <c>MaxValueWeight</c> table, so most values land low in the range and few near its top.
/// </summary>
public sealed class RandomManager : SingleBase<RandomManager>
{
    private WeightedRandomizer<MaxValueWeight>? intervalRan;
    private Random? random;

    /// <summary>Reads the interval weights once; the table is not read again this run.</summary>
    public void InitData()
    {
        // Seeded from the host's source, so a seeded host repeats its value rolls.
        random = new Random(HostRandom.Range(int.MinValue, int.MaxValue));
        intervalRan = new WeightedRandomizer<MaxValueWeight> { Source = "Table MaxValueWeight, column Prb" };
        foreach (var row in TableMaxValueWeight.Instance.GetTables())
            intervalRan.AddOrUpdateWeight(row, row.Prb);
    }

    /// <summary>An integer from the picked sub-interval of [min, max], both ends possible.</summary>
    public int RangeRandom(int min, int max)
    {
        var w = PickInterval();
        var centre = w.Interval * (float)(max - min) + min;
        // MathF.Round rounds half to even: a bound of 12.5 becomes 12, one of 13.5 becomes 14.
        var lo = (int)MathF.Round(centre * (1 - w.Offset));
        if (lo >= min) min = lo;
        var hi = (int)MathF.Round(centre * (1 + w.Offset));
        if (hi <= max) max = hi;
        return min == max ? min : random!.Next(min, max + 1);
    }

    /// <summary>One of eleven evenly spaced points of the picked sub-interval of [min, max].</summary>
    public float RangeRandom(float min, float max)
    {
        var w = PickInterval();
        var centre = (max - min) * w.Interval + min;
        var lo = Math.Max(centre * (1 - w.Offset), min);
        var hi = Math.Min(centre * (1 + w.Offset), max);
        return lo == hi ? lo : lo + (hi - lo) * RandomFloat();
    }

    /// <summary>One of 0.0, 0.1, …, 1.0, each equally likely.</summary>
    public float RandomFloat()
    {
        if (random is null) InitData();
        return random!.Next(0, 11) / 10f;
    }

    private MaxValueWeight PickInterval()
    {
        if (intervalRan is null) InitData();
        return intervalRan!.GetNext();
    }
}
