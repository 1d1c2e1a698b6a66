/*
 * Plays a game into the main screen, changes the backpack and warehouse through their views,
 * saves, and restarts from that save. The checks cover both sides: the live item keeps its
 * warehouse-screen state, while the reloaded record holds the team state. They also cover the
 * shape of the loaded dictionaries, whose keys must run without gaps.
 */
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Inventory;

/// <summary>The backpack and warehouse in a saved and restarted game, on the shipped tables.</summary>
public sealed class InventorySaveTests
{
    private static EquipInfo NewItem(int score) => new(EquipQuality.Blue, EquipType.Sword, 1) { EquipScore = score, WhereState = EquipWhereState.InHoseBack };

    [Fact]
    public void A_save_on_the_warehouse_screen_stores_backpack_items_in_the_team_state_and_the_items_stay_shared()
    {
        var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        PanelManager.Instance!.OpenPanel<PanelWareHouse>("");
        EventManager.Broadcast(EventType.ClickModuleBtn, PanelModule.WareHouse);
        var backpack = BackpackControl.Current!;
        var kept = NewItem(10);
        var stored = NewItem(20);
        backpack.AddEquipToBackpack(NewItem(5));
        backpack.AddEquipToBackpack(kept);
        backpack.AddEquipToBackpack(stored);
        Assert.True(WareHouseControl.Current!.AddEquipForHouseBack(stored));
        // Items went into rooms 0, 1 and 2; storing emptied room 2 and this empties room 0,
        // leaving the kept item in room 1 behind a gap.
        backpack.RemoveEquip(0);

        game.Game.SaveData();

        // Still on the warehouse screen, so the item's details must go on offering to store it.
        Assert.Equal(EquipWhereState.InHoseBack, kept.WhereState);

        using var again = TestGame.Restart(game, plot: false);
        again.PlayIntoMain();
        var record = again.Record;
        var loaded = record.backpackData;
        Assert.Equal((1, 1), (loaded.placedEquipNum, record.houseData.EquipCount));
        var keptAgain = loaded.backpack[1]!;
        Assert.Equal((kept.UniqueID, EquipWhereState.InTeamBack), (keptAgain.UniqueID, keptAgain.WhereState));
        // Both collections must lead to one object after loading, or a change made through one
        // would not show in the other.
        Assert.Same(keptAgain, loaded.equipIdDic[kept.UniqueID]);
        // An emptied room keeps its key with a null value, so code can index rooms 0 to MaxCount -
        // 1.
        Assert.Null(loaded.backpack[0]);
        Assert.Equal(Enumerable.Range(0, BackpackData.MaxCount), loaded.backpack.Keys.Order());
        var room = record.houseData.WareHouse[1].HoseItem[0];
        Assert.Equal((true, stored.UniqueID, EquipWhereState.InHose, 0), (room.Filled, room.TargetEquip!.UniqueID, room.TargetEquip.WhereState, room.TargetEquip.RoomID));
        Assert.Equal(Enumerable.Range(1, 2), record.houseData.WareHouse.Keys.Order());
        Assert.All(record.houseData.WareHouse.Values, tab => Assert.Equal(Enumerable.Range(0, HouseItemData.RoomsPerTab), tab.HoseItem.Keys.Order()));
    }
}
