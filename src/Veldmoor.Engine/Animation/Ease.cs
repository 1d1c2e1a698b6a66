/*
 * Maps a tween's progress to an eased value through one switch over the curve names. The sine
 * curves are computed in place; the power curves share three helpers that take the exponent, 2 for
 * Quad up to 5 for Quint.
 */
namespace Veldmoor.Engine.Animation;

/// <summary>Easing curves: how a tween's progress (0..1) maps onto its value change.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
}

public static class Easing
{
    /// <summary>The eased value of <paramref name="t"/> in [0, 1]; 0 maps to 0 and 1 to 1 for every curve.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Progress past the end would bend some curves back: OutQuad at 1.2 would give 0.96.
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => In(t, 2),
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            _ => t,
        };
    }

    private static float In(float t, int power) => MathF.Pow(t, power);

    /// <summary>
    /// In mirrored about the centre: at 0.25 with power 2, 1 - 0.75² = 0.4375.
    /// </summary>
    private static float Out(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// The factors make the halves meet at 0.5: with power 2, 0.25 gives 0.125 and 0.75 gives
    /// 0.875.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - MathF.Pow(-2f * t + 2f, power) / 2f;
}
