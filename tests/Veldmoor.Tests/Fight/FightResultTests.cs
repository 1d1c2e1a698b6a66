/*
 * Checks what the fight result screen shows and what claiming it pays. Tests usually hand over a
 * finished fight, by ChapterFixture.Publish or by a direct broadcast, and one plays a real fight
 * from the fight button. They then click ClaimBtn and compare gold, experience, chapter progress
 * and the panels in front with sums read from the tables. A result stays in Progress.fightReport
 * until the claim clears it, so amounts held must be read before the claim to serve as a baseline.
 */
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Fight;

public sealed class FightResultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so no claim or level-up carries over. Main progress
    /// starts at chapter 1, which makes chapter 1 the frontier in the tests below.
    /// </summary>
    private readonly ChapterFixture f = new(frontier: 1);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Reads the amounts from the children of RewardsParent themselves, so an item left over from
    /// an earlier result would show up in the list.
    /// </summary>
    private List<string> ShownRewardItems() =>
        f.Game.Host.Find("RewardsParent").Children.Select(c => c.GetComponent<RewardItem>()!.num!.Value).ToList();

    [Fact]
    public void A_claim_that_levels_the_team_sends_the_new_levels_into_the_next_fight()
    {
        // Progress of 4 puts chapter 3 behind the frontier, so this win is a replay and opens
        // nothing new.
        f.Progress.chapterRate[FightChapterType.Main] = 4;
        var second = HeroTeamManager.Instance.JoinTeam(f.Record, 2)!;
        Assert.True(HeroTeamManager.Instance.ActiveHero(f.Record, second, out _));
        var ticket = ChapterFixture.MainTicket(3);
        ChapterFixture.Publish(ticket, won: ticket.FightLevels.Count);
        f.Game.Click("ClaimBtn");
        // Guards the rest of the test: both heroes must have reached level 2 by the claim, or the
        // fight below would prove nothing about new levels.
        Assert.All(f.Record.activeHero.Values, h => Assert.Equal(2, h.level));

        f.Game.Click("EnterFightBtn");

        var fighters = FightManager.Instance!.heroCharts;
        // Zip pairs by position and stops at the shorter sequence, so the count is checked first;
        // a missing fighter would otherwise go unnoticed. The HP bonus counts from level 1, so
        // level 2 gives 2 * 20 = 40 over the unit's base HP.
        Assert.Equal(2, fighters.Count);
        // No gear and no points spent: the level alone raises HP by 20 and multiplies the mana.
        foreach (var (hero, fighter) in f.Record.activeHero.Values.Zip(fighters))
            Assert.Equal((2, hero.baseUnit!.HP + 40, hero.baseUnit.Mana * 2), (fighter.Level, fighter.HP, fighter.Mana));
    }

    [Fact]
    public void Winning_the_frontier_chapter_opens_the_next_pays_both_reward_lists_once_and_keeps_the_chosen_chapter()
    {
        var ticket = ChapterFixture.MainTicket(1);
        // Baseline for the whole test: later sums add to this amount and are not reset after the
        // first claim.
        var gold = f.Held(1);
        ChapterFixture.Publish(ticket, won: ticket.FightLevels.Count);

        Assert.Equal("FightResultLayer", f.FrontLayer);
        Assert.Equal(ChapterFixture.Text(100152), f.Game.TextOf("ResultTitle"));
        Assert.Equal($"{ticket.FightLevels.Count}/{ticket.FightLevels.Count}", f.Game.TextOf("ChapterProGress"));
        Assert.True(f.Game.IsShown("ClaimRedPoint"));
        Assert.NotNull(f.Progress.fightReport);
        // Publishing a win pays nothing by itself; the gold moves only with the claim.
        Assert.Equal(gold, f.Held(1));

        f.Game.Click("ClaimBtn");

        // Expected pay is summed from the same tables the game reads, so changed reward numbers
        // don't break the test. Item 1 is the gold that Held(1) counts.
        var levelGold = ChapterFixture.Sum(RewardStrings.SumOfLevels(ticket.FightLevels), 1);
        var chapterGold = ChapterFixture.Sum(RewardStrings.Parse(TableChapter.Instance.GetItem(1)!.Rewards)!, 1);
        Assert.Equal(gold + levelGold + chapterGold, f.Held(1));
        Assert.Equal(2, f.Progress.chapterRate[FightChapterType.Main]);
        // Progress moves to 2 but the chosen chapter stays 1; the player is told of the new
        // chapter, not moved to it.
        Assert.Equal(1, f.Progress.InChapterID);
        Assert.Null(f.Progress.fightReport);
        Assert.Equal("ChapterLayer", f.FrontLayer);
        Assert.True(PanelManager.Instance!.HasPanel<PanelUnlockChapter>());
        Assert.Equal("2", f.Game.TextOf("NewChapterId"));
        Assert.True(f.Game.IsShown("RightRedPoint"));
        Assert.True(f.Game.Host.Find("ChapterRightBtn").GetComponent<ToggleBtn>()!.Enable);

        f.Game.Click("ClamBtn");
        Assert.False(PanelManager.Instance.HasPanel<PanelUnlockChapter>());
        // Calls the handler directly on the result panel after the report has been cleared, so a
        // second claim has nothing left to pay.
        f.Game.Host.Find("PanelFight").GetComponentInChildren<PanelFightResult>()!.ClickClaimBtn();   // a repeated claim
        Assert.Equal(gold + levelGold + chapterGold, f.Held(1));

        // The same chapter won again pays its levels only.
        ChapterFixture.Publish(ChapterFixture.MainTicket(1), won: ticket.FightLevels.Count);
        f.Game.Click("ClaimBtn");
        // Running total over both wins: the level rewards count twice, the chapter reward once,
        // because progress was already past chapter 1 at the second win.
        Assert.Equal(gold + 2 * levelGold + chapterGold, f.Held(1));
        Assert.Equal(2, f.Progress.chapterRate[FightChapterType.Main]);
        Assert.False(PanelManager.Instance.HasPanel<PanelUnlockChapter>());

        // Moving left clears the new-chapter dot.
        f.Game.Click("ChapterRightBtn");
        f.Game.Advance(0.4f);
        f.Game.Click("ChapterLeftBtn");
        Assert.False(f.Game.IsShown("RightRedPoint"));
    }

    [Fact]
    public void A_defeat_in_the_second_of_three_levels_pays_the_first_level_only_and_moves_nothing()
    {
        // Built by hand to fix the number of levels at three, so one win must read 1/3 whatever
        // the chapter table lists.
        var ticket = new FightTicket { ChapterType = FightChapterType.Main, ChapterID = 1, FightLevels = [101, 102, 103], HeroTeam = f.Record.activeHero.Keys.ToList() };
        var gold = f.Held(1);
        ChapterFixture.Publish(ticket, won: 1);

        Assert.Equal(ChapterFixture.Text(100151), f.Game.TextOf("ResultTitle"));
        Assert.Equal("1/3", f.Game.TextOf("ChapterProGress"));
        var wing = f.Game.Host.Find("LeftWing");
        // The defeat pose of the wing is compared exactly, position and angle, with no tolerance.
        Assert.Equal((-132f, -38f, -30f), (wing.LocalPosition.X, wing.LocalPosition.Y, wing.LocalAngle));

        f.Game.Click("ClaimBtn");
        // Only level 101 was won, so neither the other two levels nor the chapter reward may enter
        // the sum.
        Assert.Equal(gold + ChapterFixture.Sum(RewardStrings.SumOfLevels([101]), 1), f.Held(1));
        Assert.Equal(1, f.Progress.chapterRate[FightChapterType.Main]);
        Assert.False(PanelManager.Instance!.HasPanel<PanelUnlockChapter>());
    }

    [Fact]
    public void Experience_goes_in_full_to_every_hero_of_the_ticket()
    {
        var ticket = ChapterFixture.MainTicket(1);
        // Snapshot of total experience per hero, taken before the result is published, since the
        // claim changes the records in place.
        var before = ticket.HeroTeam.ToDictionary(id => id, id => f.Record.heroDataDic[id].totalExp);
        var exp = ChapterFixture.Sum(RewardStrings.SumOfLevels(ticket.FightLevels), 3);
        // Without this, a table that grants no experience (item 3) would let the test pass while
        // checking nothing.
        Assert.True(exp > 0);
        ChapterFixture.Publish(ticket, won: ticket.FightLevels.Count);
        f.Game.Click("ClaimBtn");
        // The amount is not shared out: if the levels give 30, a team of two gains 30 each, not
        // 15.
        Assert.All(ticket.HeroTeam, id => Assert.Equal(before[id] + exp, f.Record.heroDataDic[id].totalExp));
    }

    [Fact]
    public void A_new_result_shows_only_its_own_rewards()
    {
        var first = new FightTicket { ChapterType = FightChapterType.Main, ChapterID = 1, FightLevels = [101, 102] };
        // Broadcast directly to choose the rewards by hand. The first result is never claimed, so
        // the second arrives while the screen still holds the 10; stale items would make the list
        // 10 and 7.
        EventManager.Broadcast(EventType.FgihtOver, new FightResultData(first, [101]) { Rewards = [new Reward(1, 10)] });
        f.Game.Advance(0.1f);
        EventManager.Broadcast(EventType.FgihtOver, new FightResultData(first, [101]) { Rewards = [new Reward(2, 7)] });
        f.Game.Advance(0.1f);
        Assert.Equal(["7"], ShownRewardItems());
    }

    [Fact]
    public void An_unclaimed_result_waits_through_a_restart_and_is_paid_once()
    {
        var ticket = ChapterFixture.MainTicket(1);
        ChapterFixture.Publish(ticket, won: ticket.FightLevels.Count);
        // Saved after the result is published and before any claim, so the stored record carries
        // the open report.
        f.Game.Game.SaveData();
        var gold = f.Held(1);

        // Restarts the game from the first fixture's state. The new fixture is released when the
        // test ends, the first one by Dispose.
        using var again = new ChapterFixture(TestGame.Restart(f.Game, plot: false), frontier: 1);

        Assert.NotNull(again.Progress.fightReport);
        Assert.Equal(gold, again.Held(1));
        Assert.Equal(FightLayer.FightResult, again.Module.CurrFightState);
        Assert.Equal("FightResultLayer", again.FrontLayer);
        Assert.True(again.Game.IsShown("ClaimRedPoint"));
        Assert.Equal(ChapterFixture.Text(100152), again.Game.TextOf("ResultTitle"));

        again.Game.Click("ClaimBtn");
        // The second click comes after the report is cleared and must add nothing to the single
        // payment expected below.
        again.Game.Click("ClaimBtn");
        var paid = ChapterFixture.Sum(RewardStrings.SumOfLevels(ticket.FightLevels), 1)
                   + ChapterFixture.Sum(RewardStrings.Parse(TableChapter.Instance.GetItem(1)!.Rewards)!, 1);
        Assert.Equal(gold + paid, again.Held(1));
        Assert.Null(again.Progress.fightReport);
    }

    [Fact]
    public void A_whole_chapter_fight_from_the_fight_button_to_the_claim()
    {
        var gold = f.Held(1);
        f.Game.Click("EnterFightBtn");
        f.Game.RunUntil(() => f.Module.CurrFightState == FightLayer.FightResult, 600, "the fight's result");
        // Kept in a local because the claim sets fightReport to null, while the checks after it
        // still need the rewards and the outcome.
        var report = f.Progress.fightReport!;
        Assert.Equal("FightResultLayer", f.FrontLayer);
        Assert.Equal(report.PassLevels.Count > 0, f.Game.IsShown("RewardsBg"));

        f.Game.Advance(2f);   // no patrol: the result waits for the player
        Assert.Same(report, f.Progress.fightReport);
        f.Game.Click("ClaimBtn");

        // The fight may be won or lost, so the expectation follows the report: rewards of the
        // levels won either way, plus the chapter reward and progress 2 only on a win.
        Assert.Equal(gold + ChapterFixture.Sum(report.Rewards, 1) + (report.Result ? ChapterFixture.Sum(RewardStrings.Parse(TableChapter.Instance.GetItem(1)!.Rewards)!, 1) : 0), f.Held(1));
        Assert.Equal(report.Result ? 2 : 1, f.Progress.chapterRate[FightChapterType.Main]);
        Assert.Equal("ChapterLayer", f.FrontLayer);
        Assert.DoesNotContain(f.Game.Lines, l => l.Contains("Screen template") || l.StartsWith("Error"));
    }
}
