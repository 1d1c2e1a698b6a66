/*
 * Follows the auto patrol, which fights the chosen chapter again and again. Starting a fight costs
 * one stamina; when its result appears the patrol waits AutoPatrol.DelaySeconds, claims it, waits
 * as long again on the chapter screen and starts the next fight. Tests step through these waits in
 * game time and check the layer in front, the stamina in Ledger.Streng and the gold held. They
 * also cover what refuses or stops a patrol: a locked feature, the frontier chapter, no stamina, a
 * claim by hand, leaving the fight and a tap on the banner.
 */
namespace Veldmoor.Tests.Fight;

public sealed class PatrolTests : IDisposable
{
    /// <summary>
    /// Two stamina allow exactly two patrol fights, which the repeat test relies on.
    /// </summary>
    private readonly ChapterFixture f = new(pastUnlockOf: GameSystemId.Patrol, frontier: 2, stamina: 2);

    /// <summary>
    /// Chooses chapter 1, behind the frontier, since a patrol on the frontier chapter is refused.
    /// </summary>
    public PatrolTests() => f.Progress.InChapterID = 1;

    public void Dispose() => f.Dispose();

    private AutoPatrol Patrol => AutoPatrol.Current!;

    /// <summary>
    /// Returns as soon as the result layer is up, before the patrol's wait has run out, so the
    /// report can still be read.
    /// </summary>
    private void RunUntilResult() =>
        f.Game.RunUntil(() => f.Module.CurrFightState == FightLayer.FightResult, 600, "the fight's result");

    [Fact]
    public void The_patrol_refuses_while_locked_on_the_frontier_and_without_stamina()
    {
        var open = f.Progress.chapterRate[FightChapterType.Main];
        // Progress equal to the lock chapter still counts as locked; the patrol opens only beyond
        // it.
        f.Progress.chapterRate[FightChapterType.Main] = FeatureUnlocks.LockChapter(GameSystemId.Patrol)!.Value;
        f.Game.Click("AutoPatrolBtn");
        Assert.Equal(string.Format(ChapterFixture.Text(FixedTexts.PatrolLocked), FeatureUnlocks.LockChapter(GameSystemId.Patrol)!.Value), f.Message);

        // Restores each condition before breaking the next, so every refusal has a single cause
        // and its own message.
        f.Progress.chapterRate[FightChapterType.Main] = open;
        f.Progress.InChapterID = open;
        f.Game.Click("AutoPatrolBtn");
        Assert.Equal(ChapterFixture.Text(FixedTexts.PatrolFrontier), f.Message);

        f.Progress.InChapterID = 1;
        f.Ledger.Streng = 0;
        f.Game.Click("AutoPatrolBtn");
        Assert.Equal(ChapterFixture.Text(FixedTexts.NoStamina), f.Message);
        Assert.False(Patrol.Active);
        Assert.Equal("ChapterLayer", f.FrontLayer);
    }

    [Fact]
    public void The_patrol_repeats_the_chosen_chapter_claiming_each_result_until_the_stamina_is_spent()
    {
        var gold = f.Held(1);
        f.Game.Click("AutoPatrolBtn");
        Assert.True(Patrol.Active);
        Assert.Equal("1", f.Game.TextOf("TargetID"));
        Assert.Equal(1, f.Ledger.Streng);

        RunUntilResult();
        // Must be taken before time moves on: the patrol's claim clears fightReport.
        var first = f.Progress.fightReport!;
        // The additional 0.1 seconds carries the clock just past the wait. This first wait ends in
        // the claim, the next one in a new fight.
        f.Game.Advance(AutoPatrol.DelaySeconds + 0.1f);
        Assert.Null(f.Progress.fightReport);
        Assert.Equal("ChapterLayer", f.FrontLayer);
        Assert.True(Patrol.Active);
        f.Game.Advance(AutoPatrol.DelaySeconds + 0.1f);
        Assert.Equal("FightingLayer", f.FrontLayer);
        Assert.Equal(0, f.Ledger.Streng);

        RunUntilResult();
        var second = f.Progress.fightReport!;
        f.Game.Advance(AutoPatrol.DelaySeconds + 0.1f);
        Assert.Null(f.Progress.fightReport);
        // With stamina at 0 the patrol ends at its second claim; the wait after it shows that no
        // third fight begins.
        Assert.False(Patrol.Active);
        Assert.False(f.Game.IsShown("TargetID"));
        f.Game.Advance(AutoPatrol.DelaySeconds + 0.1f);
        Assert.Equal("ChapterLayer", f.FrontLayer);
        Assert.Equal(gold + ChapterFixture.Sum(first.Rewards, 1) + ChapterFixture.Sum(second.Rewards, 1), f.Held(1));
        Assert.Equal(1, f.Progress.InChapterID);
    }

