using System.Collections;
using System.Numerics;
using Veldmoor.Engine;
using Veldmoor.Engine.Assets;

namespace Veldmoor;

/// <summary>
/// One combatant's action: its MP cost or rest, its targets, and the force, magic and special attacks
/// with their after-effects and the special skills' buffs and heals. HP and MP change in the unit
/// views when they receive the actions addressed to them; the controller sets buffs and breaks itself.
/// </summary>
public partial class FightManager
{
    /// <summary>A successful break leaves this share of the magic attack or the defence, for the rest of the fight.</summary>
    private const float BreakKeeps = 0.75f;
    /// <summary>A monster's whole-side heal is at least this share of the caster's maximum HP.</summary>
    private const float MonsterHealShare = 0.05f;
    private const float ElementPointMagicShare = 0.01f;

    /// <summary>The action routine of <paramref name="attacker"/> against the defender the battle loop picked.</summary>
    public IEnumerator ReleaseSkill(Character attacker, Character defender)
    {
        var skill = attacker.CarrySkill?.skill;
        attacker.actionState = false;
        if (skill is null)
        {
            // Without its row the action has no cost, targets or damage: the combatant loses its turn.
            Log.Error($"Skill ID: {attacker.CarrySkill?.id ?? 0} does not exist!");
            yield break;
        }
        var cost = SkillMpCost(attacker, skill);
        if (attacker.CurrMp < cost && attacker.BaseType == FightUnitBaseType.Hero)
        {
            PlayFightSound("sfx_fight", "sfx_fight_resmp");
            SendAction(attacker, new FightAction { Action = FightActionType.ResMp });
            yield return resMpAnimTime;
            yield break;
        }
        PlayFightSound("sfx_skill", skill.Sound);
        SendAction(attacker, new FightAction
        {
            Action = FightActionType.SkillAnim,
            targetPos = AttackAnchorOf(defender),
            IsSingleTarget = !skill.Range,
        });
        SendAction(attacker, new FightAction { Action = FightActionType.LoseMp, HurtNum = cost });
        yield return actionAnimTime;

        var targets = FindSkillTargets(attacker, defender);
        switch (skill.BaseType)
        {
            case SkillBaseType.SpecialSkill: SpecialAttack(attacker, targets); break;
            case SkillBaseType.MagicSkill: MagicAttack(attacker, targets); break;
            case SkillBaseType.ForceSkill: NormalAttack(attacker, targets); break;
        }
    }

    /// <summary>The combatants the carried skill lands on, from the living ones.</summary>
    public List<Character> FindSkillTargets(Character attacker, Character defener)
    {
        var skill = attacker.CarrySkill!.skill!;
        return (skill.Range, skill.Target) switch
        {
            (true, true) => LivingOfSide(attacker.BaseType),
            (true, false) => LivingOfSide(defener.BaseType),
            (false, false) => [defener],
            // MinBy keeps the first of equals, so list order settles ties.
            (false, true) => [LivingOfSide(attacker.BaseType).MinBy(c => c.CurrHpRate)!],
        };
    }

    private List<Character> LivingOfSide(FightUnitBaseType side) => survivalCharts.Where(c => c.BaseType == side).ToList();

    public void NormalAttack(Character attacker, List<Character> defeners)
    {
        foreach (var defener in defeners) StartRoutine(LaunchNormalAttack(attacker, defener));
    }

    public void MagicAttack(Character attacker, List<Character> targets)
    {
        foreach (var target in targets) StartRoutine(LaunchMagicAttack(attacker, target));
    }

    /// <summary>Hits every target, then buffs or heals the attacker's whole living side.</summary>
    public void SpecialAttack(Character attacker, List<Character> targets)
    {
        foreach (var target in targets) StartRoutine(LaunchSpecialAttack(attacker, target));
        if (attacker.BaseType is not (FightUnitBaseType.Hero or FightUnitBaseType.Monster))
        {
            Log.Error("find own team data error!");
            return;
        }
        foreach (var ally in LivingOfSide(attacker.BaseType)) StartRoutine(ApplyGainBuff(attacker, ally));
    }

    private IEnumerator LaunchNormalAttack(Character attacker, Character defender)
    {
        SendAction(defender, new FightAction { Action = FightActionType.HitAnim });
        if (attacker.BlindnessState)
        {
            SendAction(defender, new FightAction { Action = FightActionType.Miss });
            yield return hitAnimTime;
            yield break;
        }
        var carried = attacker.CarrySkill!;
        var dodge = MathF.Min(defender.CurrDodge + defender.DodgeForBuff, RateCap);
        // The crit is drawn before the dodge.
        var hurt = GetForceTypeHurt(GetSkillLevelAdd(carried) + (int)(carried.skill!.ForceAdd * attacker.CurrForce), attacker, defender);
        if (attacker.Hit < dodge && EngineRandom.Value < dodge - attacker.Hit)
        {
            SendAction(defender, new FightAction { Action = FightActionType.DodgeSuccess });
            yield return hitAnimTime;
            yield break;
        }
        Hurt(defender, hurt, carried.skill.BaseType);
        yield return hitAnimTime;
    }

