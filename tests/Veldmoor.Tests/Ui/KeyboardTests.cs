/*
 * Drives the main screen by simulated key presses and checks what each press changed: the selected
 * module, the stamina ledger, the fight report, the time scale or the open panels. Plain cases
 * start from NewPlayer, while those about chapters, fights and speed use a ChapterFixture, which
 * wraps its own game. Each test disposes its game when it ends. Several tests press the same key
 * twice, once where something in front must hold it back and once where it may act, so the steps
 * between the presses carry the meaning.
 */
using Veldmoor.Engine.Input;
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Driver;
using Veldmoor.Tests.Fight;

namespace Veldmoor.Tests.Ui;

/// <summary>The main screen's keys: modules, the main action, the battle speed and the list of keys.</summary>
public sealed class KeyboardTests
{
    private static PanelManager Panels => PanelManager.Instance!;

    /// <summary>
    /// Starts without the plot and plays on into the main screen, where the module shown is Team.
    /// Tests that expect a key to do nothing rely on that, as they check that the selection is
    /// still Team. The caller owns the game and must dispose it.
    /// </summary>
    private static TestGame NewPlayer()
    {
        var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        return game;
    }

    [Fact]
    public void Number_keys_switch_the_unlocked_modules_and_a_locked_one_answers_as_its_button_does()
    {
        using var game = NewPlayer();
        game.Host.PressKey(Key.Digit3);
        // Long enough for the module slide to finish. The later presses are checked without a
        // wait, because the selection changes with the press and not with the end of the slide.
        game.Advance(0.4f);
        Assert.Equal(PanelModule.Fight, MainPanelControl.SelectedModule);
        game.Host.PressKey(Key.Digit4);
        Assert.Equal(PanelModule.Box, MainPanelControl.SelectedModule);

        // The warehouse opens at chapter 3; a new player is on chapter 1.
        game.Host.PressKey(Key.Digit1);
        // Box was selected by the press before, so finding it still there shows that the locked
        // key left the selection alone.
        Assert.Equal(PanelModule.Box, MainPanelControl.SelectedModule);
        Assert.Equal(string.Format(GameManager.Instance.GetLocalText(FixedTexts.FeatureLocked), 3), game.TextOf("Message"));

        // Only the record is written and no unlock event is broadcast, so the press itself has to
        // read the chapter progress. At 3 the warehouse counts as open.
        game.Record.userChapterInfo.chapterRate[FightChapterType.Main] = 3;
        game.Host.PressKey(Key.Digit1);
        Assert.Equal(PanelModule.WareHouse, MainPanelControl.SelectedModule);
    }

    [Fact]
    public void No_key_acts_past_an_open_pop_up_a_guide_step_or_a_field_being_typed_in()
    {
        using var game = NewPlayer();
        // With the settings open, three different kinds of key are tried. A module switch would
        // change the selection, and F1 would open PanelFunDesc.
        game.Click("GameSettingBtn");
        game.Host.PressKey(Key.Digit3);
        game.Host.PressKey(Key.Space);
        game.Host.PressKey(Key.F1);
        Assert.Equal(PanelModule.Team, MainPanelControl.SelectedModule);
        Assert.False(Panels.HasPanel<PanelFunDesc>());
        game.Click("ExitBtn");

        // The guide mask is opened directly, so no guide has to be played to reach this state.
        Panels.OpenPanel<PanelGuideMask>("");
        game.Host.PressKey(Key.Digit3);
        Assert.Equal(PanelModule.Team, MainPanelControl.SelectedModule);
        Panels.ClosePanel<PanelGuideMask>();

        // Focus alone must hold the key back, as TypingField reports the key as not handled. It
        // comes last because the focus is not given back before the game is disposed.
        game.Host.Context.Input.TextFocus = new TypingField();
        game.Host.PressKey(Key.Digit3);
        Assert.Equal(PanelModule.Team, MainPanelControl.SelectedModule);
    }

