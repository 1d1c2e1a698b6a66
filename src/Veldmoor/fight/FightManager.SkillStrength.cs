using Veldmoor.Engine;

namespace Veldmoor;

public partial class FightManager
{
    /// <summary>
    /// Strength of <paramref name="mskill"/> at skill level <paramref name="level"/>:
    /// floor(PowerRate × level²) + level × LevelAdd + ConstAdd. Skill screens need it outside a battle.
    /// </summary>
    public static int GetSkillLevelAdd(Skill mskill, int level) => Battle.GetSkillLevelAdd(mskill, level);

    /// <summary>Strength of a carried skill at its own level; 0, with a log line, when its row is missing.</summary>
    public static int GetSkillLevelAdd(SkillInfo skillInfo)
    {
        if (skillInfo.skill is null) Log.Error($"Skill ID: {skillInfo.id} does not exist!");
        return Battle.GetSkillLevelAdd(skillInfo);
    }
}
