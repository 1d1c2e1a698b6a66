/*
 * Checks what a save does to items lying in the forge, both in the running game and in one
 * restarted from it. A test puts items in through the backpack and the forge, calls SaveData, and
 * reads the live state. It then restarts from the same game and looks the items up again by
 * UniqueID in the loaded record. GameAtTheForge prepares the opened screen for the tests that need
 * one; the screenless test drives the Forge and Backpack singletons directly.
 */
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Forging;

/// <summary>The forge in a saved and restarted game, on the shipped tables.</summary>
public sealed class ForgeSaveTests
{
    [Fact]
    public void A_save_with_an_item_in_the_slot_stores_it_in_the_backpack_and_the_forge_goes_on()
    {
        var game = GameAtTheForge();
        var item = RandomEquip.Instance.GetRandomEquip(EquipType.Sword, 10, EquipQuality.Blue);
        // The item gets the state of a backpack item while the forge is open, and the save must
        // leave it in that state in the running game. Only the loaded copy reads InTeamBack.
        item.WhereState = EquipWhereState.InForgeBack;
        BackpackControl.Current!.AddEquipToBackpack(item);
        Assert.True(EventManager.Broadcast<EquipInfo, bool>(EventType.FillEquipToForge, item));
        // Taken before the save because the restarted game is asked for its own copy by id, and
        // its rolled value must match this one.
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
        // The loaded backpack has two indexes, by id and by room number, and both must lead to the
        // same object.
        Assert.Same(loaded, again.Record.backpackData.backpack[loaded.RoomID]);
        Assert.Equal(value, loaded.Whites[0].values);
    }
    [Fact]
    public void A_piece_in_the_forge_keeps_its_backpack_room_so_grants_stop_early_and_a_save_keeps_it()
    {
        var game = GameAtTheForge(GameItemType.Gold, 1_000_000);
        // Rooms must be empty before counting starts. A free room is a null entry, so each pass
        // looks for the first non-null one, and it searches afresh after each removal instead of
        // changing the dictionary during an enumeration.
        var backpack = Backpack.Instance;
        while (backpack.EquipCount > 0) backpack.RemoveEquip(backpack.Data.backpack.First(pair => pair.Value is not null).Key);
        var item = RandomEquip.Instance.GetRandomEquip(EquipType.Sword, 10, EquipQuality.Blue);
        item.WhereState = EquipWhereState.InForgeBack;
        BackpackControl.Current!.AddEquipToBackpack(item);
        Assert.True(EventManager.Broadcast<EquipInfo, bool>(EventType.FillEquipToForge, item));
        var box = TableBox.Instance.GetTables().First();
        var chests = ChestShop.Instance;
        // Starts at 1 because the piece in the forge already takes a room, so with a MaxCount of
        // 18 the loop buys 17 pieces.
        for (var i = 1; i < BackpackData.MaxCount; i++)
            Assert.Equal(ChestOpening.Opened, chests.OpenPaid(box, 1, EquipQuality.White, 1, out _));

        // Seventeen pieces and the one in the forge fill the eighteen rooms: every grant goes where a full backpack's does.
        Assert.True(backpack.IsFull);
        Assert.Equal(ChestOpening.BackpackFull, chests.OpenPaid(box, 1, EquipQuality.White, 1, out _));
        // The repeated opening reports the free rooms through its last out value, which must be 0
        // as well, although one piece lies in the forge and not in the backpack.
        Assert.Equal(ChestOpening.BackpackFull, chests.OpenPaidTimes(box, 1, EquipQuality.White, 1, out _, out _, out var freeRooms));
        Assert.Equal(0, freeRooms);
        game.Game.SaveData();

        // The save could put the piece back only because its room was never given away; the loaded
        // count of 18 below includes it.
        Assert.True(backpack.Holds(item));
        using var again = TestGame.Restart(game, plot: false);
        again.PlayIntoMain();
        Assert.Equal(BackpackData.MaxCount, again.Record.backpackData.placedEquipNum);
        Assert.Equal(EquipWhereState.InTeamBack, again.Record.backpackData.equipIdDic[item.UniqueID].WhereState);
    }

