/*
 * Checks the dungeon cards in the running game: when they refuse, how daily fights give way to
 * repeats paid for by a video, and which floor a repeat pays. Each test starts its own game at
 * main chapter 25 with 10 stamina and then sets progress or allowances directly to reach the case
 * it needs. Cards are entered through DungeonInfo, and results come either from a fight left at
 * once or from a result published by the fixture. Limits and rewards are mostly read from the
 * game's tables, so the checks follow changes to those rows.
 */
using Veldmoor.Engine.UI;

namespace Veldmoor.Tests.Fight;

public sealed class DungeonTests : IDisposable
{
    /// <summary>A main chapter past every dungeon's opening chapter.</summary>
    private const int Frontier = 25;

    private readonly ChapterFixture f = new(frontier: Frontier, stamina: 10);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Opens the dungeon view if it isn't shown, so tests can call this from the chapter screen as
    /// well as from the view itself. Single makes the test fail if a kind has no card or more than
    /// one.
    /// </summary>
    private DungeonInfo Card(FightChapterType type)
    {
        if (!f.Game.IsShown("DungeonView")) f.Game.Click("DungeonIcon");
        return f.Game.Host.Find("ItemParent").Children.Select(c => c.GetComponent<DungeonInfo>()!).Single(c => c.targetDun!.Type == type);
    }

    private static Dungeon Row(FightChapterType type) => TableDungeon.Instance.GetTables().First(r => r.Type == type);

    /// <summary>The repeat popup's button (other screens have buttons of that name too).</summary>
    private void ClickConfirm() => f.Game.Host.Find("PanelAdReapDungeon").FindDescendant("ConfirmBtn")!.GetComponent<Button>()!.OnClick.Invoke();

    /// <summary>Leaves the running fight at once and claims its (empty) result.</summary>
    private void LeaveAndClaim()
    {
        f.Game.Click("ExitFightBtn");
        f.Game.Click("ClaimBtn");
    }

    [Fact]
    public void Dungeons_refuse_while_locked_and_before_their_chapter()
    {
        // Reaching the opening chapter isn't enough: at that chapter the view still refuses, and
        // one chapter later it opens.
        var frontier = FeatureUnlocks.LockChapter(GameSystemId.Dungeon)!.Value;
        f.Progress.chapterRate[FightChapterType.Main] = frontier;
        f.Game.Click("DungeonIcon");
        Assert.Equal(string.Format(ChapterFixture.Text(FixedTexts.DungeonLocked), frontier), f.Message);
        Assert.False(f.Game.IsShown("DungeonView"));

        f.Progress.chapterRate[FightChapterType.Main] = frontier + 1;
        var reform = Card(FightChapterType.ReformOre);
        // Guards the setup: the ReformOre dungeon must open later than the view itself, otherwise
        // the refusal checked next could not occur.
        Assert.True(frontier + 1 < Row(FightChapterType.ReformOre).UnlockID);
        reform.EnterFight();
        Assert.Equal(string.Format(ChapterFixture.Text(FixedTexts.FeatureLocked), Row(FightChapterType.ReformOre).UnlockID), f.Message);

        f.Progress.chapterRate[FightChapterType.Main] = Frontier;
        // The chapter now suffices, so lack of stamina is the only thing left to refuse the fight.
        f.Ledger.Streng = 0;
        reform.EnterFight();
        Assert.Equal(ChapterFixture.Text(FixedTexts.NoStamina), f.Message);
        // None of the refusals used up a daily fight.
        Assert.Equal(Row(FightChapterType.ReformOre).DayMaxFight, f.Progress.dungeonLimitDic[FightChapterType.ReformOre].TimesDay);
    }

