/*
 * Presses the ten-chest button in a running game and checks the outcome on screen and in the
 * record. The constructor plays into the main scene and opens the chest screen, which the Chest
 * property needs. One test pays for ten pieces and follows them through the results panel into the
 * backpack; the other runs short of gold, then of room, and expects no change but a message.
 */
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Shop;

/// <summary>Ten chests in one press on the running game's chest screen: all ten paid together, or none with the reason.</summary>
public sealed class TenChestTests : IDisposable
{
    private readonly TestGame game = TestGame.StartNew(plot: false, systemLanguage: "en-US");

    public TenChestTests()
    {
        game.PlayIntoMain();
        game.Click("NavBox");
        game.Advance(0.5f);
    }

    public void Dispose() => game.Dispose();

    private BoxItem Chest => BoxControl.Current!.Items.First();

    private int Gold
    {
        get => ResourceLedger.Instance.Get(GameItemType.Gold);
        set => ResourceLedger.Instance.Set(GameItemType.Gold, value);
    }

    private void PressTen() => game.Host.Click(Chest.tenBtn!.Owner);

    [Fact]
    public void Ten_openings_charge_exactly_their_ten_prices_and_show_the_ten_pieces_together()
    {
        Gold = 1_000_000;
        // Taken before the press, since the first of the ten pieces must have the quality the
        // player was shown.
        var shown = Chest.boxQuality;
        var box = Chest.boxInfo.box!;

        PressTen();

        // Sorting by room restores the order of opening, as the backpack was empty, so the first
        // entry is the shown roll.
        var pieces = game.Record.backpackData.equipIdDic.Values.OrderBy(p => p.RoomID).ToList();
        Assert.Equal(10, pieces.Count);
        Assert.Equal(shown, pieces[0].Quality);
        // Each piece is priced by its own quality, so the total is not ten times the shown price.
        Assert.Equal(1_000_000 - pieces.Sum(p => BoxPrice.Of(1, box.Part, p.Quality)), Gold);
        Assert.All(pieces, p => Assert.Equal(box.ItemType, p.EquipBase!.Type));
        Assert.True(PanelManager.Instance!.HasPanel<PanelChestResults>());
        Assert.Equal(10, game.Host.Find("Pieces").ChildCount);
        // Every opening counts for the free chests: the 8-opening one is full, the 20-opening one half way.
        Assert.True(game.Host.Find<FreeBoxItem>("FreeBox1").unOpen);
        Assert.Equal("10/20", game.Host.Find<FreeBoxItem>("FreeBox2").gressText!.Value);

        game.Click("OkBtn");
        Assert.All(pieces, p => Assert.Equal(EquipWhereState.InTeamBack, p.WhereState));
    }

    [Fact]
    public void Short_of_gold_or_of_backpack_room_nothing_is_spent_and_the_reason_is_shown()
    {
        Gold = 100;
        var price = Chest.price;
        PressTen();
        Assert.Empty(game.Record.backpackData.equipIdDic);
        Assert.Equal(100, Gold);
        // The cost depends on rolled qualities, so the pattern accepts any number there but fixes
        // the holding at 100.
        Assert.Matches(@"^10 openings cost \d+ gold; you have 100$", game.TextOf("Message"));
        Assert.Equal(price, Chest.price);                 // the shown roll stays

        Gold = 1_000_000;
        // Nine pieces leave nine rooms, one short of ten. The gold is ample by now, so room is the
        // only possible reason.
        for (var i = 0; i < 9; i++)
        {
            var piece = RandomEquip.Instance.GetRandomEquip(EquipType.Sword, 1, EquipQuality.White);
            piece.WhereState = EquipWhereState.InTeamBack;
            Backpack.Instance.AddEquipToBackpack(piece);
        }
        PressTen();
        Assert.Equal("10 openings need 10 free backpack rooms; 9 are free", game.TextOf("Message"));
        Assert.Equal((9, 1_000_000), (game.Record.backpackData.equipIdDic.Count, Gold));
        Assert.False(PanelManager.Instance!.HasPanel<PanelChestResults>());
    }
}
