using Veldmoor.Runtime;

namespace Veldmoor;

// Levelling a pool skill: four rooms of suitable equipment plus the level's resource cost.
public partial class SkillInfo
{
    public const int RoomCount = 4;
    private const string TooManyFilledLog = "Skill filling equipment data error, cannot exceed 4!";

    /// <summary>The highest skill level: one per <c>SkillLevel</c> row.</summary>
    public static int MaxLevel => TableSkillLevel.Instance.ItemsCount;

    public bool IsMaxLevel => level >= MaxLevel;

    public int FilledCount => filledEquips?.Count ?? 0;

    /// <summary>The <c>SkillLevel</c> row of the current level, or null when the table lacks it (a table fault, logged once a run).</summary>
    public SkillLevel? LevelRow
    {
        get
        {
            var row = TableSkillLevel.Instance.GetItem(level);
            // The red dots read this on every change; the table's fault is worth one line, not one a read.
            if (row is null) Log.Fault($"The SkillLevel table has no row for level {level}; skills at that level can be neither filled nor levelled.");
            return row;
        }
    }

    /// <summary>The resources that raise the skill from its current level, parsed from the level's row.</summary>
    public List<Reward> UpgradeCost() => RewardStrings.Parse(LevelRow?.CostInfo) ?? [];

    /// <summary>
    /// Whether <paramref name="item"/> may fill a room of this skill: its level reaches the current
    /// level's <c>MainEquipLevel</c> and one of its white attributes, or its one coloured attribute
    /// (blue, else yellow, else green), is among the skill's <c>UpEquipField</c> attributes.
    /// </summary>
    public bool Accepts(EquipInfo item)
    {
        if (skill is null || LevelRow is not { } row || item.Level < row.MainEquipLevel) return false;
        var coloured = item.Blue ?? item.Yellow ?? item.Green;
        return item.Whites.Append(coloured).Any(a => a?.attributeBase is { } abs && skill.UpEquipField.Contains(abs.ID));
    }

    /// <summary>Whether the backpack holds at least one item this skill accepts.</summary>
    public bool AnyAcceptedIn(BackpackData backpack) => backpack.backpack.Values.Any(item => item is not null && Accepts(item));

    /// <summary>All four rooms are filled; more than four is a fault of the fill screen and is logged.</summary>
    public bool RoomsFull
    {
        get
        {
            if (FilledCount > RoomCount) Log.Error(TooManyFilledLog);
            return FilledCount == RoomCount;
        }
    }

    /// <summary>
    /// Whether this skill can be improved now: all rooms filled, or an empty room and a suitable item
    /// in the backpack. A skill at the highest level cannot.
    /// </summary>
    public bool CanImprove(BackpackData backpack) => !IsMaxLevel && (RoomsFull || (FilledCount < RoomCount && AnyAcceptedIn(backpack)));
}
