namespace Veldmoor;

/// <summary>One main chapter (the row ID is the chapter number, 1 upward).</summary>
public class Chapter : IConfigRow
{
    public int ID { get; set; }
    public string Notice { get; set; } = "";
    public int Name { get; set; }
    public int Desc { get; set; }
    public int EditorView { get; set; }
    public string FightBg { get; set; } = "";
    public string MapCover { get; set; } = "";
    /// <summary><see cref="FightLevel"/> IDs fought in this chapter, in order.</summary>
    public int[] Levels { get; set; } = [];
    /// <summary>Paid when the following chapter unlocks, as "itemID,amount" strings.</summary>
    public string[] Rewards { get; set; } = [];
}
