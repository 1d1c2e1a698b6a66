using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>What became of a paid refresh of the market.</summary>
public enum MarketRefresh
{
    Refreshed,
    NotEnoughDiamonds,
    /// <summary>The day's budget of paid and video refreshes is used up.</summary>
    NoneLeft,
}

/// <summary>
/// The market's rules and settings: nine pieces of the highest unlocked chest level for gold, a daily
/// number of purchases, and daily refreshes (free first, then for diamonds or a video). The state lives
/// in the player record, so the goods stay until the player refreshes them; <see cref="Changed"/>
/// follows every purchase, refresh and daily reset.
/// </summary>
public sealed class Market : SingleBase<Market>
{
    public const int MarketCount = 9;
    private const float ScorePriceRate = 1.26f;
    private const float RefreshCostRate = 0.4f;
    private const int RefreshCostBeltPrices = 27;
    private const string NotOnOfferLog = "Equipment {0} is not on offer in the market; nothing is bought.";
    private const string NoRefreshLeftLog = "No market refresh is left today; the goods stay.";

    private static readonly EquipType[] WeaponTypes = [EquipType.Lancet, EquipType.Claws, EquipType.Sword, EquipType.Fan, EquipType.Hammer];

    public int PurchaseResID = (int)GameItemType.Gold;
    public int DayMaxLave = 5;
    public int DayMaxFreeRefresh = 1;
    public int DayMaxRefresh = 10;
    public List<EquipType>? equipTypes;
    public RandomItemizer<EquipQuality>? randomItemizer;

    /// <summary>Goods, counters or a sale changed.</summary>
    public event Action? Changed;

    /// <summary>The market state; the first access makes it with full counters and freshly rolled goods.</summary>
    public MarketData MarketData => CurrentPlayer.Loaded.marketData ??= new MarketData(DayMaxLave, DayMaxFreeRefresh, DayMaxRefresh, GetRandomCommoditys());

    /// <summary>Nine new pieces: a weapon type each, the highest unlocked chest level, a quality by market weight.</summary>
    public Dictionary<int, CommodityData> GetRandomCommoditys()
    {
        equipTypes ??= [.. WeaponTypes];
        randomItemizer ??= QualityItemizer();
        var level = ChestShop.HighestLevel();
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
    public static int GetEquipPrice(EquipInfo equipInfo)
    {
        var part = equipInfo.EquipBase?.Part ?? EquipPart.None;
        return (int)(equipInfo.EquipScore * ScorePriceRate) + BoxPrice.Of(equipInfo.Level, part, equipInfo.Quality);
    }

    /// <summary>
    /// The day's reset: purchases and refreshes back to their maxima; the goods stay. A market not
    /// opened yet has nothing to reset: its first opening starts with full counters.
    /// </summary>
    public void ResetMarket()
    {
        if (CurrentPlayer.Loaded.marketData is not { } data) return;
        data.DayLave = DayMaxLave;
        data.DayFreeRefresh = DayMaxFreeRefresh;
        data.DayLaveRefresh = DayMaxRefresh;
        Changed?.Invoke();
    }

    /// <summary>Replaces all nine goods, sold ones included, with a new roll.</summary>
    public void RefreshMarketCommodityData()
    {
        MarketData.Commoditys = GetRandomCommoditys();
        Changed?.Invoke();
    }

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

    /// <summary>A refresh from the day's budget for <see cref="RefreshCost"/> diamonds, paid only for goods really replaced.</summary>
    public MarketRefresh PayRefresh()
    {
        var cost = RefreshCost();
        var ledger = ResourceLedger.Instance;
        if (!ledger.Has((int)GameItemType.Diamond, cost)) return MarketRefresh.NotEnoughDiamonds;
        if (!TakeBudgetRefresh()) return MarketRefresh.NoneLeft;
        ledger.Spend((int)GameItemType.Diamond, cost);
        return MarketRefresh.Refreshed;
    }

    /// <summary>Diamonds for one refresh: the belt price of the highest unlocked chest level × 27, times 0.4 twice.</summary>
    public static int RefreshCost()
    {
        var beltPrice = TableBoxLevel.Instance.GetItem(ChestShop.HighestLevel())?.BeltPrice ?? 0;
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
        var backpack = Backpack.Instance;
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
        Changed?.Invoke();
        return MarketPurchase.Bought;
    }

    private static RandomItemizer<EquipQuality> QualityItemizer()
    {
        var itemizer = new RandomItemizer<EquipQuality>();
        foreach (var row in TableQualityWeight.Instance.GetTables()) itemizer.AddWeightItem(row.Quality, row.MarketWeight);
        return itemizer;
    }
}
