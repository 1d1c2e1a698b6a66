using Veldmoor.ContentTool.Model;

namespace Veldmoor.ContentTool.Pace;

/// <summary>One rolled item of the estimate: its attribute values and its score.</summary>
public sealed record SimItem(List<(AttributeBase Attribute, double Value)> Attributes, int Score);

/// <summary>
/// A hero of the pacing estimate: unit row, level, experience, points spent by the plan that suits its
/// role, and worn items. Stats follow the hero rules closely enough to judge the pace, not to replace them.
/// </summary>
public sealed class SimHero(FightUnit row, ContentSet content, CommonConfig config)
{
    public FightUnit Row { get; } = row;
    public int Level { get; private set; } = 1;
    public int Exp { get; private set; }
    public Dictionary<EquipPart, SimItem?> Worn { get; } = RollFlags.Parts.ToDictionary(p => p, _ => (SimItem?)null);

    /// <summary>The skill carried into battle: the one the hero is recruited with.</summary>
    public int CarriedSkill { get; } = row.DefaultSkill;

    public Skill Skill => content.Skill.First(s => s.ID == CarriedSkill);

    /// <summary>Grants experience; returns the levels gained.</summary>
    public int AddExp(int amount)
    {
        if (Level >= Curves.MaxHeroLevel) return 0;
        var gained = 0;
        Exp += amount;
        while (Level < Curves.MaxHeroLevel)
        {
            var need = content.HeroLevel.First(l => l.Level == Level + 1).Exp;
            if (Exp <= need) break;
            Exp -= need;
            Level++;
            gained++;
        }
        return gained;
    }

    /// <summary>
    /// The hero as a combatant now: base row, level, points priced by the element table, and gear. With
    /// <paramref name="carried"/> the hero fights with that skill instead, its points spent for it.
    /// </summary>
    public Character Stats(int skillLevel, Skill? carried = null)
    {
        var skill = carried ?? Skill;
        double Gear(Func<AttributeBase, bool> which) =>
            Worn.Values.Where(i => i is not null).SelectMany(i => i!.Attributes).Where(a => which(a.Attribute)).Sum(a => a.Value);
        double GearMold(AttributeMold mold) => Gear(a => a.Mold == mold);
        double GearRate(FightUnitField field) => Gear(a => a.Mold == AttributeMold.PRBEFFECT && a.TargetField == field);

        var abilities = 4 * Level;
        var allAbility = (int)GearMold(AttributeMold.SS);
        int Ability(AbilityPoint a) => (int)Gear(x => x.Mold == AttributeMold.DS && x.TargetAbility == a) + allAbility;
        // Plans follow what the skill scales with: 3:1 magic or force and agility, all body for a skill
        // whose damage comes from the target's HP.
        var main = PlanFor(skill);
        var spent = new Dictionary<AbilityPoint, int>
        {
            [AbilityPoint.Force] = 0, [AbilityPoint.Magic] = 0, [AbilityPoint.Body] = 0, [AbilityPoint.Agile] = 0,
        };
        if (main == AbilityPoint.Body) spent[main] = abilities;
        else (spent[main], spent[AbilityPoint.Agile]) = (abilities / 4 * 3, abilities / 4);

        var allMeta = (int)GearMold(AttributeMold.SX);
        int Element(Meta m) => (m == Row.Sect ? Math.Min(config.MaxSingleMeta, Level) : 0)
            + (int)Gear(x => x.Mold == AttributeMold.DX && x.TargetMeta == m) + allMeta;
        MetaIncrease Bonus(Meta m) => content.MetaIncrease.First(r => r.MetaNum == Math.Min(Element(m), content.MetaIncrease[^1].MetaNum));

        int A(AbilityPoint a) => spent[a] + Ability(a);
        var damage = (int)GearMold(AttributeMold.BASE_ATTACK);
        float Rate(float own, FightUnitField field) => own + (float)GearRate(field);
        var unit = new FightUnit
        {
            BaseType = FightUnitBaseType.Hero,
            Name = Row.Name,
            HP = Row.HP + 20 * Level + (int)GearMold(AttributeMold.HP) + Bonus(Meta.Mu).Hp * A(AbilityPoint.Body),
            Mana = Row.Mana * Level + (int)GearMold(AttributeMold.MANA) + Bonus(Meta.Jin).Mp * A(AbilityPoint.Magic),
            Force = Row.Damage + Row.Force + damage + (int)GearMold(AttributeMold.FORCE_ATTACK) + Bonus(Meta.Tu).Force * A(AbilityPoint.Force),
            Magic = Row.Damage + Row.Magic + damage + (int)GearMold(AttributeMold.MAGIC_ATTACK) + Bonus(Meta.Jin).Magic * A(AbilityPoint.Magic),
            Defen = Row.Defen + (int)GearMold(AttributeMold.DEFEN) + Bonus(Meta.Shui).Defen * A(AbilityPoint.Body),
            Speed = Row.Speed + (int)GearMold(AttributeMold.SPEED) + Bonus(Meta.Huo).Speed * A(AbilityPoint.Agile),
            Dodge = Row.Dodge + (float)GearMold(AttributeMold.SB),
            Hit = Rate(Row.Hit, FightUnitField.Hit),
            ForceCrit = Rate(Row.ForceCrit, FightUnitField.ForceCrit),
            MagicCrit = Rate(Row.MagicCrit, FightUnitField.MagicCrit),
            Pierce = Rate(Row.Pierce, FightUnitField.Pierce),
            MpCostReduce = Rate(Row.MpCostReduce, FightUnitField.MpCostReduce),
            KZhiMang = Rate(Row.KZhiMang, FightUnitField.KZhiMang),
            KJiQu = Rate(Row.KJiQu, FightUnitField.KJiQu),
            KSheHun = Rate(Row.KSheHun, FightUnitField.KSheHun),
            KPoFa = Rate(Row.KPoFa, FightUnitField.KPoFa),
            KSunHui = Rate(Row.KSunHui, FightUnitField.KSunHui),
            HsKZM = Rate(Row.HsKZM, FightUnitField.HsKZM),
            HsKJQ = Rate(Row.HsKJQ, FightUnitField.HsKJQ),
            HsKSH = Rate(Row.HsKSH, FightUnitField.HsKSH),
            HsKPF = Rate(Row.HsKPF, FightUnitField.HsKPF),
            HsKsunHui = Rate(Row.HsKsunHui, FightUnitField.HsKsunHui),
        };
        var carriedSkill = new SkillInfo { id = skill.ID, skill = skill, level = skillLevel + (int)GearMold(AttributeMold.SJ) };
        // The element points the player placed: all in the hero's own element.
        var points = new Dictionary<Meta, int> { [Row.Sect] = Math.Min(config.MaxSingleMeta, Level) };
        return new Character(unit, Level, carriedSkill, 0, points);
    }

    /// <summary>Whether a skill's damage grows with magic attack (otherwise with force, or with neither).</summary>
    public static bool ScalesByMagic(Skill skill) => skill.BaseType == SkillBaseType.MagicSkill || skill.MagicAdd > skill.ForceAdd;

    private static AbilityPoint PlanFor(Skill skill) =>
        ScalesByMagic(skill) ? AbilityPoint.Magic : skill.ForceAdd > 0 || skill.BaseType == SkillBaseType.ForceSkill ? AbilityPoint.Force : AbilityPoint.Body;
}
