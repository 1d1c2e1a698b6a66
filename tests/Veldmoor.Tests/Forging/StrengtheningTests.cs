/*
 * Covers strengthening, where one chosen attribute gains a fifth of its maximum for diamonds, with
 * a chance that falls as it nears that maximum. The Strong helper returns a fixture with an item
 * of given HP and crit already in the slot. A test picks an attribute through a row or the
 * selection event, settles the next draw with NextDraw and confirms. It then reads the value, the
 * diamonds left, and either the result panel or the message. The last tests cover rapid presses
 * and payment without the top bar.
 */
using Veldmoor.Engine.Objects;

namespace Veldmoor.Tests.Forging;

public sealed class StrengtheningTests
{
    /// <summary>
    /// HP and crit can be set because they decide the chance of success and how much room is left.
    /// The caller must dispose the fixture.
    /// </summary>
    private static (ForgeFixture, FCMStrong, EquipInfo) Strong(int hp = 30, float crit = 0.3f, EquipQuality quality = EquipQuality.Blue)
    {
        var f = new ForgeFixture();
        f.EnterForge();
        var item = f.AddItem(quality, hp: hp, crit: crit);
        Assert.True(f.PutIn(item));
        return (f, (FCMStrong)f.Forge.CurrentModel!, item);
    }

    [Fact]
    public void The_rows_show_each_strengthenable_attribute_with_its_perfection_and_the_first_is_picked()
    {
        var (f, strong, _) = Strong();
        using var _f = f;
        var rows = f.Host.Find("AbsParent").Children.Select(r => r.GetComponent<ForgeStrongAbsItem>()!).ToList();
        // The selection goes by tag and not by row number, so the order whites first, then blue,
        // must match what the rows show.
        Assert.Equal([AbsTag.White_1, AbsTag.White_2, AbsTag.White_3, AbsTag.Blue], rows.Select(r => r.TargetAbs));
        Assert.Equal("HP +30", rows[0].absText!.Value);
        Assert.Equal("30.0%", rows[0].strongGress!.Value);
        Assert.Equal("Crit 30%", rows[3].absText!.Value);
        // Perfection is the value over its maximum: crit 0.3 of 0.8 is 37.5%, and HP 30 of 100 is
        // 30%.
        Assert.Equal("37.5%", rows[3].strongGress!.Value);
        Assert.Equal(AbsTag.White_1, strong.CurrSelectAbs);
        Assert.Equal([true, false, false, false], rows.Select(r => r.Select));

        // Picking a row must also release the one picked before, so that one flag is set at a
        // time.
        rows[3].OnSelectClick();
        Assert.Equal(AbsTag.Blue, strong.CurrSelectAbs);
        Assert.Equal([false, false, false, true], rows.Select(r => r.Select));
    }

    [Theory]
    [InlineData(0.55f, true)]
    [InlineData(0.57f, false)]
    public void Chance_falls_with_perfection_and_every_attempt_costs_once(float draw, bool succeeds)
    {
        // 30 of 100 with a base chance of 0.8: (1 − 0.3) × 0.8 = 0.56.
        var (f, strong, item) = Strong();
        using var _f = f;
        var score = item.EquipScore;
        // The two draws lie just either side of the 0.56 chance: at most 0.55 must succeed and at
        // least 0.57 must fail.
        f.NextDraw(r => succeeds ? r <= draw : r >= draw);
        f.Host.Click("ConfirmBtn");

        Assert.Equal(90, f.Record.userResInfo[GameItemType.Diamond]);
        // A success adds a fifth of the maximum, 100 × 0.2 = 20, so 30 becomes 50; a failure
        // leaves the value alone but costs the same 10 diamonds.
        Assert.Equal(succeeds ? 50 : 30, item.Whites[0].values.Item1);
        Assert.Same(item, strong.MainEquip);
        Assert.Equal(succeeds, PanelManager.Instance!.HasPanel<PanelForgeResult>());
        if (succeeds)
        {
            Assert.Equal("Strengthened", f.TextOf("TextTitle"));
            Assert.Equal("HP +50", f.TextOf("Attribute"));
            Assert.True(item.EquipScore > score);
            // The score is compared with a fresh calculation, so an old one kept after the success
            // would show.
            Assert.Equal(EquipScore.Instance.GetEquipScore(item), item.EquipScore);
            Assert.Equal("HP +50", f.Host.Find("AbsParent").GetChild(0).GetComponent<ForgeStrongAbsItem>()!.absText!.Value);
        }
        else Assert.Equal("Strengthening failed; the cost is spent", f.Message);
    }

