/*
 * Covers the roster behind the team screen: recruiting, moving heroes in and out of the team, and
 * dismissing them. Each test arranges the record first, then opens the editor, and the recruit or
 * story panel from there. Results are read both from the record and from the screen, since the two
 * must agree. heroDataDic holds the whole roster, while activeHero holds just the members who take
 * up a team place.
 */
namespace Veldmoor.Tests.Team;

public sealed class TeamEditorTests : IDisposable
{
    private readonly TeamScreen screen = new();

    public void Dispose() => screen.Dispose();

    private void OpenEditor()
    {
        screen.Open();
        TeamScreen.Panels.OpenPanel<PanelTeamEditor>("");
        screen.Game.Advance(0.1f);
    }

    /// <summary>
    /// Gold is set before the panels open, so the price and the purchase start from the given
    /// amount.
    /// </summary>
    private void OpenRecruit(int gold)
    {
        screen.Record.userResInfo[GameItemType.Gold] = gold;
        OpenEditor();
        screen.Game.Click("CreatorBtn");
        screen.Game.Advance(0.1f);
    }

    private static string Entry(HeroData hero) => $"HeroListItemInfo{hero.UniqueID}";

    /// <summary>
    /// Calls the entry's handler directly instead of sending a pointer event, so the entry need not
    /// be in view.
    /// </summary>
    private void TapEntry(HeroData hero) => screen.Game.Host.Find(Entry(hero)).GetComponent<HeroListItemInfo>()!.OnClickSelect();

    /// <summary>
    /// The hero row with the lowest ID, which a recruit without a prior choice is expected to take.
    /// </summary>
    private int FirstOffer => TableFightUnit.Instance.GetTables().Where(r => r.BaseType == FightUnitBaseType.Hero).Min(r => r.ID);

    [Fact]
    public void The_second_hero_is_free_and_joins_the_roster_once_however_fast_the_taps()
    {
        screen.Progress = 2;
        OpenRecruit(gold: 0);
        var offers = TableFightUnit.Instance.GetTables().Where(r => r.BaseType == FightUnitBaseType.Hero).Select(r => r.ID).Order();
        Assert.Equal(offers.Select(id => $"RecruitHeroItem{id}"), TeamScreen.In<PanelRecruit>("Content").Children.Select(c => c.Name));
        Assert.Equal("0", screen.Game.TextOf("RecruitPrice"));

        // The panel must take just one of the two taps; a second recruit would make three heroes.
        screen.DoubleTap("RecruitBtn");

        Assert.Equal(2, screen.Record.heroDataDic.Count);
        Assert.Equal(0, screen.Record.userResInfo[GameItemType.Gold]);
        Assert.Equal(TeamScreen.Text(FixedTexts.Recruited), screen.Toast());
        Assert.False(TeamScreen.Panels.HasPanel<PanelRecruit>());
        Assert.True(TeamScreen.Panels.HasPanel<PanelTeamEditor>());
        Assert.Equal($"{TeamScreen.Text(FixedTexts.HeroCount)}：2/10", screen.Game.TextOf("LimitText"));
        Assert.DoesNotContain(screen.Game.Lines, l => l.Contains("Screen template"));
    }

    [Fact]
    public void Prices_rise_with_the_roster_and_short_gold_asks_for_more_without_recruiting()
    {
        // With the starting hero this makes a roster of three, so the next one costs (3 - 1) ×
        // 1000 = 2000, one more than the gold given below.
        screen.Recruit(2);
        var asked = new List<GameItemType>();
        UserResManager.Instance!.AddResourceRequested += asked.Add;
        OpenRecruit(gold: 1999);
        Assert.Equal("2000", screen.Game.TextOf("RecruitPrice"));

        screen.Game.Click("RecruitBtn");
        Assert.Equal([GameItemType.Gold], asked);
        Assert.Equal(3, screen.Record.heroDataDic.Count);
        // A pop-up asking for gold may now lie over the recruit panel. It is closed so that the
        // next click reaches the button, while the recruit panel itself stays open.
        if (TeamScreen.Panels.TopmostPopup is { } offer and not PanelRecruit) offer.Close();

        screen.Record.userResInfo[GameItemType.Gold] = 2500;
        screen.Game.Click("RecruitBtn");
        Assert.Equal(4, screen.Record.heroDataDic.Count);
        Assert.Equal(500, screen.Record.userResInfo[GameItemType.Gold]);
        Assert.Equal(FirstOffer, screen.Record.heroDataDic.Values.Last().baseUnit!.ID);
    }

    /// <summary>
    /// The argument is the roster size, starting hero included. Sizes 0 and 1 both cost nothing, so
    /// the price does not drop below zero; size 9 gives (9 - 1) × 1000 = 8000.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1000)]
    [InlineData(9, 8000)]
    public void A_recruit_costs_a_thousand_for_every_hero_after_the_first(int recruited, int price) =>
        Assert.Equal(price, RecruitHeroItem.PriceFor(recruited));

    [Fact]
    public void A_full_roster_recruits_no_more()
    {
        // Nine recruits and the starting hero fill the roster of ten. Gold is plentiful, so the
        // refusal can come from the limit alone.
        screen.Recruit(9);
        OpenRecruit(gold: 100_000);

        screen.Game.Click("RecruitBtn");

        Assert.Equal(TeamScreen.Text(FixedTexts.NoFreePlace), screen.Toast());
        Assert.Equal(10, screen.Record.heroDataDic.Count);
        Assert.Equal(100_000, screen.Record.userResInfo[GameItemType.Gold]);
    }

