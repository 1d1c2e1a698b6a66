/*
 * Runs the backpack, warehouse and lock rules directly against the player record and checks
 * results, rooms and raised events. xUnit builds a new instance of the class for each test, so
 * each starts on its own host with two tiny tables. Three tests fill the backpack first, then
 * sort, store, lock or break down, and read the outcome back from the record. The fourth sends one
 * item through the save codec.
 */
using Veldmoor.Tests.Rules;

namespace Veldmoor.Tests.Inventory;

/// <summary>The backpack's and the warehouse's rules on the record alone, with no view anywhere.</summary>
public sealed class InventoryRulesTests : IDisposable
{
    private readonly HostFixture fx = new(tables =>
    {
        tables.Write("EquipBase", """[{"ID": 1, "BaseType": 1, "Type": 3, "Part": 1, "Level": 10}]""");
        tables.Write("BoxLevel", """[{"ID": 10, "WeaponPrice": 100}]""");
    });

    /// <summary>
    /// Field initialisers run in the order written, so the host above exists before these two
    /// Instance properties are read.
    /// </summary>
    private readonly Backpack backpack = Backpack.Instance;
    private readonly WareHouse house = WareHouse.Instance;

    public void Dispose() => fx.Dispose();

    private static EquipInfo Item(int score = 0, EquipQuality quality = EquipQuality.White) =>
        new(quality, EquipType.Sword, 10) { EquipScore = score, WhereState = EquipWhereState.InHoseBack };

    [Fact]
    public void The_backpack_keeps_the_record_tells_each_change_and_breaks_items_down_for_diamonds()
    {
        var changes = 0;
        backpack.Changed += () => changes++;
        EquipInfo[] items = [Item(100), Item(300), Item(200, EquipQuality.Blue)];
        Assert.All(items, item => Assert.True(backpack.AddEquipToBackpack(item)));
        // A second add of a held item and the removal from an empty room both return false and
        // raise nothing, so the count stays at three.
        Assert.False(backpack.AddEquipToBackpack(items[0]));
        Assert.False(backpack.RemoveEquip(7));
        Assert.Equal(3, changes);

        backpack.Arrange();
        Assert.Equal([300, 200, 100], Enumerable.Range(0, 3).Select(room => fx.Record.backpackData.backpack[room]!.EquipScore));

        // A fifth of the price: 100 for the White weapon, 200 for the Blue one; an empty room counts nothing.
        var diamonds = backpack.Resolve([1, 2, 9]);

        // After the sort, room 1 holds the Blue item and room 2 the White one: 200 / 5 + 100 / 5 =
        // 60.
        Assert.Equal(40 + 20, diamonds);
        Assert.Equal(60, fx.Record.userResInfo[GameItemType.Diamond]);
        Assert.Same(items[1], fx.Record.backpackData.backpack[0]);
        Assert.Equal(1, backpack.EquipCount);
        // Three adds, one sort, and one event for each of the two items broken down.
        Assert.Equal(3 + 1 + 2, changes);
        Assert.Null(BackpackControl.Current);
    }

    [Fact]
    public void The_warehouse_stores_takes_out_sorts_and_grows_on_the_record_and_names_the_tab_it_changed()
    {
        var tabs = new List<int>();
        house.Changed += tabs.Add;
        EquipInfo[] items = [Item(1), Item(9)];
        foreach (var item in items) backpack.AddEquipToBackpack(item);

        Assert.All(items, item => Assert.True(house.Store(2, item)));
        house.Arrange(2);
        Assert.Equal([items[1], items[0]], Enumerable.Range(0, 2).Select(room => house.GetEquipRoomData(2, room)!.TargetEquip));
        // Sorting renumbers the items as well: the one with score 1 moved from room 0 to room 1.
        Assert.Equal((EquipWhereState.InHose, 1, 0), (items[0].WhereState, items[0].RoomID, backpack.EquipCount));
        Assert.All(house.Data.WareHouse[1].HoseItem.Values, room => Assert.False(room.Filled));

        Assert.True(house.TakeOut(2, items[0]));
        // The item is back in the backpack, so a repeat is refused and logged, and raises no
        // event.
        Assert.False(house.TakeOut(2, items[0]));
        Assert.True(fx.Logged(WareHouse.RoomFaultLog));
        Assert.Equal((EquipWhereState.InHoseBack, 1, 1), (items[0].WhereState, backpack.EquipCount, house.EquipCount));

        while (house.Expand()) { }
        Assert.Equal((10, 240), (house.TabCount, house.Capacity));
        // Two stores, one sort and one successful take-out name tab 2; the eight expansions then
        // name the new tabs 3 to 10.
        Assert.Equal([2, 2, 2, 2, 3, 4, 5, 6, 7, 8, 9, 10], tabs);
    }

    [Fact]
    public void Breaking_down_up_to_a_quality_takes_the_unlocked_pieces_only_and_a_locked_one_is_never_broken_down()
    {
        EquipInfo[] items = [Item(), Item(quality: EquipQuality.Blue), Item(quality: EquipQuality.Blue), Item(quality: EquipQuality.Yellow)];
        foreach (var item in items) backpack.AddEquipToBackpack(item);
        var locks = new List<EquipInfo>();
        EquipLock.Instance.Changed += locks.Add;
        EquipLock.Instance.Set(items[2], true);
        // Setting the same value again must not raise Changed, which is why one entry is expected
        // in the list.
        EquipLock.Instance.Set(items[2], true);

        Assert.Equal([0, 1], backpack.ResolvableUpTo(EquipQuality.Blue));
        // Yellow ranks no higher than Green here, so room 3 joins; room 2 stays out because it is
        // locked.
        Assert.Equal([0, 1, 3], backpack.ResolvableUpTo(EquipQuality.Green));
        Assert.Equal([items[2]], locks);

        // Asked for every room, the locked piece stays; the others go for their diamonds.
        var diamonds = backpack.Resolve([0, 1, 2, 3]);
        Assert.Equal(20 + 40 + 60, diamonds);
        Assert.Equal([items[2]], fx.Record.backpackData.equipIdDic.Values);
    }

    [Fact]
    public void The_lock_is_kept_in_the_save_and_a_save_from_before_locks_loads_unlocked()
    {
        var item = Item();
        item.Locked = true;
        var saved = PlayerDataCodec.Serialize(item);
        Assert.True(PlayerDataCodec.Deserialize<EquipInfo>(saved).Locked);

        // The property may stand before another one or come last, so both comma positions are
        // removed to keep the JSON valid.
        var older = System.Text.Encoding.UTF8.GetString(saved).Replace("\"Locked\":true,", "").Replace(",\"Locked\":true", "");
        // Proves the removal worked; otherwise the next check would not be reading a save without
        // the property.
        Assert.DoesNotContain("Locked", older);
        Assert.False(PlayerDataCodec.Deserialize<EquipInfo>(System.Text.Encoding.UTF8.GetBytes(older)).Locked);
    }
}
