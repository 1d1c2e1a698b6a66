using Veldmoor.Engine;

namespace Veldmoor;

public static class TuningColors
{
    /// <summary>A colour of the tuning file as the engine draws it.</summary>
    public static Color ToColor(this TuningColor colour) => new(colour.R, colour.G, colour.B, colour.A);
}
