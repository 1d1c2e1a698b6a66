namespace Veldmoor;

/// <summary>One floor of a dungeon kind (the row ID is the floor number, 1 upward).</summary>
public abstract class DungeonFloorRow : IConfigRow
{
    public int ID { get; set; }
    public string Note { get; set; } = "";
    public string FightBg { get; set; } = "";
    /// <summary><see cref="FightLevel"/> IDs fought.</summary>
    public int[] Levels { get; set; } = [];
}
