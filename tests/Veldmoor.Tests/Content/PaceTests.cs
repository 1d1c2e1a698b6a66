using Veldmoor.Bot;
using Veldmoor.ContentTool;
using Veldmoor.ContentTool.Pace;
using Veldmoor.Tests.Fight;

namespace Veldmoor.Tests.Content;

public class PaceTests
{
    private static CommonConfig Config => TableFiles.ReadConfig(RepositoryFiles.Tables, []);

    [Fact]
    public void TheSteadyPlayersFirstHoursOnTheShippedTablesMeetThePaceBands()
    {
        var (report, broken) = BotCommand.Check(new RunOptions());

        Assert.False(broken, report);
    }

    [Fact]
    public void TheTutorialFightIsWonWithTheFirstChestPiece()
    {
        var content = TableFiles.ReadAll(RepositoryFiles.Tables, []);

        Assert.Equal(20, new PaceEstimate(content, Config).TutorialFightsWon(20));
    }

    [Fact]
    public void AChapterThatCannotBeWonBreaksThePaceBands()
    {
        var content = TableFiles.ReadAll(RepositoryFiles.Tables, []);
        foreach (var monster in content.FightUnit.Where(u => u.BaseType == FightUnitBaseType.Monster && u.ChapterTag == 3))
            monster.HP *= 1000;
        var tables = Directory.CreateTempSubdirectory("veldmoor-walled-").FullName;
        var root = "";
        try
        {
            TableFiles.WriteAll(content, tables);
            root = TableFolder.AsResourceRoot(tables);

            var (report, broken) = BotCommand.Check(new RunOptions { ResourceRoot = root });

            Assert.True(broken, report);
            Assert.Contains("| chapter 5-9 after 15 minutes of play | chapter 3 | **broken** |", report);
            // Each defeat's margin: not one of the chapter's three waves falls.
            Assert.Matches(@"\| 3 \(not cleared\) \| \d+ \| (0 )+of 3 \|", report);
        }
        finally
        {
            if (root != "") TableFolder.Remove(root);
            Directory.Delete(tables, recursive: true);
        }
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
