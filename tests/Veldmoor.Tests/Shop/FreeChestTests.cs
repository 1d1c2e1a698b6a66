/*
 * Follows free chests from their first step to the free piece. The constructor supplies gold and
 * enters the chest screen over a small FreeBox table; BuyPaidChest then moves progress by one paid
 * opening, and Shown condenses what an item displays into one tuple. The tests compare that
 * display with freeBoxInfoDic in the record, which holds the lasting progress and has to agree
 * with it.
 */
namespace Veldmoor.Tests.Shop;

/// <summary>Free chests: filled one step per paid opening, opened for nothing into the backpack.</summary>
public sealed class FreeChestTests : IDisposable
{
    /// <summary>
    /// FreeRound sets the paid openings needed: chest 1 fills after one, chest 2 after three, and
    /// chest 3 needs 50, more than any test buys, so it shows plain counting.
    /// </summary>
    private readonly ShopFixture fx = new(tables: ("FreeBox", """
        [{"ID": 1, "TargetQuality": 2, "TypeRange": [3], "FreeRound": 1},
         {"ID": 2, "TargetQuality": 3, "TypeRange": [6, 7], "FreeRound": 3},
         {"ID": 3, "TargetQuality": 4, "TypeRange": [1, 2, 3, 4, 5, 6, 7, 8, 9], "FreeRound": 50}]
        """));

    public FreeChestTests()
    {
        fx.Gold = 10_000_000;
        fx.EnterChests();
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The pop-up is closed at once because a chest pressed while a piece is presented buys
    /// nothing, and the next call would not count.
    /// </summary>
    private void BuyPaidChest()
    {
        fx.Chests[0].OnClickBox();
        fx.ClosePopup();
    }

    /// <summary>
    /// The open text and the progress bar exclude each other: a full chest shows the text and the
    /// dot, a filling one the bar.
    /// </summary>
    private static (bool full, string progress, bool openText, bool bar, bool dot) Shown(FreeBoxItem item) =>
        (item.unOpen, item.gressText!.Value, item.openText!.ActiveSelf, item.gressBar!.ActiveSelf, item.redPoint!.redPoint!.ActiveSelf);

    [Fact]
    public void Paid_openings_fill_each_free_chest_and_a_full_one_waits_without_counting_further()
    {
        Assert.Equal((false, "0/1", false, true, false), Shown(fx.FreeChest(1)));
        Assert.Equal((false, "0/3", false, true, false), Shown(fx.FreeChest(2)));

        BuyPaidChest();
        // Filling resets the count and raises the flag, so a full chest reads 0/1, not 1/1.
        Assert.Equal((true, "0/1", true, false, true), Shown(fx.FreeChest(1)));
        Assert.Equal((false, "1/3", false, true, false), Shown(fx.FreeChest(2)));
        Assert.Equal(1f / 3f, fx.FreeChest(2).bar!.FillAmount, 4);

        BuyPaidChest();
        BuyPaidChest();
        Assert.Equal((true, "0/1", true, false, true), Shown(fx.FreeChest(1)));
        Assert.Equal((true, "0/3", true, false, true), Shown(fx.FreeChest(2)));
        Assert.Equal((true, 0, true, 0), (fx.Record.freeBoxInfoDic[1].UnOpen, fx.Record.freeBoxInfoDic[1].CurrRound,
            fx.Record.freeBoxInfoDic[2].UnOpen, fx.Record.freeBoxInfoDic[2].CurrRound));
        // Chest 3 counted all three openings, while chest 1 stopped at its first.
        Assert.Equal(3, fx.Record.freeBoxInfoDic[3].CurrRound);
    }

    [Fact]
    public void A_full_free_chest_gives_its_quality_at_the_selected_level_for_nothing_and_starts_again_from_zero()
    {
        fx.Record.maxHeroLevel = 30;
        BuyPaidChest();
        BuyPaidChest();
        // The level changes only after the paid openings, so those pieces are level 1 and the free
        // one can be found by Blue and level 30.
        BoxControl.Current!.ShowTargetLvBox(30);
        var gold = fx.Gold;
        var before = fx.Backpack.EquipCount;

        fx.Tap(fx.FreeChest(1));

        Assert.True(fx.PopupOpen);
        var item = fx.Record.backpackData.equipIdDic.Values.Single(e => e.Quality == EquipQuality.Blue && e.Level == 30);
        Assert.Equal(((EquipType)3, EquipWhereState.Created), (item.EquipBase!.Type, item.WhereState));
        Assert.Equal((gold, before + 1), (fx.Gold, fx.Backpack.EquipCount));
        Assert.Equal((false, "0/1", false, true, false), Shown(fx.FreeChest(1)));
        Assert.False(fx.Record.freeBoxInfoDic[1].UnOpen);
        Assert.Equal("2/3", fx.FreeChest(2).gressText!.Value);   // a free opening moves no other free chest
        Assert.Equal(2, fx.Record.freeBoxInfoDic[3].CurrRound);
    }

    [Fact]
    public void Taps_on_a_free_chest_that_is_not_full_or_while_the_backpack_is_full_give_nothing()
    {
        fx.Tap(fx.FreeChest(2));
        Assert.Equal((0, false), (fx.Backpack.EquipCount, fx.PopupOpen));

        // The order matters: a full backpack would refuse the paid chest that fills free chest 1.
        BuyPaidChest();
        while (!fx.Backpack.IsFull) fx.Backpack.AddEquipToBackpack(new EquipInfo(EquipQuality.White, EquipType.Sword, 1));
        fx.Tap(fx.FreeChest(1));

        Assert.Equal("Your backpack is full", fx.Toast());
        // The refused chest stays full, so the player can open it later.
        Assert.True(fx.Record.freeBoxInfoDic[1].UnOpen);
        Assert.False(fx.PopupOpen);
    }

    [Fact]
    public void Each_type_of_a_free_chest_comes_with_equal_chance()
    {
        var counts = new Dictionary<EquipType, int>();
        var chest = fx.FreeChest(2);
        for (var i = 0; i < 400; i++)
        {
            // The flag lives in the record and on the item; setting both makes the chest full
            // without three paid openings.
            fx.Record.freeBoxInfoDic[2].UnOpen = chest.unOpen = true;
            chest.OnClickFreeBox();
            fx.ClosePopup();
            var item = fx.Record.backpackData.equipIdDic.Values.Single();
            counts[item.EquipBase!.Type] = counts.GetValueOrDefault(item.EquipBase.Type) + 1;
            // Emptied each round, because Single above accepts exactly one piece.
            fx.Backpack.RemoveEquip(item.RoomID);
        }

        Assert.Equal([(EquipType)6, (EquipType)7], counts.Keys.Order());
        // An even split of 400 draws is 200 each with a standard deviation of 10, so the range
        // allows four deviations either way.
        Assert.All(counts.Values, n => Assert.InRange(n, 160, 240));
    }

    [Fact]
    public void Free_chest_progress_is_kept_in_the_record_and_shown_again_by_a_new_screen()
    {
        BuyPaidChest();
        BuyPaidChest();
        // The old screen is closed and frames pass before a new one is built, so its progress has
        // to come from the record.
        fx.Panels.ClosePanel<PanelBox>();
        fx.Host.AdvanceFrames();

        fx.EnterChests();

        Assert.Equal((true, "0/1", true, false, true), Shown(fx.FreeChest(1)));
        Assert.Equal("2/3", fx.FreeChest(2).gressText!.Value);
    }
}
