/*
 * Exercises the warehouse screen through its buttons and view methods, checking the record, the
 * icons in the cells and the labels together. The constructor enters the screen, and the helper
 * below passes an item through the backpack into whichever tab is shown. A new game has two tabs
 * of 24 rooms, and storing, taking back and sorting from the screen act on the shown tab. The last
 * test goes the other way: it changes the rules objects directly and expects both views to follow.
 */
namespace Veldmoor.Tests.Inventory;

/// <summary>The warehouse screen: storing from the backpack and taking back, sorting a tab, tab arrows and expansion.</summary>
public sealed class WareHouseTests : IDisposable
{
    private readonly InventoryFixture fx = new();
    private readonly WareHouseControl house;
    private readonly BackpackControl backpack;

    public WareHouseTests()
    {
        house = fx.EnterWarehouse();
        // Read after the warehouse is entered, because that brings up the backpack view.
        backpack = BackpackControl.Current!;
    }

    public void Dispose() => fx.Dispose();

    private WareHouseData Data => fx.Record.houseData;

    /// <summary>An item put into the backpack on the warehouse screen and stored from there.</summary>
    private EquipInfo Store(int score = 0)
    {
        var item = fx.Item(score, state: EquipWhereState.InHoseBack);
        backpack.AddEquipToBackpack(item);
        Assert.True(house.AddEquipForHouseBack(item));
        return item;
    }

    [Fact]
    public void A_new_game_shows_the_first_of_two_tabs_and_room_for_48_with_the_expansion_offered()
    {
        // Two tabs of 24 rooms give the 48.
        Assert.Equal(("1/2", "0/48"), (fx.TextOf("TabInfoText"), fx.TextOf("CapacityInfoText")));
        Assert.True(fx.Host.Find("ExtendCapacityObj").ActiveSelf);
        Assert.Null(fx.Host.TryFind("CapacityObj"));
        Assert.Equal(PanelModule.WareHouse, MainPanelControl.SelectedModule);
        Assert.Same(fx.Host.Find("BackParent"), backpack.Owner.Parent);
    }

    [Fact]
    public void Storing_moves_the_item_out_of_the_backpack_until_the_shown_tab_is_full()
    {
        var first = Store();
        Assert.Equal((EquipWhereState.InHose, 0, 0, 1), (first.WhereState, first.RoomID, backpack.EquipCount, Data.EquipCount));
        Assert.Same(first, InventoryFixture.IconIn(house.GetEquipIconParent(0)!));
        Assert.DoesNotContain(backpack.roomsInfo.Values, cell => cell.ChildCount > 0);

        // The first item is already in, so 23 more fill the tab.
        for (var i = 1; i < HouseItemData.RoomsPerTab; i++) Store();
        var extra = fx.Item(state: EquipWhereState.InHoseBack);
        backpack.AddEquipToBackpack(extra);

        Assert.False(house.AddEquipForHouseBack(extra));     // tab 2 is empty but not shown
        // A refused item keeps its state and its place in the backpack, so nothing is lost.
        Assert.Equal((EquipWhereState.InHoseBack, 1), (extra.WhereState, backpack.EquipCount));
        Assert.All(Data.WareHouse[2].HoseItem.Values, room => Assert.False(room.Filled));
        // Refreshes the label from the record: 24 of 48, as the refused item is not counted.
        house.UpCapacityInfo();
        Assert.Equal("24/48", fx.TextOf("CapacityInfoText"));
    }

    [Fact]
    public void Storing_the_same_item_twice_leaves_the_backpack_item_now_in_its_old_room_alone()
    {
        var stored = Store();
        var other = fx.Item(state: EquipWhereState.InHoseBack);
        backpack.AddEquipToBackpack(other);                    // takes room 0, the stored item's number in both places

        // The stored item's RoomID is 0, and backpack room 0 now belongs to another item. Going by
        // the number alone would remove the wrong one, so the call must fail before it touches the
        // backpack.
        Assert.False(house.AddEquipForHouseBack(stored));

        Assert.True(fx.Logged("Warehouse storage unit data abnormality!"));
        Assert.Same(other, fx.Record.backpackData.backpack[0]);
        Assert.Equal(1, Data.EquipCount);
    }

