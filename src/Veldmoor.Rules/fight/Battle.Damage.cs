namespace Veldmoor;

/// <summary>The damage rules: skill strength, defence factor, force and magic hit values, special damage and skill MP costs.</summary>
public sealed partial class Battle
{
    private const int DungeonDefenConst = 850;
    /// <summary>The normal fights' defence constant rises by this much every <see cref="ChaptersPerDefenStep"/> chapters.</summary>
    private const int DefenConstStep = 100;
    private const int ChaptersPerDefenStep = 5;

    /// <summary>
    /// Strength of <paramref name="mskill"/> at skill level <paramref name="level"/>:
    /// floor(PowerRate × level²) + level × LevelAdd + ConstAdd.
    /// </summary>
    public static int GetSkillLevelAdd(Skill mskill, int level) =>
        (int)MathF.Floor(mskill.PowerRate * (level * level)) + level * mskill.LevelAdd + mskill.ConstAdd;

    /// <summary>Strength of a carried skill at its own level (0 when its row is missing; the action notes that).</summary>
    public static int GetSkillLevelAdd(SkillInfo skillInfo) =>
        skillInfo.skill is null ? 0 : GetSkillLevelAdd(skillInfo.skill, skillInfo.level);

    /// <summary>The defence constant: 850 in a dungeon, 100 per five main chapters started.</summary>
    public static int DefenceConstant(FightBaseType fightBaseType, int chapterID) =>
        fightBaseType == FightBaseType.Dungeon ? DungeonDefenConst : DefenConstStep * (int)Math.Ceiling(chapterID / (double)ChaptersPerDefenStep);

    /// <summary>The share of a hit that gets through defence <paramref name="defenValue"/>: k / (k + d) with this fight's constant.</summary>
    public float DefenReduce(int defenValue)
    {
        var k = DefenceConstant(setup.FightBaseType, setup.ChapterID);
        return k / (float)(k + defenValue);
    }

    public int GetForceTypeHurt(int outputDamage, Character attacker, Character defener) =>
        HitValue(outputDamage, attacker.ForceCrit, attacker, defener);

    public int GetMagicTypeHurt(int outputDamage, Character attacker, Character defener) =>
        HitValue(outputDamage, attacker.MagicCrit, attacker, defener);

    /// <summary>Crit first, then the attacker's damage buff, through the pierced defence; never below 1.</summary>
    private int HitValue(int outputDamage, float critChance, Character attacker, Character defener)
    {
        var multiplier = Random.Value < MathF.Min(critChance, BattleRules.RateCap) ? setup.Rules.CritRate : 1f;
        critical = multiplier > 1f;
        var defence = (int)((1 - MathF.Min(attacker.Pierce, BattleRules.RateCap)) * (defener.CurrDefen + defener.DefenForBuff));
        var hurt = (int)(DefenReduce(defence) * (attacker.DamageForBuff + (int)(multiplier * outputDamage)));
        return Math.Max(1, hurt);
    }

    /// <summary>The damage a special skill of type <paramref name="s_type"/> does to <paramref name="defener"/> before this hit lands.</summary>
    public int GetSpecialTypeHurt(SkillType s_type, Character attacker, Character defener)
    {
        var skill = attacker.CarrySkill?.skill;
        if (s_type == SkillType.None)
        {
            Note(BattleNoteLevel.Error, "not config special skill type!");
            return 1;
        }
        if (skill is null) return 1;
        var strength = GetSkillLevelAdd(attacker.CarrySkill!);
        var magicOut = (int)(skill.MagicAdd * attacker.CurrMagic);
        var forceOut = (int)(skill.ForceAdd * attacker.CurrForce);
        var hit = s_type switch
        {
            SkillType.LaDao or SkillType.LaFang or SkillType.AllAddHp => GetMagicTypeHurt(magicOut, attacker, defener),
            SkillType.JiQu => GetMagicTypeHurt(
                strength + (int)((attacker.HsKJQ - defener.KJiQu + 1) * (int)(skill.LostHpRate * (defener.HP - defener.CurrHp))),
                attacker, defener),
            SkillType.ZhiMang or SkillType.SunHui => GetForceTypeHurt(strength + forceOut, attacker, defener),
            SkillType.LaShan or SkillType.LaSu => GetForceTypeHurt(forceOut, attacker, defener),
            SkillType.BiLiChou => GetForceTypeHurt(
                (int)((attacker.HsKSH - defener.KSheHun + 1) * (strength + (int)(skill.TarCurrHpAdd * defener.CurrHp))),
                attacker, defener),
            SkillType.PoFa => GetMagicTypeHurt(strength + magicOut, attacker, defener),
            _ => 1,
        };
        return Math.Max(1, hit);
    }

    /// <summary>
    /// The MP one cast of <paramref name="skill"/> takes from <paramref name="unit"/>: the combatant's
    /// level times the skill's cost, less its MP-cost reduction (at most 75 %).
    /// </summary>
    public static int SkillMpCost(Character unit, Skill skill) =>
        (int)((1 - MathF.Min(unit.MpCostReduce, BattleRules.RateCap)) * (unit.Level * skill.CostMp));
}
