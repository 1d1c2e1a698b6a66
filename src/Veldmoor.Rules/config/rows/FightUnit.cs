/*
 * Holds the starting values of a hero or monster, with BaseType telling the two apart. Other rows
 * refer to a unit by ID: FightLevel.Monsters lists the opponents and InitPlayerData.Heros the
 * starting heroes. The stat properties are also addressed by name, through FightUnitField and the
 * text in AttributeBase.FieldName, so renaming one has to be matched in the enum and in the table
 * data.
 */
namespace Veldmoor;

/// <summary>One hero or monster template.</summary>
public class FightUnit : IConfigRow
{
    public int ID { get; set; }
    public string Notice { get; set; } = "";
    public int ChapterTag { get; set; }
    public int AppearIndex { get; set; }
    public int Stage { get; set; }
    public FightUnitBaseType BaseType { get; set; }
    /// <summary>The unit's element.</summary>
    public Meta Sect { get; set; }
    public int MetaMagicSkill { get; set; }
    public int Sort { get; set; }
    /// <summary>Tag text IDs shown on the recruit card.</summary>
    public int[] Tags { get; set; } = [];
    public string RecruitBack { get; set; } = "";
    public int Name { get; set; }
    public int NamePrefix { get; set; }
    public int NameSuffix { get; set; }
    public int Desc { get; set; }
    public string Icon { get; set; } = "";
    public string FullBody { get; set; } = "";
    public int ProtrialView { get; set; }
    /// <summary><see cref="Skill"/> IDs the hero can learn.</summary>
    public int[] HeroSkillPool { get; set; } = [];
    public int DefaultSkill { get; set; }
    public int MonsterSkill { get; set; }

    /// <summary>
    /// These stats are whole numbers while the group from Dodge onward is fractional, so code that
    /// picks a stat by FightUnitField has to handle both int and float.
    /// </summary>
    public int HP { get; set; }
    public int Mana { get; set; }
    public int Damage { get; set; }
    public int Force { get; set; }
    public int Magic { get; set; }
    public int Speed { get; set; }
    public int Defen { get; set; }

    public float Dodge { get; set; }
    public float Hit { get; set; }
    public float ForceCrit { get; set; }
    public float MagicCrit { get; set; }
    public float Pierce { get; set; }
    public float IgnoreSober { get; set; }
    public float Sober { get; set; }
    public float MpCostReduce { get; set; }
    public float KZhiMang { get; set; }
    public float KJiQu { get; set; }
    public float KSheHun { get; set; }
    public float KPoFa { get; set; }
    public float HsKZM { get; set; }
    public float HsKJQ { get; set; }
    public float HsKSH { get; set; }
    public float HsKPF { get; set; }
    public float KSunHui { get; set; }
    /// <summary>
    /// The lower-case s differs from KSunHui but matches FightUnitField.HsKsunHui exactly; a lookup
    /// by name depends on this spelling.
    /// </summary>
    public float HsKsunHui { get; set; }

    /// <summary>
    /// The four Static values have no FightUnitField member, so that enum cannot select them.
    /// </summary>
    public float StaticHp { get; set; }
    public float StaticDamage { get; set; }
    public float StaticSpeed { get; set; }
    public float StaticDefen { get; set; }
}
