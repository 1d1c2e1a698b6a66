namespace Veldmoor;

/// <summary>One paid chest.</summary>
public class Box : IConfigRow
{
    public int ID { get; set; }
    public int Sort { get; set; }
    public EquipBaseType BaseType { get; set; }
    public EquipType ItemType { get; set; }
    /// <summary>The part whose white attributes the chest's items draw; must be set.</summary>
    public EquipPart Part { get; set; }
    public int Name { get; set; }
    public string Icon { get; set; } = "";
}
