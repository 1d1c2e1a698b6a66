/*
 * Plays the two tutorials as a player would and checks the guide that runs them. The guide works
 * through a queue of steps, each a dialogue with a continue button or a click on one highlighted
 * control. WaitForDialog and WaitForClickStep hold the test until such a step is ready; the test
 * then presses what the step asks for and checks the flag in guideState or the screen that
 * results. Helpers play the first tutorial in two stretches, so other tests can stop at the first
 * piece. The last tests examine the mask that darkens the screen around the target.
 */
using System.Numerics;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Ui;

public sealed class GuideTests
{
    private static PanelGuideView View => PanelGuideView.Current ?? throw new InvalidOperationException("The guide is not open.");

    /// <summary>
    /// Read afresh at each use, so it follows the guide from step to step. Between steps it throws
    /// instead of giving a stale control, hence the wait before each press.
    /// </summary>
    private static SceneObject Target => View.currModel?.tatgetTrans ?? throw new InvalidOperationException("No step to press.");

    /// <summary>
    /// Waits for this very message and for its button to accept clicks, because the button stays
    /// unusable while the dialogue box grows in. It then compares the shown text with the table's
    /// entry.
    /// </summary>
    private static void WaitForDialog(TestGame game, int textID)
    {
        game.RunUntil(() => PanelGuideView.Current is { currModel.actionType: GuideActionType.Dialog } view
                            && view.currModel!.messageID == textID && view.clickBtn!.Interactable, what: $"dialogue {textID}");
        Assert.Equal(game.Game.GetLocalText(textID), game.TextOf("GuideMsText"));
    }

    /// <summary>
    /// A click step counts as ready when the mask shows its hole over the target; the step type
    /// alone is not enough.
    /// </summary>
    private static void WaitForClickStep(TestGame game, string what) =>
        game.RunUntil(() => PanelGuideView.Current is { currModel.actionType: GuideActionType.ClickTarget, guide.ShowHollowOut: true }, what: what);

    private static TestGame StartTutorial()
    {
        var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain(tutorials: true);
        // Gold is set once the main screen is reached, so that the price of a chest cannot hold up
        // the tutorial.
        game.Record.userResInfo[GameItemType.Gold] = 100_000;
        return game;
    }

    /// <summary>The first tutorial from its welcome until the chest's piece is shown and can be closed.</summary>
    private static void PlayToTheFirstPiece(TestGame game)
    {
        var state = game.Record.guideState;
        WaitForDialog(game, FixedTexts.GuideWelcome);
        game.Click("GuideContinueBtn");
        WaitForDialog(game, FixedTexts.GuideToChests);
        game.Click("GuideContinueBtn");
        WaitForClickStep(game, "the chest module's button");
        Assert.Equal("NavBox", Target.Name);
        game.Click("NavBox");
        // The flag is expected right after the press, with no further wait.
        Assert.True(state.clickBoxModule);

        WaitForClickStep(game, "a chest");
        game.Host.Click(Target); // its name repeats down the list
        Assert.True(state.clickBoxItem);
        // Waits until the close area accepts clicks as well, because a caller closes the panel
        // immediately afterwards.
        game.RunUntil(() => game.IsShown("PanelObtainEquip") && game.Host.Find<ClosePanelObtainEquip>("CloseArea").ClickEnable, what: "the obtained piece");
    }

    private static void PlayFirstTutorial(TestGame game)
    {
        var state = game.Record.guideState;
        PlayToTheFirstPiece(game);
        // Only closing the piece lets the guide go on to the next dialogue.
        game.Click("CloseTip");

        WaitForDialog(game, 100899);
        game.Click("GuideContinueBtn");
        WaitForClickStep(game, "the team module's button");
        game.Click("NavTeam");
        Assert.True(state.firstObEquip);

        WaitForClickStep(game, "the first backpack piece");
        game.Host.Click(Target); // its name repeats down the list
        Assert.True(state.clickEquipIcon);
        WaitForClickStep(game, "the wear button");
        Assert.Equal("ActionBtn", Target.Name);
        game.Click("ActionBtn");
        Assert.True(state.wearEquipToFt);
        Assert.False(game.IsShown("PanelEquipDetails"));
        // Checks the result in the record: a hero of the team now wears something, whatever piece
        // the chest gave.
        Assert.Contains(game.Record.activeHero.Values, hero => hero.equips.Values.Any(e => e is not null));

        WaitForClickStep(game, "the fight module's button");
        game.Click("NavFight");
        WaitForClickStep(game, "the fight button");
        Assert.Equal("EnterFightBtn", Target.Name);
        game.Click("EnterFightBtn");
        Assert.True((state.guideMode_1, state.clickEnterFight) == (true, true));
        // The last click ends the queue, and the guide must then close by itself and take the
        // full-screen mask with it.
        game.RunUntil(() => PanelGuideView.Current is null, what: "the guide closing at the queue's end");
        Assert.False(game.IsShown("PanelFullScreenMask"));
    }

