/*
 * Plays a list of timed entries, each holding either a tween or a callback. The building methods
 * add entries and stretch Duration to cover them; Apply later turns the sequence's progress into a
 * position in seconds and drives each entry from its own start. Entries run in the order they were
 * added, not sorted by start time.
 */
namespace Veldmoor.Engine.Animation;

/// <summary>
/// Tweens, callbacks and intervals on one timeline. <see cref="Append"/> places a tween after
/// everything so far, <see cref="Join"/> alongside the last appended one. Appended tweens belong to
/// the sequence: killing it kills them; each still runs its own completion when it ends.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = new();
    /// <summary>
    /// Only Append moves this, so a Join after an interval still starts with the last appended
    /// tween. Append 1 s, interval 0.5 s, Append 2 s, Join 3 s: both last tweens start at 1.5 and
    /// Duration becomes 4.5.
    /// </summary>
    private float lastAppendStart;
    private float lastPosition;

    private sealed class Entry(float start, Tween? tween, Action? callback)
    {
        public float Start { get; } = start;
        public Tween? Tween { get; } = tween;
        public Action? Callback { get; } = callback;
        /// <summary>
        /// Set once the callback has run or the tween has finished, until the position moves
        /// backwards.
        /// </summary>
        public bool Fired { get; set; }
    }

    public Sequence() : base(0f, null) { }

    public Sequence Append(Tween tween) => Insert(Duration, tween, recordAsAppend: true);

    public Sequence Join(Tween tween) => Insert(lastAppendStart, tween, recordAsAppend: false);

    public Sequence Insert(float atSeconds, Tween tween) => Insert(atSeconds, tween, recordAsAppend: false);

    public Sequence AppendInterval(float seconds)
    {
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        entries.Add(new Entry(atSeconds, null, callback));
        Duration = MathF.Max(Duration, atSeconds);
        return this;
    }

    private Sequence Insert(float at, Tween tween, bool recordAsAppend)
    {
        // An endless tween would make Duration infinite, leaving no finite position to compute
        // from progress.
        if (float.IsPositiveInfinity(tween.TotalDuration))
            throw new ArgumentException("A tween that loops for ever cannot be part of a sequence.", nameof(tween));
        if (tween.IsNested) throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        tween.IsNested = true;
        if (recordAsAppend) lastAppendStart = at;
        entries.Add(new Entry(at, tween, null));
        Duration = MathF.Max(Duration, at + tween.TotalDuration);
        return this;
    }

    protected override void OnStart() { }

    protected override void OnKilled()
    {
        foreach (var entry in entries) entry.Tween?.Kill();
    }

    protected override void Apply(float progress)
    {
        var position = progress * Duration;
        var atEnd = progress >= 1f;
        // The timeline has gone back, as on a replay, so entries may fire again.
        if (position < lastPosition)
            foreach (var entry in entries) entry.Fired = false;
        lastPosition = position;
        foreach (var entry in entries)
        {
            var local = position - entry.Start;
            if (local < 0f) continue;
            if (entry.Callback is not null)
            {
                if (entry.Fired) continue;
                entry.Fired = true;
                entry.Callback();
            }
            else if (entry.Tween is { IsKilled: false } tween)
            {
                // At the end every started tween completes, even if float rounding leaves local
                // just short of its duration.
                if (atEnd || local >= tween.TotalDuration)
                {
                    if (entry.Fired) continue;
                    entry.Fired = true;
                    // The final value is applied before Finish, and only once, so a finished tween
                    // stops writing its value.
                    tween.EvaluateAt(tween.TotalDuration);
                    tween.Finish();
                }
                else tween.EvaluateAt(local);
            }
        }
    }
}
