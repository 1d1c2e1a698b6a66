using System.Globalization;

namespace Veldmoor;

/// <summary>
/// How a comparison shows a change: an up arrow in green for a gain, a down arrow in red for a
/// loss (rich text), nothing where nothing changes.
/// </summary>
public static class ChangeMarks
{
    private const string Up = "#6FDC6F", Down = "#FF7A6A";

    /// <summary>The change of an attribute of <paramref name="row"/>'s kind.</summary>
    public static string Of(AttributeBase row, float delta) =>
        delta == 0f || AttributeText.FormatValue(row, Math.Abs(delta)) is not { } amount ? "" : Mark(amount, delta > 0f);

    /// <summary>A change of score (or any whole number).</summary>
    public static string Of(int delta) => delta == 0 ? "" : Mark(Math.Abs(delta).ToString(CultureInfo.InvariantCulture), delta > 0);

    private static string Mark(string amount, bool up) =>
        $"<color={(up ? Up : Down)}>{string.Format(GameManager.Instance.GetLocalText(up ? FixedTexts.ChangeUp : FixedTexts.ChangeDown), amount)}</color>";
}
