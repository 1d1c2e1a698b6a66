using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>
/// How an attribute's value relates to the most its item level allows: the maximum is the
/// <see cref="AttributeRange"/> column named after the attribute's mould in the level's row, and
/// perfection is the value as a fraction of it. Generation, scoring and the forge all measure by it.
/// </summary>
public static class AttributePerfection
{
    private const string MissingLevelText = "Equipment level that does not exist!";
    private const string WrongValueTypeText = "Attribute value type error!";
    private const string NoValueFormatText = "属性未配置正确的数值格式，属性ID：{0}";

    /// <summary>The first <see cref="AttributeRange"/> row of level <paramref name="lvID"/>, or null.</summary>
    public static AttributeRange? LevelRow(int lvID) =>
        TableAttributeRange.Instance.GetTables().FirstOrDefault(row => row.LvID == lvID);

    /// <summary>The level maximum of an integer attribute; −1 (with a log line) for another value type or an unknown level.</summary>
    public static int GetFillAttributeInt(int equipLevel, AttributeInfo absInfo)
    {
        var attribute = RowOf(absInfo);
        if (attribute.ValueType != ValueFormat.Int) return Refuse(WrongValueTypeText);
        return LevelRow(equipLevel) is { } range ? range.IntColumn(attribute.Mold) : Refuse(MissingLevelText);
    }

    /// <summary>The level maximum of a fractional attribute; −1 (with a log line) for another value type or an unknown level.</summary>
    public static float GetFillAttributeFloat(int equipLevel, AttributeInfo absInfo)
    {
        var attribute = RowOf(absInfo);
        if (attribute.ValueType is not (ValueFormat.Percentage or ValueFormat.Float)) return Refuse(WrongValueTypeText);
        return LevelRow(equipLevel) is { } range ? range.FloatColumn(attribute.Mold) : Refuse(MissingLevelText);
    }

    /// <summary>
    /// The value as a fraction of the level maximum, normally 0 to 1. An unknown level, a row without
    /// a value type or a maximum of 0 give 0 with a log line.
    /// </summary>
    public static float GetAttributePerfect(int equipLevel, AttributeInfo absInfo)
    {
        var attribute = RowOf(absInfo);
        if (LevelRow(equipLevel) is not { } range)
        {
            Log.Error(MissingLevelText);
            return 0f;
        }
        var value = attribute.ValueType switch
        {
            ValueFormat.Int => (float?)absInfo.values.Item1,
            ValueFormat.Percentage or ValueFormat.Float => absInfo.values.Item2,
            _ => null,
        };
        if (value is null)
        {
            Log.Error(string.Format(NoValueFormatText, attribute.ID));
            return 0f;
        }
        var maximum = range.FloatColumn(attribute.Mold);
        if (maximum == 0f)
        {
            Log.Error($"AttributeRange level {equipLevel} gives {attribute.Mold} a maximum of 0; attribute {attribute.ID} counts as perfection 0.");
            return 0f;
        }
        return value.Value / maximum;
    }

    internal static AttributeBase RowOf(AttributeInfo absInfo) =>
        absInfo.attributeBase ?? throw new InvalidOperationException("An attribute without its AttributeBase row cannot be valued.");

    private static int Refuse(string line)
    {
        Log.Error(line);
        return -1;
    }
}