    [Fact]
    public void Taking_back_puts_the_item_into_the_backpack_ready_to_store_again_unless_the_backpack_is_full()
    {
        var item = Store();

        Assert.True(house.RemoveEquipToBack(item));
        Assert.Equal((EquipWhereState.InHoseBack, 0, 1), (item.WhereState, Data.EquipCount, backpack.EquipCount));
        // The room itself remains and is merely marked unfilled, and its icon is gone from the
        // cell.
        Assert.False(house.GetEquipRoomData(0)!.Filled);
        Assert.Equal(0, house.GetEquipIconParent(0)!.ChildCount);
        Assert.False(house.RemoveEquipToBack(item));          // a repeated press finds the room empty
        Assert.True(fx.Logged("Warehouse storage unit data abnormality!"));

        var stored = Store();
        while (!backpack.IsFull) backpack.AddEquipToBackpack(fx.Item(state: EquipWhereState.InHoseBack));
        // With no free backpack room the item must stay in the warehouse, state included.
        Assert.False(house.RemoveEquipToBack(stored));
        Assert.Equal(EquipWhereState.InHose, stored.WhereState);
    }

    [Fact]
    public void Sorting_packs_the_shown_tab_by_descending_score_and_leaves_the_other_tab_alone()
    {
        // Scores 0 to 20 land in rooms 0 to 20, so a score also tells the item's first room.
        var filler = Enumerable.Range(0, 21).Select(i => Store(i)).ToList();
        // Leaves scores 3, 7 and 20 behind with gaps between them, so sorting has to close the
        // gaps as well as reorder.
        var takenOut = filler.Where(item => item.RoomID is not (3 or 7 or 20)).ToList();
        foreach (var item in takenOut)
        {
            Assert.True(house.RemoveEquipToBack(item));
            // Taking back gave the item a backpack room number, and that number is used here to
            // clear it from the backpack again.
            backpack.RemoveEquip(item.RoomID);
        }
        fx.Host.Click("RightBtn");
        // Stored while tab 2 is shown. Its score of 1000 would come first if sorting mixed the
        // tabs.
        var onTabTwo = Store(1000);
        fx.Host.Click("LeftBtn");

        fx.Host.Click("ArrangeBtn");

        Assert.Equal([20, 7, 3], Enumerable.Range(0, 3).Select(room => house.GetEquipRoomData(room)!.TargetEquip!.EquipScore));
        Assert.Equal([0, 1, 2], Enumerable.Range(0, 3).Select(room => house.GetEquipRoomData(room)!.TargetEquip!.RoomID));
        // Rooms 3 to 23, the remaining 21 of the 24.
        Assert.All(Enumerable.Range(3, 21), room => Assert.False(house.GetEquipRoomData(room)!.Filled));
        Assert.Equal(3, house.roomsInfo.Values.Count(cell => cell.ChildCount > 0));
        // Three on the sorted tab and one on tab 2.
        Assert.Equal(4, Data.EquipCount);
        Assert.Same(onTabTwo, Data.WareHouse[2].HoseItem[0].TargetEquip);
    }

    [Fact]
    public void Arrows_move_between_existing_tabs_only_and_show_each_tabs_items()
    {
        var onOne = Store();
        fx.Host.Click("LeftBtn");                                // on the first tab: nothing
        Assert.Equal(("1/2", 1), (fx.TextOf("TabInfoText"), house.CurrSelectTab));

        fx.Host.Click("RightBtn");
        fx.Host.Click("RightBtn");                               // already on the last tab
        Assert.Equal(("2/2", 2), (fx.TextOf("TabInfoText"), house.CurrSelectTab));
        // Tab 2 is empty, so the icon drawn for tab 1 must have been cleared from the shared
        // cells.
        Assert.All(house.roomsInfo.Values, cell => Assert.Equal(0, cell.ChildCount));

        fx.Host.Click("LeftBtn");
        Assert.Same(onOne, InventoryFixture.IconIn(house.GetEquipIconParent(0)!));
    }

