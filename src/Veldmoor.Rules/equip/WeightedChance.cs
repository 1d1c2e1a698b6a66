namespace Veldmoor;

/// <summary>One entry of a <see cref="WeightedRandomizer{T}"/>: a value, its share of 1 and its cumulative weight.</summary>
public sealed class WeightedChance<T>
{
    public T Value { get; set; } = default!;
    public float Weight { get; set; }
    public float AdjustedWeight { get; set; }
}