    [Fact]
    public void The_first_tutorial_leads_a_new_player_from_the_welcome_to_the_first_fight()
    {
        using var game = StartTutorial();
        PlayFirstTutorial(game);
    }

    [Fact]
    public void A_finished_tutorial_is_not_shown_again_after_a_save_and_a_restart()
    {
        using var first = StartTutorial();
        PlayFirstTutorial(first);
        first.Game.SaveData();

        // The second game starts from what the first one saved, so SaveData must come before it.
        using var again = TestGame.Restart(first, plot: false);
        again.PlayIntoMain(tutorials: true);
        // One second gives the tutorial time to open if it were still due; the same wait follows
        // the chest module, which was one of its steps.
        again.Advance(1f);
        Assert.Null(PanelGuideView.Current);
        again.Click("NavBox");
        again.Advance(1f);
        Assert.Null(PanelGuideView.Current);
    }

    [Fact]
    public void During_a_click_step_only_a_press_going_down_on_the_target_counts_and_Escape_skips_nothing()
    {
        using var game = StartTutorial();
        WaitForDialog(game, FixedTexts.GuideWelcome);
        // Escape during a dialogue must neither open a confirmation nor move on, so the same
        // welcome is awaited again.
        game.Host.PressKey(Key.Escape);
        Assert.Null(game.ConfirmMessage());
        WaitForDialog(game, FixedTexts.GuideWelcome);
        game.Click("GuideContinueBtn");
        WaitForDialog(game, FixedTexts.GuideToChests);
        game.Click("GuideContinueBtn");
        WaitForClickStep(game, "the chest module's button");

        game.Host.PressKey(Key.Escape);
        // The forge button lies outside the hole, so pressing it must not change the module.
        game.Click("NavForge");
        var target = Target.GetComponent<RectTransform>()!.CanvasBounds;
        game.Host.InputQueue.PointerMoved(target.Center);
        // A release over the target with no press before it must not count as a click.
        game.Host.InputQueue.PointerUp(target.Center);
        game.Host.AdvanceFrames();
        // Four things stay as they were: the step's flag, the selected module, the guide's target
        // and the absence of a confirmation. Comparing them as one tuple shows them all on
        // failure.
        Assert.Equal((false, PanelModule.Team, "NavBox", (string?)null),
            (game.Record.guideState.clickBoxModule, MainPanelControl.SelectedModule, Target.Name, game.ConfirmMessage()));

        // The press alone completes the step; no release is sent before the check.
        game.Host.InputQueue.PointerDown(target.Center);
        game.Host.AdvanceFrames();
        Assert.True(game.Record.guideState.clickBoxModule);
    }

    [Fact]
    public void The_first_piece_closed_with_Escape_leads_on_to_the_next_step()
    {
        using var game = StartTutorial();
        PlayToTheFirstPiece(game);

        game.Host.PressKey(Key.Escape);

        Assert.False(game.IsShown("PanelObtainEquip"));
        // The dialogue that follows CloseTip in the full run must also follow Escape.
        WaitForDialog(game, 100899);
    }

