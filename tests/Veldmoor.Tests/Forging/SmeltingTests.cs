/*
 * Covers the two smelting workshops, which roll a new blue or yellow attribute for gold and raise
 * a lower item to that colour. The Smelt helper sets the gold, opens the tab, puts a level-20 item
 * in and reseeds the host's random source last, so that the test's own confirm starts from a known
 * seed. The tests compare the item with values noted before the click. They also check the
 * payment, the message, the listed rows, and that refused or failed attempts cost nothing.
 */
namespace Veldmoor.Tests.Forging;

public sealed class SmeltingTests
{
    /// <summary>A level-20 weapon of <paramref name="quality"/> (a yellow magic attribute from Yellow up) in the workshop of <paramref name="tab"/>.</summary>
    private static (ForgeFixture, FCMSmelt, EquipInfo) Smelt(string tab, EquipQuality quality, int gold = 1000, int seed = 1)
    {
        var f = new ForgeFixture();
        f.Record.userResInfo[GameItemType.Gold] = gold;
        f.EnterForge();
        f.Host.Click(tab);
        var item = f.AddItem(quality, level: 20);
        // Added before the item goes in, since the rows are listed from the item as it is put in.
        if (quality >= EquipQuality.Yellow) item.Yellow = ForgeFixture.Attr(ForgeFixture.Magic, 70);
        Assert.True(f.PutIn(item));
        // Reseeding comes after the set-up so that draws made while building the item or the
        // screen cannot shift the roll. The caller disposes the returned fixture.
        f.Host.Context.Random.Reseed(seed);
        return (f, (FCMSmelt)f.Forge.CurrentModel!, item);
    }

    private static List<ForgeSmeltAbsItem> Rows(ForgeFixture f) =>
        f.Host.Find("AbsParent").Children.Select(r => r.GetComponent<ForgeSmeltAbsItem>()!).ToList();

    /// <summary>
    /// Each workshop appears twice: once with an item one step below its colour, which is raised,
    /// and once with an item already of that colour, which is rolled anew. The price is the same in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData("ModelBtn_RefineBlue", EquipQuality.White, EquipQuality.Blue, 200)]
    [InlineData("ModelBtn_RefineBlue", EquipQuality.Blue, EquipQuality.Blue, 200)]
    [InlineData("ModelBtn_RefineYellow", EquipQuality.Blue, EquipQuality.Yellow, 500)]
    [InlineData("ModelBtn_RefineYellow", EquipQuality.Yellow, EquipQuality.Yellow, 500)]
    public void Smelting_rolls_the_colour_anew_or_raises_the_item_to_it_and_pays_once(string tab, EquipQuality quality, EquipQuality after, int cost)
    {
        var (f, smelt, item) = Smelt(tab, quality);
        using var _f = f;
        // ToList takes the values now; a lazy query would read them after the click and compare
        // the item with itself.
        var whites = item.Whites.Select(w => (w.attributeBase, w.values)).ToList();
        var (blue, yellow) = (item.Blue, item.Yellow);
        var reform = item.ReformInfo_1.AbsInfo;

        f.Host.Click("ConfirmBtn");

        Assert.Equal(1000 - cost, f.Record.userResInfo[GameItemType.Gold]);
        Assert.Equal(after, item.Quality);
        var rolled = after == EquipQuality.Blue ? item.Blue! : item.Yellow!;
        // A re-roll must put a new attribute object in place, even when it lands on the same
        // value. For a raised item the old one was null, so here the check only adds that
        // something was rolled.
        Assert.NotSame(after == EquipQuality.Blue ? blue : yellow, rolled);
        Assert.Equal(after == EquipQuality.Blue ? ForgeFixture.Crit : ForgeFixture.Magic, rolled.attributeBase!.ID);
        // Level-20 values start from the level-10 row: crit 0.05 to 0.9, magic 60 to 120.
        if (after == EquipQuality.Blue) Assert.InRange(rolled.values.Item2, 0.05f, 0.9f);
        else Assert.InRange(rolled.values.Item1, 60, 120);
        Assert.Equal(AttributeText.GetAttributeText(rolled), f.Message);
        // Yellow smelting leaves the blue attribute object alone, and blue smelting must not bring
        // a yellow one.
        if (after == EquipQuality.Yellow) Assert.Same(blue, item.Blue);
        else Assert.Null(item.Yellow);
        Assert.Equal(whites, item.Whites.Select(w => (w.attributeBase, w.values)));
        Assert.Same(reform, item.ReformInfo_1.AbsInfo);
        // The stored score has to be worked out again after the roll, or it would still describe
        // the old attribute.
        Assert.Equal(EquipScore.Instance.GetEquipScore(item), item.EquipScore);

        // The changed item is back in the slot and listed with the workshop's colour picked out.
        Assert.Same(item, smelt.MainEquip);
        Assert.Equal(EquipWhereState.InForgePool, item.WhereState);
        Assert.False(f.Backpack.Holds(item));
        var rows = Rows(f);
        // The workshop's colour is the last row, as the whites come first and the colours follow.
        Assert.Equal(AttributeText.GetAttributeText(rolled), rows[^1].absText!.Value);
        // Builds the expected flags from the row count: with four rows false, false, false, true.
        Assert.Equal(rows.Select((_, i) => i == rows.Count - 1), rows.Select(r => r.Select));
    }

