namespace Veldmoor;

/// <summary>Attributes available to reforming, by part.</summary>
public class EquipReform : IConfigRow
{
    public int ID { get; set; }
    public string Note { get; set; } = "";
    public EquipPart Part { get; set; }
    /// <summary><see cref="AttributeBase"/> IDs the item's reform slots draw from.</summary>
    public int[] Attributes { get; set; } = [];
}
