namespace Veldmoor;

/// <summary>One equipment model; a new item takes the first row with its (<see cref="Level"/>, <see cref="Type"/>) pair.</summary>
public class EquipBase : IConfigRow
{
    public int ID { get; set; }
    public string Notice { get; set; } = "";
    public EquipBaseType BaseType { get; set; }
    public EquipType Type { get; set; }
    public EquipPart Part { get; set; }
    /// <summary><see cref="AttributeBase"/> IDs of the item's base attributes, in order.</summary>
    public int[] EquipBaseFields { get; set; } = [];
    public int Level { get; set; }
    public int Name { get; set; }
    public int Desc { get; set; }
    public string Icon { get; set; } = "";
}
