/*
 * Checks how GameManager starts, saves and sets up the services around it. A first start fills a
 * new player's record and clears IsNewUser; later starts must keep what was saved. Saving depends
 * on the active scene, so tests that expect a write first call EnterScene with the main scene. The
 * remaining tests cover the log switch, the chest level, the language mapping and the platform
 * log.
 */
using Veldmoor.Engine;
using Veldmoor.Tests.Player;

namespace Veldmoor.Tests.Startup;

public class GameStartTests
{
    /// <summary>
    /// Registers the scene with an empty builder only when it is unknown, then loads it; saving
    /// looks at the scene's name, not its content.
    /// </summary>
    private static void EnterScene(string name)
    {
        var scenes = EngineContext.Current.Scenes;
        if (!scenes.IsRegistered(name)) scenes.Register(name, _ => { });
        scenes.LoadScene(name);
    }

    [Fact]
    public void A_new_player_is_initialised_once_even_when_the_game_starts_twice()
    {
        using var fx = new GameFixture();
        Assert.True(fx.Game.IsNewUser);

        fx.Game.UpdateGameState(GameState.GameStart);
        Assert.False(fx.Game.IsNewUser);
        // A second set-up would show below as changed amounts or a second hero.
        fx.Game.UpdateGameState(GameState.GameStart);

        var data = fx.Game.playerData!;
        Assert.True(data.dataEnable);
        Assert.Equal((500, 20, 3, 4, 5, 120), (data.userResInfo[GameItemType.Gold], data.userResInfo[GameItemType.Diamond],
            data.userResInfo[GameItemType.SkillScroll], data.userResInfo[GameItemType.ScreenOre],
            data.userResInfo[GameItemType.ReformOre], data.userResInfo[GameItemType.Streng]));
        var hero = Assert.Single(data.heroDataDic.Values);
        // Both dictionaries hold the same hero object, so a change made through one is seen
        // through the other.
        Assert.Same(hero, Assert.Single(data.activeHero.Values));
        Assert.Equal((1, 1, 101), (hero.UniqueID, data.selectHeroID, hero.baseUnit!.ID));
        Assert.Equal(2, hero.carrySkill!.id);
        Assert.Equal(new Dictionary<GameItemType, int> { [GameItemType.Gold] = 3, [GameItemType.Diamond] = 2, [GameItemType.Streng] = 4 }, data.adRefreshRes);
        // The stored time is the 06:00 boundary of the game day, so the next refresh is due at
        // 06:00 and not a day after the first start.
        Assert.Equal(new DateTime(2026, 3, 10, 6, 0, 0), data.LastRefreshTime);
        Assert.Equal((3, 200), (fx.Game.ConfigMaxHerolevel, fx.Game.ConfigMaxHeroLvExp));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_start_switches_the_log_off_unless_debugging_while_the_log_file_still_hears_about_the_save(bool debug)
    {
        using var fx = new GameFixture();
        LaunchOptions.Instance.Debug = debug;
        File.WriteAllText(fx.Data.File("PlayerData.bin"), "damaged");
        // The property is read only for its effect, so the debug option and the damaged file must
        // be in place before it.
        _ = fx.Game;

        fx.Game.GameStart();
        Log.Info("after the start");

        Assert.Equal(debug, EngineContext.Current.Logger.Enabled);
        Assert.Equal(debug, fx.Lines.Contains("Info: after the start"));
        // The log file is closed before it is read. The damage must be recorded in both cases,
        // even when the ordinary log is off.
        GameLogFile.Instance.Dispose();
        Assert.Contains("PlayerData.bin is damaged", File.ReadAllText(fx.Data.File(GameLogFile.FileName)));
    }

    [Fact]
    public void A_returning_player_saved_in_the_main_scene_is_not_initialised_again()
    {
        using var fx = new GameFixture();
        fx.Game.GameStart();
        // SaveData writes only in the main scene; without this step the 77 gold would never reach
        // the file.
        EnterScene(GameManager.MainSceneName);
        fx.Game.playerData!.userResInfo[GameItemType.Gold] = 77;
        fx.Game.SaveData();

        fx.Game.GameStart();

        // A new set-up would have put the gold back to 500.
        Assert.Equal(77, fx.Game.playerData!.userResInfo[GameItemType.Gold]);
        Assert.Single(fx.Game.playerData.heroDataDic);
    }

    [Fact]
    public void Saving_does_nothing_outside_the_main_scene_and_pausing_saves_only_after_the_first_guide()
    {
        using var fx = new GameFixture();
        fx.Game.GameStart();
        var file = fx.Data.File("PlayerData.bin");
        // The start has already written a save; these bytes are the reference for each later
        // comparison.
        var written = File.ReadAllBytes(file);

        EnterScene("Loading");
        // The gold is changed so that any write would alter the file's bytes.
        fx.Game.playerData!.userResInfo[GameItemType.Gold] = 1;
        fx.Game.SaveData();
        Assert.Equal(written, File.ReadAllBytes(file));

        EnterScene(GameManager.MainSceneName);
        // The scene is right now, but the first guide is not done, so pausing still writes
        // nothing.
        fx.Game.OnApplicationPause(true);
        Assert.Equal(written, File.ReadAllBytes(file));

        fx.Game.playerData.guideState.guideMode_1 = true;
        fx.Game.OnApplicationPause(false);
        // Saving on pause finishes in the background, so the file is compared only after pending
        // writes are done. The call with false is the return from a pause and must not save.
        EaseSave.Instance.WaitForWrites();
        Assert.Equal(written, File.ReadAllBytes(file));
        fx.Game.OnApplicationPause(true);
        EaseSave.Instance.WaitForWrites();
        Assert.NotEqual(written, File.ReadAllBytes(file));
    }

    [Fact]
    public void Saving_puts_every_backpack_item_back_in_the_backpack_state()
    {
        using var fx = new GameFixture();
        fx.Game.GameStart();
        EnterScene(GameManager.MainSceneName);
        // The item is placed in both the room and the identity map, as the backpack keeps them.
        // Saving resets the state on this very object, not just in the written file.
        var item = new EquipInfo { UniqueID = 9, WhereState = EquipWhereState.InForgeBack };
        fx.Game.playerData!.backpackData.backpack[0] = item;
        fx.Game.playerData.backpackData.equipIdDic[9] = item;

        fx.Game.SaveData();

        Assert.Equal(EquipWhereState.InTeamBack, item.WhereState);
    }

    /// <summary>
    /// The level is rounded down to a multiple of ten but is at least 1: 19 gives 10, and 9 gives 1
    /// instead of 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 10)]
    [InlineData(19, 10)]
    [InlineData(20, 20)]
    public void The_chest_level_follows_the_best_hero_in_tens(int maxHeroLevel, int boxLevel)
    {
        using var fx = new GameFixture();
        fx.Game.playerData = new PlayerData { maxHeroLevel = maxHeroLevel };
        Assert.Equal(boxLevel, fx.Game.GetMaxBoxLevel());
    }

    /// <summary>
    /// Chinese is recognised both by language codes that begin with zh and by names that begin with
    /// Chinese; everything else, including null, falls back to English.
    /// </summary>
    [Theory]
    [InlineData("zh", Language.Cn)]
    [InlineData("zh-CN", Language.Cn)]
    [InlineData("zh-Hant-TW", Language.Cn)]
    [InlineData("Chinese", Language.Cn)]
    [InlineData("ChineseSimplified", Language.Cn)]
    [InlineData("en", Language.En)]
    [InlineData("English", Language.En)]
    [InlineData("fr", Language.En)]
    [InlineData(null, Language.En)]
    public void System_languages_map_to_the_text_language(string? system, Language expected) =>
        Assert.Equal(expected, GameManager.LanguageOf(system));

    [Fact]
    public void The_store_platform_stand_in_writes_its_calls_to_a_local_log()
    {
        using var fx = new GameFixture();
        // Written before GameStart, which sets up the platform with these values.
        File.WriteAllText(Path.Combine(fx.Tables.Root, "StorePlatform.json"),
            """{"ClientId": "abcdefghij12345678", "AnalyticsChannel": "test", "AnalyticsUserPrefix": "p_"}""");
        fx.Game.GameStart();
        StorePlatform.Instance.SetAnalyticsUser(fx.Game.playerData!.playerID);

        var lines = File.ReadAllLines(fx.Data.File(StorePlatform.LogFileName));
        Assert.Contains(lines, line => line.EndsWith("login init client=abcdefghij12345678"));
        Assert.Contains(lines, line => line.Contains("analytics init client=abcdefghij12345678 channel=test"));
        // The reported user is the prefix from the settings followed by the player's ID.
        Assert.Contains(lines, line => line.EndsWith("analytics user p_" + fx.Game.playerData.playerID));
    }
}
