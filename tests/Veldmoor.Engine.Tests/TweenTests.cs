/*
 * Tests tweens, which move or scale an object over time as the host's frames advance, and the
 * sequences built from them. Each test sets tweens on a shared object, advances the host part of
 * the way to look at values in between, then runs past the end. Callbacks and the state flags tell
 * completing apart from being killed.
 */
using System.Numerics;
using Veldmoor.Engine.Animation;
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.Tests;

public sealed class TweenTests : HostedTest
{
    private readonly SceneObject obj;

    // Made here, not in a field initializer, so that it joins this test's host.
    public TweenTests() => obj = new SceneObject("Mover");

    [Theory]
    [InlineData(1f, false, 1.0)]
    [InlineData(2f, false, 0.5)]
    [InlineData(2f, true, 1.0)]
    public void Tween_duration_follows_the_time_scale_unless_unscaled(float timeScale, bool unscaled, double expectedRealSeconds)
    {
        host.Context.Clock.TimeScale = timeScale;
        double? doneAt = null;
        obj.TweenMoveLocalX(100f, 1f).SetUnscaledTime(unscaled).OnComplete(() => doneAt = host.Clock.Seconds);
        host.Advance(0.25f);
        // Wide bounds show that the tween is under way without tying the test to the exact curve.
        Assert.InRange(obj.LocalPosition.X, 1f, 99f);
        host.Advance(1.5f);
        Assert.Equal(100f, obj.LocalPosition.X);
        // The time is compared without subtracting a start, which relies on a new host's clock
        // beginning at zero.
        Assert.InRange(doneAt!.Value, expectedRealSeconds, expectedRealSeconds + host.FrameSeconds + 1e-6);
    }

    [Fact]
    public void Kill_by_id_stops_matching_tweens_without_completing()
    {
        var completed = 0;
        var fight = obj.TweenScale(2f, 1f).SetId("FightMagTween").OnComplete(() => completed++);
        var fightSequence = Tweens.Sequence().Append(obj.TweenMoveLocalY(50f, 1f)).SetId("FightMagTween");
        var other = new SceneObject("Other");
        // Adds 10 where the first tween adds 1, so the final total tells which of them completed.
        other.TweenMoveLocalX(10f, 1f).SetId("Other").OnComplete(() => completed += 10);
        host.Advance(0.5f);

        // The sequence counts as one match; the tween appended to it is not counted separately.
        Assert.Equal(2, Tweens.Kill("FightMagTween"));
        var scaleAtKill = obj.LocalScale;
        host.Advance(1f);

        // A killed tween leaves the object where it was, neither finishing nor going back.
        Assert.Equal(scaleAtKill, obj.LocalScale);
        Assert.InRange(scaleAtKill.X, 1.1f, 1.9f);
        Assert.False(fight.IsActive);
        Assert.False(fightSequence.IsActive);
        Assert.Equal(10, completed);
        Assert.False(Tweens.IsTweening("FightMagTween"));
    }

    [Fact]
    public void Sequence_runs_appended_tweens_callbacks_and_intervals_in_order()
    {
        var log = new List<string>();
        Tweens.Sequence()
            .Append(obj.TweenScale(1.2f, 0.26f).OnComplete(() => log.Add($"up {host.Context.Clock.Time:0.00}")))
            .Append(obj.TweenScale(1f, 0.26f).SetEase(Ease.InQuint))
            .AppendInterval(0.2f)
            .AppendCallback(() => log.Add($"end {host.Context.Clock.Time:0.00}"))
            .OnComplete(() => log.Add("complete"));
        host.Advance(0.4f);
        Assert.InRange(obj.LocalScale.X, 1.0f, 1.2f);
        host.Advance(1f);
        Assert.Equal(Vector3.One, obj.LocalScale);
        // Callbacks run on frames of 1/60 second. The first tween ends at 0.26, seen on frame 16
        // at 0.27; the steps add up to 0.72, seen on frame 44 at 0.73.
        Assert.Equal(new[] { "up 0.27", "end 0.73", "complete" }, log);
    }

    [Fact]
    public void Tweens_finish_on_hidden_objects_and_die_with_destroyed_ones()
    {
        obj.SetActive(false);
        var hidden = obj.TweenMoveLocalX(5f, 0.2f);
        var doomed = new SceneObject("Doomed");
        var dying = doomed.TweenMoveLocalX(5f, 1f);
        host.AdvanceFrames(2);
        doomed.Destroy();
        host.Advance(0.5f);
        Assert.True(hidden.IsComplete);
        Assert.Equal(5f, obj.LocalPosition.X);
        // Destroying the target kills its tween without completing it, whereas the tween on the
        // hidden object runs to its end.
        Assert.True(dying.IsKilled);
        Assert.False(dying.IsComplete);
    }

    [Fact]
    public void Delayed_tween_starts_from_where_the_object_is_when_it_begins_and_yoyo_loops_return()
    {
        var tween = obj.TweenMoveLocalX(100f, 0.5f).SetDelay(0.5f).SetLoops(2, LoopType.Yoyo);
        host.Advance(0.25f);
        // Moved during the delay. The tween must read its start value when it begins, so it runs
        // from 50 to 100 and not from 0.
        obj.LocalPosition = new Vector3(50f, 0f, 0f);
        host.Advance(0.5f);
        Assert.InRange(obj.LocalPosition.X, 50.1f, 99.9f);
        // Now at 1.05 seconds: the delay ended at 0.5 and the first leg at 1.0, so the way back
        // has just begun.
        host.Advance(0.3f);
        Assert.True(tween.IsActive);
        Assert.InRange(obj.LocalPosition.X, 50.1f, 99.9f);
        host.Advance(0.5f);
        Assert.True(tween.IsComplete);
        // Both legs end at 1.5 seconds, and the yoyo finishes at its start value of 50, not at the
        // target.
        Assert.Equal(50f, obj.LocalPosition.X, 3);
    }

    /// <summary>
    /// Expected values follow from the formulas. OutQuart at 0.5 is 1 - 0.5^4 = 0.9375, InOutCubic
    /// at 0.25 is 4 * 0.25^3 = 0.0625, and InOutQuint at 0.75 is 1 - 16 * 0.25^5 = 0.984375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    public void Easing_curves_match_their_formulas(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
        // Each curve must also begin at 0 and end at 1, or a tween would jump at its ends.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }
}
