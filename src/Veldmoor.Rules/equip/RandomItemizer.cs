using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>
/// Picks one value by integer weights of any total, in the order the values were added. A weight
/// of 0 keeps a value in the list but never picks it.
/// </summary>
public sealed class RandomItemizer<T>
{
    private int totalWeight;
    private Random? sysRandom;
    private List<T>? items;
    private List<int>? weights;

    /// <summary>Adds a value; duplicates are separate entries. A negative weight is refused with a log line.</summary>
    public void AddWeightItem(T t, int weight)
    {
        // A negative entry would take its share away from the entries after it.
        if (weight < 0)
        {
            Log.Error($"RandomItemizer<{typeof(T).Name}>: weight {weight} of {t} is negative; the value is left out");
            return;
        }
        items ??= new List<T>();
        weights ??= new List<int>();
        items.Add(t);
        weights.Add(weight);
        totalWeight += weight;
    }

    /// <summary>One weighted pick; the type's default value when no entry has a weight above 0.</summary>
    public T GetNext()
    {
        // Seeded from the host's source, so a seeded host repeats its picks; each itemizer keeps its own generator.
        sysRandom ??= new Random(HostRandom.Range(int.MinValue, int.MaxValue));
        var r = totalWeight > 0 ? sysRandom.Next(totalWeight) : 0;
        var running = 0;
        for (var i = 0; i < (items?.Count ?? 0); i++)
        {
            running += weights![i];
            if (r < running) return items![i];
        }
        Log.Warning($"RandomItemizer<{typeof(T).Name}>: no value with a weight above 0 to pick from; picking the default");
        return default!;
    }

    public void Clear()
    {
        items?.Clear();
        weights?.Clear();
        totalWeight = 0;
    }
}
