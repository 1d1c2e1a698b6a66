/*
 * Checks that leaving a pop-up with Escape also does the work that belongs to leaving it, not just
 * the hiding. Each test opens a panel, changes something in it where needed, presses Escape and
 * then looks at an effect outside the panel: refreshed stats, a valid selection or an icon shown
 * again. The first two run on a TeamScreen, the last on a plain game.
 */
using Veldmoor.Engine.Input;
using Veldmoor.Tests.Driver;
using Veldmoor.Tests.Team;

namespace Veldmoor.Tests.Ui;

/// <summary>Escape leaves a pop-up exactly as its own close or back button does.</summary>
public sealed class EscapeTests
{
    private static PanelManager Panels => PanelManager.Instance!;

    [Fact]
    public void Talent_points_spent_then_left_with_Escape_reach_the_heros_stats()
    {
        using var screen = new TeamScreen();
        screen.Progress = 4;
        (screen.First.enableAbilityPoint, screen.First.enableMetaPoint) = (4, 0);
        screen.Open();
        // Read before the points are spent, as the comparison base for the rise after Escape.
        var hp = screen.First.currUnit!.HP;
        screen.Game.Click("TalentBtn");
        for (var i = 0; i < 4; i++) screen.Game.Click("AddAbilityBodyBtn");

        screen.Game.Host.PressKey(Key.Escape);

        Assert.False(Panels.HasPanel<PanelTalent>());
        Assert.True(screen.First.currUnit.HP > hp, "the exit refreshes the hero's stats");
        // The number on the team screen must follow as well, not just the value behind it.
        Assert.Equal(screen.First.currUnit.HP.ToString(), screen.Game.TextOf("Hp"));
    }

    [Fact]
    public void Leaving_the_team_editor_with_Escape_after_taking_out_the_selected_hero_selects_another()
    {
        using var screen = new TeamScreen();
        screen.Progress = 3;
        screen.Recruit(1, intoTeam: 1);
        screen.Open();
        screen.Game.Click("EditorBtn");
        // Entries share their object names, so the right one is found by the hero it shows.
        var entry = Panels.dict[nameof(PanelTeamEditor)].skin!.GetComponentsInChildren<HeroListItemInfo>().Single(e => e.heroData == screen.First);
        screen.Game.Host.Click(entry.Owner.FindDescendant("SelectArea")!);
        // Taking the selected hero out leaves the selection at 0, meaning none. That is the state
        // Escape has to repair.
        Assert.Equal(0, screen.Record.selectHeroID);

        screen.Game.Host.PressKey(Key.Escape);

        Assert.False(Panels.HasPanel<PanelTeamEditor>());
        Assert.NotEqual(0, screen.Record.selectHeroID);
        // Opens the skills as a player would, to show that the new selection is one the team
        // screen can work with.
        screen.Game.Click("SkillsBtn");
        Assert.True(Panels.HasPanel<PanelSkills>());
    }

    [Fact]
    public void The_debug_panel_left_with_Escape_brings_its_icon_back()
    {
        using var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        game.Click("GMIcon");
        // The icon must be gone first, or its presence after Escape would prove nothing.
        Assert.False(game.IsShown("GMIcon"));

        game.Host.PressKey(Key.Escape);

        Assert.False(Panels.HasPanel<PanelGM>());
        Assert.True(game.IsShown("GMIcon"));
    }
}
