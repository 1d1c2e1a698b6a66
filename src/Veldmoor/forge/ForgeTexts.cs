using System.Globalization;

namespace Veldmoor;

/// <summary>How the forge shows fractions: perfection and progress with a fixed number of decimals.</summary>
public static class ForgeTexts
{
    /// <summary>0.305 with one decimal gives "30.5%", whatever the machine's culture.</summary>
    public static string Percent(float fraction, int decimals) =>
        (fraction * 100f).ToString("F" + decimals, CultureInfo.InvariantCulture) + "%";
}
