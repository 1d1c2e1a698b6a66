/*
 * Covers what the workshops have in common: moving items between backpack and slot, quality
 * limits, switching and locked tabs, the rules panel, prices, and refused confirms. Each test
 * builds its own ForgeFixture, enters the forge at a chapter that decides which tabs are open, and
 * acts through PutIn, PutOut or clicks on named objects. Results are read from the item's state,
 * the backpack, the labels and the message. An item has to be added to the backpack before it can
 * be put in.
 */
namespace Veldmoor.Tests.Forging;

public sealed class ForgeSlotTests
{
    [Fact]
    public void Items_move_between_backpack_and_main_slot_and_the_labels_and_cost_follow()
    {
        using var f = new ForgeFixture();
        f.EnterForge();
        var first = f.AddItem();
        var second = f.AddItem(EquipQuality.White);
        Assert.IsType<FCMStrong>(f.Forge.CurrentModel);
        // An empty slot has no price, so the label shows 0 and the target's name is hidden until
        // something is put in.
        Assert.Equal("0", f.TextOf("CostPrice"));
        Assert.False(f.IsShown("TargetEquipName"));

        Assert.True(f.PutIn(first));
        Assert.Equal(EquipWhereState.InForgePool, first.WhereState);
        Assert.False(f.Backpack.Holds(first));
        // A slotted item leaves the backpack's count, so of the two added only the second is
        // counted.
        Assert.Equal(1, f.Backpack.EquipCount);
        Assert.Equal("Iron sword", f.TextOf("TargetEquipName"));
        Assert.Equal("Blue", f.TextOf("TargetEquipQuality"));
        Assert.Equal("Lv.10", f.TextOf("TargetEquipLevel"));
        // Weapon price 100 at level 10 × 0.5 × the diamond rate 0.2.
        Assert.Equal("10", f.TextOf("CostPrice"));
        Assert.Same(first, f.Host.Find("TargetEquipParent").GetChild(0).GetComponent<EquipIcon>()!.TargetEquip);

        // A second item takes the slot and the first goes back to the lowest free room.
        Assert.True(f.PutIn(second));
        Assert.Equal(EquipWhereState.InForgeBack, first.WhereState);
        Assert.True(f.Backpack.Holds(first));
        // Room 0 is free again because the first item had left it, so the returning item lands
        // there.
        Assert.Equal(0, first.RoomID);
        Assert.Same(second, f.Forge.CurrentModel!.MainEquip);
        // One child shows that the new icon replaced the old one and was not added beside it.
        Assert.Equal(1, f.Host.Find("TargetEquipParent").ChildCount);

        f.PutOut(second);
        Assert.True(f.Backpack.Holds(second));
        Assert.Equal(2, f.Backpack.EquipCount);
        // Taking the item out must drop the computed cost as well as the labels; a cost left
        // behind would belong to an item no longer in the slot.
        Assert.Null(f.Forge.CurrentModel!.costInfo);
        Assert.Equal("0", f.TextOf("CostPrice"));
        Assert.False(f.IsShown("TargetEquipName"));
        Assert.Equal(0, f.Host.Find("TargetEquipParent").ChildCount);
    }

    [Fact]
    public void A_repeated_put_in_or_a_put_out_of_an_item_in_no_slot_changes_nothing()
    {
        using var f = new ForgeFixture();
        f.EnterForge();
        var item = f.AddItem();
        var other = f.AddItem();
        Assert.True(f.PutIn(item));

        // A double tap on the details' put-in: the item is no longer in the backpack.
        Assert.False(f.PutIn(item));
        Assert.Same(item, f.Forge.CurrentModel!.MainEquip);
        Assert.False(f.Backpack.Holds(item));
        Assert.Equal(1, f.Backpack.EquipCount);

        // This item lies in the backpack and in no slot, so the put-out is logged as a data error
        // and the slotted item keeps its place.
        f.PutOut(other);
        Assert.True(f.Logged("forge put out equip data error!"));
        Assert.Same(item, f.Forge.CurrentModel!.MainEquip);
        Assert.True(f.Backpack.Holds(other));
    }

    [Fact]
    public void A_workshop_takes_only_its_qualities()
    {
        using var f = new ForgeFixture();
        // Reforming opens at chapter 12, so a lower chapter would leave the tab locked and the
        // quality check untested.
        f.EnterForge(chapter: 12);
        var white = f.AddItem(EquipQuality.White);
        f.Host.Click("ModelBtn_Reform");
        Assert.IsType<FCMReform>(f.Forge.CurrentModel);
        // A refusal returns false and must leave the item where it was; the green one then shows
        // that the workshop does accept a quality on its list.
        Assert.False(f.PutIn(white));
        Assert.True(f.Backpack.Holds(white));
        Assert.True(f.PutIn(f.AddItem(EquipQuality.Green)));
    }

