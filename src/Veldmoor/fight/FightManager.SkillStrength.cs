using Veldmoor.Engine;

namespace Veldmoor;

public partial class FightManager
{
    /// <summary>
    /// Strength of <paramref name="mskill"/> at skill level <paramref name="level"/>:
    /// floor(PowerRate × level²) + level × LevelAdd + ConstAdd. Static because skill screens need it
    /// outside a battle.
    /// </summary>
    public static int GetSkillLevelAdd(Skill mskill, int level) =>
        (int)MathF.Floor(mskill.PowerRate * (level * level)) + level * mskill.LevelAdd + mskill.ConstAdd;

    /// <summary>Strength of a carried skill at its own level; 0, with a log line, when its row is missing.</summary>
    public static int GetSkillLevelAdd(SkillInfo skillInfo)
    {
        if (skillInfo.skill is not null) return GetSkillLevelAdd(skillInfo.skill, skillInfo.level);
        Log.Error($"Skill ID: {skillInfo.id} does not exist!");
        return 0;
    }
}
