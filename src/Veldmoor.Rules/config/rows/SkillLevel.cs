namespace Veldmoor;

/// <summary>One skill level (the row ID is the level).</summary>
public class SkillLevel : IConfigRow
{
    public int ID { get; set; }
    public string Note { get; set; } = "";
    /// <summary>Equipment level required of the items filled into the skill.</summary>
    public int MainEquipLevel { get; set; }
    /// <summary>Cost of raising the skill from this level, as "itemID,amount" strings.</summary>
    public string[] CostInfo { get; set; } = [];
}
