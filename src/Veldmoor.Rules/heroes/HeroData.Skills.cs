using Veldmoor.Runtime;

namespace Veldmoor;

// The skill a hero carries into battle, chosen among the pool skills its unit row allows.
public partial class HeroData
{
    /// <summary>
    /// Makes the hero carry its pool skill <paramref name="skillID"/> from the next fight on. A skill
    /// the hero's unit row does not allow is refused with a log line.
    /// </summary>
    public bool SelectSkill(int skillID)
    {
        var entry = skillPoolInfo.FirstOrDefault(s => s.id == skillID);
        if (entry is null)
        {
            Log.Error($"Hero {UniqueID} cannot carry skill {skillID}: its unit row does not allow it.");
            return false;
        }
        carrySkill = entry;
        return true;
    }

    /// <summary>Orders the hero's skills by their rows' <c>Sort</c>, as the skill list shows them; equal sorts keep their order.</summary>
    public void SortSkillPool()
    {
        var sorted = skillPoolInfo.OrderBy(s => s.skill?.Sort ?? int.MaxValue).ToList();
        skillPoolInfo.Clear();
        skillPoolInfo.AddRange(sorted);
    }

    /// <summary>Whether the carried skill can be improved now (the hero icon's and the skill button's red dots).</summary>
    public bool CanImproveSkill(BackpackData backpack) => carrySkill?.CanImprove(backpack) ?? false;
}
