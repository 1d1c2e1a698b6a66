/*
 * Exercises the market inside a running game, with the main chapter set to the one that unlocks it
 * and a backpack view present. Open shows the panel and rolls the goods the first time; tests then
 * buy through the view or by clicks, refresh, move the clock a day on or restart. Market is the
 * saved data, View the entries on screen and Ledger the money, and the tests check that all three
 * agree after each step. Text and Toast compare messages by their ID, independent of language.
 */
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Shop;

/// <summary>The market in the running game: goods at the highest chest level, buying, the three kinds of refresh and the day's reset.</summary>
public sealed class MarketTests : IDisposable
{
    /// <summary>
    /// The first main chapter with the market open; one less is the locked case.
    /// </summary>
    private const int MarketChapter = 12;
    /// <summary>
    /// The goods are drawn from these types only; armour must not appear.
    /// </summary>
    private static readonly EquipType[] Weapons = [EquipType.Lancet, EquipType.Claws, EquipType.Sword, EquipType.Fan, EquipType.Hammer];

    private readonly TestGame game = TestGame.StartNew(plot: false);

    public MarketTests()
    {
        game.PlayIntoMain();
        game.Record.userChapterInfo.chapterRate[FightChapterType.Main] = MarketChapter;
        // Purchased pieces go into the backpack, so its control is created here when entering the
        // main screen has not done so.
        if (BackpackControl.Current is null) BackpackControl.CreateView(PanelManager.Instance!.layerDict[PanelLayer.Background]!);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The record has no market data before the first opening, so a test calls Open before using
    /// this.
    /// </summary>
    private MarketData Market => game.Record.marketData!;
    private UserResManager Ledger => UserResManager.Instance!;
    private EquipMarketView View => EquipMarketView.Current!;
    private string Toast() => game.TextOf("Message");
    private static string Text(int id) => GameManager.Instance.GetLocalText(id);

    private void Open()
    {
        PanelManager.Instance!.OpenPanel<PanelMarket>("");
        game.Advance(0.1f);
    }

    /// <summary>
    /// Sold pieces keep their place, so an index means the same piece until a refresh replaces the
    /// goods.
    /// </summary>
    private EquipInfo Offer(int index) => Market.Commoditys.Values.ElementAt(index).Equip!;

    /// <summary>
    /// The cast cuts only the score part; the chest part is whole already.
    /// </summary>
    private static int ExpectedPrice(EquipInfo piece) =>
        (int)(piece.EquipScore * 1.26f) + BoxPrice.PartPrice(TableBoxLevel.Instance.GetItem(piece.Level)!, piece.EquipBase!.Part) * (int)piece.Quality;

    [Fact]
    public void The_first_opening_rolls_nine_weapons_of_the_highest_chest_level_that_stay_after_a_restart()
    {
        // Chest levels go in steps of ten, so a hero at 37 gets goods of level 30.
        game.Record.maxHeroLevel = 37;
        Assert.Null(game.Record.marketData);
        Open();

        // In order: purchases left today, free refreshes left, and refreshes left for diamonds or
        // a video.
        Assert.Equal((5, 1, 10), (Market.DayLave, Market.DayFreeRefresh, Market.DayLaveRefresh));
        Assert.Equal(MarketManager.MarketCount, Market.Commoditys.Count);
        Assert.All(Market.Commoditys, pair =>
        {
            var piece = pair.Value.Equip!;
            Assert.Equal(pair.Key, piece.UniqueID);
            Assert.Equal(30, piece.Level);
            Assert.Contains(piece.EquipBase!.Type, Weapons);
            Assert.Equal(EquipWhereState.InMarket, piece.WhereState);
            Assert.Equal(ExpectedPrice(piece), pair.Value.PurchaseCost!.num);
            Assert.Equal(1, pair.Value.PurchaseCost.itemID);
            Assert.True(pair.Value.UnPurchase);
        });
        Assert.Equal(Market.Commoditys.Keys, View.items.Keys);
        Assert.Equal(StringUtil.FormatCurrency(Market.Commoditys.Values.First().PurchaseCost!.num, 1), View.items.Values.First().price!.Value);
        Assert.Equal(Text(100293) + ":5", game.TextOf("LaveBuyNum"));
        Assert.DoesNotContain(game.Lines, l => l.Contains("Screen template \"PanelMarket\"") || l.Contains("Screen template \"CommodityItem\""));

        // Copied to a list and saved before the restart, so the second run has to find the same
        // keys in the same order on disk.
        var goods = Market.Commoditys.Keys.ToList();
        game.Game.SaveData();
        using var again = TestGame.Restart(game, plot: false);
        again.PlayIntoMain();
        Assert.Equal(goods, again.Record.marketData!.Commoditys.Keys);
    }

    /// <summary>
    /// A score of 1000 gives 1260, plus 250 times 3 for Yellow makes 2010. A score of 999 gives
    /// 1258.74, cut to 1258, plus 630 makes 1888. A score of 0 leaves only the chest price, 1300
    /// times 4, or 5200.
    /// </summary>
    [Fact]
    public void Prices_are_the_score_times_1_26_rounded_down_plus_the_chest_price_of_level_part_and_quality()
    {
        var helmet = (EquipType)6;
        var boots = (EquipType)9;
        (EquipQuality quality, EquipType type, int level, int score, int price)[] cases =
        [
            (EquipQuality.Yellow, EquipType.Sword, 1, 1000, 1260 + 250 * 3),
            (EquipQuality.White, helmet, 10, 999, 1258 + 630),
            (EquipQuality.Green, boots, 20, 0, 1300 * 4),
        ];
        var market = MarketManager.Instance!;
        foreach (var (quality, type, level, score, price) in cases)
            Assert.Equal(price, market.GetEquipPrice(new EquipInfo(quality, type, level) { EquipScore = score }));
    }

    /// <summary>
    /// Each refusal is set up with the other conditions met, so the message or panel that appears
    /// belongs to the one check that failed.
    /// </summary>
    [Fact]
    public void Buying_checks_purchases_backpack_and_gold_then_pays_once_and_marks_the_piece_sold()
    {
        Open();
        var piece = Offer(0);
        var price = Market.Commoditys[piece.UniqueID].PurchaseCost!.num;

        Ledger.Gold = price - 1;
        Assert.False(View.Purchase(piece));
        Assert.True(PanelManager.Instance!.HasPanel<PanelAdObRes>());
        Assert.Equal(GameItemType.Gold, ((PanelAdObRes)PanelManager.Instance.dict[nameof(PanelAdObRes)])._type);
        PanelManager.Instance.ClosePanel<PanelAdObRes>();
        Assert.Equal((price - 1, 5), (Ledger.Gold, Market.DayLave));

        // Twice the price, so the second press could be paid for and only the sold mark can refuse
        // it.
        Ledger.Gold = price * 2;
        Assert.True(View.Purchase(piece));
        Assert.False(View.Purchase(piece));                // a second press on the sold piece
        Assert.Equal((price, 4, false), (Ledger.Gold, Market.DayLave, Market.Commoditys[piece.UniqueID].UnPurchase));
        // The sold state lasts while the market is open; leaving turns it into InTeamBack.
        Assert.Equal(EquipWhereState.InMarketSelled, piece.WhereState);
        Assert.Same(piece, game.Record.backpackData.equipIdDic[piece.UniqueID]);
        Assert.True(View.GetTargetCommodityItem(piece.UniqueID)!.disableObj!.ActiveSelf);
        Assert.False(View.GetTargetCommodityItem(Offer(1).UniqueID)!.disableObj!.ActiveSelf);
        Assert.Equal(Text(100293) + ":4", game.TextOf("LaveBuyNum"));

        Ledger.Gold = 1_000_000;
        var backpack = BackpackControl.Current!;
        // The fillers are remembered so that they alone are removed later and the purchased piece
        // stays.
        var filler = new List<EquipInfo>();
        while (!backpack.IsFull)
        {
            var item = new EquipInfo(EquipQuality.White, EquipType.Sword, 1) { WhereState = EquipWhereState.InTeamBack };
            backpack.AddEquipToBackpack(item);
            filler.Add(item);
        }
        Assert.False(View.Purchase(Offer(1)));
        Assert.Equal(Text(100019), Toast());
        Assert.Equal((1_000_000, 4), (Ledger.Gold, Market.DayLave));
        // Room is made again, so the next refusal can only come from the spent purchases.
        filler.ForEach(item => backpack.RemoveEquip(item.RoomID));

        Market.DayLave = 0;
        Assert.False(View.Purchase(Offer(1)));
        Assert.Equal(Text(100294), Toast());
        Assert.True(Market.Commoditys[Offer(1).UniqueID].UnPurchase);
        Assert.Equal(1_000_000, Ledger.Gold);
    }

    [Fact]
    public void A_tap_on_an_entry_opens_the_piece_and_its_buy_button_buys_it_through_the_market()
    {
        Open();
        Ledger.Gold = 1_000_000;
        var entry = View.items.Values.ElementAt(4);
        var piece = entry.CmData!.Equip!;
        var price = entry.CmData.PurchaseCost!.num;
        var centre = entry.price!.Owner.GetComponent<Veldmoor.Engine.UI.RectTransform>()!.CanvasBounds.Center;   // beside the icon
        game.Host.InputQueue.PointerDown(centre);
        game.Host.InputQueue.PointerUp(centre);
        game.Advance(0.1f);
        Assert.True(PanelManager.Instance!.HasPanel<PanelEquipDetails>());
        Assert.Equal(Text(100292), game.TextOf("ActionBtn"));

        game.Click("ActionBtn");

        Assert.False(PanelManager.Instance.HasPanel<PanelEquipDetails>());
        Assert.Equal((1_000_000 - price, 4), (Ledger.Gold, Market.DayLave));
        Assert.Equal(EquipWhereState.InMarketSelled, piece.WhereState);
        Assert.True(entry.disableObj!.ActiveSelf);
    }

    [Fact]
    public void The_free_refresh_comes_first_then_diamonds_or_a_video_share_the_day_budget()
    {
        Open();
        // A copy is needed: the live keys change with the refresh and would be compared with
        // themselves.
        var before = Market.Commoditys.Keys.ToList();
        game.Click("MarketRefreshBtn");
        // The free refresh uses its own counter and leaves the shared ten alone.
        Assert.Equal((0, 10), (Market.DayFreeRefresh, Market.DayLaveRefresh));
        Assert.Equal(MarketManager.MarketCount, Market.Commoditys.Count);
        Assert.Empty(before.Intersect(Market.Commoditys.Keys));
        Assert.Equal(Market.Commoditys.Keys, View.items.Keys);
        Assert.False(PanelManager.Instance!.HasPanel<PanelRefreshMarket>());

        game.Click("MarketRefreshBtn");
        Assert.True(PanelManager.Instance.HasPanel<PanelRefreshMarket>());
        // The product is 777.6, and its fraction is dropped.
        const int cost = 777;                                  // belt price 180 at chest level 1: 180 × 27 × 0.4 × 0.4
        Assert.Equal(StringUtil.FormatCurrency(cost, 1), game.TextOf("ResNum"));
        Assert.Equal(Text(100295) + "10/10", game.TextOf("TipText"));

        // One diamond short opens the offer and takes neither diamonds nor a refresh. The refresh
        // panel stays open beneath, so its button can be pressed again below.
        Ledger.Diamond = cost - 1;
        game.Click("RefreshBtn");
        Assert.True(PanelManager.Instance.HasPanel<PanelAdObRes>());
        PanelManager.Instance.ClosePanel<PanelAdObRes>();
        Assert.Equal((cost - 1, 10), (Ledger.Diamond, Market.DayLaveRefresh));

        Ledger.Diamond = cost + 5;
        before = Market.Commoditys.Keys.ToList();
        game.Click("RefreshBtn");
        Assert.Equal((5, 9), (Ledger.Diamond, Market.DayLaveRefresh));
        Assert.Empty(before.Intersect(Market.Commoditys.Keys));
        Assert.Equal(Market.Commoditys.Keys, View.items.Keys);
        Assert.False(PanelManager.Instance.HasPanel<PanelRefreshMarket>());
        Assert.Equal(Text(100297), Toast());

        game.Click("MarketRefreshBtn");
        game.Click("FreeAdBtn");                              // the video is closed before its end
        game.RunUntilShown("RewardVideoCanvas", 5f);
        game.Click("CloseBtn");
        game.Advance(0.1f);
        // A video closed early costs no refresh, but the panel still closes and a message tells
        // the player.
        Assert.Equal(9, Market.DayLaveRefresh);
        Assert.False(PanelManager.Instance.HasPanel<PanelRefreshMarket>());
        Assert.Equal(Text(100913), Toast());

        // With BlockAD set the refresh is granted without a video to sit through, so the count
        // drops at once from 9 to 8.
        GameManager.Instance.BlockAD = true;
        game.Click("MarketRefreshBtn");
        game.Click("FreeAdBtn");
        Assert.Equal(8, Market.DayLaveRefresh);

        // With free and shared refreshes both used up, the button gives a message instead of the
        // panel.
        Market.DayLaveRefresh = 0;
        game.Click("MarketRefreshBtn");
        Assert.False(PanelManager.Instance.HasPanel<PanelRefreshMarket>());
        Assert.Equal(Text(100296), Toast());
    }

    /// <summary>
    /// On the unlocking chapter the counters return to 5, 1, 10; one chapter earlier they stay at
    /// 4, 0, 3.
    /// </summary>
    [Theory]
    [InlineData(MarketChapter, true)]
    [InlineData(MarketChapter - 1, false)]
    public void The_day_restores_the_counters_once_the_market_is_unlocked_and_keeps_the_goods(int mainChapter, bool restored)
    {
        Open();
        var piece = Offer(0);
        Ledger.Gold = 1_000_000;
        // The purchase, the free refresh and the written 3 move each counter off its full value,
        // so a reset can be told from no change.
        View.Purchase(piece);
        game.Click("MarketRefreshBtn");
        Market.DayLaveRefresh = 3;
        var goods = Market.Commoditys.Keys.ToList();
        // Changed only now, because the market had to be opened and used first in both cases.
        game.Record.userChapterInfo.chapterRate[FightChapterType.Main] = mainChapter;

        game.Clock.LocalNow = game.Clock.LocalNow.AddDays(1);
        // True in both cases: the day turns for the whole game, and only the market's own reset
        // depends on the chapter.
        Assert.True(game.Game.CheckDayRefresh());

        Assert.Equal(restored ? (5, 1, 10) : (4, 0, 3), (Market.DayLave, Market.DayFreeRefresh, Market.DayLaveRefresh));
        Assert.Equal(goods, Market.Commoditys.Keys);
    }

    [Fact]
    public void Leaving_gives_the_backpack_items_their_team_state_back()
    {
        Open();
        Ledger.Gold = 1_000_000;
        var piece = Offer(2);
        View.Purchase(piece);

        game.Click("MarketExitBtn");

        Assert.False(PanelManager.Instance!.HasPanel<PanelMarket>());
        Assert.Equal(EquipWhereState.InTeamBack, piece.WhereState);
    }

    [Fact]
    public void The_icon_tells_the_unlocking_chapter_until_reached_then_pulses_opens_and_lights_its_dot_on_that_chapter()
    {
        var rates = game.Record.userChapterInfo.chapterRate;
        // Takes back the chapter set by the constructor, so the icon starts out locked.
        rates[FightChapterType.Main] = MarketChapter - 1;
        // The icon stands on the chest module.
        game.Click("NavBox");
        game.Advance(0.4f);
        var icon = game.Host.Find("MarketIcon");
        Assert.False(icon.GetComponent<ScaleAnim>()!.Enabled);

        game.Click("MarketIcon");
        Assert.Equal(string.Format(Text(100004), MarketChapter), Toast());
        Assert.False(PanelManager.Instance!.HasPanel<PanelMarket>());

        rates[FightChapterType.Main] = MarketChapter;
        // The icon learns of the new chapter from this event, so the rate has to be written before
        // it is sent.
        EventManager.Broadcast(EventType.UnlockNewChapter);
        PanelManager.Instance.ClosePanel("PanelUnlockChapter");   // the new chapter's own pop-up
        Assert.True(icon.GetComponent<ScaleAnim>()!.Enabled);
        Assert.True(icon.FindChild("RedPoint")!.ActiveSelf);

        game.Click("MarketIcon");
        Assert.True(PanelManager.Instance.HasPanel<PanelMarket>());
        // Opening the market is what puts the dot out.
        Assert.False(icon.FindChild("RedPoint")!.ActiveSelf);
    }
}
