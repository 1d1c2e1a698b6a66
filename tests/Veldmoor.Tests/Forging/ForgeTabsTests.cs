/*
 * Follows the forge's tabs and cost label in a running game, on the shipped tables. One test
 * raises the main chapter in the record and broadcasts the unlock, then watches the locks on the
 * tabs. The other starts from a filled player and checks the cost line and its item details.
 * Chapters and cost items are read from the tables, so the tests hold when those values change.
 */
using Veldmoor.Tests.Driver;
using Veldmoor.Tests.Reach;

namespace Veldmoor.Tests.Forging;

/// <summary>The forge's workshop tabs as a player meets them while the chapters open.</summary>
public sealed class ForgeTabsTests
{
    [Fact]
    public void A_workshop_tab_opens_the_moment_its_chapter_is_reached_without_a_restart()
    {
        using var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        // The game's own dictionary, not a snapshot: writing to it below changes the chapter the
        // running game sees.
        var rates = game.Record.userChapterInfo.chapterRate;
        var strong = TableForgeSystem.Instance.GetTables().Single(r => r.Type == ForgeModel.Strong);
        var blue = TableForgeSystem.Instance.GetTables().Single(r => r.Type == ForgeModel.RefineBlue);

        // The chapter that opens the forge and its first workshop is won while the game runs.
        rates[FightChapterType.Main] = strong.Unlock;
        // The chapter must be written before this, because the broadcast makes the tabs look at it
        // again. The panel it brings up is closed before going on.
        EventManager.Broadcast(EventType.UnlockNewChapter);
        PanelManager.Instance!.ClosePanel<PanelUnlockChapter>();
        game.Click("NavForge");
        game.Advance(0.4f);

        Assert.Equal(PanelModule.Forge, MainPanelControl.SelectedModule);
        Assert.False(game.Host.Find("ModelBtn_Strong").FindChild("Lock")!.ActiveSelf);
        Assert.True(game.IsShown("FCMStrong"));
        // Blue smelting needs a later chapter than strengthening, so its lock must outlast the
        // first unlock.
        Assert.True(game.Host.Find("ModelBtn_RefineBlue").FindChild("Lock")!.ActiveSelf);

        rates[FightChapterType.Main] = blue.Unlock;
        EventManager.Broadcast(EventType.UnlockNewChapter);
        PanelManager.Instance.ClosePanel<PanelUnlockChapter>();
        // The forge is already open here, so the lock has to go while the tab is on show.
        Assert.False(game.Host.Find("ModelBtn_RefineBlue").FindChild("Lock")!.ActiveSelf);
        game.Click("ModelBtn_RefineBlue");
        Assert.True(game.IsShown("FCMSmelt"));
    }

    [Fact]
    public void The_cost_shows_the_amount_over_the_holding_and_a_tap_on_its_item_describes_it()
    {
        using var game = FilledPlayer.Start();
        game.Go("NavForge");
        game.Tap("ModelBtn_Reform");
        var reform = TableForgeSystem.Instance.GetTables().Single(r => r.Type == ForgeModel.Reform);
        var held = game.Record.userResInfo[(GameItemType)reform.CostItemID];

        // With nothing in the slot the amount is 0, yet the holding is shown already.
        Assert.Equal($"0 / {held}", game.TextOf("CostPrice"));
        game.Tap(game.Path("FCMReform/CostItemIcon"));
        Assert.True(PanelManager.Instance!.HasPanel<PanelItemDetails>());
    }
}