    private IEnumerator LaunchMagicAttack(Character attacker, Character defender)
    {
        SendAction(defender, new FightAction { Action = FightActionType.HitAnim });
        var carried = attacker.CarrySkill!;
        var skill = carried.skill!;
        var output = GetSkillLevelAdd(carried) + (int)(skill.MagicAdd * attacker.CurrMagic);
        if (attacker.BaseType == FightUnitBaseType.Hero) output += (int)(ElementPoints(attacker, skill.Sect) * ElementPointMagicShare * attacker.CurrMagic);
        var hurt = GetMagicTypeHurt(output, attacker, defender);
        // Magic is dodged by the defender's own dodge alone: no dodge buff and no cap.
        if (attacker.Hit < defender.CurrDodge && EngineRandom.Value <= defender.CurrDodge - attacker.Hit)
        {
            SendAction(defender, new FightAction { Action = FightActionType.DodgeSuccess });
            yield return hitAnimTime;
            yield break;
        }
        Hurt(defender, hurt, skill.BaseType);
        yield return hitAnimTime;
    }

    private static int ElementPoints(Character unit, Meta sect) =>
        unit.unitMetaDict is not null && unit.unitMetaDict.TryGetValue(sect, out var points) ? points : 0;

    /// <summary>Special damage is never dodged or missed; a drain heals even when it kills, the after-effects need a living target.</summary>
    private IEnumerator LaunchSpecialAttack(Character attacker, Character defender)
    {
        var skill = attacker.CarrySkill!.skill!;
        SendAction(defender, new FightAction { Action = FightActionType.HitAnim });
        var hurt = GetSpecialTypeHurt(skill.Type, attacker, defender);
        Hurt(defender, hurt, skill.BaseType);
        yield return delayBuffTime;

        if (skill.Type == SkillType.JiQu)
            SendAction(attacker, new FightAction
            {
                Action = FightActionType.AddHp,
                HurtNum = Math.Max(1, (int)(skill.JiQuRate * hurt)),
                SkillBaseType = skill.BaseType,
            });
        if (defender.Dead) yield break;

        switch (skill.Type)
        {
            case SkillType.ZhiMang when Lands(attacker.HsKZM, defender.KZhiMang):
                defender.BlindnessState = true;
                SendAction(defender, new FightAction { Action = FightActionType.Blind });
                break;
            case SkillType.PoFa when Lands(attacker.HsKPF, defender.KPoFa):
                defender.CurrMagic = (int)(defender.CurrMagic * BreakKeeps);
                SendAction(defender, new FightAction { Action = FightActionType.PoFa });
                break;
            case SkillType.SunHui when Lands(attacker.HsKsunHui, defender.KSunHui):
                defender.CurrDefen = (int)(defender.CurrDefen * BreakKeeps);
                SendAction(defender, new FightAction { Action = FightActionType.SunHui });
                break;
        }
    }

    /// <summary>An after-effect can land only when the penetration beats the resistance, with the margin as its chance.</summary>
    private static bool Lands(float penetration, float resistance) =>
        resistance < penetration && EngineRandom.Value < penetration - resistance;

    /// <summary>
    /// The own-side effect of a special skill on <paramref name="ally"/>: damage, defence and dodge buffs
    /// replace one another for the turn, speed buffs add up, a heal is sent to the ally's view.
    /// </summary>
    private IEnumerator ApplyGainBuff(Character caster, Character ally)
    {
        var skill = caster.CarrySkill!.skill!;
        var strength = GetSkillLevelAdd(caster.CarrySkill);
        var action = new FightAction();
        switch (skill.Type)
        {
            case SkillType.LaDao:
                ally.DamageForBuff = strength;
                action.Action = FightActionType.AddDamage;
                break;
            case SkillType.AllAddHp:
                var heal = caster.BaseType == FightUnitBaseType.Hero ? strength : Math.Max(strength, (int)(caster.HP * MonsterHealShare));
                action.Action = FightActionType.AddHp;
                action.HurtNum = heal;
                break;
            case SkillType.LaFang:
                ally.DefenForBuff = strength;
                action.Action = FightActionType.AddDefen;
                break;
            case SkillType.LaSu:
                ally.CurrSpeed += strength;
                action.Action = FightActionType.AddSpeed;
                break;
            case SkillType.LaShan:
                ally.DodgeForBuff = strength / skill.BaseDodge;
                action.Action = FightActionType.AddDodge;
                break;
        }
        SendAction(ally, action);
        yield return delayBuffTime;
    }

    /// <summary>Sends the HP loss to the defender's view, which applies it; a defender it kills leaves the fight at once.</summary>
    private void Hurt(Character defender, int hurt, SkillBaseType baseType)
    {
        SendAction(defender, new FightAction { Action = FightActionType.LoseHp, HurtNum = hurt, SkillBaseType = baseType });
        if (!defender.Dead) return;
        survivalCharts.Remove(defender);
        ftunitDic.Remove(defender.fightID);
    }

    private static void SendAction(Character receiver, FightAction action) =>
        EventManager.Broadcast(EventType.FightUnitAction, receiver.fightID, action);

    private Vector3 AttackAnchorOf(Character defender) =>
        ftunitDic.TryGetValue(defender.fightID, out var view) ? view.AttackTrans.Position : Vector3.Zero;

    private static void PlayFightSound(string bundle, string sound) =>
        SoundManager.Instance.PlayFightSound(ABManger.Instance.LoadRes<SoundClip>(bundle, sound));
}
