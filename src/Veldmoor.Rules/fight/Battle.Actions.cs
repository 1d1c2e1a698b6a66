namespace Veldmoor;

/// <summary>
/// One combatant's action: its MP cost or rest, its targets, and the force, magic and special attacks
/// with their after-effects and the special skills' buffs and heals, each step timed as the screen shows
/// it: the cast at once, the effects half a second later, a special skill's drain and after-effects
/// 0.2 s after its hits.
/// </summary>
public sealed partial class Battle
{
    /// <summary>A successful break leaves this share of the magic attack or the defence, for the rest of the fight.</summary>
    private const float BreakKeeps = 0.75f;
    /// <summary>A monster's whole-side heal is at least this share of the caster's maximum HP.</summary>
    private const float MonsterHealShare = 0.05f;
    private const float ElementPointMagicShare = 0.01f;

    private readonly List<int> specialHurts = [];

    /// <summary>The combatant whose action is being resolved, for the steps it causes; 0 between actions.</summary>
    private int acting;

    /// <summary>The last damage computed was a critical hit; the blow that lands it says so.</summary>
    private bool critical;

    /// <summary>The action of <paramref name="attacker"/> against the defender the battle loop picked, starting now.</summary>
    public void ReleaseSkill(Character attacker, Character defender)
    {
        acting = attacker.fightID;
        critical = false;
        Release(attacker, defender);
        acting = 0;
    }

