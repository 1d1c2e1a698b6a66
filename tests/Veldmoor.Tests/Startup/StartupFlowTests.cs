using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Startup;

public class StartupFlowTests
{
    private static void PassLoading(TestGame game)
    {
        game.RunUntilShown("PassBtn");
        game.Click("PassBtn");
        game.RunUntil(() => game.ActiveScene == GameManager.MainSceneName, what: "the main scene");
    }

    [Fact]
    public void A_new_player_reads_the_story_passes_the_check_and_arrives_in_the_main_scene()
    {
        using var game = TestGame.StartNew(plot: true);

        Assert.True(game.IsShown("Text_Story"));
        Assert.False(game.IsShown("PanelBrandLogo"));
        Assert.False(game.IsShown("Image_ClickContinue"));
        game.Advance(1.5f);
        var typed = game.TextOf("Text_Story");
        Assert.InRange(typed.Length, 5, 15);

        game.RunUntilShown("Image_ClickContinue", timeoutSeconds: 60);
        Assert.Equal(game.Game.GetLocalText(PanelStory.OpeningStoryText), game.TextOf("Text_Story"));
        Assert.False(game.IsShown("PanelBrandLogo"));
        game.Click("Image_ClickContinue");
        Assert.Equal(AsnyLoadSecen.SceneName, game.ActiveScene);
        Assert.False(game.IsShown("EnterBtn"));

        PassLoading(game);

        Assert.True(game.Record.renZheng);
        Assert.Equal(StringUtil.FormatCurrency(game.Record.userResInfo[GameItemType.Gold], 1), game.TextOf("GoldText"));
        Assert.Equal(game.Record.userResInfo[GameItemType.Streng].ToString(), game.TextOf("StrengText"));
        Assert.True(game.IsShown("AddGoldBtn") && game.IsShown("AddDiamondBtn") && game.IsShown("AddStrengBtn") && game.IsShown("GameSettingBtn"));
        var log = File.ReadAllText(Path.Combine(game.DataFolder, StorePlatform.LogFileName));
        Assert.Contains("analytics user " + StorePlatform.Instance.Settings.AnalyticsUserPrefix + game.Record.playerID, log);
    }

    [Fact]
    public void A_press_while_the_story_types_shows_all_of_it_and_the_next_press_goes_on()
    {
        using var game = TestGame.StartNew(plot: true);
        game.Advance(0.5f);

        game.Click("SkipTyping");

        Assert.Equal(game.Game.GetLocalText(PanelStory.OpeningStoryText), game.TextOf("Text_Story"));
        Assert.True(game.IsShown("Image_ClickContinue"));
        game.Click("Image_ClickContinue");
        Assert.Equal(AsnyLoadSecen.SceneName, game.ActiveScene);
    }

    [Fact]
    public void Without_the_story_the_logo_starts_the_game_again_and_a_closed_check_lets_the_player_retry()
    {
        using var game = TestGame.StartNew(plot: false);
        Assert.True(game.IsShown("PanelBrandLogo"));
        var heroes = TableInitPlayerData.Instance.GetItem(game.Game.useInitConfigDataID)!.Heros.Length;

        game.Advance(PanelBrandLogo.ShowSeconds + 0.1f);
        Assert.Equal(AsnyLoadSecen.SceneName, game.ActiveScene);
        Assert.Equal(heroes, game.Record.heroDataDic.Count);

        game.RunUntilShown("CloseBtn");
        Assert.True(game.IsShown("EnterBtn"));
        Assert.Equal("Version：" + game.Host.Context.Application.Version, game.TextOf("Version"));
        game.Click("CloseBtn");
        game.Advance(0.5f);
        Assert.False(game.IsShown("PassBtn"));
        Assert.Contains("Info: 用户关闭实名弹窗", game.Lines);
        Assert.Equal(AsnyLoadSecen.SceneName, game.ActiveScene);
        Assert.False(game.Record.renZheng);

        game.Click("EnterBtn");
        game.RunUntilShown("PassBtn");
        game.Host.PressKey(Veldmoor.Engine.Input.Key.Escape);
        game.Advance(0.2f);
        Assert.False(game.IsShown("PassBtn"));
        Assert.False(PanelManager.Instance!.HasPanel<PanelConfirmExitGame>());
        Assert.False(game.Record.renZheng);

        game.Click("EnterBtn");
        PassLoading(game);
        Assert.Equal(heroes, game.Record.heroDataDic.Count);
    }

    [Fact]
    public void A_returning_player_sees_the_logo_keeps_the_progress_and_is_not_asked_again()
    {
        using var first = TestGame.StartNew(plot: false);
        first.Advance(PanelBrandLogo.ShowSeconds + 0.1f);
        PassLoading(first);
        first.Record.userResInfo[GameItemType.Gold] = 4321;
        first.Record.guideState.guideMode_1 = true;
        first.Host.Context.Application.SetPaused(true);

        using var again = TestGame.Restart(first, plot: true);
        Assert.True(again.IsShown("PanelBrandLogo"));
        Assert.False(again.IsShown("Text_Story"));
        again.Advance(PanelBrandLogo.ShowSeconds + 0.1f);
        again.RunUntilShown("EnterBtn");
        Assert.False(again.IsShown("PassBtn"));
        again.Click("EnterBtn");
        again.RunUntil(() => again.ActiveScene == GameManager.MainSceneName);
        Assert.Equal(4321, again.Record.userResInfo[GameItemType.Gold]);
        Assert.Equal(StringUtil.FormatCurrency(4321, 1), again.TextOf("GoldText"));
    }
}
