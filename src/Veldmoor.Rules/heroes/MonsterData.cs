using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>A monster of one fight level: its unit row, level and skill.</summary>
public class MonsterData
{
    public int level;
    public FightUnit? baseInfo;
    public SkillInfo? monsterSkillInfo;

    public MonsterData(int unitID, int monsterLv, int monsterSkillLevel)
    {
        baseInfo = TableFightUnit.Instance.GetItem(unitID);
        if (baseInfo is null)
        {
            Log.Error($"not find this monster info ID:{unitID}");
            return;
        }
        level = monsterLv;
        monsterSkillInfo = new SkillInfo(baseInfo.MonsterSkill, monsterSkillLevel, 0);
    }

    /// <summary>A monster of unit row <paramref name="row"/> carrying <paramref name="skill"/> (the row's monster skill, as found) at <paramref name="monsterSkillLevel"/>.</summary>
    public MonsterData(FightUnit row, int monsterLv, Skill? skill, int monsterSkillLevel)
    {
        baseInfo = row;
        level = monsterLv;
        monsterSkillInfo = new SkillInfo { id = row.MonsterSkill, skill = skill, level = monsterSkillLevel };
    }

    /// <summary>A combatant for one fight level, or null when the unit row is missing: the fight must not go on without it.</summary>
    public Character? GetCharacter() =>
        baseInfo is null ? null : new Character(baseInfo, level, monsterSkillInfo, 0, null);
}
