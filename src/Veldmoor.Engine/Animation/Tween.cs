using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Routines;

namespace Veldmoor.Engine.Animation;

public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value.</summary>
    Restart,
    /// <summary>Loops go forth and back.</summary>
    Yoyo,
}

/// <summary>
/// A change over time, kept as data (start, duration, easing) and evaluated against the clock each
/// frame. Made by the Tween… extension methods or <see cref="Tweens"/>; runs from the next frame on
/// scaled game time unless <c>SetUnscaledTime()</c> is called. It keeps running while its
/// object is hidden and dies quietly with its object. A routine may yield it to wait for its end.
/// </summary>
public abstract class Tween : IRoutineWait
{
    private Action? onComplete;
    private Action? onUpdate;
    private int loops = 1;
    private LoopType loopType;
    private bool started;
    private float position;

    protected Tween(float duration, SceneObject? target)
    {
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts zero or more seconds.");
        Duration = duration;
        Target = target;
    }

    /// <summary>The object whose destruction ends the tween; null for free tweens.</summary>
    public SceneObject? Target { get; }

    public object? Id { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;
    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public bool IsUnscaledTime { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Inside a sequence, which drives it; the manager leaves it alone.</summary>
    internal bool IsNested { get; set; }

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public float TotalDuration => loops < 0 ? float.PositiveInfinity : Delay + Duration * loops;

    bool IRoutineWait.KeepWaiting => IsActive;

    internal void ApplyId(object? id) => Id = id;
    internal void ApplyEase(Ease ease) => Ease = ease;
    internal void ApplyDelay(float seconds) => Delay = MathF.Max(0f, seconds);
    internal void ApplyUnscaledTime(bool unscaled) => IsUnscaledTime = unscaled;
    internal void AddOnComplete(Action callback) => onComplete += callback;
    internal void AddOnUpdate(Action callback) => onUpdate += callback;

    internal void ApplyLoops(int count, LoopType type)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        IsKilled = true;
        OnKilled();
    }

    /// <summary>Called once when the tween is killed.</summary>
    protected virtual void OnKilled() { }

    /// <summary>Jumps to the end and runs the completion callback (endless loops end at the end of a loop).</summary>
    public void Complete()
    {
        if (!IsActive) return;
        EvaluateAt(float.IsPositiveInfinity(TotalDuration) ? Delay + Duration : TotalDuration);
        Finish();
    }

    /// <summary>Moves the tween on by a frame's time; true once it has finished.</summary>
    internal bool Advance(float deltaTime)
    {
        if (!IsActive) return true;
        position += deltaTime;
        if (position >= TotalDuration)
        {
            Complete();
            return true;
        }
        EvaluateAt(position);
        return !IsActive;
    }

    /// <summary>Shows the tween as it is <paramref name="time"/> seconds after it began (delay included).</summary>
    internal void EvaluateAt(float time)
    {
        if (time < Delay || Target is { IsDestroyed: true }) return;
        if (!started)
        {
            started = true;
            OnStart();
        }
        Apply(Easing.Evaluate(Ease, LoopProgress(time - Delay)));
        onUpdate?.Invoke();
    }

    internal void Finish()
    {
        if (IsComplete) return;
        IsComplete = true;
        onComplete?.Invoke();
    }

    private float LoopProgress(float local)
    {
        if (Duration <= 0f) return 1f;
        var cycle = MathF.Floor(local / Duration);
        var fraction = local / Duration - cycle;
        if (loops > 0 && cycle >= loops)
        {
            cycle = loops - 1;
            fraction = 1f;
        }
        return loopType == LoopType.Yoyo && (int)cycle % 2 == 1 ? 1f - fraction : fraction;
    }

    /// <summary>Called once, the first time the tween shows a value: capture the start value here.</summary>
    protected abstract void OnStart();

    /// <summary>Shows the eased progress (0 at the start value, 1 at the end value).</summary>
    protected abstract void Apply(float progress);
}
