/*
 * Follows one item through saving and loading while it lies in the forge slot. The item is put in
 * through the same events the screens use, the game is saved, and the live state is checked before
 * a restart. The reloaded record must then hold the item in the team's backpack with its rolled
 * value unchanged.
 */
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Forge;

/// <summary>The forge in a saved and restarted game, on the shipped tables.</summary>
public sealed class ForgeSaveTests
{
    [Fact]
    public void A_save_with_an_item_in_the_slot_stores_it_in_the_backpack_and_the_forge_goes_on()
    {
        var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        game.Record.userChapterInfo.chapterRate[FightChapterType.Main] = 20;
        PanelManager.Instance!.OpenPanel<PanelForge>("");
        EventManager.Broadcast(EventType.ClickModuleBtn, PanelModule.Forge);
        var item = RandomEquip.Instance.GetRandomEquip(EquipType.Sword, 10, EquipQuality.Blue);
        item.WhereState = EquipWhereState.InForgeBack;
        BackpackControl.Current!.AddEquipToBackpack(item);
        Assert.True(EventManager.Broadcast<EquipInfo, bool>(EventType.FillEquipToForge, item));
        // The item is random, so its rolled value is kept for comparison after loading.
        var value = item.Whites[0].values;

        game.Game.SaveData();

        // Still on the forge screen: the item is back in the backpack and offers the put-in again.
        Assert.Null(PanelForge.Current!.CurrentModel!.MainEquip);
        Assert.True(BackpackControl.Current!.Holds(item));
        Assert.Equal(EquipWhereState.InForgeBack, item.WhereState);

        using var again = TestGame.Restart(game, plot: false);
        again.PlayIntoMain();
        var loaded = again.Record.backpackData.equipIdDic[item.UniqueID];
        Assert.Equal(EquipWhereState.InTeamBack, loaded.WhereState);
        // The record reaches an item by unique ID and by room; after loading both must lead to the
        // same object, or a change through one would miss the other.
        Assert.Same(loaded, again.Record.backpackData.backpack[loaded.RoomID]);
        Assert.Equal(value, loaded.Whites[0].values);
    }
}
