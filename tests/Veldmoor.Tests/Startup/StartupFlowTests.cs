/*
 * Follows a player from the first screen to the main scene, through the story or the logo, the
 * loading scene and the check with its pass and close buttons. New players are tested with and
 * without the story, and returning players by pausing or quitting one game and handing it to
 * TestGame.Restart. Pausing serves as the save in these tests, so whatever is to survive has to be
 * set on the record before it, except where quitting itself is tested. Counts of lines in the
 * store log show whether a step ran once or was repeated.
 */
using Veldmoor.Engine.Input;
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Startup;

public class StartupFlowTests
{
    /// <summary>
    /// For players who have not passed the check yet. With renZheng already saved, PassBtn does not
    /// appear and the wait would run out.
    /// </summary>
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
        // The range leaves room for timing: after 1.5 seconds some of the story must be there, but
        // not all of it.
        Assert.InRange(typed.Length, 5, 15);

        // The story is typed out letter by letter, so this wait gets a longer limit.
        game.RunUntilShown("Image_ClickContinue", timeoutSeconds: 60);
        Assert.Equal(game.Game.GetLocalText(FixedTexts.OpeningStory), game.TextOf("Text_Story"));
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
        // The player's ID reaches the store log only with the configured prefix in front of it.
        Assert.Contains("analytics user " + StorePlatform.Instance.Settings.AnalyticsUserPrefix + game.Record.playerID, log);
    }

    [Fact]
    public void A_press_while_the_story_types_shows_all_of_it_and_the_next_press_goes_on()
    {
        using var game = TestGame.StartNew(plot: true);
        game.Advance(0.5f);

        // Comes half a second in, while the text is still being typed. This press may only
        // complete the text; the scene changes with the next one.
        game.Click("SkipTyping");

        Assert.Equal(game.Game.GetLocalText(FixedTexts.OpeningStory), game.TextOf("Text_Story"));
        Assert.True(game.IsShown("Image_ClickContinue"));
        game.Click("Image_ClickContinue");
        Assert.Equal(AsnyLoadSecen.SceneName, game.ActiveScene);
    }

    [Fact]
    public void Without_the_story_the_logo_starts_the_game_again_and_a_closed_check_lets_the_player_retry()
    {
        using var game = TestGame.StartNew(plot: false);
        Assert.True(game.IsShown("PanelBrandLogo"));
        // The number of heroes in the starting row. It is compared after loading and again at the
        // end, so that closing the check and entering again cannot add heroes twice.
        var heroes = TableInitPlayerData.Instance.GetItem(game.Game.useInitConfigDataID)!.Heros.Length;

        game.Advance(PanelBrandLogo.ShowSeconds + 0.1f);
        Assert.Equal(AsnyLoadSecen.SceneName, game.ActiveScene);
        Assert.Equal(heroes, game.Record.heroDataDic.Count);

        game.RunUntilShown("CloseBtn");
        Assert.True(game.IsShown("EnterBtn"));
        Assert.Equal("Version：" + game.Host.Context.Application.Version, game.TextOf("Version"));
        // Closing the check is not passing it: the player stays in the loading scene, renZheng
        // stays false, and EnterBtn opens the check again.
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
        // Escape closes the window on top and stops there. The same key press must not go on to
        // open the question about leaving the game.
        Assert.False(PanelManager.Instance!.HasPanel<PanelConfirmExitGame>());
        Assert.False(game.Record.renZheng);

        game.Click("EnterBtn");
        PassLoading(game);
        Assert.Equal(heroes, game.Record.heroDataDic.Count);
    }

    /// <summary>Two presses on <paramref name="name"/> within one frame, as an impatient double click gives.</summary>
    private static void DoubleClick(TestGame game, string name)
    {
        // Both presses are queued before the one frame at the end runs, so the second arrives
        // before the game has had a frame to react to the first.
        var point = game.Host.Find<IScreenBounds>(name).CanvasRect.Center;
        for (var i = 0; i < 2; i++)
        {
            game.Host.InputQueue.PointerMoved(point);
            game.Host.InputQueue.PointerDown(point, PointerButton.Left);
            game.Host.InputQueue.PointerUp(point, PointerButton.Left);
        }
        game.Host.AdvanceFrames();
    }

    /// <summary>
    /// Compares from the 21st character on, past the start of each log line. A line shorter than 20
    /// characters would throw.
    /// </summary>
    private static int StoreLogLines(TestGame game, string start) =>
        File.ReadAllLines(Path.Combine(game.DataFolder, StorePlatform.LogFileName)).Count(line => line[20..].StartsWith(start));

    [Fact]
    public void Rapid_presses_on_the_story_and_the_enter_button_act_once()
    {
        using var game = TestGame.StartNew(plot: true);
        game.RunUntilShown("Image_ClickContinue", timeoutSeconds: 60);

        DoubleClick(game, "Image_ClickContinue");
        Assert.Equal(AsnyLoadSecen.SceneName, game.ActiveScene);
        game.RunUntilShown("CloseBtn");
        game.Click("CloseBtn");
        DoubleClick(game, "EnterBtn");
        game.Advance(0.2f);

        Assert.Equal(1, StoreLogLines(game, "compliance init"));
        // One start comes from arriving in the loading scene and one from the double click on
        // EnterBtn. A third would mean that both presses counted.
        Assert.Equal(2, StoreLogLines(game, "compliance start"));
        DoubleClick(game, "PassBtn");
        game.RunUntil(() => game.ActiveScene == GameManager.MainSceneName, what: "the main scene");
        Assert.Equal(1, StoreLogLines(game, "compliance result code=500"));
        Assert.Equal(1, StoreLogLines(game, "analytics user"));
    }

    [Fact]
    public void Quitting_saves_what_was_won_while_the_window_was_in_the_background()
    {
        using var first = TestGame.StartNew(plot: false);
        first.PlayIntoMain();
        first.Record.guideState.guideMode_1 = true;
        var app = first.Host.Context.Application;
        // This pause already saves, before the gold becomes 999. The 999 can therefore reach the
        // disk only through Quit.
        app.SetPaused(true);
        first.Record.userResInfo[GameItemType.Gold] = 999;
        app.Quit();

        using var again = TestGame.Restart(first);
        again.Advance(PanelBrandLogo.ShowSeconds + 0.1f);
        Assert.Equal(999, again.Record.userResInfo[GameItemType.Gold]);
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

        // The story is asked for with plot: true, yet the existing save has to win and bring up
        // the logo.
        using var again = TestGame.Restart(first, plot: true);
        Assert.True(again.IsShown("PanelBrandLogo"));
        Assert.False(again.IsShown("Text_Story"));
        again.Advance(PanelBrandLogo.ShowSeconds + 0.1f);
        again.RunUntilShown("EnterBtn");
        // The passed check was saved with the progress, so EnterBtn leads straight to the main
        // scene.
        Assert.False(again.IsShown("PassBtn"));
        again.Click("EnterBtn");
        again.RunUntil(() => again.ActiveScene == GameManager.MainSceneName);
        Assert.Equal(4321, again.Record.userResInfo[GameItemType.Gold]);
        Assert.Equal(StringUtil.FormatCurrency(4321, 1), again.TextOf("GoldText"));
        // The modules' screens were built during the bar: entering woke each one, built once, in its place.
        foreach (var module in new[] { PanelModule.WareHouse, PanelModule.Team, PanelModule.Fight, PanelModule.Box, PanelModule.Forge })
        {
            // A missing panel gives null here and fails at the next check instead of throwing.
            var skin = ModulePanelHost.PanelOf(module)?.skin;
            Assert.NotNull(skin);
            Assert.True(skin.ActiveInHierarchy, $"{module}'s screen is awake");
            Assert.Same(again.Host.Find(module + "Module"), skin.Parent);
            // Counts the children with the skin's name under its parent; a screen built a second
            // time on entering would make two.
            Assert.Single(skin.Parent!.Children, child => child.Name == skin.Name);
        }
    }

    [Theory]
    [InlineData(1f / 120f)]
    [InlineData(0.25f)]
    public void The_loading_bar_takes_its_second_of_real_time_whether_frames_come_fast_or_slow(float frameSeconds)
    {
        using var first = TestGame.StartNew(plot: false);
        first.Advance(PanelBrandLogo.ShowSeconds + 0.1f);
        // The check has to be passed and saved first, so that EnterBtn in the second game appears
        // without the check in front of it.
        PassLoading(first);
        first.Record.guideState.guideMode_1 = true;
        first.Host.Context.Application.SetPaused(true);

        using var again = TestGame.Restart(first);
        again.RunUntil(() => again.ActiveScene == AsnyLoadSecen.SceneName, what: "the loading scene");
        // Set only once the loading scene is reached, so the frame length under test affects the
        // bar and not the logo before it.
        again.Host.FrameSeconds = frameSeconds;
        var started = again.Host.Context.Clock.RealSeconds;
        again.RunUntilShown("EnterBtn");
        var took = again.Host.Context.Clock.RealSeconds - started;
        // The bar can end only on a frame, so the limits grow with the frame length: at 0.25
        // seconds the time may be up to 0.25 below and 0.5 above LeastBarSeconds, at 1/120 only
        // about 0.008 below and 0.017 above.
        Assert.InRange(took, AsnyLoadSecen.LeastBarSeconds - frameSeconds, AsnyLoadSecen.LeastBarSeconds + 2 * frameSeconds);
    }
}
