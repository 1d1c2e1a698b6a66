namespace Veldmoor;

/// <summary>
/// One attribute of two items side by side: the candidate's value and the value of the item it
/// would replace, each the sum over every line of that attribute (base fields and the attributes
/// that count while worn), in the half the attribute's value type names.
/// </summary>
public readonly record struct AttributeDifference(AttributeBase Row, float Candidate, float Current)
{
    public float Delta => Candidate - Current;
}

/// <summary>
/// What putting one item on in place of another changes: every attribute either item gives the
/// wearer, and the score. Used by the hover hint and the side-by-side details.
/// </summary>
public static class EquipComparison
{
    /// <summary>
    /// Every attribute of <paramref name="candidate"/> and of <paramref name="current"/> (none for an
    /// empty slot), one entry per attribute in display order. The suit attribute is left out: a suit
    /// counts only while five matching pieces are worn.
    /// </summary>
    public static List<AttributeDifference> Compare(EquipInfo candidate, EquipInfo? current)
    {
        var rows = new Dictionary<int, AttributeBase>();
        var mine = Totals(candidate, rows);
        var theirs = current is null ? new Dictionary<int, float>() : Totals(current, rows);
        return rows.Values
            .OrderBy(row => row.Sort).ThenBy(row => row.ID)
            .Select(row => new AttributeDifference(row, mine.GetValueOrDefault(row.ID), theirs.GetValueOrDefault(row.ID)))
            .ToList();
    }

    /// <summary>The candidate's score less the current item's (less 0 for an empty slot).</summary>
    public static int ScoreDelta(EquipInfo candidate, EquipInfo? current) => candidate.EquipScore - (current?.EquipScore ?? 0);

    /// <summary>The value of an attribute line in the half its value type uses.</summary>
    public static float ValueOf(AttributeInfo attribute, AttributeBase row) =>
        row.ValueType == ValueFormat.Int ? attribute.values.Item1 : attribute.values.Item2;

    private static Dictionary<int, float> Totals(EquipInfo item, Dictionary<int, AttributeBase> rows)
    {
        var totals = new Dictionary<int, float>();
        foreach (var attribute in item.BaseFields.Concat(EquipScore.CountingAttributes(item)))
        {
            if (attribute.attributeBase is not { } copy) continue;
            // The table's current row decides the display, as the details do; the saved copy where the table lost it.
            var row = TableAttributeBase.Instance.GetItem(copy.ID) ?? copy;
            rows.TryAdd(row.ID, row);
            totals[row.ID] = totals.GetValueOrDefault(row.ID) + ValueOf(attribute, rows[row.ID]);
        }
        return totals;
    }
}