    [Fact]
    public void A_seeded_host_rolls_the_same_attribute_again()
    {
        (int, float) Roll(int seed)
        {
            // Each call has a fixture of its own, so equal results come from the seed and not from
            // shared state.
            var (f, _, item) = Smelt("ModelBtn_RefineBlue", EquipQuality.Blue, seed: seed);
            using var _f = f;
            f.Host.Click("ConfirmBtn");
            return item.Blue!.values;
        }

        Assert.Equal(Roll(5), Roll(5));
    }

    [Fact]
    public void The_list_shows_the_whites_and_colours_with_the_workshops_colour_picked_out()
    {
        var (f, _, item) = Smelt("ModelBtn_RefineYellow", EquipQuality.Yellow);
        using var _f = f;
        var rows = Rows(f);
        Assert.Equal(["HP +30", "Defence +10", "Speed +5", "Crit 30%", "Magic +70"], rows.Select(r => r.absText!.Value));
        // Blue is listed too but not picked out, because this workshop changes only the yellow
        // attribute.
        Assert.Equal([false, false, false, false, true], rows.Select(r => r.Select));
        Assert.True(rows[4].selectObj!.ActiveSelf);
        Assert.Equal(rows[4].selectTextColor, rows[4].absText!.Color);
        Assert.Equal(rows[0].defaultColor, rows[0].absText!.Color);

        f.PutOut(item);
        Assert.Equal(0, f.Host.Find("AbsParent").ChildCount);
    }

    [Fact]
    public void A_yellow_item_is_refused_by_blue_smelting_and_a_white_one_by_yellow_smelting()
    {
        using var f = new ForgeFixture();
        f.EnterForge();
        f.Host.Click("ModelBtn_RefineBlue");
        var yellow = f.AddItem(EquipQuality.Yellow, level: 20);
        // Blue smelting would lower a yellow item, and yellow smelting would lift a white one by
        // two steps; both are turned away at the slot, so the items stay in the backpack.
        Assert.False(f.PutIn(yellow));
        Assert.True(f.Backpack.Holds(yellow));

        f.Host.Click("ModelBtn_RefineYellow");
        var white = f.AddItem(EquipQuality.White, level: 20);
        Assert.False(f.PutIn(white));
        Assert.Null(f.Forge.CurrentModel!.MainEquip);
    }

    [Fact]
    public void Without_enough_gold_nothing_is_spent_or_changed()
    {
        // One short of the 200 that blue smelting costs at level 20.
        var (f, _, item) = Smelt("ModelBtn_RefineBlue", EquipQuality.White, gold: 199);
        using var _f = f;
        f.Host.Click("ConfirmBtn");
        Assert.Equal("Not enough Gold", f.Message);
        Assert.Equal(199, f.Record.userResInfo[GameItemType.Gold]);
        Assert.Equal(EquipQuality.White, item.Quality);
        Assert.Null(item.Blue);
    }

    [Fact]
    public void Rapid_clicks_smelt_once_per_click_while_the_gold_lasts()
    {
        var (f, smelt, item) = Smelt("ModelBtn_RefineBlue", EquipQuality.White, gold: 450);
        using var _f = f;
        // 450 pays for two: the first click raises the item to blue and leaves 250, the second
        // rolls again and leaves 50, and the third is refused.
        for (var i = 0; i < 3; i++) f.Host.Click("ConfirmBtn");
        Assert.Equal(50, f.Record.userResInfo[GameItemType.Gold]);
        Assert.Equal("Not enough Gold", f.Message);
        Assert.Equal(EquipQuality.Blue, item.Quality);
        Assert.Same(item, smelt.MainEquip);
        // A slotted item is not in the backpack's index by id, and repeated smelting must not
        // leave it entered there.
        Assert.DoesNotContain(item.UniqueID, f.Record.backpackData.equipIdDic.Keys);
    }

    [Fact]
    public void Faults_of_the_tables_are_logged_before_anything_is_paid()
    {
        // A quality the workshop cannot work on, let in by a broken row.
        var (f, smelt, item) = Smelt("ModelBtn_RefineBlue", EquipQuality.White);
        using var _f = f;
        // Widening the row lets a green item past the quality check, so the workshop meets a
        // quality it has no case for.
        smelt.ModelFS!.MainEquipQualitys = [EquipQuality.White, EquipQuality.Blue, EquipQuality.Green];
        var green = f.AddItem(EquipQuality.Green, level: 20);
        // The green item takes the slot and sends the white one back to the backpack, which is why
        // the white one can be put in again further down.
        Assert.True(f.PutIn(green));
        Assert.True(f.Logged("Forge smelt model config error!"));
        f.Host.Click("ConfirmBtn");
        // The confirm logs its own error besides the one logged on putting in, and it stops before
        // the gold is touched.
        Assert.True(f.Logged("Configuration data error of RefineBlue module"));
        Assert.Equal(1000, f.Record.userResInfo[GameItemType.Gold]);
        Assert.Same(green, smelt.MainEquip);

        // A part with no blue candidates: the generator cannot roll one.
        item.EquipBase = new EquipBase { ID = 9, Part = EquipPart.Helmet, Type = EquipType.Sword, Level = 20 };
        Assert.True(f.PutIn(item));
        f.Host.Click("ConfirmBtn");
        // The roll has to come before the payment and the change of quality; otherwise a failed
        // roll would cost gold or leave a blue item with no blue attribute.
        Assert.True(f.Logged("The RefineBlue workshop cannot roll a new attribute"));
        Assert.Equal(1000, f.Record.userResInfo[GameItemType.Gold]);
        Assert.Equal(EquipQuality.White, item.Quality);
        Assert.Same(item, smelt.MainEquip);
    }
}
