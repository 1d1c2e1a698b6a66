/*
 * Tests the item details panel from opening it to the effect of its one action button. An item's
 * WhereState picks the button's label and what a press does: wear, take off, store, take out or
 * fill the forge. A successful action moves the item and closes the panel, while a refused one
 * shows a message, moves nothing and leaves the panel open. EquipViewsFixture supplies the texts,
 * a level-20 hero and the backpack view; tests reach the panel through Open, or through a tap on
 * an icon when the choice of items to show is itself under test.
 */
using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using static Veldmoor.Tests.Inventory.EquipViewsFixture;

namespace Veldmoor.Tests.Inventory;

/// <summary>The item details: what each view shows, the one action each place offers, and the actions themselves.</summary>
public sealed class EquipDetailsTests : IDisposable
{
    private readonly EquipViewsFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Hands the items straight to the panel and so skips the icon's tap, which is where a worn
    /// item is added for comparison.
    /// </summary>
    private void Open(params object[] items) => PanelManager.Instance!.OpenPanel<PanelEquipDetails>("", items);

    /// <summary>
    /// A null label stands for no visible button. Several places share a label, such as Take out
    /// for Filled, InHose and InForgePool, so the label alone does not tell which action will run.
    /// </summary>
    [Theory]
    [InlineData(EquipWhereState.Created, null)]
    [InlineData(EquipWhereState.InMarketSelled, null)]
    [InlineData(EquipWhereState.InTeamBack, "Wear")]
    [InlineData(EquipWhereState.InHeroEquiped, "Take off")]
    [InlineData(EquipWhereState.Filled, "Take out")]
    [InlineData(EquipWhereState.PreviewFill, "Put in")]
    [InlineData(EquipWhereState.InForgeBack, "Put in")]
    [InlineData(EquipWhereState.InHoseBack, "Store")]
    [InlineData(EquipWhereState.InHose, "Take out")]
    [InlineData(EquipWhereState.InForgePool, "Take out")]
    [InlineData(EquipWhereState.InMarket, "Buy")]
    public void Each_place_offers_its_one_action(EquipWhereState state, string? label)
    {
        // The item lies in no room at all; its state is enough to choose the label.
        Open(fx.Fx.Item(state: state));

        var view = fx.DetailsViews().Single();
        Assert.Equal(label is not null, ActionShown(view));
        if (label is not null) Assert.Equal(label, view.actionText!.Value);
        Assert.False(PanelEquipDetails.Compare);
    }

    [Fact]
    public void A_backpack_item_tapped_on_the_hero_team_screen_is_compared_with_the_worn_one_which_offers_no_action()
    {
        // The comparison depends on this screen being the current one, so it is entered before the
        // first tap.
        MainPanelControl.EnterModule(PanelModule.Team);
        var worn = fx.InBackpack(EquipPart.Helmet, score: 100);
        Assert.True(EquipDetailsActions.Wear(worn));
        var candidate = fx.InBackpack(EquipPart.Helmet, score: 150);

        fx.Tap(candidate);
        fx.Tap(candidate);                                   // a second tap opens no second panel

        Assert.True(PanelEquipDetails.Compare);
        var views = fx.DetailsViews();
        // The worn item comes first and the tapped one second, and only the tapped one has a
        // button, so a press cannot be meant for the wrong item.
        Assert.Equal([worn, candidate], views.Select(v => v.equipInfo));
        Assert.Equal((false, true), (ActionShown(views[0]), ActionShown(views[1])));
        Assert.Single(fx.Fx.Canvas.Owner.GetComponentsInChildren<PanelEquipDetails>());

        // The panel has to be closed first, because a tap while it is open opens nothing new.
        PanelManager.Instance!.ClosePanel<PanelEquipDetails>();
        var boots = fx.InBackpack(EquipPart.Boots);
        fx.Tap(boots);                                       // nothing worn on that part: alone
        Assert.Equal([boots], fx.DetailsViews().Select(v => v.equipInfo));
        Assert.False(PanelEquipDetails.Compare);
    }

