/*
 * Changes the record through a claimed fight or a skill panel and reads the team screen straight
 * afterwards, without another call to Open. The properties fetch the running game and the current
 * hero view anew at each use, so no test holds on to a view that has been replaced.
 */
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Team;

/// <summary>What the rules change shows on the team screen at once, without the screen being opened again.</summary>
public sealed class ScreensFollowRulesTests : IDisposable
{
    private readonly TeamScreen screen = new();

    public void Dispose() => screen.Dispose();

    private TestGame Game => screen.Game;

    private static HeroInfoView Details => HeroInfoView.Current!;

    [Fact]
    public void A_claimed_result_that_levels_the_hero_shows_its_new_stats_at_once_and_its_next_fight_starts_with_them()
    {
        screen.Open();
        var hero = screen.First;
        // Taken as text before the level-up, so the later inequality proves that the labels were
        // redrawn.
        var (hp, mp) = (Details.hp!.Value, Details.mp!.Value);

        screen.ClaimLevelTwo();

        // The team screen lies off to the side of the strip, and already shows the new level.
        Assert.Equal(2, hero.level);
        Assert.Equal(("2", hero.currUnit!.HP.ToString(), hero.currUnit.Mana.ToString()), (Details.level!.Value, Details.hp.Value, Details.mp.Value));
        Assert.NotEqual((hp, mp), (Details.hp.Value, Details.mp.Value));

        Game.Click("EnterFightBtn");
        var fighter = FightManager.Instance!.heroCharts.Single();
        // Mana is compared twice because the fighter must also start with its current mana full.
        Assert.Equal((Details.hp.Value, Details.mp.Value, Details.mp.Value), (fighter.HP.ToString(), fighter.Mana.ToString(), fighter.CurrMp.ToString()));
    }

    [Fact]
    public void Choosing_and_levelling_a_skill_show_on_the_team_screen_at_once()
    {
        // A feature opens only when progress is past its lock chapter, hence the one added.
        screen.Progress = FeatureUnlocks.LockChapter(GameSystemId.Skills)!.Value + 1;
        screen.Open();
        var hero = screen.First;
        Game.Click("SkillsBtn");
        Game.Advance(0.1f);
        var other = Game.Host.Find("Content").Children.Select(c => c.GetComponent<SkillInfoItem>()!).First(i => i.info!.id != hero.carrySkill!.id);

        Game.Host.Click(other.selectBtn!.Owner);

        var team = PanelTeam.Instance!;
        Assert.Equal(GameManager.Instance.GetLocalText(other.info!.skill!.Name), team.skillName!.Value);
        Game.Host.Click(TeamScreen.In<PanelSkills>("ExitBtn"));
        Assert.False(TeamScreen.Panels.HasPanel<PanelSkills>());

        var skill = hero.carrySkill!;
        // The upgrade is prepared in full before the button is pressed: every cost item is granted
        // and each of the RoomCount places holds a piece.
        foreach (var cost in skill.UpgradeCost()) ResourceLedger.Instance.Grant(cost.itemID, cost.num);
        for (var i = 0; i < SkillInfo.RoomCount; i++) skill.filledEquips!.Add(new EquipInfo { Level = 1 });
        // The debug run's icon rests over the upgrade button; a player's run has none.
        Game.Host.Find("GMIcon").SetActive(false);
        // Both the team panel and the skill details have an UpSkillBtn, so each is looked up
        // inside its own panel.
        Game.Host.Click(TeamScreen.In<PanelTeam>("UpSkillBtn"));
        Game.Advance(0.1f);
        Game.Host.Click(TeamScreen.In<PanelSkillDeta>("UpSkillBtn"));

        Assert.Equal(2, skill.level);
        Assert.Equal("Lv.2", team.skillLv!.Value);
    }
}
