using Veldmoor.ContentTool.Model;

namespace Veldmoor.ContentTool.Pace;

/// <summary>Fights the waves of a chapter or floor in order, building each wave's monsters from the tables.</summary>
public sealed class WaveRunner(ContentSet content)
{
    private readonly Dictionary<int, FightLevel> levels = content.FightLevel.ToDictionary(l => l.ID);
    private readonly Dictionary<int, FightUnit> units = content.FightUnit.ToDictionary(u => u.ID);
    private readonly Dictionary<int, Skill> skills = content.Skill.ToDictionary(s => s.ID);

    /// <summary>
    /// True when the team, fresh at the start and keeping its HP, MP and cuts from wave to wave, wins every
    /// wave; <paramref name="won"/> hears of each wave won.
    /// </summary>
    public bool Run(int[] levelIds, SimBattle battle, List<SimUnit> team, Action<FightLevel>? won = null)
    {
        foreach (var unit in team) unit.Reset();
        foreach (var levelId in levelIds)
        {
            var level = levels[levelId];
            var monsters = level.Monsters.Select(id => units[id])
                .Select(row => SimUnit.Monster(row, level.MonsterLevel, level.SkillLevel, skills[row.MonsterSkill])).ToList();
            if (!battle.FightWave(team, monsters)) return false;
            won?.Invoke(level);
        }
        return true;
    }
}