    [Fact]
    public void Each_paid_expansion_adds_one_tab_until_the_maximum_and_then_the_button_is_gone()
    {
        // With this set, the expansion goes through without a video; the next test leaves it
        // unset.
        fx.Game.BlockAD = true;
        // Starts from two tabs, so eight rounds lead to ten; the panel closes after each and is
        // opened anew.
        for (var tabs = 3; tabs <= 10; tabs++)
        {
            fx.Host.Click("ExtendBtn");
            fx.Host.Click("ExpandBtn");
            Assert.Equal(tabs, Data.TabCount);
            Assert.False(PanelManager.Instance!.HasPanel<PanelExpandWareHouse>());
        }

        Assert.Equal("A new warehouse tab is open", fx.TextOf("Message"));
        // Ten tabs of 24 rooms give 240, and the shown tab is still the first.
        Assert.Equal(("1/10", "0/240"), (fx.TextOf("TabInfoText"), fx.TextOf("CapacityInfoText")));
        Assert.Null(fx.Host.TryFind("ExtendBtn"));
        Assert.True(fx.Host.Find("CapacityObj").ActiveSelf);
        Assert.Equal(Enumerable.Range(1, 10), Data.WareHouse.Keys.Order());
        Assert.All(Data.WareHouse, tab => Assert.Equal(tab.Key, tab.Value.TabID));

        // The button is gone, so the method is called directly to show that the limit holds
        // without it.
        house.ExpandHosue();
        Assert.Equal(10, Data.TabCount);
    }

    [Fact]
    public void Without_a_finished_video_no_tab_is_added()
    {
        fx.Host.Click("ExtendBtn");
        fx.Host.Click("ExpandBtn");                              // this host has no ad service

        Assert.Equal(2, Data.TabCount);
        // The panel closes even when the expansion fails, and the message gives the reason.
        Assert.False(PanelManager.Instance!.HasPanel<PanelExpandWareHouse>());
        Assert.Equal("The ad was not finished", fx.TextOf("Message"));
    }

    [Fact]
    public void The_rooms_and_labels_of_both_views_redraw_from_what_the_rules_change()
    {
        var item = fx.Item(state: EquipWhereState.InHoseBack);
        // Goes through the rules object, not the view, so the icon can appear only if the view
        // follows the change.
        Backpack.Instance.AddEquipToBackpack(item);
        Assert.Same(item, InventoryFixture.IconIn(backpack.roomsInfo[0]));

        Assert.True(WareHouse.Instance.Store(1, item));
        Assert.Equal(0, backpack.roomsInfo[0].ChildCount);
        Assert.Same(item, InventoryFixture.IconIn(house.GetEquipIconParent(0)!));
        Assert.Equal("1/48", fx.TextOf("CapacityInfoText"));

        // Fills a tab that is not shown: the cells stay as they are, but the item counts towards
        // the total.
        Assert.True(WareHouse.Instance.Store(2, Stored(fx.Item(state: EquipWhereState.InHoseBack))));
        Assert.Equal(1, house.roomsInfo.Values.Count(cell => cell.ChildCount > 0));   // tab 2 is not shown
        WareHouse.Instance.Expand();
        // Three tabs of 24 rooms give 72, with one item in each of the first two; the shown tab
        // does not change.
        Assert.Equal(("1/3", "2/72"), (fx.TextOf("TabInfoText"), fx.TextOf("CapacityInfoText")));
    }

    /// <summary>
    /// Puts the item into the backpack, where Store takes it from, and returns it so the call can
    /// stand inside the argument list.
    /// </summary>
    private EquipInfo Stored(EquipInfo item)
    {
        Backpack.Instance.AddEquipToBackpack(item);
        return item;
    }
}
