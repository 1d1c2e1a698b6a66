using Veldmoor.ContentTool;
using Veldmoor.ContentTool.Pace;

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
}
