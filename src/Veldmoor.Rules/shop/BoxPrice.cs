namespace Veldmoor;

/// <summary>
/// Gold prices of equipment: the chest level's price for the part times the quality's number.
/// Chests and the backpack's break-down value share it, so both read the same column.
/// </summary>
public static class BoxPrice
{
    /// <summary>The price column of <paramref name="part"/>; rings are priced like weapons, an unknown part at 0.</summary>
    public static int PartPrice(BoxLevel row, EquipPart part) => part switch
    {
        EquipPart.Weapon or EquipPart.Ring => row.WeaponPrice,
        EquipPart.Helmet => row.HelmetPrice,
        EquipPart.Armor => row.ArmorPrice,
        EquipPart.Belt => row.BeltPrice,
        EquipPart.Boots => row.BootPrice,
        _ => 0,
    };

    /// <summary>The price of a piece of <paramref name="level"/>, <paramref name="part"/> and <paramref name="quality"/>; 0 without a level row.</summary>
    public static int Of(int level, EquipPart part, EquipQuality quality) =>
        TableBoxLevel.Instance.GetItem(level) is { } row ? PartPrice(row, part) * (int)quality : 0;
}
