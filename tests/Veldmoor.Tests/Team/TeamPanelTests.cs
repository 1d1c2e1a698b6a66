/*
 * Exercises the team panel itself: selection, the hero's figures, locked places and features, and
 * the red dots. Tests set the record directly, which does not redraw anything. They therefore
 * change it before Open, or afterwards trigger the refresh themselves through a broadcast or a
 * method of the view. Expected texts come from the tables and the game's texts, not from fixed
 * strings.
 */
namespace Veldmoor.Tests.Team;

public sealed class TeamPanelTests : IDisposable
{
    private readonly TeamScreen screen = new();

    public void Dispose() => screen.Dispose();

    [Fact]
    public void With_none_selected_the_first_member_is_and_a_tap_selects_another_with_its_details()
    {
        var second = screen.Recruit(1, intoTeam: 1)[0];
        second.carrySkill = second.skillPoolInfo.Last();
        // Zero stands for no selection. It is set before Open because the first member is selected
        // while the panel is being built.
        screen.Record.selectHeroID = 0;
        screen.Open();

        Assert.Equal(screen.First.UniqueID, screen.Record.selectHeroID);
        Assert.Equal([true, false], screen.Icons.Select(i => i.SelectState));
        Assert.True(screen.Game.IsShown("Select"));
        Assert.Equal(TeamScreen.Text(screen.First.currUnit!.Name), screen.Game.TextOf("Race"));
        Assert.Equal(screen.First.currUnit.HP.ToString(), screen.Game.TextOf("Hp"));

        screen.Game.Click($"HeroUnitIcon{second.UniqueID}");

        Assert.Equal(second.UniqueID, screen.Record.selectHeroID);
        Assert.Equal([false, true], screen.Icons.Select(i => i.SelectState));
        Assert.Equal(TeamScreen.Text(second.carrySkill.skill!.Name), screen.Game.TextOf("SkillName"));
        Assert.Equal($"Lv.{second.carrySkill.level}", screen.Game.TextOf("SkillLv"));
        Assert.DoesNotContain(screen.Game.Lines, l => l.Contains("Screen template"));
    }

    [Fact]
    public void Worn_items_show_in_their_slots_and_a_hero_at_the_top_level_shows_a_full_bar()
    {
        var game = GameManager.Instance;
        screen.First.currExp = 5;
        screen.Open();
        // The bar measures towards the next level, so the requirement is in the row one above the
        // hero's: level 1 reads row 2.
        var need = TableHeroLevel.Instance.GetTables().First(r => r.Level == screen.First.level + 1).Exp;
        Assert.Equal($"5/{need}", screen.Game.TextOf("Exp"));
        Assert.Equal(5f / need, screen.Game.Host.Find<Veldmoor.Engine.UI.Image>("Fill").FillAmount, 4);

        // At the top level the maximum experience fills both sides of the figure, so the 5 points
        // set earlier no longer show.
        screen.First.level = game.ConfigMaxHerolevel;
        screen.First.equips[EquipPart.Helmet] = new EquipInfo { Level = 1 };
        // Level and helmet were written straight to the hero, so the view has to be told to
        // redraw.
        HeroInfoView.Current!.OnDataChange();

        Assert.Equal($"{game.ConfigMaxHeroLvExp}/{game.ConfigMaxHeroLvExp}", screen.Game.TextOf("Exp"));
        Assert.Equal(1f, screen.Game.Host.Find<Veldmoor.Engine.UI.Image>("Fill").FillAmount);
        Assert.Equal(1, screen.Game.Host.Find("HelmetRoom").ChildCount);
        Assert.Equal(0, screen.Game.Host.Find("WeaponRoom").ChildCount);
    }

    /// <summary>
    /// A place opens when progress is greater than its lock, not equal to it: 4 still gives two
    /// places and 5 gives three, 14 gives four and 15 gives five.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(10, 4)]
    [InlineData(14, 4)]
    [InlineData(15, 5)]
    public void Team_places_open_once_the_progress_passes_their_lock(int progress, int open)
    {
        screen.Open();
        screen.Progress = progress;
        // The Progress setter raises no event; this broadcast makes the open screen update its
        // locks.
        EventManager.Broadcast(EventType.UnlockNewChapter);

        Assert.Equal(open, HeroTeamView.Current!.GetLockRoomCount());
        // True means locked. With two places open the expected row is false, false, true, true,
        // true.
        Assert.Equal(Enumerable.Range(1, 5).Select(n => n > open),
            Enumerable.Range(1, 5).Select(n => screen.Game.Host.Find($"TeamRoom{n}").FindChild("Lock")!.ActiveSelf));
    }

