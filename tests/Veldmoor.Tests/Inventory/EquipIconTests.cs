/*
 * Checks the two marks on a backpack icon, the mask for an item above the selected hero's level
 * and the red dot for an upgrade. Neither is read straight after a change: the tests first
 * broadcast the event that makes the icons check themselves again. Both marks belong to the
 * hero-team screen, so each test ends in the warehouse, where the same items must show none.
 */
using static Veldmoor.Tests.Inventory.EquipViewsFixture;

namespace Veldmoor.Tests.Inventory;

/// <summary>The item icon's mismatch mask and red dot on the hero-team and warehouse screens.</summary>
public sealed class EquipIconTests : IDisposable
{
    private readonly EquipViewsFixture fx = new();

    public void Dispose() => fx.Dispose();

    private bool Masked(EquipInfo item) => fx.IconOf(item).unableMask!.ActiveSelf;

    private bool Dotted(EquipInfo item) => fx.IconOf(item).equipIconReddot!.ActiveSelf;

    [Fact]
    public void An_item_above_the_selected_heros_level_is_masked_on_the_hero_team_screen_only()
    {
        var high = fx.InBackpack();
        // Raised above the hero's level 20 after the icon was made, so the mask depends on the
        // broadcast below.
        high.Level = 30;
        var fitting = fx.InBackpack(EquipPart.Boots);

        EventManager.Broadcast(EventType.CheckMismatch);
        Assert.Equal((true, false), (Masked(high), Masked(fitting)));

        fx.Fx.EnterWarehouse();
        EventManager.Broadcast(EventType.CheckMismatch);
        Assert.Equal(EquipWhereState.InHoseBack, high.WhereState);
        Assert.False(Masked(high));
    }

    [Fact]
    public void The_red_dot_marks_an_item_for_an_empty_slot_or_one_that_beats_the_worn_item()
    {
        var worn = fx.InBackpack(EquipPart.Helmet, score: 100);
        Assert.True(EquipDetailsActions.Wear(worn));
        var better = fx.InBackpack(EquipPart.Helmet, score: 150);
        var worse = fx.InBackpack(EquipPart.Helmet, score: 50);
        var forEmptySlot = fx.InBackpack(EquipPart.Boots);
        // The ring gets no dot even with a score of 999 and no ring put on in this test, unlike
        // the Boots for their empty slot.
        var ring = fx.InBackpack(EquipPart.Ring, score: 999);

        EventManager.Broadcast(EventType.CheckEquipIconRedPoint);
        Assert.Equal([true, false, true, false], new[] { better, worse, forEmptySlot, ring }.Select(Dotted));

        EventManager.Broadcast(EventType.CanelEquipIconRedPoint);
        Assert.False(Dotted(better));

        EventManager.Broadcast(EventType.CheckEquipIconRedPoint);
        // No hero has the ID 0, so the check logs and returns without touching the dots already
        // shown.
        fx.Record.selectHeroID = 0;
        EventManager.Broadcast(EventType.CheckEquipIconRedPoint);
        Assert.True(fx.Fx.Logged("No selected heroes!"));
        Assert.True(Dotted(better));                         // left as it was

        fx.Fx.EnterWarehouse();
        EventManager.Broadcast(EventType.CheckEquipIconRedPoint);
        Assert.False(Dotted(better));
    }
}
