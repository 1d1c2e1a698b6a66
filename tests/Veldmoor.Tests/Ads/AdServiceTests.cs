/*
 * Takes the ad service through whole requests in a running game: ask, wait for the load, play the
 * video, close it, and see what the feature is told. AdGame holds the game and the list its
 * requests answer into. Time moves when a test advances the game, so steps are built from the
 * network's LoadSeconds and VideoSeconds plus a small margin that carries them past the event.
 * Counted log lines show how many loads, shows and closes took place.
 */
using Veldmoor.Engine;
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Ads;

/// <summary>The ad service in the running game, with the stand-in network's delays and video on the test's clock.</summary>
public class AdServiceTests
{
    private const string VideoCanvas = "RewardVideoCanvas";

    /// <summary>
    /// The constructor plays into the main screen first, because Ads throws while the game has no
    /// ad service.
    /// </summary>
    private sealed class AdGame : IDisposable
    {
        public TestGame Game { get; } = TestGame.StartNew(plot: false);
        public List<bool> Answers { get; } = [];

        public AdGame() => Game.PlayIntoMain();

        public AdMain Ads => Game.Game.adMain ?? throw new InvalidOperationException("No ad service.");
        public AdNetworkSettings Network => Ads.Settings.Network;

        /// <summary>
        /// Without a placement it asks for WareHouse. Repeated calls share the Answers list, so a
        /// second answer would show up there.
        /// </summary>
        public void Show(int? placement = null) => Ads.ShowAd(placement ?? Ads.Placements.WareHouse, Answers.Add);

        public void ShowAndWaitForVideo(int? placement = null)
        {
            Show(placement);
            Game.RunUntilShown(VideoCanvas, 5f);
        }

        /// <summary>
        /// Compares line endings, so the level in front can be left out. A short ending may match
        /// longer lines too: "rewardVideoAd show" would also count the "ADMain -&gt; rewardVideoAd
        /// show" line.
        /// </summary>
        public int Count(string line) => Game.Lines.Count(l => l.EndsWith(line, StringComparison.Ordinal));

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void The_game_start_finds_the_ADSDK_object_and_starts_the_service_with_the_player_id()
    {
        using var ad = new AdGame();

        Assert.Equal(AdMain.SceneObjectName, ad.Ads.Owner.Name);
        Assert.Equal(ad.Game.Record.playerID, ad.Ads.userid);
        Assert.Single(ad.Game.Lines, l => l.Contains("--------------------------初始化--------------------------True-----"));
    }

    [Fact]
    public void A_video_loads_after_a_delay_plays_on_real_time_and_grants_once_when_watched_to_the_end()
    {
        using var ad = new AdGame();
        Time.TimeScale = 2f; // battle acceleration must not shorten a video

        ad.Show();
        Assert.True(ad.Ads._inLoad);
        Assert.False(ad.Ads.IsRewardedVideoLoaded());
        Assert.False(ad.Game.IsShown(VideoCanvas));

        ad.Game.Advance(ad.Network.LoadSeconds + 0.1f);
        Assert.True(ad.Game.IsShown(VideoCanvas));
        Assert.False(ad.Ads._inLoad);
        Assert.Equal(string.Format(ad.Network.Cn.Countdown, ad.Network.VideoSeconds), ad.Game.TextOf("Countdown"));

        // At time scale 2 a video on game time would be over after this half, so the empty answers
        // show that it keeps real time.
        ad.Game.Advance(ad.Network.VideoSeconds / 2f);
        Assert.Empty(ad.Answers);
        ad.Game.Advance(ad.Network.VideoSeconds / 2f + 0.1f);
        // The answer comes when the video ends, before it is closed; closing must not add another.
        Assert.Equal([true], ad.Answers);
        Assert.Equal(ad.Network.Cn.Earned, ad.Game.TextOf("Countdown"));

        ad.Game.Click("CloseBtn");
        ad.Game.Host.AdvanceFrames();
        Assert.False(ad.Game.IsShown(VideoCanvas));
        Assert.Null(ad.Ads.rewardAd);
        Assert.Equal([true], ad.Answers);
        foreach (var line in new[] { "rewardVideoAd show  on main thread: True", "ADMain -> rewardVideoAd show",
                     "rewardVideoAd complete  on main thread: True", "rewardVideoAd close  on main thread: True", "Start Show Reward Video AD!" })
            Assert.Equal(1, ad.Count(line));
    }