    [Fact]
    public void Locked_places_and_features_name_their_chapter_and_open_ones_lead_on()
    {
        // Progress 1 equals the lock of the second place, the editor and the skills, so all three
        // are still shut and name chapter 1. Talents name chapter 3, and progress 4 is past both.
        screen.Progress = 1;
        screen.Open();
        screen.Game.Click("TeamRoom2");
        Assert.Equal(string.Format(TeamScreen.Text(100004), 1), screen.Toast());
        screen.Game.Click("EditorBtn");
        Assert.Equal(string.Format(TeamScreen.Text(100904), 1), screen.Toast());
        screen.Game.Click("SkillsBtn");
        Assert.Equal(string.Format(TeamScreen.Text(100912), 1), screen.Toast());
        screen.Game.Click("TalentBtn");
        Assert.Equal(string.Format(TeamScreen.Text(100883), 3), screen.Toast());
        Assert.False(TeamScreen.Panels.HasPanel<PanelTeamEditor>());

        screen.Progress = 4;
        screen.Game.Click("TalentBtn");
        Assert.True(TeamScreen.Panels.HasPanel<PanelTalent>());
        TeamScreen.Panels.ClosePanel<PanelTalent>();
        screen.Game.Click("SkillsBtn");
        Assert.True(TeamScreen.Panels.HasPanel<PanelSkills>());
        TeamScreen.Panels.ClosePanel<PanelSkills>();
        screen.Game.Click("TeamRoom2");
        Assert.True(TeamScreen.Panels.HasPanel<PanelTeamEditor>());
    }

    [Fact]
    public void The_editor_dot_lights_while_open_places_outnumber_the_recruited_heroes()
    {
        screen.Progress = 1;
        screen.Open();
        Assert.False(screen.Game.IsShown("EditorRedDot"));

        screen.Progress = 2;
        PanelTeam.Instance!.CheckRecruitRedPoint();
        Assert.True(screen.Game.IsShown("EditorRedDot"));

        // Recruited without joining the team, yet the dot goes out: two open places are compared
        // with two heroes on the roster, not with active members.
        screen.Recruit(1);
        PanelTeam.Instance.CheckRecruitRedPoint();
        Assert.False(screen.Game.IsShown("EditorRedDot"));
    }

    [Fact]
    public void Entering_the_module_brings_the_backpack_into_the_team_mode()
    {
        screen.Open();
        // Puts the backpack under another parent in another mode first, so that the broadcast has
        // something to change.
        BackpackControl.Current!.MoveToBackpackObj(BackInModel.Hose, screen.Game.Host.Find("HeroCard"));

        EventManager.Broadcast(EventType.ClickModuleBtn, PanelModule.Team);

        Assert.Equal(PanelModule.Team, MainPanelControl.SelectedModule);
        Assert.Equal(BackInModel.Team, BackpackControl.Current.inModel);
        Assert.Equal("BackParent", BackpackControl.Current.Owner.Parent!.Name);
    }

    [Fact]
    public void Each_hero_icon_reports_to_the_team_dot_on_its_own_and_a_removed_icon_takes_its_report_along()
    {
        var second = screen.Recruit(1, intoTeam: 1)[0];
        screen.Progress = TableGameSystem.Instance.GetItem((int)GameSystemId.Talents)!.LockChapter + 1; // points count once talents open
        screen.Open();
        var team = screen.Game.Host.Find("NavTeam").GetComponent<ReddotBase>()!;
        // Keys of the hero icons now lit under the team dot, sorted because the order of lighting
        // does not matter.
        List<int> LitIcons() => team.activatedChildNodes.Where(c => c.node == RedModule.TeamHeroIcon).Select(c => c.key).Order().ToList();
        // Leaves ability points as the varied reason for a dot: meta points are cleared, and zero
        // points also remove the carried skill. A later call with points does not bring that skill
        // back. The broadcast makes the icons check again.
        void Points(HeroData hero, int points)
        {
            (hero.enableAbilityPoint, hero.enableMetaPoint, hero.carrySkill) = (points, 0, points > 0 ? hero.carrySkill : null);
            EventManager.Broadcast(EventType.CheckHeroIconRedPoint);
        }

        Points(screen.First, 1);
        Points(second, 1);
        Assert.Equal([screen.First.UniqueID, second.UniqueID], LitIcons());

        Points(second, 0);
        Assert.Equal([screen.First.UniqueID], LitIcons());
        Assert.True(team.Active);

        // Lit again first, so that removing the hero has a report to take away.
        Points(second, 1);
        HeroTeamView.Current!.DisableHero(second.UniqueID);
        Assert.Equal([screen.First.UniqueID], LitIcons());
    }
}
