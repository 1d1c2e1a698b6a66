using Veldmoor.Bot;
using Veldmoor.ContentTool;
using Veldmoor.ContentTool.Model;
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

    /// <summary>
    /// The skills the band does not hold yet (docs/balance.md, "Skill trials"): Whirlwind Cleave, Emberstorm and
    /// Thornlash are skills the story's pace rests on (the team's own, the chiefs' cleave, the skill tutorial's
    /// pick); Iron Hail and Spellbreak are carried by a water mage at 14 and a metal warrior at 25; Reaper's
    /// Toll swings between chapters. Any other skill that leaves the band, or one of these at another
    /// chapter, fails the tests.
    /// </summary>
    private static readonly (string Skill, int Chapter)[] KnownOutside =
    [
        ("Whirlwind Cleave", 14), ("Whirlwind Cleave", 44), ("Emberstorm", 44),
        ("Thornlash", 14), ("Thornlash", 25), ("Thornlash", 34), ("Thornlash", 44),
        ("Iron Hail", 25), ("Spellbreak", 25), ("Reaper's Toll", 25), ("Reaper's Toll", 44),
    ];

    [Fact]
    public void EverySkillOnTheStoredTrialTeamsWinsWithinItsBandOfTheMedianButTheKnownOnes()
    {
        var band = PaceBands.Load().Single(b => b.Kind == PaceBands.SkillSpreadKind);

        var trials = Veldmoor.Bot.SkillTrial.OnStoredTeams(band.Chapters, BotCommand.TrialFights, seed: 1);

        Assert.Equal(band.Chapters.Length * 19, trials.Count);
        var outside = PaceBands.Outside(band, trials);
        Assert.All(outside, o => Assert.Contains((o.Skill, o.Chapter), KnownOutside));
    }

    [Fact]
    public void ASkillMadeFarStrongerBreaksTheTrialBand()
    {
        var content = TableFiles.ReadAll(RepositoryFiles.Tables, []);
        var rush = content.Skill.Single(s => s.Notice == "Gale Rush");
        rush.ForceAdd *= 4;
        WithTables(content, root =>
        {
            var (report, broken) = BotCommand.Trials(new TrialOptions([25], 100, null), seed: 1, root);

            Assert.True(broken, report);
            Assert.Contains("Gale Rush", report.Split("outside:")[1]);
        });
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
        WithTables(content, root =>
        {
            var (report, broken) = BotCommand.Check(new RunOptions { ResourceRoot = root });

            Assert.True(broken, report);
            Assert.Contains("| chapter 5-9 after 15 minutes of play | chapter 3 | **broken** |", report);
            // Each defeat's margin: not one of the chapter's three waves falls.
            Assert.Matches(@"\| 3 \(not cleared\) \| \d+ \| (0 )+of 3 \|", report);
        });
    }

    /// <summary>Runs <paramref name="test"/> on a resource root that holds <paramref name="content"/> in place of the shipped tables.</summary>
    private static void WithTables(ContentSet content, Action<string> test)
    {
        var tables = Directory.CreateTempSubdirectory("veldmoor-changed-").FullName;
        var root = "";
        try
        {
            TableFiles.WriteAll(content, tables);
            root = TableFolder.AsResourceRoot(tables);
            test(root);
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