    [Fact]
    public void Heroes_move_in_up_to_the_open_places_and_out_down_to_one_and_the_row_follows()
    {
        // Progress 15 opens all five places. Five recruits and the starting hero make six, one
        // more than fit.
        screen.Progress = 15;
        var bench = screen.Recruit(5);
        OpenEditor();
        foreach (var hero in bench.Take(4)) TapEntry(hero);
        Assert.Equal(5, screen.Record.activeHero.Count);
        Assert.Equal(screen.Record.activeHero.Keys, screen.Icons.Select(i => i.heroData!.UniqueID));
        Assert.Equal(TeamScreen.Text(100113), screen.Toast());
        Assert.True(screen.Game.Host.Find(Entry(bench[0])).GetComponent<HeroListItemInfo>()!.SelectState);

        TapEntry(bench[4]);
        Assert.Equal(TeamScreen.Text(FixedTexts.NoFreePlace), screen.Toast());
        // Asked directly, the view refuses as well, with a different message from the one a tap
        // shows.
        Assert.False(HeroTeamView.Current!.ActiveHero(bench[4], out var message));
        Assert.Equal(TeamScreen.Text(100110), message);
        Assert.Equal(5, screen.Icons.Count);

        screen.Record.selectHeroID = screen.First.UniqueID;
        // A tap on an active hero takes it out. Four of the five leave, among them the selected
        // one, which resets selectHeroID to 0.
        foreach (var hero in new[] { screen.First }.Concat(bench.Take(3))) TapEntry(hero);
        Assert.Equal(0, screen.Record.selectHeroID);
        Assert.Equal([bench[3].UniqueID], screen.Record.activeHero.Keys);
        TapEntry(bench[3]);
        Assert.Equal(TeamScreen.Text(FixedTexts.LastTeamMember), screen.Toast());

        screen.Game.Click("BackBtn");
        Assert.False(TeamScreen.Panels.HasPanel<PanelTeamEditor>());
        // Nobody was selected after the taps, so going back must select the one member left.
        Assert.Equal(bench[3].UniqueID, screen.Record.selectHeroID);
        Assert.Equal([true], screen.Icons.Select(i => i.SelectState));
    }

    [Fact]
    public void Only_a_hero_without_equipment_from_a_team_of_two_can_be_dismissed()
    {
        var spare = screen.Recruit(1)[0];
        OpenEditor();
        // Both reasons to refuse hold at first: the hero wears boots and the roster has two
        // heroes. The equipment message comes first, and the size message shows once the boots are
        // gone.
        spare.equips[EquipPart.Boots] = new EquipInfo { Level = 1 };
        TeamScreen.Panels.OpenPanel<PanelHeroStory>("", spare);
        screen.Game.Advance(0.1f);
        Assert.Equal($"{TeamScreen.Text(FixedTexts.LevelWord)}：1", screen.Game.TextOf("StoryLevel"));
        Assert.Equal($"{TeamScreen.Text(100086)}：{spare.currUnit!.HP}", screen.Game.TextOf("StoryHp"));
        Assert.Equal(spare.skillPoolInfo.Count, screen.Game.Host.Find("Skills").ChildCount);

        screen.Game.Click("FiredBtn");
        Assert.Equal(TeamScreen.Text(FixedTexts.DismissWearsEquipment), screen.Toast());
        spare.equips[EquipPart.Boots] = null;
        screen.Game.Click("FiredBtn");
        Assert.Equal(TeamScreen.Text(FixedTexts.TeamTooSmallToDismiss), screen.Toast());
        Assert.False(TeamScreen.Panels.HasPanel<PanelConfirmFired>());
    }

    [Fact]
    public void Dismissing_the_selected_hero_selects_the_first_left_and_rebuilds_the_roster_once()
    {
        screen.Progress = 2;
        // Three heroes on the roster, two of them in the team, so a dismissal is allowed and a
        // team member remains to be selected.
        var second = screen.Recruit(2, intoTeam: 1)[0];
        screen.Record.selectHeroID = screen.First.UniqueID;
        OpenEditor();
        screen.Game.Click("StoryIcon");
        Assert.True(TeamScreen.Panels.HasPanel<PanelHeroStory>());
        screen.Game.Click("FiredBtn");
        Assert.True(TeamScreen.Panels.HasPanel<PanelConfirmFired>());

        // A dismissal carried out twice would leave one hero instead of two.
        screen.DoubleTap(TeamScreen.In<PanelConfirmFired>("ConfirmBtn"));

        Assert.Equal(2, screen.Record.heroDataDic.Count);
        Assert.DoesNotContain(screen.First.UniqueID, screen.Record.heroDataDic.Keys);
        Assert.Equal([second.UniqueID], screen.Record.activeHero.Keys);
        Assert.Equal(second.UniqueID, screen.Record.selectHeroID);
        Assert.Equal([second.UniqueID], screen.Icons.Select(i => i.heroData!.UniqueID));
        Assert.True(screen.Icons[0].SelectState);
        Assert.False(TeamScreen.Panels.HasPanel<PanelHeroStory>());
        Assert.True(TeamScreen.Panels.HasPanel<PanelTeamEditor>());
        // Entries are counted, not just looked up, because a roster built twice would show each
        // hero more than once.
        Assert.Equal(2, TeamScreen.In<PanelTeamEditor>("Content").ChildCount);
    }
}
