/*
 * Checks the chest screen on a headless host through ShopFixture. A test writes the record, gold
 * or tables first, then calls EnterChests to build the screen from them, and after that taps
 * objects, calls OnClickBox or broadcasts events. Results are read back from the record, the gold,
 * the backpack, the toast and the pop-up. An opened piece is presented in a pop-up that has to be
 * closed before another chest can be bought.
 */
namespace Veldmoor.Tests.Shop;

/// <summary>The chest screen: chest levels and their buttons, buying for gold, the refusals, and the first-time guide.</summary>
public sealed class ChestTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so record, gold and tables start fresh each
    /// time.
    /// </summary>
    private readonly ShopFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Ascending, because the selling test walks this list with one press of the right button per
    /// step.
    /// </summary>
    private static readonly int[] Levels = [1, 10, 20, 30, 40, 50, 60, 70, 80];

    /// <summary>
    /// At level 1 with a level 9 hero the next step, 10, is still locked. Below 10 comes 1, not 0.
    /// At 80 the right button is hidden although the computed next level is 90, and at 1 the left
    /// level stays 1.
    /// </summary>
    [Theory]
    [InlineData(1, 9, false, true, false, 1, 10)]
    [InlineData(10, 10, true, true, false, 1, 20)]
    [InlineData(40, 50, true, true, true, 30, 50)]
    [InlineData(80, 80, true, false, false, 70, 90)]
    public void Level_buttons_hide_at_the_ends_and_lock_until_a_hero_reaches_the_next_level(
        int selected, int maxHero, bool leftShown, bool rightShown, bool rightUnlocked, int leftLevel, int rightLevel)
    {
        fx.Record.currSelectBoxLevel = selected;
        fx.Record.maxHeroLevel = maxHero;
        var control = fx.EnterChests();

        Assert.Equal((leftShown, rightShown, rightUnlocked), (control.leftCut!.Owner.ActiveSelf, control.rightCut!.Owner.ActiveSelf, control.rightCut.Unlock));
        Assert.Equal((leftLevel, rightLevel), (control.GetBoxLevel(CutBtnDire.Left), control.GetBoxLevel(CutBtnDire.Right)));
        Assert.Equal($"Level {selected} chests", fx.TextOf("BoxLevelText"));
        Assert.All(fx.Chests, chest => Assert.Equal(selected, chest.boxInfo.boxLv));
    }

    [Fact]
    public void A_locked_right_button_names_the_level_it_waits_for_and_an_unlocked_one_moves_every_chest()
    {
        // One level short of 10, the lowest level that unlocks the next chests.
        fx.Record.maxHeroLevel = 9;
        var control = fx.EnterChests();

        fx.Tap(control.rightCut!);
        Assert.Equal("A hero must reach level 10 first", fx.Toast());
        Assert.Equal(1, fx.Record.currSelectBoxLevel);

        fx.Record.maxHeroLevel = 10;
        // The hero level was written straight into the record, so the module event is sent to have
        // the button's lock worked out again before the tap.
        EventManager.Broadcast(EventType.ClickModuleBtn, PanelModule.Box);
        fx.Tap(control.rightCut!);

        Assert.Equal((10, "Level 10 chests"), (fx.Record.currSelectBoxLevel, fx.TextOf("BoxLevelText")));
        Assert.All(fx.Chests, chest => Assert.Equal(10, chest.boxInfo.boxLv));
        Assert.True(control.leftCut!.Owner.ActiveSelf);
        // The next step is now 20 while the best hero is at 10, so the button locks again straight
        // after the move.
        Assert.False(control.rightCut!.Unlock);
        fx.Tap(control.leftCut);
        Assert.Equal(1, fx.Record.currSelectBoxLevel);
        Assert.False(control.leftCut.Owner.ActiveSelf);
    }

    [Fact]
    public void Chests_are_laid_out_by_sort_and_each_shows_its_rolled_quality_priced_by_its_part()
    {
        // Sort runs against the ID order, so the expected sequence is 2, 3, 1, 4. Rows 3 and 4
        // carry no Name and must show an empty label.
        fx.Tables.Write("Box", """
            [{"ID": 1, "Sort": 3, "ItemType": 1, "Part": 1, "Name": 114001}, {"ID": 2, "Sort": 1, "ItemType": 6, "Part": 2, "Name": 114006},
             {"ID": 3, "Sort": 2, "ItemType": 10, "Part": 6}, {"ID": 4, "Sort": 4, "ItemType": 9, "Part": 9}]
            """);
        fx.Record.currSelectBoxLevel = 20;
        fx.EnterChests();

        // Quality is random, and a price is the part price times the quality's number. The check
        // below divides by that number to be independent of the roll: a helmet chest rolled
        // Yellow, number 3, costs 3600 and gives 1200.
        var chests = fx.Chests;
        Assert.Equal([2, 3, 1, 4], chests.Select(c => c.boxInfo.box!.ID));
        // Level 20: weapon 1600, helmet 1200; a ring is priced as a weapon, an unknown part at nothing.
        Assert.Equal([1200, 1600, 1600, 0], chests.Select(c => c.price / (int)c.BoxQuality));
        Assert.Equal(["Helm chest", "", "Lance chest", ""], chests.Select(c => c.boxName!.Value));
        Assert.All(chests, c => Assert.Equal(StringUtil.FormatCurrency(c.price, 1), c.priceText!.Value));
    }

    [Fact]
    public void Every_unlocked_level_sells_its_chests_for_the_shown_price_into_the_backpack()
    {
        // Level 80 unlocks the whole list, so no press of the right button is refused.
        fx.Record.maxHeroLevel = 80;
        fx.Gold = 1_000_000;
        var control = fx.EnterChests();
        var seen = new HashSet<EquipQuality>();

        foreach (var level in Levels)
        {
            // The screen already starts at level 1; each later level is one press further.
            if (level != 1) fx.Tap(control.rightCut!);
            Assert.Equal(level, fx.Record.currSelectBoxLevel);
            // Positions 0, 4, 8 and so on stand for the level, and the chests are fetched again
            // after each move.
            foreach (var chest in fx.Chests.Where((_, i) => i % 4 == 0))
            {
                // Taken before the tap, since the opening rolls the chest again and would replace
                // price and quality.
                var (price, quality, row, gold) = (chest.price, chest.BoxQuality, chest.boxInfo.box!, fx.Gold);
                Assert.Equal(BoxPrice.PartPrice(TableBoxLevel.Instance.GetItem(level)!, row.Part) * (int)quality, price);
                fx.Tap(chest);

                Assert.Equal(gold - price, fx.Gold);
                var item = Assert.Single(fx.Record.backpackData.equipIdDic.Values);
                Assert.Equal((row.ItemType, level, quality, EquipWhereState.Created), (item.EquipBase!.Type, item.Level, item.Quality, item.WhereState));
                Assert.True(fx.PopupOpen);
                fx.ClosePopup();
                // Closing the pop-up is what moves the piece from Created to InTeamBack.
                Assert.Equal(EquipWhereState.InTeamBack, item.WhereState);
                // Removing the piece leaves the backpack empty, which Assert.Single relies on in
                // the next pass.
                fx.Backpack.RemoveEquip(item.RoomID);
                seen.Add(quality);
            }
        }
        // Two different qualities over the whole walk are enough; which ones appear is left to
        // chance.
        Assert.True(seen.Count > 1, "the chests roll their quality again after each opening");
        Assert.False(control.rightCut!.Owner.ActiveSelf);
    }

    [Fact]
    public void Short_of_gold_the_gold_offer_opens_even_with_a_full_backpack_and_nothing_is_rolled_again()
    {
        fx.EnterChests();
        var chest = fx.Chests[0];
        var (price, quality) = (chest.price, chest.BoxQuality);
        // One coin short is the closest amount that must still be refused.
        fx.Gold = price - 1;
        // Both reasons to refuse hold at once. The gold offer without a toast proves that the gold
        // check is answered before the backpack check.
        for (var i = 0; i < BackpackData.MaxCount; i++) fx.Backpack.AddEquipToBackpack(new EquipInfo(EquipQuality.White, EquipType.Sword, 1));

        fx.Tap(chest);

        Assert.Equal([GameItemType.Gold], fx.Requested);
        Assert.Null(fx.Toast());
        Assert.Equal((price - 1, price, quality, false), (fx.Gold, chest.price, chest.BoxQuality, fx.PopupOpen));
    }

    [Fact]
    public void A_full_backpack_refuses_the_chest_with_the_message_and_keeps_gold_quality_and_free_chests()
    {
        fx.Gold = 1_000_000;
        fx.EnterChests();
        // Gold is plentiful here, so the full backpack is the only reason left to refuse.
        for (var i = 0; i < BackpackData.MaxCount; i++) fx.Backpack.AddEquipToBackpack(new EquipInfo(EquipQuality.White, EquipType.Sword, 1));
        var chest = fx.Chests[2];
        var (price, quality) = (chest.price, chest.BoxQuality);

        fx.Tap(chest);

        Assert.Equal("Your backpack is full", fx.Toast());
        Assert.Equal((1_000_000, price, quality, 0), (fx.Gold, chest.price, chest.BoxQuality, fx.Record.freeBoxInfoDic[1].CurrRound));
        Assert.Empty(fx.Requested);
    }

    [Fact]
    public void Rapid_taps_on_a_chest_buy_one_piece_and_taps_while_it_is_presented_buy_nothing()
    {
        fx.Gold = 1_000_000;
        fx.EnterChests();
        var chest = fx.Chests[0];
        var price = chest.price;

        fx.Tap(chest, times: 3);
        // Direct calls bypass the input queue, so a pop-up lying over the chests cannot be what
        // stops them: the handler itself has to refuse, for the same chest and for another one.
        chest.OnClickBox();
        fx.Chests[5].OnClickBox();

        Assert.Equal(1_000_000 - price, fx.Gold);
        Assert.Equal(1, fx.Backpack.EquipCount);
        Assert.Equal(1, fx.Record.freeBoxInfoDic[1].CurrRound);
    }

    [Fact]
    public void A_table_that_cannot_make_the_piece_is_logged_and_costs_nothing()
    {
        // The second row asks for a Ring, for which no piece can be made here. Gold, backpack,
        // pop-up and free chest progress must then stay untouched.
        fx.Tables.Write("Box", """[{"ID": 1, "Sort": 1, "ItemType": 1, "Part": 1}, {"ID": 2, "Sort": 2, "ItemType": 10, "Part": 6}]""");
        fx.Gold = 1_000_000;
        fx.EnterChests();

        fx.Chests[1].OnClickBox();

        Assert.Contains(fx.Lines, line => line.StartsWith("Error: A chest of Ring at level 1"));
        Assert.Equal((1_000_000, 0, false), (fx.Gold, fx.Backpack.EquipCount, fx.PopupOpen));
        Assert.Equal(0, fx.Record.freeBoxInfoDic[1].CurrRound);
    }

    [Fact]
    public void A_hero_opening_a_new_chest_level_lights_the_right_button_until_it_is_pressed()
    {
        // The level is unlocked from the start, yet the dot stays dark: it takes the announcement
        // to light it.
        fx.Record.maxHeroLevel = 10;
        var control = fx.EnterChests();
        // Gives null when the open panel is not a PanelBox or has no dot, and the next line then
        // fails the test.
        var dot = fx.Panels.dict[nameof(PanelBox)] is PanelBox panel ? panel.rightCutBtnRed?.redPoint : null;
        Assert.False(dot!.ActiveSelf);

        BoxLevelUnlockNotice.Instance.Announce(10);
        Assert.True(dot.ActiveSelf);

        fx.Tap(control.rightCut!);
        Assert.False(dot.ActiveSelf);
    }

    [Fact]
    public void The_first_visit_asks_the_guide_to_point_at_the_second_chest_whose_tap_buys_it()
    {
        fx.Gold = 1_000_000;
        var requests = new List<IReadOnlyList<GuideModel>>();
        // Subscribed before the screen opens, so a request made too early would be counted as
        // well.
        GuideRequests.Instance.Requested += requests.Add;
        var control = fx.EnterChests();

        // The end of a move to another module must not start the chest guide.
        EventManager.Broadcast(EventType.PanelMoveCompleted, PanelModule.Fight);
        Assert.Empty(requests);
        EventManager.Broadcast(EventType.PanelMoveCompleted, PanelModule.Box);

        var step = Assert.Single(Assert.Single(requests));
        Assert.Equal((GuideActionType.ClickTarget, false), (step.actionType, step.disableInput));
        Assert.Same(control.boxParent!.GetChild(1), step.tatgetTrans);
        var price = fx.Chests[1].price;
        // Running the step's action stands for the player's tap: it buys the chest and sets
        // clickBoxItem.
        step.action!();
        Assert.Equal((1_000_000 - price, true, true), (fx.Gold, fx.PopupOpen, fx.Record.guideState.clickBoxItem));

        // With clickBoxItem set, a second arrival adds nothing and the list keeps its one request.
        EventManager.Broadcast(EventType.PanelMoveCompleted, PanelModule.Box);
        Assert.Single(requests);
    }

    [Fact]
    public void After_the_first_piece_the_guide_speaks_and_then_points_at_the_team_button_with_input_held()
    {
        var requests = new List<IReadOnlyList<GuideModel>>();
        GuideRequests.Instance.Requested += requests.Add;
        fx.EnterChests();

        ((PanelBox)fx.Panels.dict[nameof(PanelBox)]).FirstObEquipCallBack();

        // Both steps come in one request, so their order is fixed: first the dialog, then the
        // target, which has no message and is the one that disables input.
        var steps = Assert.Single(requests);
        Assert.Equal([(GuideActionType.Dialog, 100899, false), (GuideActionType.ClickTarget, 0, true)],
            steps.Select(s => (s.actionType, s.messageID, s.disableInput)));
        steps[1].action!();
        Assert.True(fx.Record.guideState.firstObEquip);
    }

    [Fact]
    public void Quality_names_come_from_the_quality_rows()
    {
        // None is included because it must give an empty name instead of failing.
        Assert.Equal(["Common", "Fine", "Superior", "Heirloom", ""],
            new[] { EquipQuality.White, EquipQuality.Blue, EquipQuality.Yellow, EquipQuality.Green, EquipQuality.None }.Select(PanelBox.GetQualityName));
    }
}
