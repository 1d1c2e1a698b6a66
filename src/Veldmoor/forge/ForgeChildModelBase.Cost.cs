namespace Veldmoor;

/// <summary>What one operation of a workshop costs for an item, by the forge's rules.</summary>
public partial class ForgeChildModelBase
{
    /// <summary>The cost of the workshop's operation on <paramref name="equipInfo"/>, truncated toward zero.</summary>
    public int GetCostCount(float rate, EquipInfo equipInfo) => Forge.GetCostCount(ModelFS?.Type, rate, equipInfo);

    /// <summary>The chest price of <paramref name="equipPart"/> at level <paramref name="lv"/>; boots price anything that is not another part.</summary>
    public int GetEquipMaxBoxPrice(EquipPart equipPart, int lv) => Forge.GetEquipMaxBoxPrice(equipPart, lv);
}
