/*
 * Drives the backpack through its view, BackpackControl, and checks the result in the player
 * record's BackpackData. Items enter with AddEquipToBackpack, leave by RemoveEquip, by being
 * stored or by being broken down, and after the riskier steps AssertConsistent compares the rooms
 * with the identity index. Buttons are pressed through the fixture's host, so the tests for
 * sorting and breaking down also cover the wiring from button to method. The last test moves the
 * view between screens and reads the state this gives the items.
 */
namespace Veldmoor.Tests.Inventory;

/// <summary>The backpack's rooms and identity index, sorting, resolving for diamonds, and item states by screen.</summary>
public sealed class BackpackTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// fixture and Dispose ends it.
    /// </summary>
    private readonly InventoryFixture fx = new();

    public void Dispose() => fx.Dispose();

    private BackpackData Data => fx.Record.backpackData;

    /// <summary>The rooms, the identity index and the count describe the same items.</summary>
    private void AssertConsistent()
    {
        var placed = Data.backpack.Where(p => p.Value is not null).ToList();
        // Every room number from 0 to MaxCount - 1 stays a key even when the room is empty; an
        // empty room holds null and is not removed from the dictionary.
        Assert.Equal(Enumerable.Range(0, BackpackData.MaxCount), Data.backpack.Keys.Order());
        Assert.Equal(placed.Count, Data.placedEquipNum);
        Assert.Equal(placed.Count, Data.equipIdDic.Count);
        // The index must hold the very same object as the room, not an equal copy, and the item's
        // own RoomID must name the room it lies in.
        Assert.All(placed, p => Assert.Same(p.Value, Data.equipIdDic[p.Value!.UniqueID]));
        Assert.All(placed, p => Assert.Equal(p.Key, p.Value!.RoomID));
    }

    [Fact]
    public void Items_take_the_lowest_free_room_until_all_eighteen_are_full_and_faults_change_nothing()
    {
        var backpack = fx.BackpackView();
        var items = Enumerable.Range(0, 4).Select(_ => fx.Item()).ToList();
        items.ForEach(backpack.AddEquipToBackpack);
        backpack.RemoveEquip(2);
        Assert.Equal(2, items[2].RoomID);                    // keeps its old room until placed again
        // Rooms 0, 1 and 3 are taken, so the new item goes into the gap at 2 and not into room 4.
        var next = fx.Item();
        backpack.AddEquipToBackpack(next);
        Assert.Equal(2, next.RoomID);
        AssertConsistent();

        while (!backpack.IsFull) backpack.AddEquipToBackpack(fx.Item());
        Assert.True(Data.IsFull);
        // -1 is the answer for no free room, and an add in that state logs and leaves the index as
        // it was.
        Assert.Equal(-1, backpack.GetFirstRoom());
        var extra = fx.Item();
        backpack.AddEquipToBackpack(extra);
        Assert.True(fx.Logged("Find room is null!"));
        Assert.DoesNotContain(extra.UniqueID, Data.equipIdDic.Keys);

        // A room is freed first so that the next add can only be refused for its identity and not
        // because the backpack is full.
        backpack.RemoveEquip(5);
        backpack.AddEquipToBackpack(items[0]);              // its identity is still in room 0
        Assert.True(fx.Logged("Duplicate unique equipment ID"));
        Assert.Null(Data.backpack[5]);
        // The log is cleared so that the count below covers just the two removals that follow.
        // Both an empty room and a room number out of range log the same text and leave the count
        // at 17.
        fx.Lines.Clear();
        backpack.RemoveEquip(5);                             // already empty
        backpack.RemoveEquip(99);
        Assert.Equal(2, fx.Lines.Count(l => l.Contains("Duplicate unique equipment ID")));
        Assert.Equal(17, backpack.EquipCount);
        AssertConsistent();

        Assert.Same(items[0], backpack.GetTargetEquip(items[0].UniqueID));
        Assert.Null(backpack.GetTargetEquip(extra.UniqueID));
        Assert.True(fx.Logged("Not find target uniqueId equip!"));
    }

    [Fact]
    public void Sorting_packs_the_items_by_descending_score_into_the_first_rooms_and_redraws_their_icons()
    {
        var backpack = fx.BackpackView();
        var scores = new[] { 300, 900, 100, 500 };
        foreach (var score in scores) backpack.AddEquipToBackpack(fx.Item(score));
        // Leaves 300 in room 0, 900 in room 1 and 500 in room 3, so the sort has to close a gap as
        // well as reorder.
        backpack.RemoveEquip(2);
        var mismatchChecks = 0;
        // Added after the items are in, so the single call counted below comes from the sort
        // alone.
        EventManager.AddListener(EventType.CheckMismatch, () => { mismatchChecks++; });

        fx.Host.Click("ArrangeBtn");

        Assert.Equal([900, 500, 300], Enumerable.Range(0, 3).Select(room => Data.backpack[room]!.EquipScore));
        Assert.All(Enumerable.Range(3, 15), room => Assert.Null(Data.backpack[room]));
        AssertConsistent();
        // The cells are compared in the order roomsInfo lists them, which has to be room order for
        // this to hold. A cell past the third must have lost its old icon, or a sorted item would
        // be drawn twice.
        Assert.Equal(Enumerable.Range(0, 3).Select(room => Data.backpack[room]), backpack.roomsInfo.Values.Take(3).Select(InventoryFixture.IconIn));
        Assert.All(backpack.roomsInfo.Values.Skip(3), cell => Assert.Equal(0, cell.ChildCount));
        Assert.Equal(1, mismatchChecks);
    }

    /// <summary>
    /// The rows fit a factor of 1 for White, 2 for Blue, 3 for Yellow and 4 for Green on a base
    /// price per part. A white Armor costs 80, so a yellow one costs 80 * 3 = 240.
    /// </summary>
    [Theory]
    [InlineData(EquipPart.Weapon, EquipQuality.White, 100)]
    [InlineData(EquipPart.Helmet, EquipQuality.Blue, 120)]
    [InlineData(EquipPart.Armor, EquipQuality.Yellow, 240)]
    [InlineData(EquipPart.Belt, EquipQuality.Green, 160)]
    [InlineData(EquipPart.Boots, EquipQuality.White, 50)]
    [InlineData(EquipPart.Ring, EquipQuality.Blue, 200)]
    public void An_items_price_is_its_levels_price_for_its_part_times_its_quality(EquipPart part, EquipQuality quality, int price) =>
        Assert.Equal(price, fx.BackpackView().GetEquipPrice(fx.Item(part: part, quality: quality)));

    [Fact]
    public void Selections_add_and_remove_their_diamonds_and_cancelling_pays_nothing()
    {
        var backpack = fx.BackpackView();
        foreach (var part in new[] { EquipPart.Weapon, EquipPart.Helmet, EquipPart.Armor }) backpack.AddEquipToBackpack(fx.Item(part: part));
        fx.Host.Click("ResolveBtn");
        Assert.True(backpack.backEditorModel);
        Assert.True(PanelManager.Instance!.HasPanel<PanelEditorMask>());

        foreach (var room in new[] { 0, 1, 2, 1 }) Click(backpack, room);       // price 100, 60, 80; 60 again deselects

        // The running sum goes 20, 32, 48 and back to 36 when room 1 is tapped again, so
        // deselecting must subtract the same amount that selecting added.
        Assert.Equal(20 + 16, backpack.resolveDiamond);                       // a fifth of each price
        Assert.Equal("36", fx.TextOf("ResolveText"));
        Assert.Equal([0, 2], backpack.beforResolveEquips.Keys.Order());

        // Cancelling must clear the selection and the sum and also close the mask panel, while the
        // items and the diamonds stay as they were.
        fx.Host.Click("CancelEditorBtn");

        Assert.Equal(0, backpack.resolveDiamond);
        Assert.Empty(backpack.beforResolveEquips);
        Assert.False(PanelManager.Instance!.HasPanel<PanelEditorMask>());
        Assert.Equal(0, fx.Res.Diamond);
        Assert.Equal(3, backpack.EquipCount);
        Click(backpack, 0);                                                   // out of resolve mode a tap selects nothing
        Assert.Equal(0, backpack.resolveDiamond);
    }

    [Fact]
    public void Select_all_and_confirm_break_down_every_backpack_item_once_and_pay_through_the_ledger()
    {
        var house = fx.EnterWarehouse();
        var backpack = BackpackControl.Current!;
        var stored = fx.Item(part: EquipPart.Weapon, state: EquipWhereState.InHoseBack);
        // The item passes through the backpack on its way to the warehouse, so select all would
        // wrongly add its 20 diamonds if it still counted as a backpack item.
        backpack.AddEquipToBackpack(stored);
        Assert.True(house.AddEquipForHouseBack(stored));
        backpack.AddEquipToBackpack(fx.Item(part: EquipPart.Boots, quality: EquipQuality.Green, state: EquipWhereState.InHoseBack));
        backpack.AddEquipToBackpack(fx.Item(part: EquipPart.Belt, quality: EquipQuality.Blue, state: EquipWhereState.InHoseBack));
        fx.Res.Diamond = 5;

        fx.Host.Click("ResolveBtn");
        fx.Host.Click("SelectAllToggle");
        // Green Boots cost 50 * 4 = 200 and a blue Belt 40 * 2 = 80; a fifth of each makes 40 and
        // 16.
        Assert.Equal(40 + 16, backpack.resolveDiamond);                       // the warehouse item is never offered
        fx.Host.Click("ConfirmResolveBtn");
        // Called directly because the button can no longer be pressed. The total of 61 below
        // proves that the second call pays nothing.
        backpack.ClickConfirmResolve();                                       // a second press once the bar is gone

        Assert.Equal(5 + 56, fx.Res.Diamond);
        Assert.Equal(0, backpack.EquipCount);
        AssertConsistent();
        Assert.Same(stored, house.GetEquipRoomData(0)!.TargetEquip);
        Assert.Equal("Broken down for 56 diamonds", fx.TextOf("Message"));
        Assert.False(backpack.backEditorModel);
        Assert.True(fx.Host.Find("NormalBtnLayer").ActiveSelf);
    }

    [Fact]
    public void The_screen_the_view_moves_to_sets_the_items_state_and_the_same_screen_changes_nothing()
    {
        var backpack = fx.BackpackView();
        var item = fx.Item();
        backpack.AddEquipToBackpack(item);
        var forge = new Veldmoor.Engine.Objects.SceneObject("ForgeBackParent", fx.Canvas.Owner);
        var team = new Veldmoor.Engine.Objects.SceneObject("TeamBackParent", fx.Canvas.Owner);
        // Kept to show that a move sets the horizontal position to 0 but leaves the height alone.
        var height = backpack.Owner.LocalPosition.Y;

        backpack.MoveToBackpackObj(BackInModel.Forge, forge);
        Assert.Equal((EquipWhereState.InForgeBack, forge, 0f, height), (item.WhereState, backpack.Owner.Parent, backpack.Owner.LocalPosition.X, backpack.Owner.LocalPosition.Y));
        // Works as a marker: a real move would overwrite it, so finding it again after the second
        // call shows that a move to the same screen ends early.
        item.WhereState = EquipWhereState.Created;
        backpack.MoveToBackpackObj(BackInModel.Forge, forge);
        Assert.Equal(EquipWhereState.Created, item.WhereState);
        backpack.MoveToBackpackObj(BackInModel.Team, team);
        Assert.Equal(EquipWhereState.InTeamBack, item.WhereState);

        fx.Host.Click("ResolveBtn");
        // The screen argument decides the state, not the parent object: the parent here is still
        // the forge's, yet the item becomes InHoseBack.
        backpack.MoveToBackpackObj(BackInModel.Hose, forge);                 // moving ends resolve mode
        Assert.Equal((false, EquipWhereState.InHoseBack), (backpack.backEditorModel, item.WhereState));
    }

    /// <summary>
    /// Taps the icon, which is the first child of the room's cell, so the room must hold an item.
    /// </summary>
    private void Click(BackpackControl backpack, int room) => fx.Tap(backpack.roomsInfo[room].GetChild(0));
}
