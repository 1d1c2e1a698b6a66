using Xunit.Abstractions;

namespace Veldmoor.Tests.Reach;

/// <summary>
/// A new player plays by taps alone, as a player would, until every module has been used once:
/// each tap goes through the input path to a control in sight, so a feature out of reach stops it.
/// </summary>
public sealed class PlayThroughTests(ITestOutputHelper output)
{
    // The smelting workshops open from chapter 14, past where this plain player gets in a test's time;
    // the workshop theory below works them by taps on a player who has reached them.
    private static readonly string[] Everything =
        ["warehouse", "strengthening", "skill room", "talents", "patrol", "dungeon", "market"];

    [Fact]
    public void A_new_player_uses_every_module_by_taps_alone_on_the_way_to_the_chapters_that_open_them()
    {
        using var game = Driver.TestGame.StartNew(plot: true);
        game.Host.Context.Random.Reseed(7);
        var player = new ClickingPlayer(game, output.WriteLine);
        var used = new HashSet<string>();
        player.StartTheGame();
        for (var round = 0; round < 120 && !Everything.All(used.Contains); round++)
        {
            // A day's stamina does not reach the market's chapter.
            if (game.Record.userResInfo[GameItemType.Streng] < 3) player.ComeBackTheNextDay();
            player.BreakDownSpares();
            player.BuyChests(3);
            player.RecruitIntoOpenPlaces();
            player.WearWhatTheDotsPointAt();
            if (FeatureUnlocks.IsPassed(GameSystemId.Talents) && player.SpendTalentPoints()) used.Add("talents");
            if (FeatureUnlocks.IsReached(GameSystemId.WareHouse) && used.Add("warehouse")) player.StoreAndTakeOut();
            foreach (var (tab, operation) in new[] { ("ModelBtn_Strong", "strengthening"), ("ModelBtn_RefineBlue", "blue smelting"), ("ModelBtn_RefineYellow", "yellow smelting") })
                if (FeatureUnlocks.IsReached(GameSystemId.Forge) && !used.Contains(operation) && player.Forge(tab)) used.Add(operation);
            if (!used.Contains("skill room") && player.FillAndEmptyASkillRoom()) used.Add("skill room");
            player.LevelUpSkills();
            if (FeatureUnlocks.IsPassed(GameSystemId.Dungeon) && used.Add("dungeon")) player.FightADungeon();
            if (FeatureUnlocks.IsReached(GameSystemId.Market) && !used.Contains("market") && player.BuyInTheMarket()) used.Add("market");
            if (player.FightOnce()) continue;
            // Lost: stronger first, on the chapter before (by patrol once it is open).
            if (FeatureUnlocks.IsPassed(GameSystemId.Patrol))
            {
                player.PatrolTheChapterBefore(2);
                used.Add("patrol");
            }
            else player.FightTheChapterBefore(2);
        }
        Assert.Equal(Everything.Order(), used.Intersect(Everything).Order());

        var helps = player.OpenEveryHelp();
        Assert.Equal(["PanelAbsExplain of AbsDetaIcon", "PanelFunDesc of MetaDescIcon", "PanelFunDesc of AbilityDescIcon", "PanelFunDesc of BaseInfoDescBtn",
            "PanelFunDesc of UpSkillDescBtn", "PanelSkillProfile of a recruit's skill", "PanelForgeRules of RuleIconBtn"], helps);
        Assert.Empty(game.MissingControls);
        Assert.DoesNotContain(game.Lines, line => line.StartsWith("Err", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("ModelBtn_Strong")]
    [InlineData("ModelBtn_Reform")]
    [InlineData("ModelBtn_RefineBlue")]
    [InlineData("ModelBtn_RefineYellow")]
    [InlineData("ModelBtn_RefineGreen")]
    public void A_player_well_into_the_game_works_each_workshop_by_taps_alone(string tab)
    {
        using var game = Driver.FilledPlayer.Start();
        var player = new ClickingPlayer(game, output.WriteLine);
        Assert.True(player.Forge(tab), $"{tab} was not worked");
        Assert.Empty(game.MissingControls);
    }
}
