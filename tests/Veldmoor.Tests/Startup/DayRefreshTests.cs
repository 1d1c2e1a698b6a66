/*
 * Checks what changes with the game day, which begins at 06:00, and how timed acceleration runs
 * out. StartedAt builds a game on a settable clock with a hand-made player; the tests then move
 * the clock or call DayRefreshGame directly. CheckDayRefresh compares the clock with
 * LastRefreshTime, while DayRefreshGame refills stamina and ad counts and, from certain chapters
 * on, dungeons, acceleration and the market.
 */
using Veldmoor.Tests.Player;

namespace Veldmoor.Tests.Startup;

public class DayRefreshTests
{
    /// <summary>
    /// The main chapter decides which parts of the daily refresh are unlocked. The player is
    /// assigned directly, so these tests don't depend on what a new player is given.
    /// </summary>
    private static GameFixture StartedAt(DateTime now, int mainChapter = 1)
    {
        var fx = new GameFixture(now);
        var data = new PlayerData();
        data.userChapterInfo.chapterRate[FightChapterType.Main] = mainChapter;
        fx.Game.playerData = data;
        return fx;
    }

    /// <summary>
    /// Before 06:00 the previous day still counts: 05:59 on the 10th belongs to the 9th, and
    /// midnight on 1 March goes back into February.
    /// </summary>
    [Theory]
    [InlineData("2026-03-10 05:59", "2026-03-09 06:00")]
    [InlineData("2026-03-10 06:00", "2026-03-10 06:00")]
    [InlineData("2026-03-10 23:59", "2026-03-10 06:00")]
    [InlineData("2026-03-01 00:00", "2026-02-28 06:00")]
    public void The_game_day_begins_at_the_boundary_hour(string now, string expected)
    {
        using var fx = StartedAt(DateTime.Parse(now));
        Assert.Equal(DateTime.Parse(expected), fx.Game.GetLastRefreshDate());
    }

    /// <summary>
    /// From 06:00 on the 9th, 05:59 the next day is a minute short and 06:00 is exactly enough. By
    /// the 12th three boundaries have passed, and the stored time becomes the latest of them, not
    /// the current time.
    /// </summary>
    [Theory]
    [InlineData("2026-03-10 05:59", false, "2026-03-09 06:00")]
    [InlineData("2026-03-10 06:00", true, "2026-03-10 06:00")]
    [InlineData("2026-03-12 20:00", true, "2026-03-12 06:00")]
    public void A_check_refreshes_once_a_whole_day_has_passed_and_moves_to_the_latest_boundary(string now, bool refreshed, string lastRefresh)
    {
        using var fx = StartedAt(new DateTime(2026, 3, 9, 8, 0, 0));
        fx.Game.playerData!.LastRefreshTime = new DateTime(2026, 3, 9, 6, 0, 0);
        fx.Clock.LocalNow = DateTime.Parse(now);

        Assert.Equal(refreshed, fx.Game.CheckDayRefresh());
        Assert.Equal(DateTime.Parse(lastRefresh), fx.Game.playerData.LastRefreshTime);
        // Skipped days are not made up one by one: after a single refresh the next check finds
        // nothing due.
        Assert.False(fx.Game.CheckDayRefresh());
    }

    [Fact]
    public void A_clock_set_back_before_the_game_day_refreshes_nothing_and_says_so()
    {
        using var fx = StartedAt(new DateTime(2026, 3, 10, 8, 0, 0));
        fx.Game.playerData!.LastRefreshTime = new DateTime(2026, 3, 10, 6, 0, 0);
        // Far below the daily 120, so a refresh that ran by mistake would show in this number.
        fx.Game.playerData.userResInfo[GameItemType.Streng] = 3;
        fx.Clock.LocalNow = new DateTime(2026, 3, 8, 9, 0, 0);

        Assert.False(fx.Game.CheckDayRefresh());
        Assert.Equal(3, fx.Game.playerData.userResInfo[GameItemType.Streng]);
        var message = MessageCanvas.Instance.messageObj!;
        Assert.True(message.ActiveSelf);
        Assert.Equal("Local:100922", message.GetComponentInChildren<Veldmoor.Engine.UI.Text>()!.Value);
    }

    /// <summary>
    /// The result is the larger of the holding and 120: 30 rises to 120, while 150 stays.
    /// </summary>
    [Theory]
    [InlineData(30, 120)]
    [InlineData(120, 120)]
    [InlineData(150, 150)]
    public void Stamina_is_topped_up_to_the_daily_allowance_never_lowered(int before, int after)
    {
        using var fx = StartedAt(new DateTime(2026, 3, 10, 8, 0, 0));
        fx.Game.playerData!.userResInfo[GameItemType.Streng] = before;
        fx.Game.DayRefreshGame();
        Assert.Equal(after, fx.Game.playerData.userResInfo[GameItemType.Streng]);
    }

    /// <summary>
    /// Chapter 4 unlocks the dungeons and the free acceleration, chapter 5 the market; chapter 3
    /// still has none of them.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, false)]
    [InlineData(3, false, false, false)]
    [InlineData(4, true, true, false)]
    [InlineData(5, true, true, true)]
    public void Dungeons_acceleration_and_market_refresh_only_once_unlocked(int mainChapter, bool dungeons, bool freeAccel, bool market)
    {
        using var fx = StartedAt(new DateTime(2026, 3, 10, 8, 0, 0), mainChapter);
        var data = fx.Game.playerData!;
        // Everything is emptied first, so whatever is found afterwards must come from the refresh.
        data.adRefreshRes.Clear();
        data.AccelData.DayFirstFree = false;
        var babel = data.userChapterInfo.dungeonLimitDic[FightChapterType.Babel];
        babel.TimesDay = 0;
        babel.TimesAdReap = 0;
        var marketResets = 0;
        fx.Game.MarketDayReset += () => marketResets++;

        fx.Game.DayRefreshGame();

        // The ad counts are refilled in all four cases, as they depend on no chapter.
        Assert.Equal(new Dictionary<GameItemType, int> { [GameItemType.Gold] = 3, [GameItemType.Diamond] = 2, [GameItemType.Streng] = 4 }, data.adRefreshRes);
        Assert.Equal(dungeons ? (5, 2) : (0, 0), (babel.TimesDay, babel.TimesAdReap));
        Assert.Equal(freeAccel, data.AccelData.DayFirstFree);
        Assert.Equal(market ? 1 : 0, marketResets);
    }

    /// <summary>
    /// What is left is 900 seconds minus the time since 12:00:00: at 12:10:00 that is 900 - 600 =
    /// 300, and at 12:15:00 it reaches 0 and the acceleration ends.
    /// </summary>
    [Theory]
    [InlineData("12:00:00", 900, true)]
    [InlineData("12:10:00", 300, true)]
    [InlineData("12:14:59", 1, true)]
    [InlineData("12:15:00", 0, false)]
    public void Acceleration_runs_down_on_the_clock(string now, int left, bool stillActive)
    {
        using var fx = StartedAt(new DateTime(2026, 3, 10, 12, 0, 0));
        fx.Game.playerData!.AccelData = new AccelData { Actived = true, LastDateTime = new DateTime(2026, 3, 10, 12, 0, 0), ActiveSeconds = 900 };
        fx.Clock.LocalNow = DateTime.Parse("2026-03-10 " + now);

        Assert.Equal(left, fx.Game.GetLaveAccelTime());
        // Read after GetLaveAccelTime on purpose: no other call here could switch the expired
        // acceleration off.
        Assert.Equal(stillActive, fx.Game.playerData.AccelData.Actived);
    }
}
