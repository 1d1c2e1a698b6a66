namespace Veldmoor;

/// <summary>One fight: one wave of monsters.</summary>
public class FightLevel : IConfigRow
{
    public int ID { get; set; }
    public string Notice { get; set; } = "";
    public FightBaseType BaseType { get; set; }
    public int ChapterTag { get; set; }
    public int ChildIndex { get; set; }
    public FightChapterType ChapterType { get; set; }
    public int MonsterLevel { get; set; }
    public int SkillLevel { get; set; }
    /// <summary><see cref="FightUnit"/> IDs of the monsters, in order.</summary>
    public int[] Monsters { get; set; } = [];
    /// <summary>Rewards of passing this fight, as "itemID,amount" strings.</summary>
    public string[] Rewards { get; set; } = [];
}
