/*
 * Plays chest purchases in a complete running game, from the bottom bar to the record. Each test
 * starts its own game without the plot, walks into the main screen, opens the chest module through
 * NavBox and clicks BoxItem, then compares gold and backpack with the price. The first test spends
 * through the resource bar; the second destroys the bar and reads the ledger instead.
 */
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Shop;

/// <summary>The chest module played in the running game: from the bottom bar to a piece in the backpack.</summary>
public sealed class ChestScreenPlayTests
{
    [Fact]
    public void A_chest_bought_from_the_main_screen_lands_in_the_backpack_and_fills_the_free_chests()
    {
        using var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        game.Record.guideState.guideMode_1 = true;
        UserResManager.Instance!.Gold = 100_000;

        game.Click("NavBox");
        game.Advance(0.5f);
        Assert.Equal(PanelModule.Box, MainPanelControl.SelectedModule);
        Assert.Equal("1级宝箱", game.TextOf("BoxLevelText"));
        Assert.False(game.IsShown("LeftCut"));
        var chest = BoxControl.Current!.Items.First();
        // Read before the click, because a chest rolls its quality again after an opening and its
        // price changes with it.
        var price = chest.price;

        game.Click("BoxItem");
        game.RunUntilShown("CloseArea");
        game.Advance(0.4f);
        game.Click("CloseTip");

        Assert.False(game.IsShown("CloseArea"));
        Assert.Equal(100_000 - price, UserResManager.Instance.Gold);
        var item = Assert.Single(game.Record.backpackData.equipIdDic.Values);
        // InTeamBack is reached once the presented piece has been closed, so this check has to
        // follow the CloseTip click.
        Assert.Equal((1, EquipWhereState.InTeamBack), (item.Level, item.WhereState));
        Assert.Equal("1/8", game.Host.Find<FreeBoxItem>("FreeBox1").gressText!.Value);
    }

    [Fact]
    public void With_the_resource_bar_gone_a_chest_is_still_paid_for_and_a_refused_one_still_offers_gold()
    {
        using var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        game.Record.guideState.guideMode_1 = true;
        game.Host.Find("ResBar").DestroyImmediate();
        // Both null and a destroyed object count as gone, since the static reference may outlive
        // the object.
        Assert.True(UserResManager.Instance is null or { IsDestroyed: true });
        ResourceLedger.Instance.Set(GameItemType.Gold, 100_000);
        game.Click("NavBox");
        game.Advance(0.5f);
        var price = BoxControl.Current!.Items.First().price;

        game.Click("BoxItem");
        game.RunUntilShown("CloseArea");

        Assert.Equal(100_000 - price, ResourceLedger.Instance.Get(GameItemType.Gold));
        Assert.Single(game.Record.backpackData.equipIdDic);
        game.Advance(0.4f);
        game.Click("CloseTip");

        // With no gold the same click must open the offer, and the backpack still holds just the
        // first piece.
        ResourceLedger.Instance.Set(GameItemType.Gold, 0);
        game.Click("BoxItem");
        Assert.True(PanelManager.Instance!.HasPanel<PanelAdObRes>());
        Assert.Single(game.Record.backpackData.equipIdDic);
    }
}
