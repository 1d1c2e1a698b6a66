/*
 * Plays a monster's fight animations on top of the shared unit behaviour in FtUnitBase. Awake
 * stores the body's rest position, which SkillAnim needs to bring a lunge home. Skills move or
 * scale normalObj, while HitAnim scales the icon's own object. The sequences built here share
 * TweenId as their id.
 */
using System.Numerics;
using Veldmoor.Engine.Animation;

namespace Veldmoor;

/// <summary>A monster's view in the monsters' grid: its whole body lunges at single targets and swells for area skills.</summary>
public sealed class FtUnitMonster : FtUnitBase
{
    private Vector3 normalStart;

    protected override string TweenId => "FightMsTween";
    protected override Vector3 HurtTextStart => Vector3.Zero;
    protected override (float Y, float Seconds) HurtTextRise => (130f, 0.63f);
    protected override (float Seconds, Ease Ease) TrailingBarCatchUp => (0.34f, Ease.InQuad);
    protected override float HealTextSeconds => 0.6f;

    protected override TextRise RiseOf(FightActionType kind) => kind switch
    {
        FightActionType.Blind or FightActionType.PoFa or FightActionType.SunHui => new(Vector3.Zero, 80f, 0.4f, Ease.Linear),
        FightActionType.Miss => new(Vector3.Zero, 88f, 0.6f, Ease.OutCubic),
        _ => new(Vector3.Zero, 88f, 0.4f, Ease.Linear),
    };

    protected override void Awake()
    {
        // Taken once at rest; reading it inside SkillAnim could pick up a point in the middle of a
        // lunge.
        if (normalObj is not null) normalStart = normalObj.LocalPosition;
    }

    /// <summary>The monster's full-length picture, as a sprite reference.</summary>
    public static string PictureOf(Character ch) => "monster_protrial/" + ch.FullBody;

    public override void InitData(Character ch)
    {
        base.InitData(ch);
        icon?.SetSprite(PictureOf(ch));
    }

    public override void SkillAnim(FightAction fightAction)
    {
        if (normalObj is not null)
        {
            // A single-target skill needs a parent to convert the target position against; without
            // one the body swells instead.
            if (fightAction.IsSingleTarget && normalObj.Parent is { } parent)
            {
                var target = parent.InverseTransformPoint(fightAction.targetPos);
                Tweens.Sequence()
                    .Append(normalObj.TweenMoveLocal(target, 0.26f).SetEase(Ease.OutCubic))
                    .Append(normalObj.TweenMoveLocal(normalStart, 0.26f).SetEase(Ease.OutCubic))
                    .SetId(TweenId);
            }
            else
            {
                // Grows to 1.3 and returns to 1 in 0.2 s, so the body's normal scale has to be 1.
                Tweens.Sequence()
                    .Append(normalObj.TweenScale(1.3f, 0.1f).SetEase(Ease.OutQuart))
                    .Append(normalObj.TweenScale(1f, 0.1f).SetEase(Ease.OutQuart))
                    .SetId(TweenId);
            }
        }
        // Outside the body check, so the skill name is requested even when there is no body to
        // animate; a missing skill gives an empty name.
        var skill = character?.CarrySkill?.skill;
        var name = skill is null ? "" : GameManager.Instance.GetLocalText(skill.Name);
        ShowRising(skillNameText, name, new TextRise(Vector3.Zero, 150f, 0.6f, Ease.OutSine));
    }

    public override void HitAnim()
    {
        base.HitAnim();
        if (icon is null) return;
        // Shrinks to 0.86 in 0.3 s and recovers to 1 in 0.2 s, half a second in total.
        Tweens.Sequence()
            .Append(icon.Owner.TweenScale(0.86f, 0.3f).SetEase(Ease.OutCubic))
            .Append(icon.Owner.TweenScale(1f, 0.2f).SetEase(Ease.OutCubic))
            .SetId(TweenId);
    }
}
