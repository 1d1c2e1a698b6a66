/*
 * Covers reforming, which activates an item's three slots in order, each attempt costing ore and
 * either succeeding or adding progress. The Reform helper opens the workshop at chapter 12 with an
 * item in the slot; the test for a finished item does this itself, as the item must be changed
 * before it goes in. NextDraw settles the coming random draw, then a confirm runs the attempt.
 * Results are read from the item, the ore left, the rows and the labels.
 */
namespace Veldmoor.Tests.Forging;

public sealed class ReformingTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it. A deconstructed tuple cannot be
    /// declared with using, hence the extra _f variable in the tests.
    /// </summary>
    private static (ForgeFixture, FCMReform, EquipInfo) Reform()
    {
        var f = new ForgeFixture();
        f.EnterForge(chapter: 12);
        f.Host.Click("ModelBtn_Reform");
        var item = f.AddItem();
        Assert.True(f.PutIn(item));
        return (f, (FCMReform)f.Forge.CurrentModel!, item);
    }

    private static string[] Rows(ForgeFixture f) =>
        f.Host.Find("AbsParent").Children.Select(r => r.GetComponent<ForgeReformAbsItem>()!.absText!.Value).ToArray();

    [Fact]
    public void A_success_activates_the_next_slot_raises_the_score_and_shows_the_next_slots_progress()
    {
        var (f, reform, item) = Reform();
        using var _f = f;
        // Before any success only the slot being worked on is listed, here the first.
        Assert.Equal(["Defence +5"], Rows(f));
        Assert.Equal("Lv.0", f.TextOf("ReformLevel"));
        Assert.Equal("9 / 100", f.TextOf("CostPrice"));   // the shared cost label: the amount over the holding
        var score = item.EquipScore;

        f.NextDraw(r => r <= 0.6f);
        f.Host.Click("ConfirmBtn");

        Assert.True(item.ReformInfo_1.Active);
        Assert.Equal(1f, item.ReformInfo_1.Gress);
        Assert.Equal(1, item.ReformLevel);
        // One attempt costs 9 ore whatever its outcome, so 100 becomes 91.
        Assert.Equal(91, f.Record.userResInfo[GameItemType.ReformOre]);
        // Defence 5 of 50 is worth ceil(0.1 × 100).
        Assert.Equal(score + 10, item.EquipScore);
        Assert.Equal(["Defence +5", "Speed +4"], Rows(f));
        var rows = f.Host.Find("AbsParent").Children.Select(r => r.GetComponent<ForgeReformAbsItem>()!).ToArray();
        // Colour tells the active slot from the one still being worked on, which is listed second
        // in the normal colour.
        Assert.Equal(rows[0].selectedColor, rows[0].absText!.Color);
        Assert.Equal(rows[1].normalColor, rows[1].absText!.Color);
        Assert.Equal("Lv.1", f.TextOf("ReformLevel"));
        // The label has moved on to slot 2, which has no progress yet, although slot 1 has just
        // been filled to 1.
        Assert.Equal("0.0%", f.TextOf("GressValue"));
        Assert.Equal("Reform result", f.TextOf("TextTitle"));
        Assert.Equal("Reform succeeded: Defence +5", f.TextOf("Attribute"));
        Assert.Same(item, reform.MainEquip);
    }

    [Fact]
    public void A_failure_adds_progress_by_tier_capped_and_a_full_slot_succeeds_without_a_draw()
    {
        var (f, reform, item) = Reform();
        using var _f = f;
        // Level and active flag are set together to match an item whose first slot has succeeded,
        // so the next attempt works on slot 2.
        item.ReformLevel = 1;
        item.ReformInfo_1.Active = true;
        item.ReformInfo_2.Gress = 0.9f;

        // Slot 2 succeeds with 0.6 / 2 = 0.3; a failure adds 0.3 / 2.
        f.NextDraw(r => r > 0.3f);
        reform.ClickConfirmBtn();
        Assert.Equal("Reform failed, progress +15.00%", f.Message);
        // 0.9 + 0.15 would be 1.05, so the progress stops at 1, while the message still names the
        // whole 15%.
        Assert.Equal(1f, item.ReformInfo_2.Gress);
        // Full progress does not activate the slot by itself; it takes one more paid attempt.
        Assert.False(item.ReformInfo_2.Active);
        Assert.Equal(91, f.Record.userResInfo[GameItemType.ReformOre]);
        Assert.Equal("100.0%", f.TextOf("GressValue"));

        // The same draw that failed above is set again, so the success can come only from the full
        // progress. The ore is still paid, 91 − 9 = 82.
        f.NextDraw(r => r > 0.3f);
        reform.ClickConfirmBtn();
        Assert.True(item.ReformInfo_2.Active);
        Assert.Equal(2, item.ReformLevel);
        Assert.Equal(82, f.Record.userResInfo[GameItemType.ReformOre]);
    }

    [Fact]
    public void A_fully_reformed_item_shows_level_three_and_is_refused_before_anything_is_spent()
    {
        using var f = new ForgeFixture();
        f.EnterForge(chapter: 12);
        f.Host.Click("ModelBtn_Reform");
        var item = f.AddItem();
        // The item is completed before it is put in, because the rows and labels are filled at
        // that moment.
        item.ReformLevel = 3;
        foreach (var slot in new[] { item.ReformInfo_1, item.ReformInfo_2, item.ReformInfo_3 }) (slot.Active, slot.Gress) = (true, 1f);
        f.PutIn(item);
        Assert.Equal(["Defence +5", "Speed +4", "HP +20"], Rows(f));
        Assert.Equal("Lv.3", f.TextOf("ReformLevel"));
        Assert.Equal("100.0%", f.TextOf("GressValue"));

        f.Host.Click("ConfirmBtn");
        Assert.Equal("Every reform slot is already active", f.Message);
        Assert.Equal(100, f.Record.userResInfo[GameItemType.ReformOre]);
    }

    [Fact]
    public void Not_enough_ore_is_told_and_progress_stays()
    {
        var (f, _, item) = Reform();
        using var _f = f;
        // One below the price of 9, the largest holding that must be refused.
        f.Record.userResInfo[GameItemType.ReformOre] = 8;
        f.Host.Click("ConfirmBtn");
        Assert.Equal("Not enough Reform ore", f.Message);
        Assert.Equal(8, f.Record.userResInfo[GameItemType.ReformOre]);
        Assert.Equal(0f, item.ReformInfo_1.Gress);
    }

    [Fact]
    public void Emptying_the_slot_clears_the_rows_and_hides_the_progress()
    {
        var (f, _, item) = Reform();
        using var _f = f;
        f.PutOut(item);
        Assert.Equal(0, f.Host.Find("AbsParent").ChildCount);
        Assert.False(f.IsShown("ReformLevel"));
        Assert.False(f.IsShown("GressObj"));
        // Only the amount falls to 0; the holding after the slash stays.
        Assert.Equal("0 / 100", f.TextOf("CostPrice"));
    }
}
