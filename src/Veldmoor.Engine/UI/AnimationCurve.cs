namespace Veldmoor.Engine.UI;

/// <summary>One key of a curve: a value at a time.</summary>
public readonly record struct CurveKey(float Time, float Value);

/// <summary>
/// A value over time through keys, eased between neighbours with a smooth step; before the first
/// key and after the last it holds their values.
/// </summary>
public sealed class AnimationCurve
{
    private readonly CurveKey[] keys;

    public AnimationCurve(params CurveKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        this.keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<CurveKey> Keys => keys;

    public float Evaluate(float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            var t = (time - a.Time) / (b.Time - a.Time);
            t = t * t * (3f - 2f * t);
            return a.Value + (b.Value - a.Value) * t;
        }
        return keys[^1].Value;
    }
}
