namespace Veldmoor.ContentTool.Pace;

/// <summary>
/// A battle of the estimate, by the game's battle rules: each turn the fastest unit that has not acted
/// goes next (speed buffs reorder the rest of the turn), defenders are drawn by current HP, and every
/// skill does what its row says: force and magic hits with crits, defence, dodge and blindness; special
/// damage by skill type; the damage, defence, dodge and speed buffs of the turn; heals and drains; and
/// the blinding, spell-breaking and armour-breaking after-effects. It leaves out the views and their waits
/// but counts the seconds they take.
/// </summary>
public sealed class SimBattle(Random random, int defenceConstant)
{
    private const double CritRate = 1.5, RateCap = 0.75;
    private const int TurnCap = 60;
    /// <summary>Game seconds: start emblem, turn banner, one action, a won level, the wait before the result.</summary>
    public const double StartWait = 1.0, TurnWait = 1.4, ActionWait = 1.4, LevelWait = 1.2, ResultWait = 0.8;

    public double Seconds { get; private set; } = StartWait + ResultWait;

    /// <summary>Fights one wave; the heroes keep their HP, MP and cuts between waves. True when the heroes win.</summary>
    public bool FightWave(List<SimUnit> heroes, List<SimUnit> monsters)
    {
        for (var turn = 0; turn < TurnCap; turn++)
        {
            Seconds += TurnWait;
            for (var n = 0; n < Living(heroes) + Living(monsters); n++)
            {
                var attacker = NextToAct(heroes, monsters);
                if (attacker is null) break;
                Seconds += ActionWait;
                Act(attacker, attacker.Hero ? heroes : monsters, attacker.Hero ? monsters : heroes);
                if (Living(heroes) == 0 || Living(monsters) == 0) break;
            }
            if (Living(heroes) == 0) return false;
            foreach (var unit in heroes.Concat(monsters).Where(u => u.Alive)) unit.EndTurn();
            if (Living(monsters) == 0)
            {
                Seconds += LevelWait;
                return true;
            }
        }
        return false;
    }

    private static int Living(List<SimUnit> side) => side.Count(u => u.Alive);

    /// <summary>The living unit that may still act with the highest speed, jittered by ±2.5 % as the game does.</summary>
    private SimUnit? NextToAct(List<SimUnit> heroes, List<SimUnit> monsters)
    {
        SimUnit? best = null;
        var bestSpeed = double.MinValue;
        foreach (var unit in heroes.Concat(monsters))
        {
            if (!unit.Alive || !unit.CanAct) continue;
            var speed = unit.CurrSpeed * (1 + (random.NextDouble() - 0.5) * 0.05);
            if (speed > bestSpeed) (best, bestSpeed) = (unit, speed);
        }
        return best;
    }

    private void Act(SimUnit unit, List<SimUnit> side, List<SimUnit> enemySide)
    {
        unit.CanAct = false;
        var skill = unit.Skill;
        var cost = (int)((1 - Math.Min(unit.MpCostReduce, RateCap)) * (unit.Level * skill.CostMp));
        if (unit.Hero && unit.CurrMp < cost)
        {
            unit.CurrMp = unit.Mana;
            return;
        }
        unit.CurrMp = Math.Max(0, unit.CurrMp - cost);
        var strength = FightManager.GetSkillLevelAdd(skill, unit.SkillLevel);
        var allies = side.Where(u => u.Alive).ToList();
        var foes = enemySide.Where(u => u.Alive).ToList();
        List<SimUnit> targets = (skill.Range, skill.Target) switch
        {
            (true, true) => allies,
            (true, false) => foes,
            (false, true) => [allies.MinBy(a => a.CurrHp / (double)a.HP)!],
            _ => [foes.Count == 1 ? foes[0] : PickByHp(foes)],
        };
        foreach (var target in targets)
        {
            switch (skill.BaseType)
            {
                case SkillBaseType.ForceSkill: ForceAttack(unit, target, strength + (int)(skill.ForceAdd * unit.CurrForce)); break;
                case SkillBaseType.MagicSkill: MagicAttack(unit, target, strength); break;
                default: SpecialAttack(unit, target, strength); break;
            }
        }
        if (skill.BaseType == SkillBaseType.SpecialSkill)
            foreach (var ally in side.Where(u => u.Alive)) Buff(unit, ally, strength);
    }

    private void ForceAttack(SimUnit attacker, SimUnit target, int raw)
    {
        if (attacker.Blind) return;
        var hurt = HitValue(attacker, target, raw, attacker.ForceCrit);
        var dodge = Math.Min(target.Dodge + target.DodgeBuff, RateCap);
        if (attacker.Hit < dodge && random.NextDouble() < dodge - attacker.Hit) return;
        target.CurrHp = Math.Max(0, target.CurrHp - hurt);
    }

