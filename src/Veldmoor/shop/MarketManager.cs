namespace Veldmoor;

/// <summary>
/// The main scene's market object and the game's named way to the market's rules, which live in
/// <see cref="Market"/>: its settings and members read and call them.
/// </summary>
public sealed class MarketManager : SingleBaseMono<MarketManager>
{
    public const int MarketCount = Market.MarketCount;

    private static Market Rules => Market.Instance;

    public int PurchaseResID { get => Rules.PurchaseResID; set => Rules.PurchaseResID = value; }
    public int DayMaxLave { get => Rules.DayMaxLave; set => Rules.DayMaxLave = value; }
    public int DayMaxFreeRefresh { get => Rules.DayMaxFreeRefresh; set => Rules.DayMaxFreeRefresh = value; }
    public int DayMaxRefresh { get => Rules.DayMaxRefresh; set => Rules.DayMaxRefresh = value; }

    /// <summary>The market state; the first access makes it with full counters and freshly rolled goods.</summary>
    public MarketData MarketData => Rules.MarketData;

    public Dictionary<int, CommodityData> GetRandomCommoditys() => Rules.GetRandomCommoditys();

    public int GetEquipPrice(EquipInfo equipInfo) => Market.GetEquipPrice(equipInfo);

    public void ResetMarket() => Rules.ResetMarket();

    public void RefreshMarketCommodityData() => Rules.RefreshMarketCommodityData();

    public bool TakeFreeRefresh() => Rules.TakeFreeRefresh();

    public bool TakeBudgetRefresh() => Rules.TakeBudgetRefresh();

    public static int RefreshCost() => Market.RefreshCost();

    public CommodityData? OfferOf(int uniqueID) => Rules.OfferOf(uniqueID);

    public MarketPurchase Purchase(EquipInfo piece) => Rules.Purchase(piece);
}
