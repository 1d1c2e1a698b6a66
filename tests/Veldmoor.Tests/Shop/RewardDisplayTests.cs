/*
 * Checks how rows of the item table become what the player sees: cost labels, reward lists, the
 * details panel and a bare icon. Each test gets its own ShopFixture with the GameItem table
 * replaced, so the expected names, amounts and sprites trace back to the five rows given here.
 * Holdings are set on the fixture, screens open through its panel manager, and results are read
 * from the components.
 */
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor.Tests.Shop;

/// <summary>Reward lists, cost labels and item descriptions.</summary>
public sealed class RewardDisplayTests : IDisposable
{
    /// <summary>
    /// Rows 7 and 8 share Type 7 but differ in their texts, and 7 stands first; the details test
    /// depends on both facts. Rows 1 and 2 carry Format, which shortens 1500 to "1.5K" but leaves
    /// 80 alone; rows 4 and 7 carry LaveInfo, which puts the holding after a slash.
    /// </summary>
    private readonly ShopFixture fx = new(tables: ("GameItem", """
        [{"ID": 1, "Type": 1, "Name": 110001, "Desc": 110101, "Access": 110201, "Icon": "item_gold", "Format": true},
         {"ID": 2, "Type": 2, "Name": 110002, "Desc": 110102, "Access": 110202, "Icon": "item_diamond", "Format": true},
         {"ID": 4, "Type": 4, "Name": 110004, "Desc": 110104, "Access": 110204, "Icon": "item_scroll", "LaveInfo": true},
         {"ID": 7, "Type": 7, "Name": 110007, "Desc": 110107, "Access": 110207, "Icon": "item_stamina", "LaveInfo": true},
         {"ID": 8, "Type": 7, "Name": 110001, "Desc": 110101, "Access": 110201, "Icon": "item_gold"}]
        """));

    public void Dispose() => fx.Dispose();

    private CostGameItem Cost() => UITemplates.Current.Load(nameof(CostGameItem))!.Instantiate(fx.Canvas.Owner).GetComponent<CostGameItem>()!;

    [Theory]
    [InlineData(7, 1500, "1500 / 320")]
    [InlineData(4, 3, "3 / 12")]
    [InlineData(1, 1500, "1.5K")]
    [InlineData(2, 80, "80")]
    public void A_cost_reads_as_the_item_asks_with_the_holding_beside_it_where_wanted(int itemID, int num, string expected)
    {
        // These are the numbers expected after the slash, 320 for item 7 and 12 for item 4; items
        // 1 and 2 must show no holding.
        fx.Res.Streng = 320;
        fx.Record.userResInfo[GameItemType.SkillScroll] = 12;
        var cost = Cost();

        cost.UpInfo(itemID, num);

        Assert.Equal(expected, cost.resNum!.Value);
        Assert.Equal((GameItemType)TableGameItem.Instance.GetItem(itemID)!.Type, cost.resIcon!.Owner.GetComponent<ClickViewItemDetails>()!.ItemType);
    }

    /// <summary>A tap on the close button of the open panel <typeparamref name="T"/>.</summary>
    private void CloseBy<T>() where T : PanelBase => fx.Tap(UIManager.GetUIControl<SceneObject>(fx.Panels.dict[typeof(T).Name].skin, "CloseBtn")!);

    [Fact]
    public void Obtained_rewards_are_listed_in_order_and_a_tap_describes_the_first_item_of_that_type()
    {
        fx.Panels.OpenPanel<PanelObRewards>("", new List<Reward> { new(8, 5), new(1, 12_000), new(2, 30) });
        fx.Host.AdvanceFrames();

        var items = fx.Host.Find("Rewards").Children.Select(c => c.GetComponent<RewardItem>()!).ToList();
        // Item 8 reads "Gold" because its row points at name text 110001, although its type is 7.
        Assert.Equal([(8, "5", "Gold"), (1, "12K", "Gold"), (2, "30", "Diamond")],
            items.Select(i => (i._item!.ID, i.num!.Value, i.itemName!.Value)));

        fx.Tap(items[0]);
        Assert.True(fx.Panels.HasPanel<PanelItemDetails>());
        var game = fx.Game;
        // The tapped reward is item 8, yet the texts are those of row 7: the details are found by
        // type, and the first row of that type wins.
        Assert.Equal((game.GetLocalText(110007), game.GetLocalText(110107), game.GetLocalText(110207)),
            (fx.TextOf("TextName"), fx.TextOf("TextDesc"), fx.TextOf("TextAccess")));

        CloseBy<PanelItemDetails>();
        Assert.False(fx.Panels.HasPanel<PanelItemDetails>());
        CloseBy<PanelObRewards>();
        Assert.False(fx.Panels.HasPanel<PanelObRewards>());
    }

    [Fact]
    public void A_picture_alone_shows_the_items_icon()
    {
        var obj = new SceneObject("Picture");
        obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        var picture = obj.AddComponent<RItem>();

        picture.InitData(2);

        // The sprite name is "gameitem/" followed by the Icon of row 2.
        Assert.Equal("gameitem/item_diamond", image.SpriteName);
    }
}
