using System.Globalization;
using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>The line an attribute is shown by: its row's display text with the value filled in.</summary>
public static class AttributeText
{
    /// <summary>
    /// The current row's <c>Desc</c> text with its value: an integer as it is, a percentage as a whole
    /// percentage ("15%"), a float in plain digits. Null, with a log line, for a row without a value
    /// type or one the table no longer has; a text whose placeholders the value cannot fill is
    /// shown as it stands, with a log line.
    /// </summary>
    public static string? GetAttributeText(AttributeInfo absInfo)
    {
        var id = AttributePerfection.RowOf(absInfo).ID;
        if (TableAttributeBase.Instance.GetItem(id) is not { } row)
        {
            Log.Error($"The AttributeBase table has no row {id}; the attribute cannot be shown.");
            return null;
        }
        var value = FormatValue(row, EquipComparison.ValueOf(absInfo, row));
        if (value is null)
        {
            Log.Error(string.Format("AttributeBase not config valueType,ID:{0}", row.ID));
            return null;
        }
        var format = GameManager.Instance.GetLocalText(row.Desc);
        try
        {
            return string.Format(format, value);
        }
        catch (FormatException)
        {
            Log.Error($"AttributeBase {row.ID}: text {row.Desc} has placeholders one value cannot fill.");
            return format;
        }
    }

    /// <summary>
    /// A value of <paramref name="row"/>'s kind as the player reads it: an integer as it is, a
    /// percentage as a whole percentage ("15%"), a float in plain digits; null for a row without a
    /// value type.
    /// </summary>
    public static string? FormatValue(AttributeBase row, float value) => row.ValueType switch
    {
        ValueFormat.Int => ((int)value).ToString(CultureInfo.InvariantCulture),
        ValueFormat.Percentage => StringUtil.FormatPercent(value),
        ValueFormat.Float => value.ToString(CultureInfo.InvariantCulture),
        _ => null,
    };
}