    [Fact]
    public void The_continue_button_waits_for_the_dialogue_box_to_grow_in()
    {
        using var game = StartTutorial();
        // Waits only until the box is visible, not until its button accepts clicks, so that the
        // next press comes too early on purpose.
        game.RunUntil(() => PanelGuideView.Current?.conentObj?.ActiveSelf == true, what: "the dialogue box");
        game.Click("GuideContinueBtn");
        // The early press is ignored and the welcome stays. The same press after WaitForDialog
        // moves on at once.
        Assert.Equal(FixedTexts.GuideWelcome, View.currModel!.messageID);
        WaitForDialog(game, FixedTexts.GuideWelcome);
        game.Click("GuideContinueBtn");
        Assert.Equal(FixedTexts.GuideToChests, View.currModel!.messageID);
    }

    [Fact]
    public void The_second_tutorial_recruits_a_second_hero_puts_it_into_the_team_and_shows_its_skills_once()
    {
        using var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        var state = game.Record.guideState;
        // The second tutorial is marked as not yet done and progress is raised, because
        // PlayIntoMain was called without tutorials. Going to the fight module and back then
        // enters the team module afresh, where the guide starts.
        state.guideMode_2 = false;
        game.Record.userChapterInfo.chapterRate[FightChapterType.Main] = 2;
        game.Click("NavFight");
        game.Advance(1f);
        game.Click("NavTeam");

        WaitForClickStep(game, "the editor button");
        game.Click("EditorBtn");
        WaitForDialog(game, FixedTexts.GuideOneHero);
        game.Click("GuideContinueBtn");
        WaitForDialog(game, FixedTexts.GuideRecruitFree);
        game.Click("GuideContinueBtn");
        WaitForClickStep(game, "the recruit button");
        game.Click("CreatorBtn");
        WaitForClickStep(game, "the second offer");
        game.Host.Click(Target); // its name repeats down the list
        // The new player begins with one hero, so the accepted offer makes two in the record.
        // Joining the team is a separate step, checked further down.
        Assert.Equal(2, game.Record.heroDataDic.Count);

        WaitForDialog(game, FixedTexts.GuidePutIntoTeam);
        game.Click("GuideContinueBtn");
        WaitForDialog(game, FixedTexts.GuideTapBack);
        game.Click("GuideContinueBtn");
        WaitForClickStep(game, "the second roster entry");
        game.Host.Click(Target); // its name repeats down the list
        Assert.Equal(2, game.Record.activeHero.Count);
        WaitForClickStep(game, "the back button");
        game.Click("BackBtn");
        Assert.False(game.IsShown("PanelTeamEditor"));

        WaitForDialog(game, FixedTexts.GuideSkillsSwitch);
        game.Click("GuideContinueBtn");
        WaitForDialog(game, FixedTexts.GuideSkillsLook);
        game.Click("GuideContinueBtn");
        WaitForClickStep(game, "the second hero");
        game.Host.Click(Target); // its name repeats down the list
        WaitForClickStep(game, "the skills button");
        game.Click("SkillsBtn");
        WaitForClickStep(game, "the second skill's select button");
        game.Host.Click(Target); // its name repeats down the list
        WaitForClickStep(game, "the skill list's exit");
        game.Click("ExitBtn");
        // The tutorial counts as done when the skill list is left, before the farewell is shown.
        Assert.True(state.guideMode_2);
        WaitForDialog(game, FixedTexts.GuideFarewell);
        game.Click("GuideContinueBtn");
        game.RunUntil(() => PanelGuideView.Current is null, what: "the guide closing");

        // Repeats the route that started the guide; with the flag set, it must stay closed.
        game.Click("NavFight");
        game.Advance(1f);
        game.Click("NavTeam");
        game.Advance(1f);
        Assert.Null(PanelGuideView.Current);
    }

    [Fact]
    public void A_click_step_whose_control_is_gone_is_passed_over_rather_than_holding_the_screen()
    {
        using var game = StartTutorial();
        WaitForDialog(game, FixedTexts.GuideWelcome);
        // No continue button is pressed, so the new tasks take over from the welcome at once. The
        // first has no target, and its callback throws if the guide runs it instead of passing
        // over the step.
        View.AddTask([GuideModel.Click(null, () => throw new InvalidOperationException("never pressed")), GuideModel.Dialog(FixedTexts.GuideToChests)]);
        WaitForDialog(game, FixedTexts.GuideToChests);
        Assert.Contains(game.Lines, line => line.Contains("Guide step without a target"));
        game.Click("GuideContinueBtn");
        // The guide closes after this one dialogue, so the steps of the first tutorial do not come
        // back.
        game.RunUntil(() => PanelGuideView.Current is null, what: "the guide closing");
    }

