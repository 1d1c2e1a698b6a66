/*
 * Follows the lock from the button in the details view to the places that must respect it: the
 * icon's mark, picking by hand, the quality filter and a skill's fill list. The first test works
 * through the screen by clicks and taps, the second sets the lock directly and opens the fill
 * panel twice.
 */
namespace Veldmoor.Tests.Inventory;

/// <summary>Locking a piece from its details, and breaking down everything up to a quality through the backpack's screen.</summary>
public sealed class ItemLockTests : IDisposable
{
    private readonly EquipViewsFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_piece_locked_from_its_details_survives_breaking_down_everything_up_to_blue()
    {
        var white = fx.InBackpack(EquipPart.Weapon);
        var kept = fx.InBackpack(EquipPart.Helmet, quality: EquipQuality.Blue);
        var blue = fx.InBackpack(EquipPart.Armor, quality: EquipQuality.Blue);
        var green = fx.InBackpack(EquipPart.Boots, quality: EquipQuality.Green);
        fx.Fx.Host.AdvanceFrames();                          // the rooms are laid out

        fx.Tap(kept);
        fx.Fx.Host.Click("LockBtn");
        Assert.True(kept.Locked);
        Assert.Equal("Locked", fx.Message);
        // The details are closed again before the backpack's own icons and buttons are used.
        PanelManager.Instance!.ClosePanel<PanelEquipDetails>();
        Assert.True(fx.IconOf(kept).lockMark!.ActiveSelf);
        Assert.False(fx.IconOf(blue).lockMark!.ActiveSelf);

        fx.Fx.Host.Click("ResolveBtn");
        fx.Tap(kept);                                         // a locked piece cannot be picked by hand either
        Assert.Equal("Locked, kept", fx.Message);
        Assert.False(fx.IconOf(kept).editorSelected);

        fx.Tap(green);                                        // chosen by hand first: the filter replaces the choice
        fx.Fx.Host.Click("QualityFilter");
        var filter = fx.Fx.Host.Find<Veldmoor.Engine.UI.Dropdown>("QualityFilter");
        Assert.Equal(["By quality", "up to Common", "up to Rare", "up to Suit"], filter.Options.Select(o => o.Text));
        // Row 2 is "up to Rare", which takes in White and Blue; row 0 is the caption.
        fx.Fx.Tap(filter.Rows[2].Owner);

        // Green was picked by hand but lies above the limit, and the locked helmet is Blue but
        // kept out. Sorting by room makes the comparison independent of dictionary order.
        Assert.Equal([white, blue], fx.Backpack.beforResolveEquips.Values.OrderBy(e => e.RoomID));
        // Worked out before confirming, then used for both the preview text and the diamonds paid.
        var gain = Backpack.ResolveDiamondsOf(white) + Backpack.ResolveDiamondsOf(blue);
        Assert.Equal(gain.ToString(), fx.Fx.TextOf("ResolveText"));

        fx.Fx.Host.Click("ConfirmResolveBtn");

        Assert.Equal(gain, fx.Record.userResInfo[GameItemType.Diamond]);
        Assert.Equal([kept, green], fx.Record.backpackData.equipIdDic.Values.OrderBy(e => e.RoomID));
        Assert.True(kept.Locked);
    }

    [Fact]
    public void A_locked_piece_is_not_offered_to_a_skill_room_and_unlocking_brings_it_back()
    {
        var item = fx.InBackpack(EquipPart.Weapon);
        // The white HP attribute matches the skill's field, so the lock alone keeps the item off
        // the list.
        item.Whites.Add(EquipViewsFixture.Attribute(EquipViewsFixture.Hp, 5));
        var skill = new SkillInfo { id = 1, skill = new Skill { ID = 1, UpEquipField = [EquipViewsFixture.Hp] }, level = 1 };
        EquipLock.Instance.Set(item, true);
        PanelManager.Instance!.OpenPanel<PanelFillEquip>("", skill);
        Assert.DoesNotContain(item, FilledEquipsView.Instance!.resultEquips);
        PanelManager.Instance.ClosePanel<PanelFillEquip>();

        EquipLock.Instance.Set(item, false);
        // The list is read from a newly opened panel, after the first one was closed with the item
        // still locked.
        PanelManager.Instance.OpenPanel<PanelFillEquip>("", skill);
        Assert.Contains(item, FilledEquipsView.Instance!.resultEquips);
    }
}
