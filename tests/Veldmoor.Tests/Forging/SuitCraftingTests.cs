/*
 * Drives the RefineGreen workshop through its slots and buttons and checks what a craft changes:
 * the main item takes the material's element and gets a newly rolled green and suit attribute,
 * while ore and material are used up. Suit opens the forge with a chosen stock of ore and Item
 * adds weapons to it; the tests then move items with PutIn and PutOut, click ConfirmBtn, and read
 * the record, the message and the slots. The first item put in becomes the main one and the next
 * the material, so the order of the PutIn calls matters.
 */
namespace Veldmoor.Tests.Forging;

public sealed class SuitCraftingTests
{
    /// <summary>
    /// The ore is set before the forge is entered, and the cast throws if the button opened another
    /// workshop. The caller owns the fixture; since it arrives in a tuple, each test disposes of it
    /// through a separate using variable.
    /// </summary>
    private static (ForgeFixture, FCMSuit) Suit(int ore = 100)
    {
        var f = new ForgeFixture();
        f.Record.userResInfo[GameItemType.ScreenOre] = ore;
        f.EnterForge();
        f.Host.Click("ModelBtn_RefineGreen");
        return (f, (FCMSuit)f.Forge.CurrentModel!);
    }

    /// <summary>A weapon of <paramref name="quality"/> with a yellow magic attribute, and from Green a mana green and the element <paramref name="meta"/>.</summary>
    private static EquipInfo Item(ForgeFixture f, EquipQuality quality, int level = 20, Meta meta = Meta.Tu)
    {
        var item = f.AddItem(quality, level: level);
        item.Yellow = ForgeFixture.Attr(ForgeFixture.Magic, 70);
        // Other qualities leave here, so the meta argument has no effect on them.
        if (quality != EquipQuality.Green) return item;
        item.Green = ForgeFixture.Attr(ForgeFixture.Mana, 20);
        item.SuitMeta = meta;
        // Tu starts with Force and other elements with Power, so a Jin item crafted with a Tu
        // material has to change the kind of its suit attribute as well.
        item.SuitGreen = ForgeFixture.Attr(meta == Meta.Tu ? ForgeFixture.Force : ForgeFixture.Power, 5);
        return item;
    }

    [Theory]
    [InlineData(EquipQuality.Yellow, Meta.None)]
    [InlineData(EquipQuality.Green, Meta.Jin)]
    public void Crafting_gives_the_materials_element_a_new_green_and_its_suit_attribute_and_uses_the_material_up(EquipQuality quality, Meta before)
    {
        var (f, suit) = Suit();
        using var _f = f;
        var main = Item(f, quality, meta: before);
        // Taken before the craft for the comparisons below. The whites are copied into a new list,
        // so an edit of the item's own list in place would still show.
        var (green, suitGreen, yellow, whites) = (main.Green, main.SuitGreen, main.Yellow, main.Whites.ToList());
        var material = Item(f, EquipQuality.Green, meta: Meta.Tu);
        Assert.True(f.PutIn(main));
        Assert.False(f.IsShown("TargetTitle"));
        Assert.True(f.PutIn(material));
        Assert.True(f.IsShown("TargetTitle"));
        Assert.Equal("Earth", f.TextOf("TargetMeta"));

        f.Host.Click("ConfirmBtn");

        // (20 / 10 + 1) × 2 × (20 / 10 + 1) × 0.3 = 5.4, truncated, plus 3.
        Assert.Equal(92, f.Record.userResInfo[GameItemType.ScreenOre]);
        Assert.Equal(EquipQuality.Green, main.Quality);
        Assert.Equal(Meta.Tu, main.SuitMeta);
        // The instances are compared because a new roll could happen to give an equal value.
        Assert.NotSame(green, main.Green);
        Assert.Equal(ForgeFixture.Mana, main.Green!.attributeBase!.ID);
        Assert.InRange(main.Green.values.Item1, 30, 70);
        Assert.NotSame(suitGreen, main.SuitGreen);
        Assert.Equal(ForgeFixture.Force, main.SuitGreen!.attributeBase!.ID);
        // The suit attribute rolls at a quarter of the level-10 to level-20 range of force.
        Assert.InRange(main.SuitGreen.values.Item1, 10, 20);
        Assert.Same(yellow, main.Yellow);
        Assert.Equal(whites, main.Whites);
        // The roll is random, so the expected message is built from the attribute the item now
        // holds.
        Assert.Equal(AttributeText.GetAttributeText(main.Green), f.Message);
        // The stored score must match one worked out afresh from the new attributes; a craft that
        // left the old score in place would fail here.
        Assert.Equal(EquipScore.Instance.GetEquipScore(main), main.EquipScore);

        Assert.Same(main, suit.MainEquip);
        Assert.False(suit.dict[ForgeRoom.Assistant].isFilled);
        // The material has to leave both the lookup by ID and the backpack's slots.
        Assert.DoesNotContain(material.UniqueID, f.Record.backpackData.equipIdDic.Keys);
        Assert.DoesNotContain(material, f.Record.backpackData.backpack.Values);
        Assert.False(f.IsShown("TargetTitle"));
    }

