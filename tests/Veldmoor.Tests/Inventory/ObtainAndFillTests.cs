/*
 * Covers two panels that change where a backpack item counts as being. The pop-up takes a created
 * item and, on closing, turns it into an ordinary backpack item. The fill list marks the items it
 * offers as previewed, moves the chosen one into the skill and gives the rest their former state
 * back. Frames are advanced before taps because the views must be laid out first.
 */
using static Veldmoor.Tests.Inventory.EquipViewsFixture;

namespace Veldmoor.Tests.Inventory;

/// <summary>The obtained-item pop-up and the list of backpack items that may fill a skill's rooms.</summary>
public sealed class ObtainAndFillTests : IDisposable
{
    private readonly EquipViewsFixture fx = new();

    public void Dispose() => fx.Dispose();

    private PanelManager Panels => PanelManager.Instance!;

    [Fact]
    public void The_pop_up_shows_the_item_takes_taps_once_grown_in_and_closing_makes_it_a_backpack_item()
    {
        var item = fx.Fx.Item(quality: EquipQuality.Blue, state: EquipWhereState.Created);
        fx.Backpack.AddEquipToBackpack(item);
        var blue = new Veldmoor.Engine.Color(0.2f, 0.5f, 1f);
        // The colour has to be in the configuration before the panel opens, as the quality label
        // is checked right after.
        CommonManager.Config.qualityColors.Add(new QualityColor { targetQuality = EquipQuality.Blue, targetColor = new TuningColor(blue.R, blue.G, blue.B) });
        Panels.OpenPanel<PanelObtainEquip>("", item);

        var card = fx.Fx.Host.Find("Card");
        Assert.Equal(("Rare", blue),
            (fx.Fx.TextOf("MQuality"), fx.Fx.Host.Find("MQuality").GetComponent<Veldmoor.Engine.UI.Text>()!.Color));
        Assert.Same(item, InventoryFixture.IconIn(fx.Fx.Host.Find("EquipParent")));

        fx.Fx.Host.AdvanceFrames();                          // lays the pop-up out
        fx.Fx.Tap(fx.Fx.Host.Find("CloseTip"));              // beside the card, while it still grows
        // A tap beside the card is ignored while it grows; after 16 more frames the scale is 1 and
        // the same tap closes the panel.
        Assert.True(Panels.HasPanel<PanelObtainEquip>());
        fx.Fx.Host.AdvanceFrames(16);
        Assert.Equal(1f, card.LocalScale.X, 3);

        fx.Fx.Tap(fx.Fx.Host.Find("CloseTip"));
        Assert.False(Panels.HasPanel<PanelObtainEquip>());
        Assert.Equal(EquipWhereState.InTeamBack, item.WhereState);
        Assert.True(fx.IconOf(item).equipIconReddot!.ActiveSelf);  // the red dots counted it
    }

    [Fact]
    public void A_pop_up_opened_without_an_item_is_logged()
    {
        // A string is passed where the panel expects an item, so its cast gives null and the fault
        // is logged.
        Panels.OpenPanel<PanelObtainEquip>("", "no item");
        Assert.True(fx.Fx.Logged("args[0] as EquipInfo is null!"));
    }

    [Fact]
    public void The_fill_list_shows_items_the_skill_takes_and_puts_the_one_chosen_into_its_room()
    {
        // The skill takes HP. Of the four items below, two qualify: one by a white attribute, one
        // by its first coloured attribute.
        var skill = new SkillInfo { id = 1, level = 1, skill = new Skill { ID = 1, UpEquipField = [Hp] }, filledEquips = [] };
        var byWhite = fx.InBackpack(EquipPart.Helmet);
        byWhite.Whites.Add(Attribute(Hp, 5));
        var byFirstColour = fx.InBackpack(EquipPart.Boots);
        byFirstColour.Blue = Attribute(Hp, 5);
        var onlyLaterColour = fx.InBackpack(EquipPart.Belt);
        onlyLaterColour.Blue = Attribute(Speed, 1);
        // HP stands in the second colour behind speed, and a later colour does not count.
        onlyLaterColour.Yellow = Attribute(Hp, 5);
        var tooLow = fx.InBackpack(EquipPart.Armor);
        tooLow.Whites.Add(Attribute(Hp, 5));
        // It has a fitting white attribute, so the level of 5 is what keeps it off the list.
        tooLow.Level = 5;
        Panels.OpenPanel<PanelSkillDeta>("", skill);
        fx.Fx.Host.AdvanceFrames();
        var details = fx.Fx.Host.Find("PanelSkillDeta");
        fx.Fx.Tap(UIManager.GetUIControl<Veldmoor.Engine.Objects.SceneObject>(details, "Room1")!);   // a room opens the list

        var view = fx.Fx.Host.Find("PanelFillEquip").GetComponentInChildren<FilledEquipsView>()!;
        Assert.Equal([byWhite, byFirstColour], view.resultEquips);
        // Listed items switch to the preview state; items left out keep theirs.
        Assert.Equal((EquipWhereState.PreviewFill, EquipWhereState.InTeamBack), (byWhite.WhereState, onlyLaterColour.WhereState));

        fx.Fx.Host.AdvanceFrames();                          // lays the list out
        // Child 1 is the second listed item, the boots; pressing the action in its details fills
        // the room.
        fx.Fx.Tap(view.equipsParent!.GetChild(1));
        fx.PressAction();

        Assert.Equal([byFirstColour], skill.filledEquips);
        Assert.Equal(EquipWhereState.Filled, byFirstColour.WhereState);
        // A filled item leaves the backpack's record, so it cannot be held in both places.
        Assert.False(fx.Record.backpackData.equipIdDic.ContainsKey(byFirstColour.UniqueID));
        Assert.False(Panels.HasPanel<PanelFillEquip>() || fx.DetailsOpen);
        // The helmet was listed but not chosen, so it must have come back from the preview state.
        Assert.All([byWhite, onlyLaterColour, tooLow], item => Assert.Equal(EquipWhereState.InTeamBack, item.WhereState));
    }
}
