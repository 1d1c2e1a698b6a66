using System.Numerics;
using Veldmoor.Engine.Animation;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The view of one combatant: it plays the battle steps addressed to its own combatant and shows the
/// HP and MP each step left it with, taking them into the screen's copy of the combatant as it shows
/// them. The battle has decided every number already. Hero and monster views differ in their pictures
/// and motion.
/// </summary>
public abstract class FtUnitBase : Component
{
    public RectTransform? unitRect;
    public Character? character;
    public ImageEff? imgEff;
    public SceneObject? attackPos;

    public SceneObject? normalObj;
    public SceneObject? deadObj;
    public Image? icon;
    public Text? unitName;
    public Image? hpBar;
    public Image? hpWhiteBar;
    public Image? mpBar;
    public SceneObject? buffArea;
    public SceneObject? resMpObj;
    public Image? mpHand;
    public Text? forceHurtText;
    public Text? magicHurtText;
    public Text? toxinHurtText;
    public Text? improveBuffText;
    public Text? triggEffText;
    public Text? skillNameText;

    /// <summary>The anchor other units dash to when they attack this one.</summary>
    public SceneObject AttackTrans => attackPos ?? Owner;

    /// <summary>The ID every tween of this kind of view carries.</summary>
    protected abstract string TweenId { get; }

    /// <summary>Where a rising damage text starts.</summary>
    protected abstract Vector3 HurtTextStart { get; }

    /// <summary>The rise of a damage text and the trailing HP bar's catch-up.</summary>
    protected abstract (float Y, float Seconds) HurtTextRise { get; }
    protected abstract (float Seconds, Ease Ease) TrailingBarCatchUp { get; }
    protected abstract float HealTextSeconds { get; }

    /// <summary>How the text of a buff or trigger effect rises for this kind of view.</summary>
    protected abstract TextRise RiseOf(FightActionType kind);

    protected override void OnCreated()
    {
        EventManager.AddListener<int, FightAction>(EventType.FightUnitAction, ListenAction);
        EventManager.AddListener(EventType.KillFightTweens, KillFightTweens);
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveListener<int, FightAction>(EventType.FightUnitAction, ListenAction);
        EventManager.RemoveListener(EventType.KillFightTweens, KillFightTweens);
    }

    public void ListenAction(int fightID, FightAction fightAction)
    {
        if (character is null || fightID != character.fightID || character.Dead) return;
        switch (fightAction.Action)
        {
            case FightActionType.SkillAnim: SkillAnim(fightAction); break;
            case FightActionType.HitAnim: HitAnim(); break;
            case FightActionType.LoseHp: LoseHp(fightAction); break;
            case FightActionType.LoseMp: LoseMp(fightAction); break;
            case FightActionType.AddHp: AddHp(fightAction); break;
            case FightActionType.AddDamage: AddDamage(); break;
            case FightActionType.AddDodge: AddDodge(); break;
            case FightActionType.AddDefen: AddDefen(); break;
            case FightActionType.AddSpeed: AddSpeed(); break;
            case FightActionType.Blind: Blind(); break;
            case FightActionType.DodgeSuccess: DodgeSuccess(); break;
            case FightActionType.ResMp: ResMp(); break;
            case FightActionType.Miss: Miss(); break;
            case FightActionType.PoFa: PoFaEfx(); break;
            case FightActionType.SunHui: SunHui(); break;
        }
    }

    public virtual void InitData(Character ch)
    {
        character = ch;
        normalObj?.SetActive(!ch.Dead);
        deadObj?.SetActive(ch.Dead);
        if (unitName is not null) unitName.Value = GameManager.Instance.GetLocalText(ch.Name);
        SetFill(hpBar, 1f);
        SetFill(hpWhiteBar, 1f);
        SetFill(mpBar, 1f);
    }

    public virtual void SkillAnim(FightAction fightAction) { }

    public virtual void HitAnim() => imgEff?.HitFlashWhite();

    /// <summary>The rest: the MP shows full only when the animation completes, so a killed animation shows no refill.</summary>
    public virtual void ResMp()
    {
        var ch = character!;
        resMpObj?.SetActive(true);
        if (mpHand is null)
        {
            RefillMp(ch);
            return;
        }
        mpHand.FillAmount = 0f;
        mpHand.TweenFill(1f, 0.8f).SetEase(Ease.Linear).SetId(TweenId).OnComplete(() => RefillMp(ch));
    }

