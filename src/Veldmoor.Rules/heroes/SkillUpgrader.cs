using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>Raises a pool skill one level: the four filled items are consumed and the level's cost is paid.</summary>
public static class SkillUpgrader
{
    /// <summary>
    /// Levels <paramref name="skill"/> up through <paramref name="ledger"/>. Refused (false, with the
    /// text to show, or 0 after a log line) when the rooms are not exactly full, a cost is short, the
    /// skill is at the highest level or its level has no row; a refusal pays nothing and leaves the items in the rooms.
    /// </summary>
    public static bool LevelUp(SkillInfo skill, ResourceLedger ledger, out int refusalText)
    {
        refusalText = 0;
        if (skill.IsMaxLevel)
        {
            Log.Error($"Skill {skill.id} is at the highest level {skill.level}; it cannot be levelled.");
            return false;
        }
        if (skill.FilledCount < SkillInfo.RoomCount)
        {
            refusalText = FixedTexts.SkillRoomsNotFull;
            return false;
        }
        // Consuming a fifth item would take more from the player than a level costs.
        if (!skill.RoomsFull) return false;
        if (skill.LevelRow is null) return false;
        var cost = skill.UpgradeCost();
        // Summed per item, so a resource named twice must cover both entries before anything is paid.
        if (cost.GroupBy(c => c.itemID).Any(g => ledger.Get(g.Key) < g.Sum(c => (long)c.num)))
        {
            refusalText = FixedTexts.NotEnoughResources;
            return false;
        }
        foreach (var c in cost) ledger.Spend(c.itemID, c.num);
        skill.level++;
        skill.filledEquips!.Clear();
        return true;
    }
}
