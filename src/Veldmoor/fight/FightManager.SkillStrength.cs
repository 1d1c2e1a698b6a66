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
}
