using System.Reflection;

namespace Veldmoor;

/// <summary>
/// Reads the <see cref="AttributeRange"/> column an attribute's mould names: each mould has a column
/// of the same name, so a new mould needs only its column in the table's row type.
/// </summary>
public static class AttributeRangeColumns
{
    private static readonly Dictionary<AttributeMold, PropertyInfo> columns = typeof(AttributeRange)
        .GetProperties()
        .Where(p => Enum.TryParse<AttributeMold>(p.Name, out _))
        .ToDictionary(p => Enum.Parse<AttributeMold>(p.Name));

    /// <summary>The column of <paramref name="mold"/> as an integer (a fractional column is truncated).</summary>
    public static int IntColumn(this AttributeRange row, AttributeMold mold) => (int)Column(row, mold);

    /// <summary>The column of <paramref name="mold"/> as a fraction.</summary>
    public static float FloatColumn(this AttributeRange row, AttributeMold mold) => (float)Column(row, mold);

    private static double Column(AttributeRange row, AttributeMold mold) =>
        columns.TryGetValue(mold, out var column)
            ? Convert.ToDouble(column.GetValue(row))
            : throw new InvalidOperationException($"AttributeRange has no column for the attribute mould {mold}.");
}
