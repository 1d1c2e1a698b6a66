/*
 * Feeds the network's listener classes reports by hand, without playing a video, and checks which
 * ones reach the waiting feature and what gets logged. Service() builds a headless host, an AdMain
 * and one pending request, and hands back two lists that later calls append to, so the tests read
 * them after the reports. The settings tests need a host with a log sink but no ad service.
 */
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Tests.Ads;

/// <summary>The service's answers to the network's reports, one shown ad at a time.</summary>
public class AdListenerTests
{
    /// <summary>
    /// The sink is set before AdMain is created, so lines from its start-up are caught too. The
    /// caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, AdMain Ads, List<bool> Answers, List<string> Lines) Service()
    {
        var host = new HeadlessHost();
        var lines = new List<string>();
        host.Context.Logger.Sink = (level, message) => lines.Add($"{level}: {message}");
        var ads = new SceneObject(AdMain.SceneObjectName).AddComponent<AdMain>();
        var answers = new List<bool>();
        ads.ShowExpressRewardAd(answers.Add);
        return (host, ads, answers, lines);
    }

    /// <summary>
    /// A null means that the report must leave the answers empty; otherwise the value is the one
    /// answer expected.
    /// </summary>
    public static TheoryData<string, bool?> Reports => new()
    {
        { "error", false },
        { "skip", false },
        { "arrived-valid", true },
        { "arrived-invalid", false },
        { "complete", null },
        { "verify", null },
        { "bar", null },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Each_report_answers_the_feature_at_most_once(string report, bool? expected)
    {
        var (host, ads, answers, _) = Service();
        using var _h = host;
        var listener = new RewardAdInteractionListener(ads);
        var extra = new Dictionary<string, string>();

        // Sends the same report twice for one request: two skips must give [false], not [false,
        // false].
        for (var i = 0; i < 2; i++)
        {
            switch (report)
            {
                case "error": listener.OnVideoError(); break;
                case "skip": listener.OnVideoSkip(); break;
                case "arrived-valid": listener.OnRewardArrived(true, 0, extra); break;
                case "arrived-invalid": listener.OnRewardArrived(false, 0, extra); break;
                case "complete": listener.OnVideoComplete(); break;
                case "verify": listener.OnRewardVerify(true, 1, "x", 0, 1f); break;
                case "bar": listener.OnAdVideoBarClick(); break;
            }
        }

        Assert.Equal(expected is null ? [] : new[] { expected.Value }, answers);
    }

    [Fact]
    public void Reports_of_a_video_played_again_answer_nothing()
    {
        var (host, ads, answers, lines) = Service();
        using var _h = host;
        var again = new RewardAgainAdInteractionListener(ads);

        // A request is still pending, and from the first video's listener these same reports would
        // answer it.
        again.OnVideoSkip();
        again.OnVideoError();
        // The braces in the value must come out in the log line as they went in.
        again.OnRewardArrived(true, 0, new Dictionary<string, string> { ["k"] = "{v}" });

        Assert.Empty(answers);
        Assert.Contains("Info: again OnRewardArrived verify:True rewardType:0 extraInfo:{k={v}} on main thread: True", lines);
        Assert.Contains("Error: again rewardVideoAd error  on main thread: True", lines);
    }

    [Fact]
    public void Download_reports_only_log_and_the_thread_switch_is_logged()
    {
        var (host, ads, answers, lines) = Service();
        using var _h = host;
        var download = new AppDownloadListener(ads);
        // Drops the set-up lines, since the comparison below is exact in order, count and spacing.
        lines.Clear();

        download.OnDownloadPaused(10, 5, "f", "a");
        download.OnDownloadFailed(10, 5, "f", "a");
        ads.OnCallbackThreadChange(false);

        Assert.Empty(answers);
        Assert.Equal(
            ["Info: 下载暂停，点击下载区域继续  on main thread: True ", "Info: ADMain -> 下载暂停，点击下载区域继续",
             "Error: 下载失败，点击下载区域重新下载  on main thread: True", "Info: ADMain -> 下载失败，点击下载区域重新下载",
             "Info: callbackOnMainThread = False"],
            lines);
        Assert.False(ads.callbackOnMainThread);
    }

    /// <summary>
    /// The rows get further step by step: no text, JSON cut short, a two-digit AppId, then a
    /// seven-digit AppId with a placement that is reported by its name.
    /// </summary>
    [Theory]
    [InlineData(null, "missing")]
    [InlineData("{ \"AppId\": ", "broken")]
    [InlineData("{ \"AppId\": \"12\", \"Placements\": { \"Gold\": 5 } }", "seven digits")]
    [InlineData("{ \"AppId\": \"1234567\", \"Placements\": { \"Gold\": 5 } }", "Gold")]
    public void Faulty_ad_settings_are_logged_and_leave_no_usable_placement(string? text, string said)
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        host.Context.Logger.Sink = (level, message) => lines.Add($"{level}: {message}");

        // Parse takes no logger, so the host and its sink must exist before the call.
        var settings = AdSettings.Parse(text);

        Assert.Contains(lines, l => l.StartsWith("Error: ") && l.Contains(said));
        Assert.NotNull(settings.Placements);
    }

    [Fact]
    public void The_shipped_settings_are_clean()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        host.Context.Logger.Sink = (level, message) => lines.Add($"{level}: {message}");

        var settings = AdSettings.Load();

        // A line of whatever level fails this, not just an error.
        Assert.Empty(lines);
        // Two placements sharing a code would bring the count below nine.
        Assert.Equal(9, settings.Placements.All().Select(p => p.Code).Distinct().Count());
    }
}