    [Theory]
    [InlineData("CloseBtn")]
    [InlineData("Escape")]
    public void Closing_before_the_end_refuses_and_the_next_request_loads_a_fresh_ad(string how)
    {
        using var ad = new AdGame();
        ad.ShowAndWaitForVideo();
        // One second short of the end, so the reward is not yet earned.
        ad.Game.Advance(ad.Network.VideoSeconds - 1f);

        if (how == "Escape") ad.Game.Host.PressKey(Veldmoor.Engine.Input.Key.Escape);
        else ad.Game.Click(how);
        ad.Game.Host.AdvanceFrames();

        Assert.Equal([false], ad.Answers);
        Assert.False(ad.Game.IsShown(VideoCanvas));
        Assert.Null(ad.Ads.rewardAd);
        Assert.Equal(1, ad.Count("rewardVideoAd skip  on main thread: True"));

        ad.ShowAndWaitForVideo();
        // A second load in the log shows that the closed ad was not used again.
        Assert.Equal(2, ad.Count("Start Load AD!"));
    }

    [Fact]
    public void Repeated_requests_while_loading_make_one_load_and_only_the_latest_request_is_answered()
    {
        using var ad = new AdGame();
        var first = new List<bool>();
        // This request starts the load. The later ones join that load and take over the answer, so
        // this list stays empty, and although Show runs twice there is a single true.
        ad.Ads.ShowAd(ad.Ads.Placements.Gold, first.Add);
        ad.Show();
        ad.Show();

        ad.Game.RunUntilShown(VideoCanvas, 5f);
        ad.Game.Advance(ad.Network.VideoSeconds + 0.1f);

        Assert.Equal(1, ad.Count("Start Load AD!"));
        Assert.Equal(1, ad.Count("Start Show Reward Video AD!"));
        Assert.Empty(first);
        Assert.Equal([true], ad.Answers);
    }

    [Fact]
    public void Requests_while_a_video_shows_are_refused_with_a_log_line_and_the_first_feature_keeps_its_answer()
    {
        using var ad = new AdGame();
        ad.ShowAndWaitForVideo();
        var later = new List<bool>();
        // These requests are dropped, not queued: they get no answer even after the video has
        // ended.
        for (var i = 0; i < 3; i++) ad.Ads.ShowAd(ad.Ads.Placements.Accel, later.Add);

        ad.Game.Advance(ad.Network.VideoSeconds + 0.1f);

        Assert.Equal([true], ad.Answers);
        Assert.Empty(later);
        Assert.Equal(1, ad.Count("Start Load AD!"));
        Assert.Equal(3, ad.Game.Lines.Count(l => l.Contains("ShowAd ignored: an ad is already showing")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_load_answers_nothing_and_the_next_request_loads_again(bool noFill)
    {
        using var ad = new AdGame();
        var failed = new List<bool>();
        // Two ways to fail: a known placement with a fill rate of 0, or a placement number that is
        // not set up.
        if (noFill) ad.Network.FillRate = 0f;
        ad.Ads.ShowAd(noFill ? ad.Ads.Placements.Gold : 123456789, failed.Add);

        ad.Game.Advance(ad.Network.LoadSeconds + 0.1f);
        Assert.False(ad.Game.IsShown(VideoCanvas));
        Assert.Single(ad.Game.Lines, l => l.StartsWith("Error: OnRewardError: ") && l.EndsWith("  on main thread: True"));
        // The flag stays set after a failed load, yet the next request must still start a load,
        // which the count of 2 below confirms.
        Assert.True(ad.Ads._inLoad);

        // Has to come before the next request, or the no-fill case would fail again.
        ad.Network.FillRate = 1f;
        ad.ShowAndWaitForVideo();
        ad.Game.Advance(ad.Network.VideoSeconds + 0.1f);

        // The failed request hears nothing, not even a refusal, so a feature cannot count on being
        // called back.
        Assert.Empty(failed);
        Assert.Equal([true], ad.Answers);
        Assert.Equal(2, ad.Count("Start Load AD!"));
    }

    [Fact]
    public void A_video_played_again_pays_nothing_and_closing_it_drops_the_ad()
    {
        using var ad = new AdGame();
        ad.ShowAndWaitForVideo();
        ad.Game.Advance(ad.Network.VideoSeconds + 0.1f);
        // The further video pays the game nothing, so its button promises no gold.
        Assert.Equal("再看一个", ad.Game.TextOf("AgainBtn"));

        // The button is there once the first video has ended. The second video has the same
        // length, hence the same wait below.
        ad.Game.Click("AgainBtn");
        ad.Game.Advance(ad.Network.VideoSeconds + 0.1f);
        Assert.False(ad.Game.IsShown("AgainBtn")); // one further video at most
        ad.Game.Click("CloseBtn");
        ad.Game.Host.AdvanceFrames();

        // Still the one answer from the first video.
        Assert.Equal([true], ad.Answers);
        Assert.Null(ad.Ads.rewardAd);
        Assert.Equal(1, ad.Count("ADMain -> Callback --> 第 1 次再看 rewardPlayAgain complete"));
        // Two videos were played but the ad is closed once.
        Assert.Equal(1, ad.Count("Info: OnAdClose"));
        Assert.Equal(1, ad.Count("Reward GetPlayAgainCondition"));
    }
}
