/*
 * Logs what happens to the first showing of a video and turns the deciding events into calls on
 * the AdMain it was given. A skip or an error answers the watch with false, an arriving reward
 * answers it with its own validity flag, and a close drops the ad.
 */
namespace Veldmoor;

/// <summary>Hears what becomes of the shown video and tells the feature whether it was earned.</summary>
public sealed class RewardAdInteractionListener(AdMain example) : IRewardAdInteractionListener
{
    public AdMain example { get; } = example;

    public void OnAdShow() => AdEventLog.Write(example, "rewardVideoAd show  on main thread: ", "rewardVideoAd show");

    public void OnAdVideoBarClick() => AdEventLog.Write(example, "rewardVideoAd bar click  on main thread: ", "rewardVideoAd bar click");

    /// <summary>
    /// RewardVideoPlayer reports a skip before the close, so the refusal is given before the ad is
    /// dropped. It calls this after further rounds too, which makes it the one place here that
    /// releases the ad.
    /// </summary>
    public void OnAdClose()
    {
        AdEventLog.Write(example, "rewardVideoAd close  on main thread: ", "rewardVideoAd close");
        example.DropAd();
    }

    public void OnVideoSkip()
    {
        AdEventLog.Write(example, "rewardVideoAd skip  on main thread: ", "rewardVideoAd skip");
        example.AnswerWatch(false);
    }

    /// <summary>
    /// Gives no answer, because the player reports OnRewardArrived right after completion and that
    /// call settles the watch.
    /// </summary>
    public void OnVideoComplete() => AdEventLog.Write(example, "rewardVideoAd complete  on main thread: ", "rewardVideoAd complete");

    /// <summary>
    /// Also reached with no video screen open, when an ad is shown at or past its expiry.
    /// </summary>
    public void OnVideoError()
    {
        AdEventLog.Write(example, "rewardVideoAd error  on main thread: ", "rewardVideoAd error", isError: true);
        example.AnswerWatch(false);
    }

    public void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName, int rewardType, float rewardPropose) =>
        AdEventLog.Write(example,
            "rewardVideoAd verify:" + rewardVerify + " amount:" + rewardAmount + " name:" + rewardName + " on main thread: ",
            "verify:" + rewardVerify + " amount:" + rewardAmount + " name:" + rewardName + " rewardType:" + rewardType + " rewardPropose:" + rewardPropose,
            viaService: true);

    public void OnRewardArrived(bool isRewardValid, int rewardType, IReadOnlyDictionary<string, string> extraInfo)
    {
        var line = "OnRewardArrived verify:" + isRewardValid + " rewardType:" + rewardType + " extraInfo:" + AdExtraText.Of(extraInfo);
        AdEventLog.Write(example, line + " on main thread: ", line + " on main thread: " + example.IsMainThread, viaService: true);
        example.AnswerWatch(isRewardValid);
    }
}
