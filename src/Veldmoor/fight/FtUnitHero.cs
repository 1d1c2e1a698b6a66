/*
 * Plays a hero's fight animations on top of the shared unit behaviour in FtUnitBase. Awake stores
 * the rest positions, InitData puts the head sprite on the icon, and SkillAnim and HitAnim then
 * queue tweens that leave rest and come back. Awake has to run before SkillAnim, which reads both
 * stored positions. The sequences built here share TweenId as their id.
 */
using System.Numerics;
using Veldmoor.Engine.Animation;
using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>A hero's view in the heroes' row: its head icon dashes at single targets and hops for area skills.</summary>
public sealed class FtUnitHero : FtUnitBase
{
    public SceneObject? iconArea;
    public SceneObject? actionEff;
    public Vector3 orginTextPos;

    private Vector3 normalStart;

    protected override string TweenId => "FightHeroTween";
    protected override Vector3 HurtTextStart => orginTextPos;
    protected override (float Y, float Seconds) HurtTextRise => (100f, 0.6f);
    protected override (float Seconds, Ease Ease) TrailingBarCatchUp => (0.5f, Ease.InSine);
    protected override float HealTextSeconds => 0.8f;

    protected override TextRise RiseOf(FightActionType kind) => kind switch
    {
        FightActionType.DodgeSuccess or FightActionType.AddDodge => new(Vector3.Zero, 90f, 0.4f, Ease.OutSine),
        FightActionType.AddDamage => new(orginTextPos, 80f, 0.5f, Ease.OutSine),
        FightActionType.AddDefen or FightActionType.AddSpeed => new(Vector3.Zero, 88f, 0.4f, Ease.Linear),
        FightActionType.Miss => new(Vector3.Zero, 88f, 0.8f, Ease.Linear),
        _ => new(Vector3.Zero, 80f, 0.4f, Ease.Linear),
    };

    protected override void Awake()
    {
        // Read before any skill is shown: SkillAnim's completion leaves this label at zero, so a
        // later read would lose its laid-out place.
        if (skillNameText is not null) orginTextPos = skillNameText.Owner.LocalPosition;
        if (normalObj is not null) normalStart = normalObj.LocalPosition;
    }

    /// <summary>The hero's head, as a sprite reference.</summary>
    public static string PictureOf(Character ch) => "hero_head/" + ch.Icon;

    public override void InitData(Character ch)
    {
        base.InitData(ch);
        icon?.SetSprite(PictureOf(ch));
    }

    public override void SkillAnim(FightAction fightAction)
    {
        actionEff?.SetActive(true);
        // Both sequences run this as their last step and the final branch runs it at once, so the
        // effect is switched off even with nothing to move.
        var hideEff = () => actionEff?.SetActive(false);
        // A single-target skill whose body has no parent falls through to the hop.
        if (fightAction.IsSingleTarget && normalObj?.Parent is { } parent)
        {
            // Converted into the parent's space because the tween moves a local position.
            var target = parent.InverseTransformPoint(fightAction.targetPos);
            Tweens.Sequence()
                .Append(normalObj.TweenMoveLocal(target, 0.24f).SetEase(Ease.OutQuart))
                .Append(normalObj.TweenMoveLocal(normalStart, 0.24f).SetEase(Ease.OutQuart))
                .AppendCallback(hideEff)
                .SetId(TweenId);
        }
        else if (iconArea is not null)
        {
            // Up 60 and back in 0.24 s; it ends at local Y 0, so iconArea has to rest there.
            Tweens.Sequence()
                .Append(iconArea.TweenMoveLocalY(60f, 0.12f).SetEase(Ease.OutCubic))
                .Append(iconArea.TweenMoveLocalY(0f, 0.12f).SetEase(Ease.OutCubic))
                .AppendCallback(hideEff)
                .SetId(TweenId);
        }
        else hideEff();

        if (skillNameText is null) return;
        var nameObj = skillNameText.Owner;
        // hide is false because the completion handler below hides the label itself, then resets
        // its position.
        var rise = ShowRising(skillNameText, SkillName(), new TextRise(orginTextPos, 110f, 0.4f, Ease.OutSine), hide: false);
        rise?.OnComplete(() =>
        {
            nameObj.SetActive(false);
            nameObj.LocalPosition = Vector3.Zero;
        });
    }

    public override void HitAnim()
    {
        base.HitAnim();
        if (iconArea is null) return;
        Tweens.Sequence()
            .Append(iconArea.TweenMoveLocalY(-20f, 0.18f).SetEase(Ease.OutCubic))
            .Append(iconArea.TweenMoveLocalY(0f, 0.18f).SetEase(Ease.OutCubic))
            .SetId(TweenId);
    }

    private string SkillName()
    {
        // Any missing link in this chain gives an empty name.
        var skill = character?.CarrySkill?.skill;
        return skill is null ? "" : GameManager.Instance.GetLocalText(skill.Name);
    }
}
