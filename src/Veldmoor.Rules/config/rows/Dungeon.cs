namespace Veldmoor;

/// <summary>One dungeon entry on the dungeon screen.</summary>
public class Dungeon : IConfigRow
{
    public int ID { get; set; }
    public string Note { get; set; } = "";
    public FightBaseType BaseType { get; set; }
    /// <summary>The chapter kind the dungeon runs; also the key of its daily allowance.</summary>
    public FightChapterType Type { get; set; }
    public int Name { get; set; }
    /// <summary>Main-chapter progress needed to enter.</summary>
    public int UnlockID { get; set; }
    public string MapBack { get; set; } = "";
    /// <summary>Item IDs shown as the possible rewards.</summary>
    public int[] RewardsView { get; set; } = [];
    public int Slogan { get; set; }
    public bool DayLimit { get; set; }
    public int DayMaxFight { get; set; }
    public int DayMaxAdRaid { get; set; }
}
