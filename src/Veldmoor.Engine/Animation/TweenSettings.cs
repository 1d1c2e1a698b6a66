namespace Veldmoor.Engine.Animation;

/// <summary>The fluent settings of a tween; each returns the tween itself, keeping its type.</summary>
public static class TweenSettings
{
    public static T SetId<T>(this T tween, object? id) where T : Tween { tween.ApplyId(id); return tween; }
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween { tween.ApplyEase(ease); return tween; }
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween { tween.ApplyDelay(seconds); return tween; }

    /// <summary>Runs the tween on unscaled time, untouched by the time scale.</summary>
    public static T SetUnscaledTime<T>(this T tween, bool unscaled = true) where T : Tween { tween.ApplyUnscaledTime(unscaled); return tween; }

    public static T OnComplete<T>(this T tween, Action callback) where T : Tween { tween.AddOnComplete(callback); return tween; }
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween { tween.AddOnUpdate(callback); return tween; }

    /// <summary>Repeats the tween <paramref name="count"/> times in all; -1 repeats for ever.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween { tween.ApplyLoops(count, type); return tween; }
}
