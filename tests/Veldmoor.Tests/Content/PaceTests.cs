using Veldmoor.ContentTool;
using Veldmoor.ContentTool.Pace;
using Veldmoor.Tests.Fight;

namespace Veldmoor.Tests.Content;

public class PaceTests
{
    private static CommonConfig Config => TableFiles.ReadConfig(RepositoryFiles.Tables, []);

    [Fact]
    public void TheShippedTablesPlayThroughTheStoryAtTheIntendedPace()
    {
        var content = TableFiles.ReadAll(RepositoryFiles.Tables, []);

        var estimate = new PaceEstimate(content, Config);
        var pace = estimate.Run();

        var faults = PaceBands.Check(pace, content.Chapter.Count, estimate.Dungeons);
        Assert.True(faults.Count == 0, string.Join("\n", faults) + "\n" + PaceEstimate.Describe(pace) + PaceEstimate.DescribeDungeons(estimate.Dungeons));
    }

    [Fact]
    public void TheTutorialFightIsWonWithTheFirstChestPiece()
    {
        var content = TableFiles.ReadAll(RepositoryFiles.Tables, []);

        Assert.Equal(20, new PaceEstimate(content, Config).TutorialFightsWon(20));
    }

    [Fact]
    public void AStoryThatCannotBeWonIsReportedAsStalled()
    {
        var content = TableFiles.ReadAll(RepositoryFiles.Tables, []);
        foreach (var monster in content.FightUnit.Where(u => u.BaseType == FightUnitBaseType.Monster && u.ChapterTag == 3))
            monster.HP *= 1000;

        var faults = PaceBands.Check(new PaceEstimate(content, Config).Run(), content.Chapter.Count);

        Assert.Contains("the estimate stalls at chapter 3 of 45", faults);
    }

    [Fact]
    public void TheToolsTrialAndTheFightScreenFightTheSameFightForASeed()
    {
        using var f = new ChapterFixture(frontier: 3);
        var shown = new List<(int, FightActionType, int, int, int)>();
        EventManager.AddListener<int, FightAction>(EventType.FightUnitAction, (id, a) => shown.Add((id, a.Action, a.HurtNum, a.CurrHp, a.CurrMp)));
        f.Progress.InChapterID = 2;
        f.Game.Click("EnterFightBtn");
        f.Game.RunUntil(() => f.Module.CurrFightState == FightLayer.FightResult, 600, "the fight's result");
        var report = f.Progress.fightReport!;
        var ticket = report.Ticket!;

        var team = ticket.HeroTeam.Select(id => f.Record.activeHero[id].GetCharacter()).ToList();
        var trial = new PaceBattle(TableFiles.ReadAll(RepositoryFiles.Tables, []), Config)
            .Fight(FightBaseType.Normal, ticket.ChapterID, ticket.FightLevels, team, FightManager.Instance!.fightLog!.Seed, recordSteps: true);

        Assert.Equal(2, ticket.ChapterID);
        Assert.Equal(report.PassLevels, trial.PassLevels);
        Assert.Equal(shown, trial.Steps.Where(s => s.Kind == BattleStepKind.Action).Select(s => (s.FightID, s.Action, s.Amount, s.CurrHp, s.CurrMp)));
        Assert.Contains(shown, s => s.Item2 == FightActionType.LoseHp);
    }
}
