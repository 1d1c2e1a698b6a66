using System.Reflection;

namespace Veldmoor;

/// <summary>
/// The attribute rows one part may roll in one colour, and their weights. The rows come from the
/// <c>AttributeBase</c> columns named after the part and colour: "WeaponBlueAbs" marks a candidate,
/// "WeaponBluePrb" is its weight.
/// </summary>
public sealed class AttributeCandidates
{
    public AttributeCandidates(EquipPart part, AttributeType colour, IEnumerable<AttributeBase> rows)
    {
        var flag = Column(part, colour, "Abs");
        var weight = Column(part, colour, "Prb");
        Abs = rows.Where(row => (bool)flag.GetValue(row)!).ToList();
        Rand = new WeightedRandomizer<AttributeBase> { Source = $"Table AttributeBase, column {weight.Name}" };
        foreach (var row in Abs) Rand.AddOrUpdateWeight(row, (float)weight.GetValue(row)!);
    }

    /// <summary>The candidate rows in table order.</summary>
    public List<AttributeBase> Abs { get; }

    public WeightedRandomizer<AttributeBase> Rand { get; }

    private static PropertyInfo Column(EquipPart part, AttributeType colour, string kind) =>
        typeof(AttributeBase).GetProperty($"{part}{colour}{kind}")
        ?? throw new InvalidOperationException($"AttributeBase has no column {part}{colour}{kind}.");
}
