using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>
/// Picks one value by fractional weights that together make exactly 1.0. Smaller weights own the
/// lower parts of [0, 1]; the cumulative weights are worked out on the first pick after a change.
/// </summary>
public sealed class WeightedRandomizer<T>
{
    private bool adjusted;
    private List<WeightedChance<T>> weights = new();

    public IRandomizationProvider? Provider { get; set; }

    /// <summary>
    /// Where the weights come from (a table and its column). Named in the log line of a fault, which
    /// then counts as a fault of the game's files (written once, whatever the log switch): the
    /// exception keeps its fixed message, the log points the player's report at the file.
    /// </summary>
    public string? Source { get; init; }

    /// <summary>Adds the value, or changes its weight. A weight that is not above 0 is refused and changes nothing.</summary>
    public void AddOrUpdateWeight(T value, float weight)
    {
        // A negative share would never be drawn and would shrink its neighbour's share instead; NaN breaks the order.
        if (!(weight > 0)) throw Logged(new ArgumentException(weight == 0
            ? "weighted value cannot have a 0% chance."
            : $"weighted value cannot have a chance of {weight}.", nameof(weight)));

        var entry = Find(value);
        if (entry is null) weights.Add(new WeightedChance<T> { Value = value, Weight = weight });
        else entry.Weight = weight;
        adjusted = false;
    }

    public void RemoveWeight(T value)
    {
        var entry = Find(value);
        if (entry is null) return;
        weights.Remove(entry);
        adjusted = false;
    }

    public void ClearWeights()
    {
        weights.Clear();
        adjusted = false;
    }

    /// <summary>Orders the entries by weight and writes their cumulative weights; the weights must add up to exactly 1.0.</summary>
    public void CalculateAdjustedWeights()
    {
        // OrderBy is stable: entries of equal weight keep the order they were added in.
        var sorted = weights.OrderBy(w => w.Weight).ToList();
        var running = 0f;
        // Decimal keeps the table's own digits: 0.1 + 0.2 + 0.7 is exactly 1 here, not in float.
        var sum = 0m;
        foreach (var entry in sorted)
        {
            running += entry.Weight;
            entry.AdjustedWeight = running;
            sum += (decimal)entry.Weight;
        }
        if (sum != 1m) throw Logged(new InvalidOperationException("The weights of all items must add up to 1.0 "), $"they add up to {sum}");

        weights = sorted;
        adjusted = true;
    }

    /// <summary>One weighted pick; a draw on a boundary goes to the lower entry.</summary>
    public T GetNext()
    {
        Provider ??= EngineRandomizationProvider.Default;
        if (!adjusted) CalculateAdjustedWeights();

        var d = Provider.NextRandomValue();
        foreach (var entry in weights)
            if (entry.AdjustedWeight >= d) return entry.Value;
        // The float running sum can end a hair below 1 while the draw is exactly 1: the last entry owns that gap.
        return weights[^1].Value;
    }

    private WeightedChance<T>? Find(T value) =>
        weights.Find(w => EqualityComparer<T>.Default.Equals(w.Value, value));

    // Callers built from tables learn of the fault by the exception; the log keeps a line of it for the player's report.
    private Exception Logged(Exception error, string? detail = null)
    {
        if (Source is null) Log.Error($"WeightedRandomizer<{typeof(T).Name}>: {error.Message}");
        else Log.Fault($"{Source}: {error.Message.TrimEnd()}{(detail is null ? "" : $" ({detail})")}");
        return error;
    }
}
