/*
 * Drives the settings window, the quit question and the debug panel through clicks, keys and raw
 * pointer input on the main screen. Each test starts from a new game and enters the main scene
 * itself, because one of them has to change the launch options first. Results are read from the
 * save record, the audio sources and the open panels, so a switch must change the real state and
 * not just its own look. The debug tests cover both a debug run, where the panel acts, and a
 * normal run, where it must refuse.
 */
using System.Numerics;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Ui;

/// <summary>The settings window, the quit question and the debug panel on the main screen.</summary>
public sealed class SettingsAndDebugTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the save test replaces it with the restarted game; Dispose then
    /// releases whichever game is current.
    /// </summary>
    private TestGame game = TestGame.StartNew(plot: false);

    public void Dispose() => game.Dispose();

    private static PanelManager Panels => PanelManager.Instance!;

    /// <summary>
    /// Any name other than "music" or "effects" reads the fight source, so a mistyped name would
    /// not fail by itself.
    /// </summary>
    private bool Muted(string player) => player switch
    {
        "music" => BgMuiscControl.Instance!.bgSource.Mute,
        "effects" => SoundManager.Instance._effectsSource.Mute,
        _ => SoundManager.Instance._fightSource.Mute,
    };

    [Fact]
    public void The_switches_mute_their_channels_and_are_kept_in_the_save()
    {
        game.PlayIntoMain();
        game.Click("GameSettingBtn");
        Assert.True(Panels.HasPanel<PanelGameSetting>());
        Assert.True(game.IsShown("OnText"));

        game.Click("MusicOnOff");
        Assert.True(game.Record.musicMute);
        Assert.True(Muted("music"));
        Assert.False(Muted("effects"));

        game.Click("SfxOnOff");
        Assert.True(game.Record.sfxMute);
        Assert.True(Muted("effects"));
        // The one effects switch covers two sources, general effects and fight sounds, while music
        // has a switch to itself.
        Assert.True(Muted("fight"));

        // Leaves music on and effects muted, so the restart below has two different values to
        // bring back and mixed-up or default flags would show.
        game.Click("MusicOnOff");
        Assert.False(Muted("music"));
        Assert.True(Muted("effects"));
        game.Click("ExitBtn");
        Assert.False(Panels.HasPanel<PanelGameSetting>());

        // The restarted game can only know the switches from the save, so the data is written
        // first.
        game.Game.SaveData();
        game = TestGame.Restart(game);
        game.PlayIntoMain();
        Assert.False(Muted("music"));
        Assert.True(Muted("effects"));
        game.Click("GameSettingBtn");
        // On these switches state is true when the channel is muted, matching the mute flags in
        // the record.
        Assert.True(game.Host.Find<SfxOnOff>("SfxOnOff").state);
        Assert.False(game.Host.Find<MusicOnOff>("MusicOnOff").state);
    }

    [Fact]
    public void Escape_closes_the_top_popup_then_asks_before_quitting_and_a_tap_outside_closes_settings()
    {
        game.PlayIntoMain();
        game.Click("GameSettingBtn");
        game.Host.PressKey(Key.Escape);
        Assert.False(Panels.HasPanel<PanelGameSetting>());

        // With no pop-up left to close, the same key now leads to the quit question; cancelling
        // must leave the main scene running.
        game.Host.PressKey(Key.Escape);
        Assert.True(Panels.HasPanel<PanelConfirmExitGame>());
        game.Click("CancelBtn");
        Assert.False(Panels.HasPanel<PanelConfirmExitGame>());
        Assert.Equal("Main", game.ActiveScene);

        game.Click("GameSettingBtn");
        // Raw pointer input at a fixed point beside the window, since there is no named object to
        // click there. Press and release are queued together and handled in the next frame.
        game.Host.InputQueue.PointerDown(new Vector2(40, 1200));
        game.Host.InputQueue.PointerUp(new Vector2(40, 1200));
        game.Host.AdvanceFrames();
        Assert.False(Panels.HasPanel<PanelGameSetting>());
    }

    private void PlayDebugRun()
    {
        // Fails early with a clear cause if the run is not in debug mode, where the icon and the
        // debug actions would be missing.
        Assert.True(LaunchOptions.Instance.Debug);
        game.PlayIntoMain();
    }

    /// <summary>
    /// Sets the field's text directly, without key events, so it replaces what was there.
    /// </summary>
    private void Type(string input, string text) => game.Host.Find<InputField>(input).Text = text;

    [Fact]
    public void The_debug_icon_drags_without_opening_and_a_tap_opens_the_panel_until_it_closes()
    {
        PlayDebugRun();
        var icon = game.Host.Find("GMIcon");
        var start = icon.LocalPosition;
        Assert.Equal(new Vector3(256, 612, 0), start);   // in the resource bar, between the diamonds and the settings

        var from = icon.GetComponent<RectTransform>()!.CanvasBounds.Center;
        var queue = game.Host.InputQueue;
        queue.PointerMoved(from);
        queue.PointerDown(from);
        game.Host.AdvanceFrames();
        // Moves in three steps with a frame after each, so the icon sees a drag under way and not
        // a single jump. The last step is 100 to the left, which takes X from 256 to 156.
        foreach (var step in new[] { 20f, 60f, 100f })
        {
            queue.PointerMoved(from - new Vector2(step, 0));
            game.Host.AdvanceFrames();
        }
        queue.PointerUp(from - new Vector2(100, 0));
        game.Host.AdvanceFrames();
        // The release ends a drag, so it must not also count as the tap that opens the panel.
        Assert.False(Panels.HasPanel<PanelGM>());
        Assert.Equal(start.X - 100, icon.LocalPosition.X, 1);
        Assert.Equal(Vector3.One, icon.LocalScale);

        game.Click("GMIcon");
        Assert.True(Panels.HasPanel<PanelGM>());
        // The icon is hidden while its panel is open and comes back when the panel closes.
        Assert.False(icon.ActiveSelf);
        game.Click("ExitBtn");
        Assert.False(Panels.HasPanel<PanelGM>());
        Assert.True(icon.ActiveSelf);
    }

    [Fact]
    public void Debug_actions_grant_advance_chapters_to_the_last_and_cap_bonuses()
    {
        PlayDebugRun();
        // A reference to the record's own dictionary, so the values set in the loop below are the
        // ones the buttons work on.
        var rates = game.Record.userChapterInfo.chapterRate;
        var gold = UserResManager.Instance!.Gold;
        var hero = game.Record.heroDataDic[game.Record.selectHeroID];
        Panels.OpenPanel<PanelGM>("");
        game.Host.AdvanceFrames();
        Assert.Equal(string.Format(game.Game.GetLocalText(FixedTexts.DebugGold), PanelGM.GoldGrant), game.TextOf("AddGold"));
        Assert.Equal(string.Format(game.Game.GetLocalText(FixedTexts.DebugChapter), 10), game.TextOf("NewChapter_10"));
        Assert.Equal(game.Game.GetLocalText(112004), game.Host.Find<InputField>("InputFieldForce").Placeholder!.GetComponent<Veldmoor.Engine.UI.Text>()!.Value);

        game.Click("AddGold");
        Assert.Equal(gold + 50000, UserResManager.Instance.Gold);
        // Button, chapter before, chapter after; 45 is the last. 44 + 1 and 35 + 10 both land on
        // 45 and are taken. 45 + 1 and 36 + 10 = 46 go past it and are refused whole, so 36 stays
        // 36 instead of being cut down to 45.
        foreach (var (button, before, after) in new[] { ("NewChapter_1", 44, 45), ("NewChapter_1", 45, 45), ("NewChapter_10", 35, 45), ("NewChapter_10", 36, 36) })
        {
            rates[FightChapterType.Main] = before;
            game.Click(button);
            Assert.Equal(after, rates[FightChapterType.Main]);
            Panels.ClosePanel<PanelUnlockChapter>();   // the fight module greets each new chapter
        }

        // 49000 + 5000 would be 54000, so the bonus is cut to the cap of 50000. Unlike the
        // chapters, an addition that goes too far is still applied in part.
        hero.equipsAdd!.Force = 49000;
        Type("InputFieldForce", "5000");
        game.Click("AddForceAction");
        Assert.Equal(50000, hero.equipsAdd.Force);
        hero.equipsAdd.HP = 1000;
        // An empty field and a lone minus sign can both occur while typing and do not parse as
        // numbers, so the bonus must stay at 1000.
        foreach (var notANumber in new[] { "", "-" })
        {
            Type("InputFieldHp", notANumber);
            game.Click("AddHpAction");
            Assert.Equal(1000, hero.equipsAdd.HP);
        }

        var exp = hero.totalExp;
        Type("InputField", "0");
        game.Click("Action");
        Assert.Equal(exp, hero.totalExp);
        Type("InputField", "30");
        game.Click("Action");
        // Accepts either sign of progress, more total experience or a level above 1, so the check
        // does not depend on how a level-up treats the total.
        Assert.True(hero.totalExp > exp || hero.level > 1);

        game.Click("ADToggle");
        Assert.True(game.Game.BlockAD);
    }

    [Fact]
    public void Outside_a_debug_run_there_is_no_icon_and_the_panel_does_nothing()
    {
        // The test driver runs the game in debug mode to keep its log; this run is a normal one.
        LaunchOptions.Instance.Debug = false;
        game.PlayIntoMain();
        game.Host.Context.Logger.Enabled = true;
        Assert.False(game.IsShown("GMIcon"));
        var gold = UserResManager.Instance!.Gold;
        // Opened directly, since there is no icon to tap; the panel's actions must therefore check
        // for a debug run themselves.
        Panels.OpenPanel<PanelGM>("");
        game.Host.AdvanceFrames();
        game.Click("AddGold");
        game.Click("ADToggle");

        Assert.Equal(gold, UserResManager.Instance.Gold);
        Assert.False(game.Game.BlockAD);
        Assert.Contains(game.Lines, l => l.Contains("only in a debug run"));
    }
}
