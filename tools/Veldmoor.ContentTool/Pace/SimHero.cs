using Veldmoor.ContentTool.Model;

namespace Veldmoor.ContentTool.Pace;

/// <summary>One rolled item of the estimate: its attribute values and its score.</summary>
public sealed record SimItem(List<(AttributeBase Attribute, double Value)> Attributes, int Score);

/// <summary>
/// A hero of the pacing estimate: unit row, level, experience, points spent by the plan that suits its
/// role, and worn items. Stats follow the hero rules closely enough to judge the pace, not to replace them.
/// </summary>
public sealed class SimHero(FightUnit row, ContentSet content)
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
    /// The hero's battle stats now: base row, level, points priced by the element table, and gear. With
    /// <paramref name="carried"/> the hero fights with that skill instead, its points spent for it.
    /// </summary>
    public SimUnit Stats(int skillLevel, Skill? carried = null)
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
        int Element(Meta m) => (m == Row.Sect ? Math.Min(new CommonConfig().MaxSingleMeta, Level) : 0)
            + (int)Gear(x => x.Mold == AttributeMold.DX && x.TargetMeta == m) + allMeta;
        MetaIncrease Bonus(Meta m) => content.MetaIncrease.First(r => r.MetaNum == Math.Min(Element(m), content.MetaIncrease[^1].MetaNum));

        int A(AbilityPoint a) => spent[a] + Ability(a);
        var damage = (int)GearMold(AttributeMold.BASE_ATTACK);
        return new SimUnit
        {
            Name = Row.Notice,
            Hero = true,
            HP = Row.HP + 20 * Level + (int)GearMold(AttributeMold.HP) + Bonus(Meta.Mu).Hp * A(AbilityPoint.Body),
            Mana = Row.Mana * Level + (int)GearMold(AttributeMold.MANA) + Bonus(Meta.Jin).Mp * A(AbilityPoint.Magic),
            Force = Row.Damage + Row.Force + damage + (int)GearMold(AttributeMold.FORCE_ATTACK) + Bonus(Meta.Tu).Force * A(AbilityPoint.Force),
            Magic = Row.Damage + Row.Magic + damage + (int)GearMold(AttributeMold.MAGIC_ATTACK) + Bonus(Meta.Jin).Magic * A(AbilityPoint.Magic),
            Defence = Row.Defen + (int)GearMold(AttributeMold.DEFEN) + Bonus(Meta.Shui).Defen * A(AbilityPoint.Body),
            Speed = Row.Speed + (int)GearMold(AttributeMold.SPEED) + Bonus(Meta.Huo).Speed * A(AbilityPoint.Agile),
            Dodge = Row.Dodge + GearMold(AttributeMold.SB),
            Hit = Row.Hit + GearRate(FightUnitField.Hit),
            ForceCrit = Row.ForceCrit + GearRate(FightUnitField.ForceCrit),
            MagicCrit = Row.MagicCrit + GearRate(FightUnitField.MagicCrit),
            Pierce = Row.Pierce + GearRate(FightUnitField.Pierce),
            MpCostReduce = Row.MpCostReduce + GearRate(FightUnitField.MpCostReduce),
            Resist = EffectRates.Resistances(Row) + new EffectRates(GearRate(FightUnitField.KZhiMang), GearRate(FightUnitField.KJiQu),
                GearRate(FightUnitField.KSheHun), GearRate(FightUnitField.KPoFa), GearRate(FightUnitField.KSunHui)),
            Power = EffectRates.Penetrations(Row) + new EffectRates(GearRate(FightUnitField.HsKZM), GearRate(FightUnitField.HsKJQ),
                GearRate(FightUnitField.HsKSH), GearRate(FightUnitField.HsKPF), GearRate(FightUnitField.HsKsunHui)),
            Level = Level,
            Skill = skill,
            SkillLevel = skillLevel + (int)GearMold(AttributeMold.SJ),
            ElementPoints = skill.Sect == Row.Sect ? Math.Min(new CommonConfig().MaxSingleMeta, Level) : 0,
        }.Reset();
    }

    /// <summary>Whether a skill's damage grows with magic attack (otherwise with force, or with neither).</summary>
    public static bool ScalesByMagic(Skill skill) => skill.BaseType == SkillBaseType.MagicSkill || skill.MagicAdd > skill.ForceAdd;

    private static AbilityPoint PlanFor(Skill skill) =>
        ScalesByMagic(skill) ? AbilityPoint.Magic : skill.ForceAdd > 0 || skill.BaseType == SkillBaseType.ForceSkill ? AbilityPoint.Force : AbilityPoint.Body;
}