    private void Release(Character attacker, Character defender)
    {
        var skill = attacker.CarrySkill?.skill;
        attacker.actionState = false;
        if (skill is null)
        {
            // Without its row the action has no cost, targets or damage: the combatant loses its turn.
            Note(BattleNoteLevel.Error, $"Skill ID: {attacker.CarrySkill?.id ?? 0} does not exist!");
            return;
        }
        var cost = SkillMpCost(attacker, skill);
        if (attacker.CurrMp < cost && attacker.BaseType == FightUnitBaseType.Hero)
        {
            // The rest fills MP up within 0.8 s, long before anything reads it again.
            attacker.CurrMp = attacker.Mana;
            Show(attacker, FightActionType.ResMp);
            return;
        }
        Record(new BattleStep
        {
            Kind = BattleStepKind.Action, FightID = attacker.fightID, Action = FightActionType.SkillAnim,
            IsSingleTarget = !skill.Range, TargetID = defender.fightID, CurrHp = attacker.CurrHp, CurrMp = attacker.CurrMp,
        });
        attacker.LoseMp(cost);
        Show(attacker, FightActionType.LoseMp, cost);

        var start = Now;
        Now = start + BattleTimes.ActionAnim;
        var targets = FindSkillTargets(attacker, defender);
        switch (skill.BaseType)
        {
            case SkillBaseType.SpecialSkill: SpecialAttack(attacker, targets); break;
            case SkillBaseType.MagicSkill: MagicAttack(attacker, targets); break;
            case SkillBaseType.ForceSkill: NormalAttack(attacker, targets); break;
        }
        Now = start;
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
            (false, true) => [WeakestOfSide(attacker.BaseType)],
        };
    }

    private List<Character> LivingOfSide(FightUnitBaseType side)
    {
        var living = new List<Character>();
        foreach (var c in survivalCharts)
            if (c.BaseType == side) living.Add(c);
        return living;
    }

    /// <summary>The living member of <paramref name="side"/> with the lowest HP fraction; the first in list order among equals.</summary>
    private Character WeakestOfSide(FightUnitBaseType side)
    {
        Character? weakest = null;
        foreach (var c in survivalCharts)
            if (c.BaseType == side && (weakest is null || c.CurrHpRate < weakest.CurrHpRate)) weakest = c;
        return weakest!;
    }

    public void NormalAttack(Character attacker, List<Character> defeners)
    {
        foreach (var defener in defeners) LaunchNormalAttack(attacker, defener);
    }

    public void MagicAttack(Character attacker, List<Character> targets)
    {
        foreach (var target in targets) LaunchMagicAttack(attacker, target);
    }

    /// <summary>
    /// Hits every target, buffs or heals the attacker's whole living side, and 0.2 s later drains and
    /// lays the after-effects on each target in the same order.
    /// </summary>
    public void SpecialAttack(Character attacker, List<Character> targets)
    {
        specialHurts.Clear();
        foreach (var target in targets) specialHurts.Add(LaunchSpecialAttack(attacker, target));
        if (attacker.BaseType is not (FightUnitBaseType.Hero or FightUnitBaseType.Monster))
            Note(BattleNoteLevel.Error, "find own team data error!");
        else
            foreach (var ally in LivingOfSide(attacker.BaseType)) ApplyGainBuff(attacker, ally);

        var start = Now;
        Now = start + BattleTimes.DelayBuff;
        for (var i = 0; i < targets.Count; i++) SpecialAfterEffects(attacker, targets[i], specialHurts[i]);
        Now = start;
    }

    private void LaunchNormalAttack(Character attacker, Character defender)
    {
        Show(defender, FightActionType.HitAnim);
        if (attacker.BlindnessState)
        {
            Show(defender, FightActionType.Miss);
            return;
        }
        var carried = attacker.CarrySkill!;
        var dodge = MathF.Min(defender.CurrDodge + defender.DodgeForBuff, BattleRules.RateCap);
        // The crit is drawn before the dodge.
        var hurt = GetForceTypeHurt(GetSkillLevelAdd(carried) + (int)(carried.skill!.ForceAdd * attacker.CurrForce), attacker, defender);
        if (attacker.Hit < dodge && Random.Value < dodge - attacker.Hit)
        {
            Show(defender, FightActionType.DodgeSuccess);
            return;
        }
        Hurt(defender, hurt, carried.skill.BaseType);
    }

    private void LaunchMagicAttack(Character attacker, Character defender)
    {
        Show(defender, FightActionType.HitAnim);
        var carried = attacker.CarrySkill!;
        var skill = carried.skill!;
        var output = GetSkillLevelAdd(carried) + (int)(skill.MagicAdd * attacker.CurrMagic);
        if (attacker.BaseType == FightUnitBaseType.Hero) output += (int)(ElementPoints(attacker, skill.Sect) * ElementPointMagicShare * attacker.CurrMagic);
        var hurt = GetMagicTypeHurt(output, attacker, defender);
        // Magic is dodged by the defender's own dodge alone: no dodge buff and no cap.
        if (attacker.Hit < defender.CurrDodge && Random.Value <= defender.CurrDodge - attacker.Hit)
        {
            Show(defender, FightActionType.DodgeSuccess);
            return;
        }
        Hurt(defender, hurt, skill.BaseType);
    }

    private static int ElementPoints(Character unit, Meta sect) =>
        unit.unitMetaDict is not null && unit.unitMetaDict.TryGetValue(sect, out var points) ? points : 0;

    /// <summary>The hit of a special skill: never dodged or missed. Returns the damage, which the drain reads later.</summary>
    private int LaunchSpecialAttack(Character attacker, Character defender)
    {
        var skill = attacker.CarrySkill!.skill!;
        Show(defender, FightActionType.HitAnim);
        var hurt = GetSpecialTypeHurt(skill.Type, attacker, defender);
        Hurt(defender, hurt, skill.BaseType);
        return hurt;
    }

    /// <summary>A drain heals even when it killed; the after-effects need a living target.</summary>
    private void SpecialAfterEffects(Character attacker, Character defender, int hurt)
    {
        var skill = attacker.CarrySkill!.skill!;
        if (skill.Type == SkillType.JiQu) Heal(attacker, Math.Max(1, (int)(skill.JiQuRate * hurt)), skill.BaseType);
        if (defender.Dead) return;
        switch (skill.Type)
        {
            case SkillType.ZhiMang when Lands(attacker.HsKZM, defender.KZhiMang):
                defender.BlindnessState = true;
                Show(defender, FightActionType.Blind);
                break;
            case SkillType.PoFa when Lands(attacker.HsKPF, defender.KPoFa):
                defender.CurrMagic = (int)(defender.CurrMagic * BreakKeeps);
                Show(defender, FightActionType.PoFa);
                break;
            case SkillType.SunHui when Lands(attacker.HsKsunHui, defender.KSunHui):
                defender.CurrDefen = (int)(defender.CurrDefen * BreakKeeps);
                Show(defender, FightActionType.SunHui);
                break;
        }
    }

    /// <summary>An after-effect can land only when the penetration beats the resistance, with the margin as its chance.</summary>
    private bool Lands(float penetration, float resistance) =>
        resistance < penetration && Random.Value < penetration - resistance;

    /// <summary>
    /// The own-side effect of a special skill on <paramref name="ally"/>: damage, defence and dodge buffs
    /// replace one another for the turn, speed buffs add up, a heal restores HP up to the maximum.
    /// </summary>
    private void ApplyGainBuff(Character caster, Character ally)
    {
        var skill = caster.CarrySkill!.skill!;
        var strength = GetSkillLevelAdd(caster.CarrySkill);
        switch (skill.Type)
        {
            case SkillType.LaDao:
                ally.DamageForBuff = strength;
                Show(ally, FightActionType.AddDamage);
                break;
            case SkillType.AllAddHp:
                Heal(ally, caster.BaseType == FightUnitBaseType.Hero ? strength : Math.Max(strength, (int)(caster.HP * MonsterHealShare)), default);
                break;
            case SkillType.LaFang:
                ally.DefenForBuff = strength;
                Show(ally, FightActionType.AddDefen);
                break;
            case SkillType.LaSu:
                ally.CurrSpeed += strength;
                Show(ally, FightActionType.AddSpeed);
                break;
            case SkillType.LaShan:
                ally.DodgeForBuff = strength / skill.BaseDodge;
                Show(ally, FightActionType.AddDodge);
                break;
        }
    }

    /// <summary>The blow lands; a defender it kills leaves the living at once.</summary>
    private void Hurt(Character defender, int hurt, SkillBaseType baseType)
    {
        if (!defender.Dead) defender.LoseHp(hurt);
        Show(defender, FightActionType.LoseHp, hurt, baseType, critical);
        critical = false;
        if (defender.Dead) survivalCharts.Remove(defender);
    }

    /// <summary>A heal up to the maximum; the dead are not healed.</summary>
    private void Heal(Character receiver, int amount, SkillBaseType baseType)
    {
        if (!receiver.Dead) receiver.AddCurrHP(amount);
        Show(receiver, FightActionType.AddHp, amount, baseType);
    }

    /// <summary>Logs a step addressed to <paramref name="receiver"/>, with its HP and MP as they now stand.</summary>
    private void Show(Character receiver, FightActionType action, int amount = 0, SkillBaseType baseType = default, bool crit = false) =>
        Record(new BattleStep
        {
            Kind = BattleStepKind.Action, FightID = receiver.fightID, Action = action, Amount = amount, SkillBaseType = baseType,
            CurrHp = receiver.CurrHp, CurrMp = receiver.CurrMp, Critical = crit,
        });
}