    private void RefillMp(Character ch)
    {
        // The battle refilled to the full mana; the view shows it once the fill is complete.
        ch.CurrMp = ch.Mana;
        SetFill(mpBar, 1f);
        resMpObj?.SetActive(false);
    }

    public virtual void AddDamage() => RiseText(improveBuffText, FixedTexts.DamageUp, RiseOf(FightActionType.AddDamage));

    public virtual void AddDodge() => RiseText(improveBuffText, FixedTexts.DodgeUp, RiseOf(FightActionType.AddDodge));

    public virtual void AddDefen() => RiseText(improveBuffText, FixedTexts.DefenceUp, RiseOf(FightActionType.AddDefen));

    public virtual void AddSpeed() => RiseText(improveBuffText, FixedTexts.SpeedUp, RiseOf(FightActionType.AddSpeed));

    public virtual void DodgeSuccess() => RiseText(triggEffText, FixedTexts.Dodged, RiseOf(FightActionType.DodgeSuccess));

    public virtual void Blind() => RiseText(triggEffText, FixedTexts.Blinded, RiseOf(FightActionType.Blind));

    public virtual void PoFaEfx() => RiseText(triggEffText, FixedTexts.SpellBroken, RiseOf(FightActionType.PoFa));

    public virtual void SunHui() => RiseText(triggEffText, FixedTexts.ArmourBroken, RiseOf(FightActionType.SunHui));

    public virtual void Miss() => RiseText(triggEffText, FixedTexts.Missed, RiseOf(FightActionType.Miss));

    public virtual void LoseMp(FightAction fightAction)
    {
        character!.CurrMp = fightAction.CurrMp;
        SetFill(mpBar, character.CurrMpRate);
    }

    public virtual void AddHp(FightAction fightAction)
    {
        character!.CurrHp = fightAction.CurrHp;
        SetFill(hpBar, character.CurrHpRate);
        SetFill(hpWhiteBar, character.CurrHpRate);
        ShowRising(forceHurtText, $"+{fightAction.HurtNum}", new TextRise(Vector3.Zero, 80f, HealTextSeconds, Ease.OutSine));
    }

    /// <summary>The blow lands at once; a killed combatant takes its dead look once the damage text has risen.</summary>
    public virtual void LoseHp(FightAction fightAction)
    {
        var ch = character!;
        ch.CurrHp = fightAction.CurrHp;
        SetFill(hpBar, ch.CurrHpRate);
        var (barSeconds, barEase) = TrailingBarCatchUp;
        hpWhiteBar?.TweenFill(ch.CurrHpRate, barSeconds).SetEase(barEase).SetId(TweenId);
        var text = fightAction.SkillBaseType switch
        {
            SkillBaseType.ForceSkill => forceHurtText,
            SkillBaseType.MagicSkill => magicHurtText,
            SkillBaseType.SpecialSkill => toxinHurtText,
            _ => null,
        };
        var (y, seconds) = HurtTextRise;
        var rise = ShowRising(text, $"-{fightAction.HurtNum}", new TextRise(HurtTextStart, y, seconds, Ease.OutQuart), hide: false);
        if (rise is null)
        {
            ShowDeadLookIfDead(ch);
            return;
        }
        rise.OnComplete(() =>
        {
            ShowDeadLookIfDead(ch);
            text!.Owner.SetActive(false);
        });
    }

    private void ShowDeadLookIfDead(Character ch)
    {
        if (!ch.Dead) return;
        normalObj?.SetActive(false);
        deadObj?.SetActive(true);
    }

    public virtual void KillFightTweens() => Tweens.Kill(TweenId);

    /// <summary>Shows <paramref name="text"/> with local text <paramref name="textID"/> and lets it rise, then hides it.</summary>
    protected void RiseText(Text? text, int textID, TextRise rise) =>
        ShowRising(text, GameManager.Instance.GetLocalText(textID), rise);

    protected Tween? ShowRising(Text? text, string value, TextRise rise, bool hide = true)
    {
        if (text is null) return null;
        var obj = text.Owner;
        obj.SetActive(true);
        text.Value = value;
        obj.LocalPosition = rise.Start;
        var tween = obj.TweenMoveLocalY(rise.Y, rise.Seconds).SetEase(rise.Ease).SetId(TweenId);
        if (hide) tween.OnComplete(() => obj.SetActive(false));
        return tween;
    }

    private static void SetFill(Image? bar, float amount)
    {
        if (bar is not null) bar.FillAmount = amount;
    }
}

/// <summary>A floating text's start, the local height it rises to, and how.</summary>
public readonly record struct TextRise(Vector3 Start, float Y, float Seconds, Ease Ease);