    [Fact]
    public void Switching_workshops_and_leaving_the_forge_return_the_slotted_item_first()
    {
        using var f = new ForgeFixture();
        f.EnterForge(chapter: 12);
        var item = f.AddItem();
        f.PutIn(item);

        f.Host.Click("ModelBtn_Reform");
        // The click alone returns the item. Were the old workshop dropped with its slot still
        // filled, the item would be in neither place.
        Assert.True(f.Backpack.Holds(item));
        Assert.Equal(EquipWhereState.InForgeBack, item.WhereState);
        Assert.IsType<FCMReform>(f.Forge.CurrentModel);
        Assert.Equal(5, f.Forge.currSelectFsID);
        Assert.Equal("Reform", f.TextOf("ModelTitle"));
        // A single child means the previous workshop's object is gone from the screen.
        Assert.Single(f.Host.Find("ModelObjParent").Children);

        // Only the new workshop answers the forge events now.
        Assert.True(f.PutIn(item));
        EventManager.Broadcast(EventType.OnMainModuleExiting, PanelModule.Forge);
        Assert.True(f.Backpack.Holds(item));
        Assert.Null(f.Forge.CurrentModel!.MainEquip);
    }

    [Fact]
    public void Locked_workshops_are_told_and_each_tab_shows_its_workshop()
    {
        using var f = new ForgeFixture();
        f.EnterForge(chapter: 5);
        // A locked tab still takes the click, but it only tells the chapter needed and leaves the
        // strengthening workshop selected.
        f.Host.Click("ModelBtn_Reform");
        Assert.Equal("Unlocks when you reach chapter 12", f.Message);
        Assert.True(f.IsShown("Lock"));
        Assert.IsType<FCMStrong>(f.Forge.CurrentModel);

        // Blue and yellow smelting share one class and differ by their table row, so the type
        // alone does not tell which of the two is open.
        f.Host.Click("ModelBtn_RefineBlue");
        Assert.IsType<FCMSmelt>(f.Forge.CurrentModel);
        f.Host.Click("ModelBtn_RefineYellow");
        Assert.IsType<FCMSmelt>(f.Forge.CurrentModel);
        f.Host.Click("ModelBtn_RefineGreen");
        Assert.IsType<FCMSuit>(f.Forge.CurrentModel);
        Assert.False(f.Logged("Forge model config data error!"));
    }

    [Fact]
    public void The_rules_list_the_workshops_texts_numbered_and_close()
    {
        using var f = new ForgeFixture();
        f.EnterForge();
        f.Host.Click("RuleIconBtn");
        Assert.Equal("Strengthening", f.TextOf("Title"));
        var lines = f.Host.Find("Rules").Children.Select(line => line.GetComponentInChildren<Veldmoor.Engine.UI.Text>()!.Value);
        // The numbers are added when the list is built, counting from 1 in the order of the texts.
        Assert.Equal(["1.Pick an attribute", "2.A success adds a fifth"], lines);
        f.Host.Click("ExitBtn");
        Assert.False(PanelManager.Instance!.HasPanel<PanelForgeRules>());
    }

    /// <summary>
    /// Strengthening fits price × rate × 0.2: a price of 200 at level 20 gives 200 × 0.7 × 0.2 =
    /// 28. Blue smelting fits the same price without the diamond rate, 200 × 2.5 = 500.
    /// </summary>
    [Theory]
    [InlineData(ForgeModel.Strong, 10, 0.5f, 10)]
    [InlineData(ForgeModel.Strong, 20, 0.7f, 28)]
    [InlineData(ForgeModel.Reform, 20, 10f, 12)]
    [InlineData(ForgeModel.Reform, 10, 10f, 9)]
    [InlineData(ForgeModel.RefineBlue, 20, 2.5f, 500)]
    [InlineData(ForgeModel.RefineGreen, 20, 2f, 8)]
    public void Costs_by_workshop(ForgeModel model, int level, float rate, int expected)
    {
        using var f = new ForgeFixture();
        f.EnterForge();
        var workshop = f.Forge.CurrentModel!;
        // Only the row is replaced and the workshop object stays the strengthening one, so the
        // price must follow the row's Type and not the class that computes it.
        workshop.ModelFS = new ForgeSystem { Type = model };
        Assert.Equal(expected, workshop.GetCostCount(rate, new EquipInfo(EquipQuality.Blue, EquipType.Sword, level)));
    }

    [Fact]
    public void Confirm_without_an_item_or_the_cost_spends_nothing()
    {
        using var f = new ForgeFixture();
        f.EnterForge();
        f.Host.Click("ConfirmBtn");
        Assert.Equal("Put the required equipment in first", f.Message);
        Assert.False(f.Forge.CurrentModel!.BtnEnable);

        var item = f.AddItem();
        f.PutIn(item);
        // The default item costs 10 to strengthen, so 9 is the largest holding that must still be
        // refused.
        f.Record.userResInfo[GameItemType.Diamond] = 9;
        f.Host.Click("ConfirmBtn");
        Assert.Equal("Not enough Diamonds", f.Message);
        Assert.Equal(9, f.Record.userResInfo[GameItemType.Diamond]);
        // The attribute is still at its starting 30, so the refusal came before any attempt was
        // made.
        Assert.Equal(30, item.Whites[0].values.Item1);
        Assert.False(PanelManager.Instance!.HasPanel<PanelForgeResult>());
    }
}
