/*
 * Plays the resource and acceleration panels in a full game: a test sets up the record or the
 * ledger, opens a panel, clicks buttons by name and compares texts, balances and the day's
 * remaining count. The constructor brings a new game to the main screen for each test. With
 * BlockAD set, a click on the video button grants at once; otherwise the test has to let the video
 * run and close it. Most expected amounts are worked out from the shipped tables and settings, so
 * they follow changes in that data.
 */
using Veldmoor.Engine;
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Ads;

/// <summary>The resource and acceleration panels in the running game: what they offer, grants within the day's limit, videos closed early.</summary>
public sealed class AdRewardPanelTests : IDisposable
{
    private readonly TestGame game = TestGame.StartNew(plot: false);

    public AdRewardPanelTests() => game.PlayIntoMain();

    public void Dispose()
    {
        // Time.TimeScale is static and a granted acceleration raises it, so it is put back here,
        // or a later test could start at the faster speed.
        GameManager.Instance.BlockAD = false;
        Time.TimeScale = 1f;
        game.Dispose();
    }

    private static PanelManager Panels => PanelManager.Instance!;
    private static string Text(int id) => GameManager.Instance.GetLocalText(id);
    private string Toast() => game.TextOf("Message");
    private static int WeaponPrice(int level) => TableBoxLevel.Instance.GetItem(level)!.WeaponPrice;

    /// <summary>The video screen's own close button (the rewards pop-up has one of the same name).</summary>
    private void CloseVideo()
    {
        // Single throws unless exactly one such button lies under the video canvas, so a wrong
        // screen fails here and not at a later assert.
        var close = game.Host.Find("RewardVideoCanvas").GetComponentsInChildren<Veldmoor.Engine.UI.Button>().Single(b => b.Owner.Name == "CloseBtn");
        // The press is queued at the button's centre, and the short advance afterwards lets the
        // game handle it.
        var point = close.Owner.GetComponent<Veldmoor.Engine.UI.RectTransform>()!.CanvasBounds.Center;
        game.Host.InputQueue.PointerDown(point);
        game.Host.InputQueue.PointerUp(point);
        game.Advance(0.1f);
    }

    /// <summary>
    /// Null while the panel is closed, which the tests use to check that it has shut. Panels are
    /// keyed by type name.
    /// </summary>
    private PanelAdObRes? ResPanel => Panels.dict.GetValueOrDefault(nameof(PanelAdObRes)) as PanelAdObRes;

