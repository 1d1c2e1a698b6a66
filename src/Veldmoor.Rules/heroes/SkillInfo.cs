namespace Veldmoor;

/// <summary>A skill of the shared pool (or a combatant's copy of one) with its level.</summary>
public partial class SkillInfo
{
    public int id;
    public Skill? skill;
    public int level;
    public List<EquipInfo>? filledEquips { get; set; }

    public SkillInfo()
    {
    }

    /// <summary>The shared-pool form: level 1 with empty equipment rooms.</summary>
    public SkillInfo(int skillID)
    {
        id = skillID;
        skill = TableSkill.Instance.GetItem(skillID);
        level = 1;
        filledEquips = new List<EquipInfo>();
    }

    /// <summary>The battle copy made for one combatant: no rooms.</summary>
    public SkillInfo(int skillID, int skillLv, int comSkillLv)
    {
        id = skillID;
        skill = TableSkill.Instance.GetItem(skillID);
        level = skillLv + comSkillLv;
    }
}
