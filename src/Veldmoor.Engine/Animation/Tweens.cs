/*
 * Builds tweens for scene objects, alphas, fills, colours and plain floats, and registers each
 * with the current host's manager. Each value travels as a Vector4 through a pair of read and
 * write delegates, so one ValueTween class serves them all, with unused channels held at zero. The
 * start value is read when the tween first shows a value, after any delay, not when the method is
 * called. The returned tween is already registered, so its settings should be chained on at once.
 */
using System.Numerics;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.Animation;

/// <summary>
/// Making tweens on the host running on this thread, e.g.
/// <c>obj.TweenMoveLocal(to, 0.4f).SetEase(Ease.OutQuad).SetId("FightMagTween").OnComplete(Done)</c>.
/// </summary>
public static class Tweens
{
    /// <summary>
    /// Looked up on each call, so a tween belongs to the host current when it was made, and Kill or
    /// IsTweening search only the host current when they are called.
    /// </summary>
    private static TweenManager Manager => EngineContext.Current.Tweens;

    public static Sequence Sequence() => Manager.Add(new Sequence());

    /// <summary>A tween of any float, read once when it starts.</summary>
    public static Tween To(Func<float> read, Action<float> write, float to, float seconds, SceneObject? target = null) =>
        Manager.Add(new ValueTween(() => new Vector4(read(), 0f, 0f, 0f), v => write(v.X), new Vector4(to, 0f, 0f, 0f), seconds, target));

    /// <summary>Kills every tween with this id without completing it; returns how many.</summary>
    public static int Kill(object id, bool complete = false) => Manager.Kill(id, complete);

    public static void KillAll(bool complete = false) => Manager.KillAll(complete);

    /// <summary>
    /// True from the moment a tween is added, so one still waiting out its delay counts too.
    /// </summary>
    public static bool IsTweening(object id) => Manager.IsTweening(id);

    // ---- scene objects ------------------------------------------------------------------

    public static Tween TweenMove(this SceneObject obj, Vector3 to, float seconds) =>
        Vector3Tween(obj, () => obj.Position, v => obj.Position = v, to, seconds);

    public static Tween TweenMoveLocal(this SceneObject obj, Vector3 to, float seconds) =>
        Vector3Tween(obj, () => obj.LocalPosition, v => obj.LocalPosition = v, to, seconds);

    /// <summary>
    /// The number before the target value is the axis index: 0 for X, 1 for Y, 2 for Z. From (1, 2,
    /// 3), moving X to 5 over 2 seconds with linear easing writes X = 3 after one second and leaves
    /// Y and Z as they are then.
    /// </summary>
    public static Tween TweenMoveX(this SceneObject obj, float to, float seconds) =>
        AxisTween(obj, () => obj.Position, v => obj.Position = v, 0, to, seconds);
    public static Tween TweenMoveY(this SceneObject obj, float to, float seconds) =>
        AxisTween(obj, () => obj.Position, v => obj.Position = v, 1, to, seconds);
    public static Tween TweenMoveZ(this SceneObject obj, float to, float seconds) =>
        AxisTween(obj, () => obj.Position, v => obj.Position = v, 2, to, seconds);

    /// <summary>
    /// Works on the local position, so the target value is in the same space as LocalPosition.
    /// </summary>
    public static Tween TweenMoveLocalX(this SceneObject obj, float to, float seconds) =>
        AxisTween(obj, () => obj.LocalPosition, v => obj.LocalPosition = v, 0, to, seconds);
    public static Tween TweenMoveLocalY(this SceneObject obj, float to, float seconds) =>
        AxisTween(obj, () => obj.LocalPosition, v => obj.LocalPosition = v, 1, to, seconds);
    public static Tween TweenMoveLocalZ(this SceneObject obj, float to, float seconds) =>
        AxisTween(obj, () => obj.LocalPosition, v => obj.LocalPosition = v, 2, to, seconds);

    public static Tween TweenScale(this SceneObject obj, Vector3 to, float seconds) =>
        Vector3Tween(obj, () => obj.LocalScale, v => obj.LocalScale = v, to, seconds);

    /// <summary>Scales all three axes to <paramref name="to"/>.</summary>
    public static Tween TweenScale(this SceneObject obj, float to, float seconds) => obj.TweenScale(new Vector3(to), seconds);

    // ---- alpha, fill, colour ------------------------------------------------------------

    public static Tween TweenFade(this IAlphaTarget target, float to, float seconds) =>
        Manager.Add(new ValueTween(() => new Vector4(target.Alpha, 0f, 0f, 0f), v => target.Alpha = v.X, new Vector4(to, 0f, 0f, 0f), seconds, ObjectOf(target)));

    /// <summary>
    /// The target value is passed on unchecked; no clamp to the 0 to 1 range happens here.
    /// </summary>
    public static Tween TweenFill(this IFillTarget target, float to, float seconds) =>
        Manager.Add(new ValueTween(() => new Vector4(target.FillAmount, 0f, 0f, 0f), v => target.FillAmount = v.X, new Vector4(to, 0f, 0f, 0f), seconds, ObjectOf(target)));

    /// <summary>
    /// All four channels are interpolated together with the same eased progress.
    /// </summary>
    public static Tween TweenColor(this IColorTarget target, Color to, float seconds) =>
        Manager.Add(new ValueTween(() => target.Color.ToVector4(), v => target.Color = Color.FromVector4(v), to.ToVector4(), seconds, ObjectOf(target)));

    /// <summary>
    /// Ties the tween to the life of the component's owner. A target that is not a Component gives
    /// null, so the tween is free and runs until it completes or is killed.
    /// </summary>
    private static SceneObject? ObjectOf(object target) => (target as Component)?.Owner;

    /// <summary>
    /// The fourth channel is zero at both ends and dropped on writing. All three axes are written
    /// each frame, so two such tweens on one property overwrite each other; use the single-axis
    /// ones to move axes independently.
    /// </summary>
    private static Tween Vector3Tween(SceneObject obj, Func<Vector3> read, Action<Vector3> write, Vector3 to, float seconds) =>
        Manager.Add(new ValueTween(() => new Vector4(read(), 0f), v => write(new Vector3(v.X, v.Y, v.Z)), new Vector4(to, 0f), seconds, obj));

    /// <summary>Moves one axis; the other axes keep whatever they hold at each frame.</summary>
    private static Tween AxisTween(SceneObject obj, Func<Vector3> read, Action<Vector3> write, int axis, float to, float seconds) =>
        Manager.Add(new ValueTween(
            () => new Vector4(read()[axis], 0f, 0f, 0f),
            v =>
            {
                // Reads the vector afresh each frame instead of keeping the one from the start, so
                // X and Y tweens can run side by side on one object. Vector3 is a value type, so
                // the changed copy has to be written back.
                var current = read();
                current[axis] = v.X;
                write(current);
            },
            new Vector4(to, 0f, 0f, 0f), seconds, obj));
}
