using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>
/// One number for how good an item is, used for sorting, prices and better-item hints: a base for
/// the item's kind and level, plus what its counting attributes are worth at their perfection.
/// Base fields and the suit attribute never count; a reform slot counts once it is active.
/// </summary>
public class EquipScore : SingleBase<EquipScore>
{
    public int GetEquipScore(EquipInfo equipInfo)
    {
        if (equipInfo.EquipBase is not { } model)
        {
            Log.Error($"Equipment {equipInfo.UniqueID} has no EquipBase row and scores 0.");
            return 0;
        }
        // A weapon starts at 500, clothing at 350, a ring at 200; each full ten levels add 200.
        var score = equipInfo.Level / 10 * 200 + (3 - (int)model.BaseType) * 150 + 200;
        foreach (var attribute in CountingAttributes(equipInfo))
            score += GetAttributeInfoScore(attribute, equipInfo.Level);
        return score;
    }

    /// <summary>
    /// The attribute's perfection times the current table row's <c>ScoreRate</c>, rounded up, so a
    /// full value scores exactly the rate. A row the table no longer has scores 0 with a log line.
    /// </summary>
    public int GetAttributeInfoScore(AttributeInfo absInfo, int equipLevel)
    {
        var id = AttributePerfection.RowOf(absInfo).ID;
        if (TableAttributeBase.Instance.GetItem(id) is not { } row)
        {
            Log.Fault($"The AttributeBase table has no row {id}; the attribute scores 0.");
            return 0;
        }
        return (int)MathF.Ceiling(AttributePerfection.GetAttributePerfect(equipLevel, absInfo) * row.ScoreRate);
    }

    /// <summary>The attributes beyond the base fields that count, for the score and for the hero wearing the item.</summary>
    public static IEnumerable<AttributeInfo> CountingAttributes(EquipInfo equipInfo)
    {
        foreach (var white in equipInfo.Whites) yield return white;
        if (equipInfo.Blue is { } blue) yield return blue;
        if (equipInfo.Yellow is { } yellow) yield return yellow;
        if (equipInfo.Green is { } green) yield return green;
        foreach (var slot in new[] { equipInfo.ReformInfo_1, equipInfo.ReformInfo_2, equipInfo.ReformInfo_3 })
            if (slot.Active && slot.AbsInfo is { } reform) yield return reform;
    }
}
