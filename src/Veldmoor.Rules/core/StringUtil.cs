using System.Globalization;

namespace Veldmoor;

/// <summary>Number formatting for player-visible amounts.</summary>
public static class StringUtil
{
    /// <summary>Unit suffixes; index i stands for 1000 to the power i.</summary>
    public static readonly IReadOnlyList<string> unitList = ["", "K", "M", "B", "T", "AA", "AB", "AC", "AD"];

    /// <summary>
    /// <paramref name="num"/> shortened with a unit letter and <paramref name="digit"/> decimals at most:
    /// 1234 gives "1.2K". The unit is chosen before rounding, so 999999 gives "1000K". Amounts below
    /// 1000, negative ones included, are never divided and carry no unit.
    /// </summary>
    public static string FormatCurrency(long num, int digit)
    {
        // Never divided, so shown as the exact digits: through a float, a large negative amount would
        // come out rounded and in exponent form ("-2.1474836E+09").
        if (num < 1000) return num.ToString(CultureInfo.InvariantCulture);
        float a = num;
        var i = 0;
        // A long never reaches the last unit, so the list cannot run out.
        while (a >= 1000f && i < unitList.Count - 1)
        {
            a /= 1000f;
            i++;
        }
        return Round(a, digit).ToString(CultureInfo.InvariantCulture) + unitList[i];
    }

    /// <summary>Rounds half up to <paramref name="digits"/> decimals, in float arithmetic.</summary>
    public static float Round(float value, int digits)
    {
        var scale = MathF.Pow(10f, digits);
        return MathF.Floor(value * scale + 0.5f) / scale;
    }

    /// <summary>A fraction shown as a whole-number percentage: 0.35 gives "35%".</summary>
    public static string FormatPercent(float fraction) =>
        MathF.Round(fraction * 100f, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture) + "%";
}
