namespace Veldmoor;

/// <summary>One piece of equipment offered in the market with its price.</summary>
public class CommodityData
{
    public EquipInfo? Equip { get; set; }
    public Reward? PurchaseCost { get; set; }
    public bool UnPurchase { get; set; }
}