    private void MagicAttack(SimUnit attacker, SimUnit target, int strength)
    {
        var raw = strength + (int)(attacker.Skill.MagicAdd * attacker.CurrMagic);
        if (attacker.Hero) raw += (int)(attacker.ElementPoints * 0.01 * attacker.CurrMagic);
        var hurt = HitValue(attacker, target, raw, attacker.MagicCrit);
        // Magic is dodged by the target's own dodge alone: no dodge buff, no cap.
        if (attacker.Hit < target.Dodge && random.NextDouble() <= target.Dodge - attacker.Hit) return;
        target.CurrHp = Math.Max(0, target.CurrHp - hurt);
    }

    /// <summary>Special damage cannot be dodged; a drain heals even when it kills, the after-effects need a living target.</summary>
    private void SpecialAttack(SimUnit attacker, SimUnit target, int strength)
    {
        var skill = attacker.Skill;
        var (power, resist) = (attacker.Power, target.Resist);
        var (raw, magical) = skill.Type switch
        {
            SkillType.LaDao or SkillType.LaFang or SkillType.AllAddHp => ((int)(skill.MagicAdd * attacker.CurrMagic), true),
            SkillType.JiQu => (strength + (int)((power.Drain - resist.Drain + 1) * (int)(skill.LostHpRate * (target.HP - target.CurrHp))), true),
            SkillType.ZhiMang or SkillType.SunHui => (strength + (int)(skill.ForceAdd * attacker.CurrForce), false),
            SkillType.LaShan or SkillType.LaSu => ((int)(skill.ForceAdd * attacker.CurrForce), false),
            SkillType.BiLiChou => ((int)((power.Reap - resist.Reap + 1) * (strength + (int)(skill.TarCurrHpAdd * target.CurrHp))), false),
            SkillType.PoFa => (strength + (int)(skill.MagicAdd * attacker.CurrMagic), true),
            _ => (1, false),
        };
        var hurt = HitValue(attacker, target, raw, magical ? attacker.MagicCrit : attacker.ForceCrit);
        target.CurrHp = Math.Max(0, target.CurrHp - hurt);
        if (skill.Type == SkillType.JiQu) attacker.CurrHp = Math.Min(attacker.HP, attacker.CurrHp + Math.Max(1, (int)(skill.JiQuRate * hurt)));
        if (!target.Alive) return;
        switch (skill.Type)
        {
            case SkillType.ZhiMang when Lands(power.Blind - resist.Blind): target.Blind = true; break;
            case SkillType.PoFa when Lands(power.SpellBreak - resist.SpellBreak): target.CurrMagic = (int)(target.CurrMagic * 0.75); break;
            case SkillType.SunHui when Lands(power.ArmourBreak - resist.ArmourBreak): target.CurrDefence = (int)(target.CurrDefence * 0.75); break;
        }
    }

    private bool Lands(double chance) => chance > 0 && random.NextDouble() < chance;

    /// <summary>The own-side effect of a special skill: buffs are set for the turn (speed adds up), heals are immediate.</summary>
    private static void Buff(SimUnit caster, SimUnit ally, int strength)
    {
        var skill = caster.Skill;
        switch (skill.Type)
        {
            case SkillType.LaDao: ally.DamageBuff = strength; break;
            case SkillType.LaFang: ally.DefenceBuff = strength; break;
            case SkillType.LaSu: ally.CurrSpeed += strength; break;
            case SkillType.LaShan: ally.DodgeBuff = strength / skill.BaseDodge; break;
            case SkillType.AllAddHp:
                var heal = caster.Hero ? strength : Math.Max(strength, (int)(caster.HP * 0.05));
                ally.CurrHp = Math.Min(ally.HP, ally.CurrHp + heal);
                break;
        }
    }

    /// <summary>A force or magic hit value: crit first, then the defence factor of the fight on the pierced defence.</summary>
    private int HitValue(SimUnit attacker, SimUnit defender, int raw, double crit)
    {
        var multiplier = random.NextDouble() < Math.Min(crit, RateCap) ? CritRate : 1;
        var defence = (int)((1 - Math.Min(attacker.Pierce, RateCap)) * (defender.CurrDefence + defender.DefenceBuff));
        var k = defenceConstant;
        return Math.Max(1, (int)(k / (double)(k + defence) * (attacker.DamageBuff + (int)(multiplier * raw))));
    }

    private SimUnit PickByHp(List<SimUnit> foes)
    {
        var total = foes.Sum(f => (long)f.CurrHp);
        var r = random.NextInt64(Math.Max(1, total));
        foreach (var foe in foes)
        {
            r -= foe.CurrHp;
            if (r < 0) return foe;
        }
        return foes[^1];
    }
}
