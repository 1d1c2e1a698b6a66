namespace Veldmoor.ContentTool.Pace;

/// <summary>A combatant of the estimate.</summary>
public sealed class SimUnit
{
    public string Name { get; init; } = "";
    public bool Hero { get; init; }
    public int HP { get; init; }
    public int Mana { get; init; }
    public int Force { get; init; }
    public int Magic { get; init; }
    public int Defence { get; init; }
    public int Speed { get; init; }
    public double Dodge { get; init; }
    public double Hit { get; init; }
    public double Crit { get; init; }
    public double Pierce { get; init; }
    public int Level { get; init; }
    public required Skill Skill { get; init; }
    public int SkillLevel { get; init; }
    public int ElementPoints { get; init; }

    public int CurrHp { get; set; }
    public int CurrMp { get; set; }

    public static SimUnit Monster(FightUnit row, int level, int skillLevel, Skill skill) => new()
    {
        Name = row.Notice,
        HP = row.HP,
        Mana = row.Mana + 60 * level,
        Force = row.Damage + row.Force,
        Magic = row.Damage + row.Magic,
        Defence = row.Defen,
        Speed = row.Speed,
        Dodge = row.Dodge,
        Hit = row.Hit,
        Crit = skill.BaseType == SkillBaseType.MagicSkill ? row.MagicCrit : row.ForceCrit,
        Pierce = row.Pierce,
        Level = level,
        Skill = skill,
        SkillLevel = skillLevel,
    };
}

/// <summary>
/// A battle of the estimate: turns in speed order, defenders drawn by current HP, the damage rules of
/// force, magic and special skills with their main boosts and heals. Blinding and breaking effects are
/// left out, so the estimate slightly favours the monsters.
/// </summary>
public sealed class SimBattle(Random random, int defenceConstant)
{
    private const double CritRate = 1.5;
    /// <summary>Game seconds: start emblem, turn banner, one action, a won level, the wait before the result.</summary>
    public const double StartWait = 1.0, TurnWait = 1.4, ActionWait = 1.4, LevelWait = 1.2, ResultWait = 0.8;

    public double Seconds { get; private set; } = StartWait + ResultWait;

    /// <summary>Fights one wave; the heroes keep their HP and MP between waves. True when the heroes win.</summary>
    public bool FightWave(List<SimUnit> heroes, List<SimUnit> monsters)
    {
        foreach (var m in monsters) (m.CurrHp, m.CurrMp) = (m.HP, m.Mana);
        for (var turn = 0; turn < 60; turn++)
        {
            Seconds += TurnWait;
            var order = heroes.Concat(monsters).Where(u => u.CurrHp > 0).OrderByDescending(u => u.Speed * (1 + (random.NextDouble() - 0.5) * 0.05)).ToList();
            var buffs = new Dictionary<SimUnit, (int Damage, int Defence, double Dodge)>();
            foreach (var unit in order)
            {
                if (unit.CurrHp <= 0) continue;
                var foes = (unit.Hero ? monsters : heroes).Where(u => u.CurrHp > 0).ToList();
                if (foes.Count == 0) break;
                Seconds += ActionWait;
                Act(unit, foes, (unit.Hero ? heroes : monsters).Where(u => u.CurrHp > 0).ToList(), buffs);
            }
            if (monsters.All(m => m.CurrHp <= 0))
            {
                Seconds += LevelWait;
                return true;
            }
            if (heroes.All(h => h.CurrHp <= 0)) return false;
        }
        return false;
    }

    private void Act(SimUnit unit, List<SimUnit> foes, List<SimUnit> allies, Dictionary<SimUnit, (int Damage, int Defence, double Dodge)> buffs)
    {
        var skill = unit.Skill;
        var cost = unit.Level * skill.CostMp;
        if (unit.Hero && unit.CurrMp < cost)
        {
            unit.CurrMp = unit.Mana;
            return;
        }
        unit.CurrMp = Math.Max(0, unit.CurrMp - cost);
        var strength = FightManager.GetSkillLevelAdd(skill, unit.SkillLevel);
        var targets = skill.Range ? foes : [PickByHp(foes)];
        foreach (var target in targets)
        {
            var hurt = skill.BaseType switch
            {
                SkillBaseType.ForceSkill => Hit(unit, target, strength + (int)(skill.ForceAdd * unit.Force), buffs, dodgeable: true),
                SkillBaseType.MagicSkill => Hit(unit, target, strength + (int)(skill.MagicAdd * unit.Magic) + (int)(unit.ElementPoints * 0.01 * unit.Magic), buffs, dodgeable: true),
                _ => Hit(unit, target, SpecialRaw(skill, unit, target, strength), buffs, dodgeable: false),
            };
            target.CurrHp = Math.Max(0, target.CurrHp - hurt);
            if (skill.Type == SkillType.JiQu) unit.CurrHp = Math.Min(unit.HP, unit.CurrHp + Math.Max(1, (int)(skill.JiQuRate * hurt)));
        }
        if (skill.BaseType != SkillBaseType.SpecialSkill) return;
        foreach (var ally in allies)
        {
            var buff = buffs.GetValueOrDefault(ally);
            switch (skill.Type)
            {
                case SkillType.LaDao: buffs[ally] = buff with { Damage = strength }; break;
                case SkillType.LaFang: buffs[ally] = buff with { Defence = strength }; break;
                case SkillType.LaShan: buffs[ally] = buff with { Dodge = strength / skill.BaseDodge }; break;
                case SkillType.AllAddHp:
                    var heal = unit.Hero ? strength : Math.Max(strength, (int)(unit.HP * 0.05));
                    ally.CurrHp = Math.Min(ally.HP, ally.CurrHp + heal);
                    break;
            }
        }
    }

    private static int SpecialRaw(Skill skill, SimUnit attacker, SimUnit target, int strength) => skill.Type switch
    {
        SkillType.LaDao or SkillType.LaFang or SkillType.AllAddHp => (int)(skill.MagicAdd * attacker.Magic),
        SkillType.JiQu => strength + (int)(skill.LostHpRate * (target.HP - target.CurrHp)),
        SkillType.ZhiMang or SkillType.SunHui => strength + (int)(skill.ForceAdd * attacker.Force),
        SkillType.LaShan or SkillType.LaSu => (int)(skill.ForceAdd * attacker.Force),
        SkillType.BiLiChou => strength + (int)(skill.TarCurrHpAdd * target.CurrHp),
        SkillType.PoFa => strength + (int)(skill.MagicAdd * attacker.Magic),
        _ => 1,
    };

    private int Hit(SimUnit attacker, SimUnit defender, int raw, Dictionary<SimUnit, (int Damage, int Defence, double Dodge)> buffs, bool dodgeable)
    {
        var multiplier = random.NextDouble() < Math.Min(attacker.Crit, 0.75) ? CritRate : 1;
        var buff = buffs.GetValueOrDefault(defender);
        var defence = (int)((1 - Math.Min(attacker.Pierce, 0.75)) * (defender.Defence + buff.Defence));
        var k = defenceConstant;
        var hurt = Math.Max(1, (int)(k / (double)(k + defence) * (buffs.GetValueOrDefault(attacker).Damage + (int)(multiplier * raw))));
        var dodge = Math.Min(defender.Dodge + buff.Dodge, 0.75);
        if (dodgeable && attacker.Hit < dodge && random.NextDouble() < dodge - attacker.Hit) return 0;
        return hurt;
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
