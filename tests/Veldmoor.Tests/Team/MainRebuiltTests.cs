using Veldmoor.Engine.UI;
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Team;

/// <summary>
/// The main scene left and built again in one run, as loading another save does: only the new
/// screens hear the rules, and they redraw from them.
/// </summary>
public sealed class MainRebuiltTests : IDisposable
{
    private readonly TeamScreen screen = new();

    public void Dispose() => screen.Dispose();

    private TestGame Game => screen.Game;

    private void BuildMainAgain()
    {
        ScensMgr.Instance.LoadScence(AsnyLoadSecen.SceneName);
        Game.PlayIntoMain();
        Game.Advance(0.5f);
    }

    private void OpenTalents()
    {
        Game.Click("NavTeam");
        Game.Advance(0.6f);
        Game.Click("TalentBtn");
        Game.Advance(0.1f);
    }

    [Fact]
    public void Built_again_twice_the_new_team_screens_alone_follow_a_level_up_a_skill_choice_and_held_talent_points()
    {
        screen.Progress = Math.Max(FeatureUnlocks.LockChapter(GameSystemId.Skills)!.Value, FeatureUnlocks.LockChapter(GameSystemId.Talents)!.Value) + 1;
        var hero = screen.First;
        // Left with the team module's talent screen open, as a player may leave it.
        OpenTalents();
        BuildMainAgain();
        OpenTalents();
        BuildMainAgain();
        var firstLine = Game.Lines.Count;

        screen.ClaimLevelTwo();
        Assert.Equal(2, hero.level);
        Assert.Equal("2", HeroInfoView.Current!.level!.Value);

        Game.Click("NavTeam");
        Game.Advance(0.6f);
        Game.Click("SkillsBtn");
        Game.Advance(0.1f);
        var other = Game.Host.Find("Content").Children.Select(c => c.GetComponent<SkillInfoItem>()!).First(i => i.info!.id != hero.carrySkill!.id);
        Game.Host.Click(other.selectBtn!.Owner);
        Assert.Equal(GameManager.Instance.GetLocalText(other.info!.skill!.Name), PanelTeam.Instance!.skillName!.Value);
        Game.Host.Click(TeamScreen.In<PanelSkills>("ExitBtn"));

        // Holding a talent button spends one point a step, not one for every screen the scene ever had.
        hero.enableAbilityPoint = 6;
        Game.Click("TalentBtn");
        Game.Advance(0.1f);
        var centre = Game.Host.Find("AddAbilityAgileBtn").GetComponent<RectTransform>()!.CanvasBounds.Center;
        Game.Host.InputQueue.PointerDown(centre);
        Game.Advance(1.65f);
        Game.Host.InputQueue.PointerUp(centre);
        Assert.InRange(hero.roleAddAbility[AbilityPoint.Agile], 2, 3);
        Assert.Equal(hero.ShownAbilityTotal(AbilityPoint.Agile).ToString(), Game.TextOf("TextAgileNum"));

        Assert.DoesNotContain(Game.Lines.Skip(firstLine), line => line.StartsWith("Error") || line.StartsWith("Warning"));
    }
}
