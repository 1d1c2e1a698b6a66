using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>
/// The market's rules and settings: nine pieces of the highest unlocked chest level for gold, a
/// daily number of purchases, and daily refreshes (free first, then for diamonds or a video).
/// The state lives in the player record, so the goods stay until the player refreshes them.
/// </summary>
public sealed class MarketManager : SingleBaseMono<MarketManager>
{
    public const int MarketCount = 9;
    private const float ScorePriceRate = 1.26f;
    private const float RefreshCostRate = 0.4f;
    private const int RefreshCostBeltPrices = 27;
    private const string NotOnOfferLog = "Equipment {0} is not on offer in the market; nothing is bought.";
    private const string NoBackpackLog = "No backpack is set up; the market cannot hand over equipment.";
    private const string NoRefreshLeftLog = "No market refresh is left today; the goods stay.";

    public int PurchaseResID = (int)GameItemType.Gold;
    public int DayMaxLave = 5;
    public int DayMaxFreeRefresh = 1;
    public int DayMaxRefresh = 10;
    public List<EquipType>? equipTypes;
    public RandomItemizer<EquipQuality>? randomItemizer;

    protected override void OnCreated()
    {
        base.OnCreated();
        GameManager.Instance.MarketDayReset += ResetMarket;
    }

    protected override void OnDestroy() => GameManager.Instance.MarketDayReset -= ResetMarket;

    private static PlayerData Record => GameManager.Instance.playerData
                                        ?? throw new InvalidOperationException("The player record is not loaded.");

    /// <summary>The market state; the first access makes it with full counters and freshly rolled goods.</summary>
    public MarketData MarketData => Record.marketData ??= new MarketData(DayMaxLave, DayMaxFreeRefresh, DayMaxRefresh, GetRandomCommoditys());

    /// <summary>Nine new pieces: a weapon type each, the highest unlocked chest level, a quality by market weight.</summary>
    public Dictionary<int, CommodityData> GetRandomCommoditys()
    {
        equipTypes ??= [EquipType.Lancet, EquipType.Claws, EquipType.Sword, EquipType.Fan, EquipType.Hammer];
        randomItemizer ??= QualityItemizer();
        var level = GameManager.Instance.GetMaxBoxLevel();
        var goods = new Dictionary<int, CommodityData>();
        for (var i = 0; i < MarketCount; i++)
        {
            var type = equipTypes.GetRandomChilds(1)[0];
            var piece = RandomEquip.Instance.GetRandomEquip(type, level, randomItemizer.GetNext());
            piece.WhereState = EquipWhereState.InMarket;
            goods.Add(piece.UniqueID, new CommodityData(piece, new Reward(PurchaseResID, GetEquipPrice(piece))));
        }
        return goods;
    }

    /// <summary>The gold price: the score times 1.26, rounded down, plus the chest price of the piece's level, part and quality.</summary>
    public int GetEquipPrice(EquipInfo equipInfo)
    {
        var part = equipInfo.EquipBase?.Part ?? EquipPart.None;
        return (int)(equipInfo.EquipScore * ScorePriceRate) + BoxPrice.Of(equipInfo.Level, part, equipInfo.Quality);
    }

    /// <summary>The day's reset: purchases and refreshes back to their maxima; the goods stay.</summary>
    public void ResetMarket()
    {
        var data = MarketData;
        data.DayLave = DayMaxLave;
        data.DayFreeRefresh = DayMaxFreeRefresh;
        data.DayLaveRefresh = DayMaxRefresh;
    }

    /// <summary>Replaces all nine goods, sold ones included, with a new roll.</summary>
    public void RefreshMarketCommodityData() => MarketData.Commoditys = GetRandomCommoditys();

    /// <summary>Spends today's free refresh when one is left.</summary>
    public bool TakeFreeRefresh()
    {
        var data = MarketData;
        if (data.DayFreeRefresh <= 0) return false;
        // Rolled before the count is taken, so a roll that fails keeps the refresh.
        RefreshMarketCommodityData();
        data.DayFreeRefresh -= 1;
        return true;
    }

    /// <summary>Refreshes from the day's paid and video budget; false when it is used up.</summary>
    public bool TakeBudgetRefresh()
    {
        var data = MarketData;
        if (data.DayLaveRefresh <= 0)
        {
            Log.Warning(NoRefreshLeftLog);
            return false;
        }
        RefreshMarketCommodityData();
        data.DayLaveRefresh -= 1;
        return true;
    }

    /// <summary>Diamonds for one refresh: the belt price of the highest unlocked chest level × 27, times 0.4 twice.</summary>
    public static int RefreshCost()
    {
        var beltPrice = TableBoxLevel.Instance.GetItem(GameManager.Instance.GetMaxBoxLevel())?.BeltPrice ?? 0;
        return (int)(beltPrice * RefreshCostBeltPrices * RefreshCostRate * RefreshCostRate);
    }

    /// <summary>The offer of <paramref name="uniqueID"/> that can still be bought, or none.</summary>
    public CommodityData? OfferOf(int uniqueID) =>
        MarketData.Commoditys.GetValueOrDefault(uniqueID) is { UnPurchase: true } offer ? offer : null;

    /// <summary>
    /// Buys <paramref name="piece"/>: checks the day's purchases, the backpack and the gold in that
    /// order, then pays, counts, marks the offer sold and puts the piece into the backpack.
    /// </summary>
    public MarketPurchase Purchase(EquipInfo piece)
    {
        var data = MarketData;
        if (data.DayLave <= 0) return MarketPurchase.NoPurchasesLeft;
        var backpack = BackpackControl.Current;
        if (backpack is null)
        {
            Log.Error(NoBackpackLog);
            return MarketPurchase.BackpackFull;
        }
        if (backpack.IsFull) return MarketPurchase.BackpackFull;
        // A second press on the same offer must not pay twice.
        if (OfferOf(piece.UniqueID) is not { PurchaseCost: { } cost } offer)
        {
            Log.Warning(string.Format(NotOnOfferLog, piece.UniqueID));
            return MarketPurchase.NotOnOffer;
        }
        var ledger = ResourceLedger.Instance;
        if (!ledger.Has(cost.itemID, cost.num)) return MarketPurchase.NotEnoughGold;

        ledger.Spend(cost.itemID, cost.num);
        data.DayLave -= 1;
        offer.UnPurchase = false;
        piece.WhereState = EquipWhereState.InMarketSelled;
        backpack.AddEquipToBackpack(piece);
        return MarketPurchase.Bought;
    }

    private static RandomItemizer<EquipQuality> QualityItemizer()
    {
        var itemizer = new RandomItemizer<EquipQuality>();
        foreach (var row in TableQualityWeight.Instance.GetTables()) itemizer.AddWeightItem(row.Quality, row.MarketWeight);
        return itemizer;
    }
}