    [Fact]
    public void A_success_stops_at_the_maximum_and_a_full_attribute_costs_nothing()
    {
        var (f, strong, item) = Strong(hp: 95);
        using var _f = f;
        // 95 of 100 succeeds on draws up to 0.04.
        f.NextDraw(r => r <= 0.001f);
        strong.ClickConfirmBtn();
        // 95 + 20 would be 115, so the gain is cut at the maximum of 100. The full price is paid
        // all the same.
        Assert.Equal(100, item.Whites[0].values.Item1);
        Assert.Equal(90, f.Record.userResInfo[GameItemType.Diamond]);

        // The result panel of the first success is closed before the second attempt, which is
        // refused because the attribute is full and so leaves the diamonds at 90.
        f.Host.Click("CloseBtn");
        strong.ClickConfirmBtn();
        Assert.Equal("This attribute is already at its peak", f.Message);
        Assert.Equal(90, f.Record.userResInfo[GameItemType.Diamond]);
    }

    [Fact]
    public void A_fraction_within_a_hundredth_of_its_maximum_is_full()
    {
        // 0.795 is 0.005 below the crit maximum of 0.8, inside the tolerance of 0.01, so it counts
        // as full but is not rounded up.
        var (f, strong, item) = Strong(crit: 0.795f);
        using var _f = f;
        EventManager.Broadcast(EventType.ClickSelectStrongAbs, AbsTag.Blue);
        strong.ClickConfirmBtn();
        Assert.Equal("This attribute is already at its peak", f.Message);
        Assert.Equal(100, f.Record.userResInfo[GameItemType.Diamond]);
        Assert.Equal(0.795f, item.Blue!.values.Item2);
    }

    [Fact]
    public void The_chosen_white_alone_changes_and_stays_chosen_after_a_success()
    {
        var (f, strong, item) = Strong();
        using var _f = f;
        EventManager.Broadcast(EventType.ClickSelectStrongAbs, AbsTag.White_2);
        f.NextDraw(r => r <= 0.001f);
        strong.ClickConfirmBtn();
        // Defence 10 of 50 gains ceil(50 × 0.2) = 10.
        Assert.Equal([30, 20, 5], item.Whites.Select(w => w.values.Item1));
        // The rows are built again after a success, and the choice must not fall back to the first
        // one as it does when an item is put in.
        Assert.Equal(AbsTag.White_2, strong.CurrSelectAbs);
    }

    [Fact]
    public void Only_blue_strengthenable_lists_nothing_for_a_white_item()
    {
        using var f = new ForgeFixture();
        f.EnterForge();
        // Set before the item goes in, because that is when the rows are made. A white item has no
        // blue attribute, so nothing is left to list and the workshop logs it.
        f.Forge.CurrentModel!.ModelFS!.StrongableAbs = [EquipQuality.Blue];
        f.PutIn(f.AddItem(EquipQuality.White));
        Assert.Equal(0, f.Host.Find("AbsParent").ChildCount);
        Assert.True(f.Logged("Filled equip data error!"));
    }

    [Fact]
    public void Rapid_presses_are_one_attempt_each_and_the_result_closes_once()
    {
        var (f, _, item) = Strong(hp: 0);
        using var _f = f;
        f.NextDraw(r => r <= 0.001f);
        f.Host.Click("ConfirmBtn");
        // The result covers the workshop: presses while it drops in reach neither button.
        f.Host.Click("ConfirmBtn");
        f.Host.Click("CloseBtn");
        // HP started at 0 and gained 20 once; a second attempt would show as a higher value and 80
        // diamonds.
        Assert.Equal(20, item.Whites[0].values.Item1);
        Assert.Equal(90, f.Record.userResInfo[GameItemType.Diamond]);
        // The close pressed while the panel was still moving must have had no effect.
        Assert.True(PanelManager.Instance!.HasPanel<PanelForgeResult>());

        // Lets the panel finish dropping in, after which its button answers. The second close
        // press falls into the closing time and must do no harm.
        f.Host.Advance(0.5f);
        f.Host.Click("CloseBtn");
        f.Host.Click("CloseBtn");
        f.Host.Advance(0.4f);
        Assert.False(PanelManager.Instance!.HasPanel<PanelForgeResult>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_attempt_pays_from_the_record_with_or_without_the_top_bar_and_the_bar_shows_what_is_left(bool withBar)
    {
        using var f = new ForgeFixture(resourceBar: withBar);
        var diamondText = withBar ? new SceneObject("Diamonds").AddComponent<Veldmoor.Engine.UI.Text>() : null;
        // The top bar's manager exists only when the fixture is built with the bar, so the label
        // is attached in that case alone, before the forge is entered.
        if (withBar) UserResManager.Instance!.diamondText = diamondText;
        f.EnterForge();
        Assert.True(f.PutIn(f.AddItem()));
        // A draw above 0.56 makes the attempt fail, so the payment is checked without a result
        // panel or a changed item.
        f.NextDraw(r => r > 0.56f);

        f.Host.Click("ConfirmBtn");

        Assert.Equal(90, f.Record.userResInfo[GameItemType.Diamond]);
        Assert.Equal("Strengthening failed; the cost is spent", f.Message);
        // The record is what pays; the bar only shows it, and without the bar there must be no
        // manager instance at all.
        if (withBar) Assert.Equal("90", diamondText!.Value);
        else Assert.Null(UserResManager.Instance);
    }
}
