using Veldmoor.Runtime;

namespace Veldmoor;

// Value rolls: every value lies between the lower level's column (0.05 for fractions) and the item level's.
public sealed partial class RandomEquip
{
    // Suit attributes come on top of a full item, so they roll at a quarter strength; base fields at half.
    private const float SuitShare = 0.25f;
    private const float BaseFieldShare = 0.5f;
    private const float FractionFloor = 0.05f;
    private const float SuitFractionFloor = 0.02f;
    // A fraction this close to the level's maximum is shown as full, so it is stored as full.
    private const float SnapToFull = 0.01f;

    /// <summary>Rolls every value of a newly assembled item at its level.</summary>
    public void RandomAttributeValue(EquipInfo equipInfo)
    {
        var level = equipInfo.Level;
        var part = equipInfo.EquipBase!.Part;
        var range = RangeRow(level);
        var minrange = RangeRow(level > 10 ? level - 10 : level / 10);

        foreach (var field in equipInfo.BaseFields) SetAttributeValue(level, field, range, minrange);
        foreach (var white in equipInfo.Whites) SetAttributeValue(level, part, white, range, minrange, false);
        foreach (var coloured in new[] { equipInfo.Blue, equipInfo.Yellow, equipInfo.Green })
            if (coloured is not null) SetAttributeValue(level, part, coloured, range, minrange, false);
        if (equipInfo.Green is not null) SetAttributeValue(level, part, equipInfo.SuitGreen!, range, minrange, true);
        foreach (var slot in new[] { equipInfo.ReformInfo_1, equipInfo.ReformInfo_2, equipInfo.ReformInfo_3 })
            SetAttributeValue(level, part, slot.AbsInfo!, range, minrange, false);
    }

    /// <summary>A new attribute of the colour for the part, with its value; the forge's smelting asks for it.</summary>
    public AttributeInfo GetRandomAttributeInfo(EquipPart targetPart, AttributeType targetType, int equipLevel, bool isSuit)
    {
        var absInfo = GetAttributeInfo(GetAttribute(targetPart, targetType));
        var range = RangeRow(equipLevel);
        var minrange = RangeRow(equipLevel == 1 ? 0 : equipLevel - 10);
        SetAttributeValue(equipLevel, targetPart, absInfo, range, minrange, isSuit);
        return absInfo;
    }

    /// <summary>The suit attribute of an element, with its value; the forge's suit crafting asks for it.</summary>
    public AttributeInfo GetTargetSuitAttributeInfo(EquipPart equipPart, EquipType equipType, Meta targetMeta, int equipLevel)
    {
        var absInfo = GetAttributeInfo(SuitRow(targetMeta, equipType));
        var range = RangeRow(equipLevel);
        var minrange = RangeRow(equipLevel > 10 ? equipLevel - 10 : equipLevel / 10);
        SetAttributeValue(equipLevel, equipPart, absInfo, range, minrange, true);
        return absInfo;
    }

    /// <summary>The value of a white, coloured, suit or reform attribute.</summary>
    public void SetAttributeValue(int equipLevel, EquipPart equipPart, AttributeInfo absInfo, AttributeRange range, AttributeRange minrange, bool isSuit)
    {
        if (equipPart == EquipPart.Ring)
        {
            Log.Error("Not config Ring type equip!");
            return;
        }
        var row = absInfo.attributeBase!;
        switch (row.ValueType)
        {
            case ValueFormat.Int:
                // Elements, all elements and skill levels start from the base row at every level.
                if (row.Mold is AttributeMold.SX or AttributeMold.DX or AttributeMold.SJ) minrange = RangeRow(0);
                var v = RandomManager.Instance.RangeRandom(minrange.IntColumn(row.Mold), range.IntColumn(row.Mold));
                if (isSuit) v = Math.Max((int)(v * SuitShare), 1);
                absInfo.values = (v, 0f);
                break;
            case ValueFormat.Percentage or ValueFormat.Float:
                var f = RandomManager.Instance.RangeRandom(FractionFloor, range.FloatColumn(row.Mold));
                if (isSuit) f = Math.Max(f * SuitShare, SuitFractionFloor);
                var full = AttributePerfection.GetFillAttributeFloat(equipLevel, absInfo);
                if (Math.Abs(full - f) <= SnapToFull) f = full;
                absInfo.values = (0, RoundToHundredths(f));
                break;
            default:
                Log.Error($"属性未配置正确的数值格式，属性ID：{row.ID}");
                break;
        }
    }

    /// <summary>The value of a base field: half strength.</summary>
    public void SetAttributeValue(int equipLevel, AttributeInfo absInfo, AttributeRange range, AttributeRange minrange)
    {
        var row = absInfo.attributeBase!;
        switch (row.ValueType)
        {
            case ValueFormat.Int:
                var v = RandomManager.Instance.RangeRandom(minrange.IntColumn(row.Mold), range.IntColumn(row.Mold));
                absInfo.values = (Math.Max((int)(v * BaseFieldShare), 1), 0f);
                break;
            case ValueFormat.Percentage or ValueFormat.Float:
                var f = RandomManager.Instance.RangeRandom(FractionFloor, range.FloatColumn(row.Mold)) * BaseFieldShare;
                absInfo.values = (0, RoundToHundredths(Math.Max(f, FractionFloor)));
                break;
            default:
                Log.Error($"属性未配置正确的数值格式，属性ID：{row.ID}");
                break;
        }
    }

    private static float RoundToHundredths(float value) => MathF.Round(value, 2, MidpointRounding.AwayFromZero);

    private static AttributeRange RangeRow(int level) =>
        AttributePerfection.LevelRow(level)
        ?? throw new InvalidOperationException($"AttributeRange has no row for level {level}; no value can be rolled.");
}
