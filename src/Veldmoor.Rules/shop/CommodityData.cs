namespace Veldmoor;

/// <summary>One piece of equipment offered in the market with its price.</summary>
public class CommodityData
{
    public EquipInfo? Equip { get; set; }
    public Reward? PurchaseCost { get; set; }
    public bool UnPurchase { get; set; }

    public CommodityData()
    {
    }

    /// <summary>A piece on offer, not yet bought.</summary>
    public CommodityData(EquipInfo equip, Reward purchaseCost)
    {
        Equip = equip;
        PurchaseCost = purchaseCost;
        UnPurchase = true;
    }
}