    [Fact]
    public void Space_fights_on_the_chapter_screen_claims_on_the_result_and_answers_only_the_pop_up_in_front()
    {
        using var f = new ChapterFixture(frontier: 1);
        var stamina = f.Ledger.Streng;
        f.Game.Host.PressKey(Key.Space);
        // Starting a fight costs one stamina, which makes the ledger a witness that Space pressed
        // the fight button.
        Assert.Equal(stamina - 1, f.Ledger.Streng);
        Assert.Equal("FightingLayer", f.FrontLayer);
        f.Game.Host.PressKey(Key.Space);   // nothing is obvious during a fight
        f.Game.RunUntil(() => f.Module.CurrFightState == FightLayer.FightResult, 600, "the fight's result");

        // The result is ready to claim, but the settings now lie over it. Enter must leave the
        // report in place until they are closed, and the same key then claims it and leads back to
        // the chapter layer.
        f.Game.Click("GameSettingBtn");
        f.Game.Host.PressKey(Key.Enter);
        Assert.NotNull(f.Progress.fightReport);
        f.Game.Click("ExitBtn");

        f.Game.Host.PressKey(Key.Enter);
        Assert.Null(f.Progress.fightReport);
        Assert.Equal("ChapterLayer", f.FrontLayer);
    }

    [Fact]
    public void Enter_closes_a_confirmation_window_and_reaches_nothing_beneath_it()
    {
        using var f = new ChapterFixture(frontier: 1);
        var stamina = f.Ledger.Streng;
        MessageCanvas.Instance.ShowConfirmWindow("message", "title");
        f.Game.Host.PressKey(Key.Enter);   // still sliding in: kept, and the fight button stays unpressed
        Assert.NotNull(f.Game.ConfirmMessage());
        // The window needs about a second to slide in, and its button does not answer before that.
        f.Game.Advance(1.1f);
        f.Game.Host.PressKey(Key.Enter);
        f.Game.Host.AdvanceFrames();
        Assert.Null(f.Game.ConfirmMessage());
        // Unchanged stamina shows that neither press of Enter got through to the fight button
        // under the window.
        Assert.Equal(stamina, f.Ledger.Streng);
    }

    [Fact]
    public void The_speed_key_offers_acceleration_without_time_left_and_switches_the_speed_with_it()
    {
        using var f = new ChapterFixture(pastUnlockOf: GameSystemId.Accel);
        f.Game.Host.PressKey(Key.S);
        // A player with no acceleration time gets the offer panel in place of a faster battle.
        // Taking the free grant there switches the speed up at once.
        Assert.True(Panels.HasPanel<PanelAdObAccel>());
        f.Game.Click("FreeGetBtn");
        Assert.Equal(CommonManager.Config.fightAccelPower, Veldmoor.Engine.Time.TimeScale);

        f.Game.Host.PressKey(Key.S);
        Assert.Equal(1f, Veldmoor.Engine.Time.TimeScale);
        Assert.Equal(string.Format(ChapterFixture.Text(FixedTexts.BattleSpeedNow), "1"), f.Message);
        f.Game.Click("EnterFightBtn");
        // Entering a fight must keep the normal speed chosen before it, although acceleration time
        // is left. The next press then switches it up from inside the fight.
        Assert.Equal(1f, Veldmoor.Engine.Time.TimeScale);

        f.Game.Host.PressKey(Key.S);
        Assert.Equal(CommonManager.Config.fightAccelPower, Veldmoor.Engine.Time.TimeScale);
    }

    [Fact]
    public void F1_and_the_settings_keys_button_list_every_key()
    {
        using var game = NewPlayer();
        game.Host.PressKey(Key.F1);
        var lines = Panels.TopmostPopup!.skin!.GetComponentsInChildren<Veldmoor.Engine.UI.Text>().Select(t => t.Value).ToList();
        // Whole text values are compared, so each help line has to stand in a label of its own
        // with exactly the catalogue's wording.
        foreach (var id in KeyHelp.KeyLines.Concat(KeyHelp.MouseLines)) Assert.Contains(GameManager.Instance.GetLocalText(id), lines);
        game.Host.PressKey(Key.Escape);
        Assert.False(Panels.HasPanel<PanelFunDesc>());

        game.Click("GameSettingBtn");
        game.Click("KeysBtn");
        Assert.True(Panels.HasPanel<PanelFunDesc>());
    }

    /// <summary>
    /// Stands in for a focused text field. It returns false for each key, so a shortcut that stays
    /// silent was stopped by the focus and not by the field using up the key.
    /// </summary>
    private sealed class TypingField : ITextInputHandler
    {
        public void OnTextInput(int codepoint) { }
        public bool OnTextKey(Key key) => false;
    }
}