    [Fact]
    public void Each_plus_button_offers_its_own_resource_with_the_amount_of_the_highest_chest_level()
    {
        // Hero level 37 must be priced by the chest row of level 30, so an amount taken from
        // another row fails.
        game.Record.maxHeroLevel = 37;
        var config = ShippedCommonConfig.Instance.Value;
        var gold = WeaponPrice(30) * config.AdGoldWeaponPrices;
        // The cast comes after both multiplications and drops the fraction: a product of 25.9
        // gives 25 diamonds.
        var diamonds = (int)(config.GoldToDiaRate * (WeaponPrice(30) * config.AdDiamondWeaponPrices));
        // Stamina comes straight from the settings, does not depend on the level, and is shown as
        // a plain number instead of in currency format.
        var stamina = config.AdStrengNum;
        (string button, GameItemType type, int nameID, int amount, string shown)[] cases =
        [
            ("AddGoldBtn", GameItemType.Gold, 110001, gold, StringUtil.FormatCurrency(gold, 1)),
            ("AddDiamondBtn", GameItemType.Diamond, 110002, diamonds, StringUtil.FormatCurrency(diamonds, 1)),
            ("AddStrengBtn", GameItemType.Streng, 110007, stamina, stamina.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ];
        foreach (var (button, type, nameID, amount, shown) in cases)
        {
            game.Click(button);
            Assert.Equal((type, amount), (ResPanel!._type, ResPanel.ResNum));
            Assert.Equal(Text(100377) + Text(nameID), game.TextOf("TextTitle"));
            Assert.Equal(shown, game.TextOf("Num"));
            // Nothing has been used in a new game, so the count left equals the day's maximum.
            var max = DayRefresh.FirstGameItemOf(type).AdObNum;
            Assert.Equal($"{Text(100378)} {max}/{max}", game.TextOf("TextLimit"));
            game.Click("AdExitBtn");
            Assert.Null(ResPanel);
        }
        Assert.DoesNotContain(game.Lines, l => l.Contains("Screen template") || l.Contains("Configuration data exception"));
    }

    [Fact]
    public void Grants_pay_within_the_day_limit_and_then_only_say_none_are_left()
    {
        // Lets ADBtn pay without a video, so the loop below needs no waiting.
        GameManager.Instance.BlockAD = true;
        var ledger = UserResManager.Instance!;
        var max = DayRefresh.FirstGameItemOf(GameItemType.Gold).AdObNum;
        var amount = WeaponPrice(1) * ShippedCommonConfig.Instance.Value.AdGoldWeaponPrices;
        ledger.Gold = 0;
        // After round i the gold is i times the amount and max - i grants are left: with a maximum
        // of 5, round 2 ends at twice the amount and 3 left.
        for (var i = 1; i <= max; i++)
        {
            PanelAdObRes.Offer(GameItemType.Gold);
            game.Click("ADBtn");
            Assert.Equal((i * amount, max - i), (ledger.Gold, game.Record.adRefreshRes[GameItemType.Gold]));
            Assert.Null(ResPanel);
            var shown = (PanelObRewards)Panels.dict[nameof(PanelObRewards)];
            Assert.Equal((1, amount), (shown.rewards.Single().itemID, shown.rewards.Single().num));
            // Closed so that the next round's lookup can find only a newly opened rewards panel.
            Panels.ClosePanel<PanelObRewards>();
        }

        // With none left the panel still opens, and the press pays nothing, leaves the count at 0
        // and keeps the panel open, whereas a grant closes it.
        PanelAdObRes.Offer(GameItemType.Gold);
        Assert.Equal($"{Text(100378)} 0/{max}", game.TextOf("TextLimit"));
        game.Click("ADBtn");
        Assert.Equal(Text(100358), Toast());
        Assert.Equal(max * amount, ledger.Gold);
        Assert.NotNull(ResPanel);
        Assert.Equal(0, game.Record.adRefreshRes[GameItemType.Gold]);
    }

    [Fact]
    public void Rapid_presses_during_a_video_pay_once_and_a_video_closed_early_pays_nothing()
    {
        var ledger = UserResManager.Instance!;
        // Starting from zero makes the balance equal to the sum of the grants.
        ledger.Streng = 0;
        var left = game.Record.adRefreshRes[GameItemType.Streng];
        var grant = ShippedCommonConfig.Instance.Value.AdStrengNum;

        PanelAdObRes.Offer(GameItemType.Streng);
        game.Click("ADBtn");
        // Comes while the first press is still waiting for its video; it must add neither a second
        // grant nor a second use.
        game.Click("ADBtn");
        game.RunUntilShown("RewardVideoCanvas", 5f);
        // Half a second past the full length, so the reward is earned before the video is closed.
        game.Advance(game.Game.adMain!.Settings.Network.VideoSeconds + 0.5f);
        CloseVideo();
        Assert.Equal((grant, left - 1), (ledger.Streng, game.Record.adRefreshRes[GameItemType.Streng]));

        Panels.ClosePanel<PanelObRewards>();
        PanelAdObRes.Offer(GameItemType.Streng);
        game.Click("ADBtn");
        game.RunUntilShown("RewardVideoCanvas", 5f);
        // Closed as soon as it shows: the balance and the count must stay as the first video left
        // them.
        CloseVideo();
        Assert.Null(ResPanel);
        Assert.Equal(Text(100913), Toast());
        Assert.Equal((grant, left - 1), (ledger.Streng, game.Record.adRefreshRes[GameItemType.Streng]));
    }

    [Fact]
    public void The_free_acceleration_adds_to_the_time_left_and_afterwards_only_a_video_is_offered()
    {
        // The panel opens from the fight module's icon once acceleration is unlocked.
        game.Record.userChapterInfo.chapterRate[FightChapterType.Main] = FeatureUnlocks.LockChapter(GameSystemId.Accel)!.Value + 1;
        ref var accel = ref game.Record.AccelData;
        // 900 seconds begun 600 seconds ago leave 300, shown as 00:05:00.
        accel = new AccelData { Actived = true, LastDateTime = game.Clock.LocalNow.AddSeconds(-600), ActiveSeconds = 900, DayFirstFree = true };
        Panels.OpenPanel<PanelAdObAccel>("", game.Game.GetLaveAccelTime());
        Assert.True(game.IsShown("FreeGetBtn"));
        Assert.True(game.IsShown("RedPoint"));
        Assert.False(game.IsShown("GetBtn"));
        Assert.Equal(string.Format(Text(100868), 10), game.TextOf("Desc"));
        Assert.Equal("00:05:00", game.TextOf("LaveTime"));
        // Slightly more than a second, so that the countdown is sure to have ticked once.
        game.Advance(1.1f);
        Assert.Equal("00:04:59", game.TextOf("LaveTime"));

        game.Click("FreeGetBtn");

        // The 300 seconds left plus the free 10 minutes (600 seconds) make 900.
        Assert.Equal(900, game.Game.GetLaveAccelTime());
        Assert.False(game.Record.AccelData.DayFirstFree);
        Assert.Equal(CommonManager.Config.fightAccelPower, Time.TimeScale);
        Assert.Equal(Text(100867), Toast());
        Assert.False(Panels.HasPanel<PanelAdObAccel>());

        Panels.OpenPanel<PanelAdObAccel>("", game.Game.GetLaveAccelTime());
        Assert.False(game.IsShown("FreeGetBtn"));
        Assert.Equal(string.Format(Text(100868), 15), game.TextOf("Desc"));
        Assert.Equal("00:15:00", game.TextOf("LaveTime"));
        GameManager.Instance.BlockAD = true;
        game.Click("GetBtn");
        // A video adds 15 minutes: 900 + 900 = 1800.
        Assert.Equal(1800, game.Game.GetLaveAccelTime());
    }

    [Fact]
    public void Acceleration_videos_stop_at_the_days_limit_and_the_next_day_restores_them()
    {
        game.Record.userChapterInfo.chapterRate[FightChapterType.Main] = FeatureUnlocks.LockChapter(GameSystemId.Accel)!.Value + 1;
        // No time is running and the free grant is used up, so the whole total comes from videos.
        game.Record.AccelData = new AccelData { DayFirstFree = false };
        GameManager.Instance.BlockAD = true;
        var limit = ShippedCommonConfig.Instance.Value.dayAdAccelNum;
        // With a limit of 0 the loop would not run and the test would prove nothing about grants.
        Assert.True(limit > 0);
        for (var i = 1; i <= limit; i++)
        {
            Panels.OpenPanel<PanelAdObAccel>("", game.Game.GetLaveAccelTime());
            game.Click("GetBtn");
            Assert.Equal(i * CommonManager.Config.accelTime, game.Game.GetLaveAccelTime());
        }

        Panels.OpenPanel<PanelAdObAccel>("", game.Game.GetLaveAccelTime());
        game.Click("GetBtn");
        Assert.Equal(Text(100358), Toast());
        Assert.Equal(limit * CommonManager.Config.accelTime, game.Game.GetLaveAccelTime());

        // The refused press left the panel open.
        Panels.ClosePanel<PanelAdObAccel>();
        game.Clock.LocalNow = game.Clock.LocalNow.AddDays(1);
        Assert.True(game.Game.CheckDayRefresh());
        Assert.Equal(limit, BattleAcceleration.Instance.VideoGrantsLeft());
    }

    [Fact]
    public void A_day_or_more_left_is_shown_with_the_days_in_front()
    {
        Assert.Equal("00:14:59", BattleAccel.FormatLave(899));
        // 93605 = 86400 + 7200 + 5, that is one day, two hours and five seconds.
        Assert.Equal("1.02:00:05", BattleAccel.FormatLave(93605));
    }
}