    [Fact]
    public void The_view_shows_sorted_base_fields_formatted_attributes_the_suit_reform_slots_and_score()
    {
        var item = fx.Fx.Item(score: 321, quality: EquipQuality.Blue);
        // Added in the order Speed, HP, Crit, against the table's Sort values of 3, 2 and 1, so
        // the expected order below can only come from sorting.
        item.BaseFields.AddRange([Attribute(Speed, 7), Attribute(Hp, 50), Attribute(Crit, 0, 0.15f)]);
        // The third attribute has a ValueType with no number format; its line must come out empty
        // with a log entry while the two before it are still shown.
        item.Whites.AddRange([Attribute(Hp, 12), Attribute(Crit, 0, 0.05f), Attribute(Unformatted, 3)]);
        item.Blue = Attribute(Speed, 4);
        item.Green = Attribute(Hp, 9);
        item.SuitMeta = Meta.Huo;
        item.SuitGreen = Attribute(Hp, 30);
        item.ActiveSuit = true;
        // Two slots are filled but the level is 1, so slot 1 gets the active colour, slot 2 is
        // shown without it, and slot 3, which has no attribute, is hidden.
        item.ReformLevel = 1;
        item.ReformInfo_1.AbsInfo = Attribute(Hp, 5);
        item.ReformInfo_2.AbsInfo = Attribute(Speed, 2);

        Open(item);
        var view = fx.DetailsViews().Single();

        Assert.Equal(("Lv.10", "Rare", "Score : 321"), (view.eLv!.Value, view.qualityText!.Value, view.equipScore!.Value));
        var fieldLines = view.fieldsParent!.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<Veldmoor.Engine.UI.Text>()!.Value);
        // Base fields join the attribute's name and value with a full-width colon, while the other
        // lines fill the value into the attribute's description text. A Crit of 0.15 is shown as
        // 15%.
        Assert.Equal(["Crit：15%", "HP：50", "Speed：7"], fieldLines);
        Assert.Equal([Crit, Hp, Speed], item.BaseFields.Select(f => f.attributeBase!.ID));     // reordered in place
        Assert.Equal(["HP +12", "Crit +5%", ""], view.whitesText.Select(t => t!.Value));
        Assert.Contains(fx.Fx.Lines, l => l.Contains("未配置属性的数值格式，属性ID:4"));
        Assert.Equal(("Speed +4", "HP +9", "HP +30", "Fire"), (view.eBlue!.Value, view.eGreen!.Value, view.eSuitGreen!.Value, view.eSuitType!.Value));
        Assert.Equal(view.activeSuitColor, view.eSuitGreen.Color);
        Assert.True(view.suitIcon!.ActiveSelf);
        Assert.False(view.eYellow!.Owner.ActiveSelf);