    /// <summary>Whether any triangle of the mask covers <paramref name="canvasPoint"/>.</summary>
    private static bool Dimmed(GuideMask mask, Vector2 canvasPoint)
    {
        // The mask's vertices are in its own local space, so the canvas point is converted before
        // it is compared.
        var p = mask.RectTransform.FromCanvas(canvasPoint);
        var v = mask.Vertices;
        // Every three vertices form one triangle. The bound i + 2 keeps an incomplete last group
        // from being read, and an empty mask dims nothing.
        for (var i = 0; i + 2 < v.Count; i += 3)
            if (Inside(p, v[i].Position, v[i + 1].Position, v[i + 2].Position)) return true;
        return false;
    }

    /// <summary>
    /// Tells on which side of each edge the point lies. For a(0,0), b(4,0), c(0,4) the point (1,1)
    /// gives 4, 8 and 4: one sign, so inside. The point (5,5) gives 20, -24 and 20: mixed signs, so
    /// outside. Either winding works, because only a mix of signs rules a point out.
    /// </summary>
    private static bool Inside(Vector2 p, Vector3 a, Vector3 b, Vector3 c)
    {
        static float Cross(Vector2 p, Vector3 a, Vector3 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        var d1 = Cross(p, a, b);
        var d2 = Cross(p, b, c);
        var d3 = Cross(p, c, a);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        // A zero means the point is on an edge line, which still counts as inside. Three zeros
        // mean a triangle without area, which covers nothing.
        return !(negative && positive) && (d1 != 0 || d2 != 0 || d3 != 0);
    }

    /// <summary>
    /// The corner is probed 1 unit in from both edges. With a radius of 10 that point is 9 × √2 ≈
    /// 12.7 from the arc's centre, beyond the curve and so dimmed. Zero and negative radii both
    /// give square corners.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(0f, false)]
    [InlineData(-5f, false)]
    public void The_mask_dims_all_but_a_hole_over_the_target_rounded_by_its_radius(float radius, bool cornerDimmed)
    {
        using var game = StartTutorial();
        WaitForDialog(game, FixedTexts.GuideWelcome);
        var mask = View.guide!;
        var screen = mask.RectTransform.CanvasBounds;
        // Six vertices are two triangles: during a dialogue the mask is one full rectangle with no
        // hole.
        Assert.Equal(6, mask.Vertices.Count);
        Assert.True(Dimmed(mask, screen.Center));

        game.Click("GuideContinueBtn");
        WaitForDialog(game, FixedTexts.GuideToChests);
        game.Click("GuideContinueBtn");
        WaitForClickStep(game, "the chest module's button");
        mask.Radius = radius;
        // No frame passes before the checks, so Vertices must reflect the new radius as soon as it
        // is read.
        mask.SetVerticesDirty();
        var hole = Target.GetComponent<RectTransform>()!.CanvasBounds;

        Assert.False(Dimmed(mask, hole.Center));
        // Together with the next two lines this pins the hole to the target's edges: 1 unit inside
        // is clear, 2 units outside is dark.
        Assert.False(Dimmed(mask, new Vector2(hole.X + 1f, hole.Center.Y)));
        Assert.True(Dimmed(mask, new Vector2(hole.X - 2f, hole.Center.Y)));
        Assert.True(Dimmed(mask, new Vector2(hole.Center.X, hole.Y - 2f)));
        Assert.Equal(cornerDimmed, Dimmed(mask, new Vector2(hole.X + 1f, hole.Y + 1f)));
        Assert.True(Dimmed(mask, new Vector2(screen.X + 1f, screen.Y + 1f)));
        var tip = View.tipIcon!.GetComponent<RectTransform>()!.CanvasBounds;
        // The tip's centre must lie beyond the hole's low-Y edge and be level with the target's
        // middle to within 1 unit, so it does not sit on the control to press.
        Assert.True(tip.Center.Y < hole.Y && Math.Abs(tip.Center.X - hole.Center.X) < 1f);
    }
}