    [Fact]
    public void Daily_fights_then_ad_repeats_of_the_last_floor_won_then_none_until_the_next_day()
    {
        var row = Row(FightChapterType.SuitOre);
        var card = Card(FightChapterType.SuitOre);
        // Keeps the player's own record, not a snapshot, so the later checks see its counters
        // change.
        var limit = f.Progress.dungeonLimitDic[FightChapterType.SuitOre];
        Assert.Equal($"{ChapterFixture.Text(FixedTexts.Floor)}：1", card.maxScore!.Value);
        Assert.Equal($"{ChapterFixture.Text(FixedTexts.FightsToday)} {row.DayMaxFight}/{row.DayMaxFight}", card.dayLimit!.Value);
        Assert.Equal(ChapterFixture.Text(FixedTexts.Fight), card.btnText!.Value);
        Assert.Equal(row.RewardsView.Length, card.rewardsParent!.ChildCount);

        // Each fight is left before a level is won. That still costs one stamina and one daily
        // fight, but the floor stays at 1.
        for (var i = 0; i < row.DayMaxFight; i++)
        {
            card.EnterFight();
            Assert.Equal((FightBaseType.Dungeon, FightChapterType.SuitOre, 1),
                (FightManager.Instance!.tempTicket!.FightBaseType, FightManager.Instance.tempTicket.ChapterType, FightManager.Instance.tempTicket.ChapterID));
            LeaveAndClaim();
        }
        Assert.Equal(10 - row.DayMaxFight, f.Ledger.Streng);
        Assert.Equal(0, limit.TimesDay);
        // With the daily fights gone, the card's button and counter switch over to the repeats.
        Assert.Equal(ChapterFixture.Text(FixedTexts.Fight + 1), card.btnText.Value);
        Assert.Equal($"{ChapterFixture.Text(FixedTexts.SweepsToday)} {row.DayMaxAdRaid}/{row.DayMaxAdRaid}", card.dayLimit.Value);

        // No floor won yet: the repeat pays floor 1's levels, without a fight and without stamina.
        var ore = f.Held(5);
        var stamina = f.Ledger.Streng;
        // With BlockAD set, confirming pays at once; without it a video has to be watched first.
        GameManager.Instance.BlockAD = true;
        card.EnterFight();
        Assert.True(PanelManager.Instance!.HasPanel<PanelAdReapDungeon>());
        Assert.Equal($"{ChapterFixture.Text(FixedTexts.SweepsToday)} {row.DayMaxAdRaid}/{row.DayMaxAdRaid}", f.Game.TextOf("TextDayLimitTip"));
        ClickConfirm();
        var floor1 = RewardStrings.SumOfLevels(TableSuitOreChapter.Instance.GetItem(1)!.Levels);
        Assert.Equal(ore + ChapterFixture.Sum(floor1, 5), f.Held(5));
        Assert.Equal(stamina, f.Ledger.Streng);
        Assert.False(PanelManager.Instance.HasPanel<PanelAdReapDungeon>());
        Assert.True(PanelManager.Instance.HasPanel<PanelObRewards>());
        Assert.Equal(row.DayMaxAdRaid - 1, limit.TimesAdReap);
        // The fixed 0 holds because the row grants a single repeat a day.
        Assert.Equal($"{ChapterFixture.Text(FixedTexts.SweepsToday)} 0/{row.DayMaxAdRaid}", card.dayLimit.Value);

        card.EnterFight();
        Assert.Equal(ChapterFixture.Text(FixedTexts.NoAttemptsLeft), f.Message);

        // The next game day restores both allowances when the view is shown again.
        f.Game.Click("CloseBtn");
        Assert.False(PanelManager.Instance.HasPanel<PanelObRewards>());
        f.Game.Clock.LocalNow = f.Game.Clock.LocalNow.AddDays(1);
        // The view has to be closed first, as Card opens it only when it isn't shown, and showing
        // it is what brings the new day's allowances.
        f.Game.Click("DungeonBackBtn");
        Card(FightChapterType.SuitOre);
        Assert.Equal((row.DayMaxFight, row.DayMaxAdRaid), (limit.TimesDay, limit.TimesAdReap));
        Assert.Equal(ChapterFixture.Text(FixedTexts.Fight), card.btnText.Value);
    }

    [Fact]
    public void A_won_floor_moves_on_one_the_last_floor_stays_and_the_repeat_pays_the_last_floor_won()
    {
        var last = TableSuitOreChapter.Instance.ItemsCount;
        // Winning floor 1 leads to 2, while winning the last floor leaves the number where it is,
        // as there is no next one.
        foreach (var (floor, next) in new[] { (1, 2), (last, last) })
        {
            f.Progress.chapterRate[FightChapterType.SuitOre] = floor;
            var ticket = new FightTicket(FightBaseType.Dungeon, FightChapterType.SuitOre, floor);
            ChapterFixture.Publish(ticket, won: ticket.FightLevels.Count);
            f.Game.Click("ClaimBtn");
            Assert.Equal(next, f.Progress.chapterRate[FightChapterType.SuitOre]);
            // A dungeon win leaves the main chapter alone and brings up no unlock popup.
            Assert.Equal(Frontier, f.Progress.chapterRate[FightChapterType.Main]);
            Assert.False(PanelManager.Instance!.HasPanel<PanelUnlockChapter>());
        }

        // The number is the floor to fight next, so 4 means floor 3 was the last one won, and
        // floor 3's levels are what the repeat pays.
        f.Progress.chapterRate[FightChapterType.ReformOre] = 4;
        // No daily fights left, so entering the card goes straight to the repeat.
        f.Progress.dungeonLimitDic[FightChapterType.ReformOre].TimesDay = 0;
        GameManager.Instance.BlockAD = true;
        var ore = f.Held(6);
        Card(FightChapterType.ReformOre).EnterFight();
        ClickConfirm();
        Assert.Equal(ore + ChapterFixture.Sum(RewardStrings.SumOfLevels(TableReformOreChapter.Instance.GetItem(3)!.Levels), 6), f.Held(6));
    }

    [Fact]
    public void An_unwatched_video_closes_the_repeat_and_pays_nothing()
    {
        var limit = f.Progress.dungeonLimitDic[FightChapterType.SuitOre];
        limit.TimesDay = 0;
        Card(FightChapterType.SuitOre).EnterFight();
        var ore = f.Held(5);
        // BlockAD isn't set here, so confirming starts the video instead of paying.
        ClickConfirm();
        f.Game.RunUntil(() => f.Game.IsShown("RewardVideoCanvas"), 30, "the video");
        f.Game.Host.Find("RewardVideoCanvas").FindDescendant("CloseBtn")!.GetComponent<Button>()!.OnClick.Invoke();   // closed early
        f.Game.RunUntil(() => !PanelManager.Instance!.HasPanel<PanelAdReapDungeon>(), 5, "the repeat to close");
        Assert.Equal(ChapterFixture.Text(FixedTexts.AdNotFinished), f.Message);
        Assert.Equal(ore, f.Held(5));
        // The repeat wasn't used up, so the player can try again the same day.
        Assert.Equal(1, limit.TimesAdReap);
    }
}