    [Fact]
    public void A_claim_by_hand_pays_and_ends_the_patrol()
    {
        f.Game.Click("AutoPatrolBtn");
        RunUntilResult();
        // Expected total is worked out before the click, while the report still exists.
        var gold = f.Held(1) + ChapterFixture.Sum(f.Progress.fightReport!.Rewards, 1);
        f.Game.Click("ClaimBtn");
        Assert.False(Patrol.Active);
        // Long enough for both patrol waits, claim and restart, so a patrol still running would
        // have paid again or used the last stamina.
        f.Game.Advance(2 * AutoPatrol.DelaySeconds + 0.2f);
        Assert.Equal(gold, f.Held(1));
        Assert.Equal("ChapterLayer", f.FrontLayer);
        Assert.Equal(1, f.Ledger.Streng);
    }

    [Fact]
    public void Leaving_a_fight_ends_the_patrol_and_still_gives_a_result_for_the_levels_won()
    {
        f.Game.Click("AutoPatrolBtn");
        // One second into the fight no level is won yet, so the result carries an empty list of
        // passed levels.
        f.Game.Advance(1f);
        f.Game.Click("ExitFightBtn");
        Assert.False(Patrol.Active);
        Assert.Equal("FightResultLayer", f.FrontLayer);
        Assert.Empty(f.Progress.fightReport!.PassLevels);
        Assert.Equal(ChapterFixture.Text(FixedTexts.LeaveBattle), f.Game.TextOf("ResultTitle"));   // a retreat, not a defeat
        f.Game.Advance(2 * AutoPatrol.DelaySeconds + 0.2f);
        Assert.NotNull(f.Progress.fightReport);   // waits for the player
    }

    [Fact]
    public void A_wait_left_from_an_earlier_result_claims_nothing_of_a_later_fight()
    {
        ChapterFixture.Publish(ChapterFixture.MainTicket(1), won: 0);
        f.Game.Advance(0.5f);
        f.Game.Click("ClaimBtn");
        f.Game.Click("AutoPatrolBtn");   // the patrol starts before the first result's wait is over
        // The first result is now DelaySeconds + 0.5 old, so its wait has expired during the new
        // fight. That must neither claim nor start anything: the fight goes on and only one
        // stamina is gone.
        f.Game.Advance(AutoPatrol.DelaySeconds);
        Assert.Equal("FightingLayer", f.FrontLayer);
        Assert.True(FightManager.Instance!.isFighting);
        Assert.Equal(1, f.Ledger.Streng);
    }

    [Fact]
    public void A_running_patrol_reads_on_over_every_layer_and_a_tap_on_its_banner_stops_it()
    {
        Assert.True(f.Game.IsShown("StateOff"));
        f.Game.Click("AutoPatrolBtn");
        f.Game.Advance(1f);

        Assert.Equal("FightingLayer", f.FrontLayer);
        Assert.True(f.Game.IsShown("PatrolBanner"));
        Assert.True(f.Game.IsShown("StateOn"));

        f.Game.Click("PatrolBanner");
        Assert.False(Patrol.Active);
        Assert.False(f.Game.IsShown("PatrolBanner"));
        Assert.True(f.Game.IsShown("StateOff"));
    }

    [Fact]
    public void A_patrol_whose_chapter_was_moved_to_the_frontier_between_fights_stops_and_says_why()
    {
        f.Game.Click("AutoPatrolBtn");
        RunUntilResult();
        f.Game.Advance(AutoPatrol.DelaySeconds + 0.1f);       // claimed: the chapter screen is in front
        // Steps right until the chosen chapter equals the main progress, with 0.3 seconds after
        // each click.
        while (f.Progress.InChapterID < FeatureUnlocks.MainProgress)   // the player goes on to the frontier
        {
            f.Game.Click("ChapterRightBtn");
            f.Game.Advance(0.3f);
        }
        // The patrol checks the chapter again when it is about to start the next fight, so it
        // stops within the allowed two waits, with the same message the button gives on the
        // frontier.
        f.Game.RunUntil(() => !Patrol.Active, 2 * AutoPatrol.DelaySeconds, "the patrol to stop");

        Assert.Equal(ChapterFixture.Text(FixedTexts.PatrolFrontier), f.Message);
        Assert.False(f.Game.IsShown("PatrolBanner"));
        Assert.Equal("ChapterLayer", f.FrontLayer);
    }
}