    [Fact]
    public void The_slots_take_a_yellow_or_green_main_item_then_a_green_material_of_its_level()
    {
        var (f, suit) = Suit();
        using var _f = f;
        var blue = Item(f, EquipQuality.Blue);
        Assert.False(f.PutIn(blue));

        // With the main slot empty the first item always goes there, whatever its level.
        var main = Item(f, EquipQuality.Yellow, level: 10);
        Assert.True(f.PutIn(main));
        Assert.Same(main, suit.MainEquip);
        var yellowMaterial = Item(f, EquipQuality.Yellow, level: 10);
        Assert.False(f.PutIn(yellowMaterial));
        var otherLevel = Item(f, EquipQuality.Green, level: 20);
        Assert.False(f.PutIn(otherLevel));
        Assert.True(f.Backpack.Holds(otherLevel));
        Assert.False(suit.dict[ForgeRoom.Assistant].isFilled);

        // A main item swapped for one of another level sends the material back.
        var material = Item(f, EquipQuality.Green, level: 10);
        Assert.True(f.PutIn(material));
        f.PutOut(main);
        var higher = Item(f, EquipQuality.Yellow, level: 20);
        Assert.True(f.PutIn(higher));
        Assert.Same(higher, suit.MainEquip);
        Assert.False(suit.dict[ForgeRoom.Assistant].isFilled);
        Assert.True(f.Backpack.Holds(material));
        Assert.Equal(EquipWhereState.InForgeBack, material.WhereState);
    }

    [Fact]
    public void Without_a_material_or_enough_ore_nothing_is_spent()
    {
        // One ore short: two level-20 items cost 8, as worked out in the first test.
        var (f, suit) = Suit(ore: 7);
        using var _f = f;
        var main = Item(f, EquipQuality.Yellow);
        f.PutIn(main);
        // Material and ore are both short here, yet the message asks for equipment, so the slots
        // are checked before the ore.
        f.Host.Click("ConfirmBtn");
        Assert.Equal("Put the required equipment in first", f.Message);

        var material = Item(f, EquipQuality.Green);
        f.PutIn(material);
        f.Host.Click("ConfirmBtn");
        Assert.Equal("Not enough Suit ore", f.Message);
        Assert.Equal(7, f.Record.userResInfo[GameItemType.ScreenOre]);
        Assert.Equal(EquipQuality.Yellow, main.Quality);
        Assert.Same(material, suit.dict[ForgeRoom.Assistant].equipInfo);
    }

    [Fact]
    public void Rapid_clicks_craft_once_and_the_next_click_asks_for_a_material()
    {
        var (f, suit) = Suit();
        using var _f = f;
        var main = Item(f, EquipQuality.Yellow);
        f.PutIn(main);
        f.PutIn(Item(f, EquipQuality.Green));
        // The first click uses up the material and the later two find the slot empty. One craft
        // leaves 100 − 8 = 92 ore; a second would have left 84.
        for (var i = 0; i < 3; i++) f.Host.Click("ConfirmBtn");
        Assert.Equal(92, f.Record.userResInfo[GameItemType.ScreenOre]);
        Assert.Equal("Put the required equipment in first", f.Message);
        // The crafted item is in its slot and the material nowhere.
        Assert.Same(main, suit.MainEquip);
        Assert.Empty(f.Record.backpackData.equipIdDic);
    }

    [Fact]
    public void A_material_without_an_element_is_logged_and_crafts_nothing()
    {
        var (f, suit) = Suit();
        using var _f = f;
        // Lifts the green-only rule of the material slot, so that a yellow item, which Item gives
        // no element, can get in and reach the roll.
        suit.ModelFS!.FillEquipQuality = EquipQuality.None;
        var main = Item(f, EquipQuality.Yellow);
        var material = Item(f, EquipQuality.Yellow);
        f.PutIn(main);
        Assert.True(f.PutIn(material));
        Assert.True(f.Logged("Config data error,Only green Quality has suit meta!"));

        f.Host.Click("ConfirmBtn");
        Assert.True(f.Logged("The RefineGreen workshop cannot roll a new attribute"));
        Assert.Equal(100, f.Record.userResInfo[GameItemType.ScreenOre]);
        Assert.Equal(EquipQuality.Yellow, main.Quality);
        Assert.Same(material, suit.dict[ForgeRoom.Assistant].equipInfo);
    }
}
