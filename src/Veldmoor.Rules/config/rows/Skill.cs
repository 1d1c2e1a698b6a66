namespace Veldmoor;

/// <summary>One skill of the shared skill pool.</summary>
public class Skill : IConfigRow
{
    public int ID { get; set; }
    public string Notice { get; set; } = "";
    public SkillBaseType BaseType { get; set; }
    /// <summary>The skill's element; its description names this element.</summary>
    public Meta Sect { get; set; }
    public int BaseTypeName { get; set; }
    public SkillType Type { get; set; }
    public SkillDamageType DamageType { get; set; }
    public int Sort { get; set; }
    public int Name { get; set; }
    /// <summary>Text ID of the description format.</summary>
    public int Desc { get; set; }
    public string Icon { get; set; } = "";
    public int CostMp { get; set; }
    /// <summary>True: hits every unit of the targeted side; false: one unit.</summary>
    public bool Range { get; set; }
    /// <summary>True: targets the user's own side; false: the opposing side.</summary>
    public bool Target { get; set; }
    public FightUnitField SkillField { get; set; }
    public string Sound { get; set; } = "";
    /// <summary><see cref="AttributeBase"/> IDs of equipment attributes that count toward levelling the skill.</summary>
    public int[] UpEquipField { get; set; } = [];
    public float ForceAdd { get; set; }
    public float MagicAdd { get; set; }
    public float MaxHpAdd { get; set; }
    public float TarCurrHpAdd { get; set; }
    public float LostHpRate { get; set; }
    public float JiQuRate { get; set; }
    public float BaseDodge { get; set; }
    public float PowerRate { get; set; }
    public int LevelAdd { get; set; }
    public int ConstAdd { get; set; }
    public int UpField { get; set; }
}
