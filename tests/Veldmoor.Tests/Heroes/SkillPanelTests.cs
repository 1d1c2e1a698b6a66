/*
 * Drives the skill list and the skill details through a running test game, checking both what the
 * screens show and what changes in the hero. The constructor plays into the main screen and takes
 * the first hero of the record; each test then opens a panel for that hero and advances game time
 * before reading its controls. Skills are changed directly only to set up a state before the
 * screen is opened or refreshed.
 */
using Veldmoor.Engine.Objects;
using Veldmoor.Tests.Driver;
using Veldmoor.Tests.Team;

namespace Veldmoor.Tests.Heroes;

public sealed class SkillPanelTests : IDisposable
{
    private readonly TestGame game = TestGame.StartNew(plot: false);
    private readonly HeroData hero;

    public SkillPanelTests()
    {
        game.PlayIntoMain();
        hero = game.Record.heroDataDic.Values.First();
    }

    public void Dispose() => game.Dispose();

    /// <summary>A control of the skill details, where the team screen below uses the same name.</summary>
    private static SceneObject InDetails(string name) => TeamScreen.In<PanelSkillDeta>(name);

    [Fact]
    public void The_list_is_sorted_marks_the_carried_skill_and_choosing_another_one_carries_it()
    {
        PanelManager.Instance!.OpenPanel<PanelSkills>("", hero);
        game.Advance(0.1f);
        var items = game.Host.Find("Content").Children.Select(c => c.GetComponent<SkillInfoItem>()!).ToList();

        Assert.Equal(hero.skillPoolInfo.OrderBy(s => s.skill!.Sort).Select(s => s.id), items.Select(i => i.info!.id));
        // The hero's own list must be in the same order as the items, so opening the screen has
        // sorted skillPoolInfo itself and not just the display.
        Assert.Equal(hero.skillPoolInfo.Select(s => s.id), items.Select(i => i.info!.id));
        Assert.Equal(items.Select(i => i.info!.id == hero.carrySkill!.id), items.Select(i => i.selectObj!.ActiveSelf));

        var other = items.First(i => i.info!.id != hero.carrySkill!.id);
        other.ClickSelectBtn();

        // The hero carries the very object the item shows, not a copy, so later level-ups reach
        // it.
        Assert.Same(other.info, hero.carrySkill);
        Assert.Equal(items.Select(i => i == other), items.Select(i => i.selectObj!.ActiveSelf));
        Assert.Equal(GameManager.Instance.GetLocalText(100149), game.TextOf("Message"));
        game.Click("ExitBtn");
        Assert.False(PanelManager.Instance.HasPanel<PanelSkills>());
    }

    [Fact]
    public void Levelling_from_the_details_refuses_half_full_rooms_then_pays_and_shows_the_result()
    {
        var skill = hero.carrySkill!;
        var cost = skill.UpgradeCost();
        // Holding exactly the cost rules out a shortage as the reason for the first refusal, and
        // lets the payment below end at 0 for each item.
        foreach (var c in cost) game.Record.userResInfo[(GameItemType)c.itemID] = c.num;
        PanelManager.Instance!.OpenPanel<PanelSkillDeta>("", skill, hero);
        game.Advance(0.1f);
        Assert.Equal($"Lv.{skill.level}", game.TextOf("SkillLevel"));
        Assert.Equal(cost.Count, game.Host.Find("CostItems").ChildCount);

        game.Host.Click(InDetails("UpSkillBtn"));
        Assert.Equal(GameManager.Instance.GetLocalText(FixedTexts.SkillRoomsNotFull), game.TextOf("Message"));
        // Adding to the list directly goes past the screen, which is why the view has to be
        // refreshed before its red point can show. Levelling asks for four items here and accepts
        // them with no attributes set.
        for (var i = 0; i < 4; i++) skill.filledEquips!.Add(new EquipInfo { Level = 1 });
        InDetails("UpSkillBtn").GetComponentInParent<SkillDetailsView>()!.RefreshUI();
        Assert.True(game.IsShown("UpBtnRedPoint"));

        game.Host.Click(InDetails("UpSkillBtn"));

        Assert.Equal((2, 0), (skill.level, skill.FilledCount));
        Assert.All(cost, c => Assert.Equal(0, game.Record.userResInfo[(GameItemType)c.itemID]));
        Assert.True(PanelManager.Instance.HasPanel<PanelSkillUpResult>());
        game.Advance(0.2f);
        Assert.Equal("等级：2", game.TextOf("LvText"));
        // A click 0.2 s after opening is ignored; half a second later CloseTip is shown and the
        // same click closes the result.
        game.Click("Card");
        Assert.True(PanelManager.Instance.HasPanel<PanelSkillUpResult>());
        game.Advance(0.5f);
        Assert.True(game.IsShown("CloseTip"));
        game.Click("Card");
        Assert.False(PanelManager.Instance.HasPanel<PanelSkillUpResult>());
        Assert.Equal("Lv.2", game.TextOf("SkillLevel"));
        Assert.DoesNotContain(game.Lines, l => l.Contains("Screen template"));
    }

    [Fact]
    public void At_the_highest_level_the_rooms_and_costs_give_way_to_the_mark()
    {
        var skill = hero.carrySkill!;
        skill.level = SkillInfo.MaxLevel;
        PanelManager.Instance!.OpenPanel<PanelSkillDeta>("", skill, hero);
        game.Advance(0.1f);

        Assert.False(game.IsShown("UpArea"));
        Assert.True(game.IsShown("ShowMaxLevel"));
    }
}
