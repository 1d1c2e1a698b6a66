namespace Veldmoor;

/// <summary>One dungeon level (the row ID is the level number, 1 upward).</summary>
public class BabelChapter : IConfigRow
{
    public int ID { get; set; }
    public string Note { get; set; } = "";
    public string FightBg { get; set; } = "";
    /// <summary><see cref="FightLevel"/> IDs fought.</summary>
    public int[] Levels { get; set; } = [];
}