        Assert.Equal(("Slot 1: HP +5", "Slot 2: Speed +2"), (view.eReform_1!.Value, view.eReform_2!.Value));
        Assert.Equal(view.activeReformColor, view.eReform_1.Color);
        Assert.NotEqual(view.activeReformColor, view.eReform_2.Color);
        Assert.False(view.eReform_3!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_white_item_has_no_reform_lines_and_a_missing_item_is_logged()
    {
        // The second argument is not an item: it is logged and gets no view, and the valid item
        // beside it is still shown.
        Open(fx.Fx.Item(), "not an item");

        var view = fx.DetailsViews().Single();
        Assert.All(new[] { view.eReform_1, view.eReform_2, view.eReform_3, view.eBlue, view.eSuitGreen }, line => Assert.False(line!.Owner.ActiveSelf));
        Assert.Contains(fx.Fx.Lines, l => l.Contains("空的装备信息！"));
    }

    [Fact]
    public void Wearing_from_the_details_puts_the_item_on_refreshes_the_hero_view_and_raises_the_hero_change_the_red_dots_follow()
    {
        var heroView = new SceneObject("HeroInfo", fx.Fx.Canvas.Owner).AddComponent<HeroViewProbe>();
        var changed = new List<HeroData>();
        // Subscribed before the helmet enters the backpack, so the single entry expected below
        // also shows that adding an item raises no hero change.
        HeroEvents.Instance.HeroesChanged += changed.Add;
        var helmet = fx.InBackpack(EquipPart.Helmet);

        Open(helmet);
        fx.PressAction();

        Assert.Same(helmet, fx.Hero.equips[EquipPart.Helmet]);
        Assert.Equal(0, fx.Backpack.EquipCount);
        Assert.False(fx.DetailsOpen);
        // Exactly one refresh is expected; a second one would mean that the action ran or reported
        // twice.
        Assert.Equal(1, heroView.Refreshed);
        Assert.Equal([fx.Hero], changed);
    }

    [Fact]
    public void A_hero_below_the_items_level_is_told_and_the_details_stay()
    {
        // The fixture's items are level 10, so a level-5 hero falls short, where the usual
        // level-20 hero would not.
        fx.Hero.level = 5;
        var helmet = fx.InBackpack(EquipPart.Helmet);

        Open(helmet);
        fx.PressAction();

        Assert.Equal("Level too low", fx.Message);
        Assert.Null(fx.Hero.equips[EquipPart.Helmet]);
        Assert.True(fx.DetailsOpen);
    }

    [Fact]
    public void Taking_off_from_the_details_needs_a_free_backpack_room()
    {
        var helmet = fx.InBackpack(EquipPart.Helmet);
        Assert.True(EquipDetailsActions.Wear(helmet));
        // Wearing the helmet emptied its room, so a full set of MaxCount boots fits and leaves no
        // room for the helmet to return to.
        for (var i = 0; i < BackpackData.MaxCount; i++) fx.InBackpack(EquipPart.Boots);

        Open(helmet);
        fx.PressAction();
        Assert.Equal("Backpack full (take off)", fx.Message);
        Assert.Same(helmet, fx.Hero.equips[EquipPart.Helmet]);

        // The refused action left the panel open, so it is closed by hand before the same item is
        // opened again.
        PanelManager.Instance!.ClosePanel<PanelEquipDetails>();
        fx.Backpack.RemoveEquip(0);
        Open(helmet);
        fx.PressAction();
        Assert.Null(fx.Hero.equips[EquipPart.Helmet]);
        // The helmet lands in room 0 because that is the one room just freed.
        Assert.Same(helmet, fx.Record.backpackData.backpack[0]);
        Assert.False(fx.DetailsOpen);
    }

    [Fact]
    public void Storing_from_the_details_and_taking_back_moves_the_item_and_refreshes_the_capacity_line()
    {
        // Entering the warehouse also switches the backpack to that screen, so items added from
        // here on are InHoseBack and offer Store.
        var house = fx.Fx.EnterWarehouse();
        var item = fx.InBackpack();
        Assert.Equal(EquipWhereState.InHoseBack, item.WhereState);

        Open(item);
        fx.PressAction();
        Assert.Equal((EquipWhereState.InHose, 0, "1/48"), (item.WhereState, fx.Backpack.EquipCount, fx.Fx.TextOf("CapacityInfoText")));
        Assert.False(fx.DetailsOpen);

        Open(item);
        // The same item now offers the opposite action, because storing it changed its state to
        // InHose.
        Assert.Equal("Take out", fx.DetailsViews().Single().actionText!.Value);
        fx.PressAction();
        Assert.Equal((EquipWhereState.InHoseBack, 1, "0/48"), (item.WhereState, fx.Backpack.EquipCount, fx.Fx.TextOf("CapacityInfoText")));
        Assert.False(house.GetEquipRoomData(0)!.Filled);
    }

    [Fact]
    public void A_full_tab_or_a_full_backpack_is_told_and_nothing_moves()
    {
        fx.Fx.EnterWarehouse();
        var stored = fx.InBackpack();
        Assert.True(EquipDetailsActions.PutIntoWarehouse(stored));
        // Starts at 1 because the stored item already takes one of the tab's rooms; one more item
        // than the tab can hold is then left in the backpack.
        for (var i = 1; i < HouseItemData.RoomsPerTab; i++) Assert.True(EquipDetailsActions.PutIntoWarehouse(fx.InBackpack()));
        var extra = fx.InBackpack();

        Open(extra);
        fx.PressAction();
        Assert.Equal("Warehouse tab full", fx.Message);
        Assert.Equal(EquipWhereState.InHoseBack, extra.WhereState);

        PanelManager.Instance!.ClosePanel<PanelEquipDetails>();
        // Starts at 1 because the refused item still lies in the backpack, so 17 more fill its 18
        // rooms.
        for (var i = 1; i < BackpackData.MaxCount; i++) fx.InBackpack();
        Open(stored);
        fx.PressAction();
        Assert.Equal("Backpack full", fx.Message);
        Assert.Equal(EquipWhereState.InHose, stored.WhereState);
    }

    [Fact]
    public void Rapid_repeated_presses_act_once()
    {
        fx.Fx.EnterWarehouse();
        var first = fx.InBackpack();
        var second = fx.InBackpack();

        Open(first);
        var view = fx.DetailsViews().Single();
        // Calls the handler twice with no frame between, so the view itself has to ignore the
        // second call; waiting for the closed panel to vanish would be too late.
        view.OnClickAction();
        view.OnClickAction();                                 // the same view before it is gone
        Assert.Equal((EquipWhereState.InHose, EquipWhereState.InHoseBack), (first.WhereState, second.WhereState));
        Assert.Equal(1, fx.Record.houseData.EquipCount);

        var helmet = fx.InBackpack(EquipPart.Helmet);
        // Back on the hero-team screen the items become InTeamBack, so the button now means Wear,
        // and the warehouse count must stay at 1.
        fx.Backpack.MoveToBackpackObj(BackInModel.Team, PanelManager.Instance!.layerDict[PanelLayer.MainPanel]!);
        Open(helmet);
        // All three presses are queued before the next frame. The item still in the backpack is
        // checked afterwards, as an extra press must not act on it.
        fx.PressAction(times: 3);
        Assert.Same(helmet, fx.Hero.equips[EquipPart.Helmet]);
        Assert.Equal(1, fx.Record.houseData.EquipCount);
        Assert.Equal(EquipWhereState.InTeamBack, second.WhereState);
    }

    [Fact]
    public void An_item_the_shown_workshop_refuses_stays_in_the_backpack_with_the_forges_message()
    {
        var item = fx.Fx.Item(state: EquipWhereState.InForgeBack);
        fx.Backpack.AddEquipToBackpack(item);
        // The forge is asked through this event whether it takes the item; the listener plays a
        // workshop that says no, so no forge screen is needed.
        EventManager.AddListener<EquipInfo, bool>(EventType.ForgeFillable, _ => false);

        Open(item);
        fx.PressAction();

        Assert.Equal("The forge does not take it", fx.Message);
        Assert.Equal(1, fx.Backpack.EquipCount);
        Assert.True(fx.DetailsOpen);
    }

    /// <summary>
    /// Stands in for the hero screen and counts the refreshes an action asks for through
    /// IHeroDetailsView.
    /// </summary>
    private sealed class HeroViewProbe : Component, IHeroDetailsView
    {
        public int Refreshed;

        public void OnDataChange() => Refreshed++;
    }
}
