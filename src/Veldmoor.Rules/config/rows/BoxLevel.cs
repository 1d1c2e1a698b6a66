namespace Veldmoor;

/// <summary>Base prices by level (the row ID is the level). Rings are priced like weapons, except at the forge.</summary>
public class BoxLevel : IConfigRow
{
    public int ID { get; set; }
    public string Note { get; set; } = "";
    public int WeaponPrice { get; set; }
    public int HelmetPrice { get; set; }
    public int ArmorPrice { get; set; }
    public int BeltPrice { get; set; }
    public int BootPrice { get; set; }
}