    [Fact]
    public void A_save_keeps_an_item_in_a_slot_of_the_forge_with_no_forge_screen()
    {
        var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        // With the panel closed there is no workshop screen to answer events, so the slot has to
        // be emptied by the forge itself when the game saves.
        PanelManager.Instance!.ClosePanel<PanelForge>();
        var forge = Forge.Instance;
        forge.Open(TableForgeSystem.Instance.GetTables().First(row => row.Type == ForgeModel.Strong));
        var item = RandomEquip.Instance.GetRandomEquip(EquipType.Sword, 10, EquipQuality.Blue);
        item.WhereState = EquipWhereState.InForgeBack;
        Backpack.Instance.AddEquipToBackpack(item);
        Assert.True(forge.Fill(item));

        game.Game.SaveData();

        Assert.Null(forge.Main);
        Assert.True(Backpack.Instance.Holds(item));
        using var again = TestGame.Restart(game, plot: false);
        again.PlayIntoMain();
        Assert.Equal(EquipWhereState.InTeamBack, again.Record.backpackData.equipIdDic[item.UniqueID].WhereState);
    }

    [Fact]
    public void Suit_crafting_works_on_the_shipped_tables_and_a_save_returns_both_slots_to_the_backpack()
    {
        var game = GameAtTheForge(GameItemType.ScreenOre, 100);
        // Selecting RefineGreen swaps the current workshop for FCMSuit, the one with a second
        // slot, so the cast has to come after this broadcast.
        EventManager.Broadcast(EventType.ClickForgeModelBtn, ForgeModel.RefineGreen);
        var suit = Assert.IsType<FCMSuit>(PanelForge.Current!.CurrentModel);
        // Creates a level-30 sword, stores it, and puts it in through the same event the screen
        // uses. The assert stops the test here if the workshop refuses the piece.
        EquipInfo InBackpack(EquipQuality quality)
        {
            var item = RandomEquip.Instance.GetRandomEquip(EquipType.Sword, 30, quality);
            item.WhereState = EquipWhereState.InForgeBack;
            BackpackControl.Current!.AddEquipToBackpack(item);
            Assert.True(EventManager.Broadcast<EquipInfo, bool>(EventType.FillEquipToForge, item));
            return item;
        }

        var main = InBackpack(EquipQuality.Yellow);
        var material = InBackpack(EquipQuality.Green);
        // Confirming turns the yellow main piece green, gives it the material's SuitMeta and uses
        // the material up, so the material is in neither the slot nor the backpack afterwards.
        suit.ClickConfirmBtn();
        Assert.Equal(EquipQuality.Green, main.Quality);
        Assert.Equal(material.SuitMeta, main.SuitMeta);
        Assert.False(BackpackControl.Current!.Holds(material));

        // The crafted piece stays in the main slot, so this green one fills the assistant slot and
        // the save meets two filled slots.
        var second = InBackpack(EquipQuality.Green);
        game.Game.SaveData();

        Assert.Null(suit.MainEquip);
        Assert.False(suit.dict[ForgeRoom.Assistant].isFilled);
        Assert.True(BackpackControl.Current!.Holds(main));
        Assert.True(BackpackControl.Current!.Holds(second));

        using var again = TestGame.Restart(game, plot: false);
        again.PlayIntoMain();
        var saved = again.Record.backpackData.equipIdDic;
        Assert.Equal(EquipWhereState.InTeamBack, saved[main.UniqueID].WhereState);
        Assert.Equal(main.SuitMeta, saved[main.UniqueID].SuitMeta);
        Assert.Equal(EquipWhereState.InTeamBack, saved[second.UniqueID].WhereState);
        // The used-up material must not come back through the save, while the two slotted pieces
        // must.
        Assert.DoesNotContain(material.UniqueID, saved.Keys);
    }

    /// <summary>A new game at chapter 20 on the forge's screen, holding <paramref name="amount"/> of <paramref name="resource"/>.</summary>
    private static TestGame GameAtTheForge(GameItemType? resource = null, int amount = 0)
    {
        var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        // The chapter is written before the panel opens because no UnlockNewChapter is broadcast
        // here to refresh the tabs afterwards.
        game.Record.userChapterInfo.chapterRate[FightChapterType.Main] = 20;
        // Without a resource the holding stays as the new game set it and the amount is ignored.
        if (resource is { } held) game.Record.userResInfo[held] = amount;
        PanelManager.Instance!.OpenPanel<PanelForge>("");
        EventManager.Broadcast(EventType.ClickModuleBtn, PanelModule.Forge);
        return game;
    }
}
