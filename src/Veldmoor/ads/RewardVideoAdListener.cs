/*
 * Takes the result of one load request and reports it to AdMain. A failure is logged and ends in
 * OnLoadFailed; a loaded ad gets its listeners and its play-again controller and is then passed to
 * OnLoaded.
 */
using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>Hears the outcome of one load and hands the ad to the service.</summary>
public sealed class RewardVideoAdListener(AdMain example) : IRewardVideoAdListener
{
    public const string ExpireKey = "expireTimestamp";
    public const string PreloadKey = "materialMetaIsFromPreload";

    public AdMain example { get; } = example;

    public void OnError(int code, string message)
    {
        Log.Error(string.Format("OnRewardError: {0}  on main thread: {1}", message, example.IsMainThread));
        if (example.IsMainThread) example.LogOutput("OnRewardError: " + message);
        example.OnLoadFailed();
    }

    public void OnRewardVideoAdLoad(RewardVideoAd ad)
    {
        var info = ad.GetMediaExtraInfo();
        // A key missing from the extra info reads as null and leaves an empty value in the log
        // line.
        Log.Info("OnRewardVideoAdLoad info:  expireTimestamp=" + info.GetValueOrDefault(ExpireKey) +
                 ",materialMetaIsFromPreload=" + info.GetValueOrDefault(PreloadKey));
        AdEventLog.Write(example, "OnRewardVideoAdLoad on main thread: ", "OnRewardVideoAdLoad");
        // Everything is attached before OnLoaded hands the ad over, because the player reports
        // OnAdShow while its screen is still opening and a listener added later would miss it.
        ad.SetRewardAdInteractionListener(new RewardAdInteractionListener(example), example.callbackOnMainThread);
        ad.SetAgainRewardAdInteractionListener(new RewardAgainAdInteractionListener(example), example.callbackOnMainThread);
        ad.SetDownloadListener(new AppDownloadListener(example), example.callbackOnMainThread);
        // Without a controller and an again-listener on the ad, the player offers no further
        // video.
        ad.SetRewardPlayAgainController(new RewardAdPlayAgainController(example), callbackOnMainThread: true);
        example.OnLoaded(ad);
    }

    /// <summary>
    /// RewardAdSdk calls both cached callbacks after OnRewardVideoAdLoad, when the ad has already
    /// been handed over, so they only log.
    /// </summary>
    public void OnRewardVideoCached() => Log.Info(string.Format("OnRewardVideoCached  on main thread: {0}", example.IsMainThread));

    public void OnRewardVideoCached(RewardVideoAd ad) =>
        Log.Info(string.Format("OnRewardVideoCached RewardVideoAd ad on main thread: {0}", example.IsMainThread));
}
