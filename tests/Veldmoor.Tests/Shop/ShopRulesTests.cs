/*
 * Drives ChestShop, Market and ResourceLedger directly and compares their result codes with the
 * state they leave in the record. Each test sets the ledger to just below or exactly at a price,
 * acts, and then checks gold, pieces and counters. Both shops report to one shared list, which
 * shows that a success notifies once and a refusal not at all.
 */
using Veldmoor.Tests.Rules;

namespace Veldmoor.Tests.Shop;

/// <summary>Chests and the market as rules, with no screen, backpack view or resource bar.</summary>
public sealed class ShopRulesTests : IDisposable
{
    private readonly HostFixture fx = new(seed: 2024, shipped: true);
    private readonly List<string> changes = [];

    public ShopRulesTests()
    {
        // Each notification adds one entry, so comparing the whole list also catches a shop that
        // notifies twice or on a refusal.
        ChestShop.Instance.Changed += () => changes.Add("chests");
        Market.Instance.Changed += () => changes.Add("market");
    }

    public void Dispose() => fx.Dispose();

    private static int Gold => ResourceLedger.Instance.Get(GameItemType.Gold);

    [Fact]
    public void A_paid_chest_checks_gold_then_room_pays_stores_the_piece_and_fills_the_free_chests()
    {
        var box = TableBox.Instance.GetTables().First();
        var shop = ChestShop.Instance;
        // One short of the price of 100, so the answer must be about gold while the backpack still
        // has room.
        ResourceLedger.Instance.Set(GameItemType.Gold, 99);
        Assert.Equal(ChestOpening.NotEnoughGold, shop.OpenPaid(box, 1, EquipQuality.Blue, 100, out _));

        ResourceLedger.Instance.Set(GameItemType.Gold, 100);
        Assert.Equal(ChestOpening.Opened, shop.OpenPaid(box, 1, EquipQuality.Blue, 100, out var piece));
        Assert.Equal((0, EquipWhereState.Created, EquipQuality.Blue), (Gold, piece!.WhereState, piece.Quality));
        Assert.Same(piece, fx.Record.backpackData.equipIdDic[piece.UniqueID]);
        // One paid opening moves every free chest on by one; the refused attempt before it has not
        // counted, or this would be 2.
        Assert.All(fx.Record.freeBoxInfoDic.Values, progress => Assert.Equal(1, progress.CurrRound));
        Assert.Equal(["chests"], changes);

        // The loop starts at 1 because the piece just bought already takes a room, so this fills
        // exactly the rest.
        for (var i = 1; i < BackpackData.MaxCount; i++) Backpack.Instance.AddEquipToBackpack(new EquipInfo(EquipQuality.White, EquipType.Sword, 1));
        ResourceLedger.Instance.Set(GameItemType.Gold, 100);
        Assert.Equal(ChestOpening.BackpackFull, shop.OpenPaid(box, 1, EquipQuality.Blue, 100, out _));
        // With enough gold only the room can fail, and that refusal leaves both the 100 gold and
        // the free chest's round untouched.
        Assert.Equal((100, 1), (Gold, fx.Record.freeBoxInfoDic[1].CurrRound));
    }

    [Fact]
    public void A_full_free_chest_gives_its_quality_at_the_selected_level_for_nothing_and_starts_again()
    {
        var progress = fx.Record.freeBoxInfoDic[2];
        Assert.Equal(ChestOpening.NotFull, ChestShop.Instance.OpenFree(2, out _));
        // The flag is set by hand in place of the paid openings that would fill the chest. Opening
        // clears it again, which is why the last attempt is refused.
        progress.UnOpen = true;
        fx.Record.currSelectBoxLevel = 10;

        Assert.Equal(ChestOpening.Opened, ChestShop.Instance.OpenFree(2, out var piece));

        var row = TableFreeBox.Instance.GetItem(2)!;
        Assert.Equal((row.TargetQuality, 10, false, 0), (piece!.Quality, piece.Level, progress.UnOpen, Gold));
        Assert.Contains(piece.EquipBase!.Type, row.TypeRange);
        Assert.Equal(ChestOpening.NotFull, ChestShop.Instance.OpenFree(2, out _));
    }

    [Fact]
    public void The_market_sells_and_refreshes_through_the_ledger_and_refuses_without_changing_anything()
    {
        var market = Market.Instance;
        var piece = market.MarketData.Commoditys.Values.First().Equip!;
        var price = Market.GetEquipPrice(piece);
        Assert.Equal(MarketPurchase.NotEnoughGold, market.Purchase(piece));

        ResourceLedger.Instance.Set(GameItemType.Gold, price);
        Assert.Equal(MarketPurchase.Bought, market.Purchase(piece));
        // Gold is 0 by now, yet the answer is NotOnOffer, so the offer is checked before the
        // price.
        Assert.Equal(MarketPurchase.NotOnOffer, market.Purchase(piece));
        Assert.Equal((0, 4, EquipWhereState.InMarketSelled), (Gold, market.MarketData.DayLave, piece.WhereState));
        Assert.Same(piece, fx.Record.backpackData.equipIdDic[piece.UniqueID]);

        // The keys are copied because a refresh changes the goods; the live collection would only
        // be compared with itself.
        var goods = market.MarketData.Commoditys.Keys.ToList();
        Assert.Equal(MarketRefresh.NotEnoughDiamonds, market.PayRefresh());
        Assert.Equal(goods, market.MarketData.Commoditys.Keys);
        ResourceLedger.Instance.Set(GameItemType.Diamond, Market.RefreshCost());
        Assert.Equal(MarketRefresh.Refreshed, market.PayRefresh());
        Assert.Equal((0, market.DayMaxRefresh - 1), (ResourceLedger.Instance.Get(GameItemType.Diamond), market.MarketData.DayLaveRefresh));
        Assert.Empty(goods.Intersect(market.MarketData.Commoditys.Keys));
        // One entry for the purchase and one for the paid refresh; the three refusals add none.
        Assert.Equal(["market", "market"], changes);
    }
}
