using System.Globalization;
using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>Reward and cost lists of the tables: strings of an item ID and an amount joined by a comma.</summary>
public static class RewardStrings
{
    /// <summary>
    /// One <see cref="Reward"/> per string, in order; null for a null array. A string that is not two
    /// integers joined by a comma is left out, logged once a run as the table fault it is.
    /// </summary>
    public static List<Reward>? Parse(string[]? reinfo)
    {
        if (reinfo is null) return null;
        var rewards = new List<Reward>(reinfo.Length);
        foreach (var entry in reinfo)
        {
            var parts = entry?.Split(',') ?? [];
            if (parts.Length == 2 && TryParseInt(parts[0], out var itemID) && TryParseInt(parts[1], out var num))
                rewards.Add(new Reward(itemID, num));
            else
                Log.Fault($"Reward \"{entry}\" is not an item ID and an amount joined by a comma; left out");
        }
        return rewards;
    }

    /// <summary>
    /// The rewards of the fight levels <paramref name="levelIDs"/> summed per item, one entry per item in
    /// the order each item first appears. A missing level is left out with a log line.
    /// </summary>
    public static List<Reward> SumOfLevels(IEnumerable<int> levelIDs)
    {
        var totals = new List<Reward>();
        var table = TableFightLevel.Instance;
        foreach (var levelID in levelIDs)
        {
            var level = table.GetItem(levelID);
            if (level is null)
            {
                Log.Error($"FightLevel {levelID} does not exist; its rewards are left out");
                continue;
            }
            foreach (var reward in Parse(level.Rewards) ?? [])
            {
                var total = totals.Find(r => r.itemID == reward.itemID);
                if (total is null) totals.Add(new Reward(reward.itemID, reward.num));
                else total.num = SaturatingMath.Add(total.num, reward.num);
            }
        }
        return totals;
    }

    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
            CultureInfo.InvariantCulture, out value);
}
