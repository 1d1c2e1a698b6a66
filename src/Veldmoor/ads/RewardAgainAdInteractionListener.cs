/*
 * Writes the events of further rounds to the log, using the round number that
 * RewardAdPlayAgainController stores on the shared AdMain. It never calls AnswerWatch or DropAd,
 * so nothing heard here can grant a reward or release the ad.
 */
namespace Veldmoor;

/// <summary>Hears a further video the network offered after the first. It only logs: a video played again pays nothing.</summary>
public sealed class RewardAgainAdInteractionListener(AdMain example) : IRewardAdInteractionListener
{
    public AdMain example { get; } = example;

    /// <summary>
    /// Built anew on each read. The player reports completion and reward before it asks about the
    /// next round, so the completion line of round 1 still says 1, and the stored count becomes 2
    /// only afterwards.
    /// </summary>
    private string Round => "Callback --> 第 " + example.mNowPlayAgainCount + " 次再看 rewardPlayAgain";

    public void OnAdShow() => AdEventLog.Write(example, "again rewardVideoAd show  on main thread: ", Round + " show");

    public void OnAdVideoBarClick() => AdEventLog.Write(example, "again rewardVideoAd bar click  on main thread: ", Round + " bar click");

    /// <summary>
    /// Dropping the ad is left to the first video's listener, whose OnAdClose the player calls
    /// straight after this one.
    /// </summary>
    public void OnAdClose() => Veldmoor.Engine.Log.Info("OnAdClose");

    public void OnVideoSkip() => AdEventLog.Write(example, "again rewardVideoAd skip  on main thread: ", Round + " has OnVideoSkip");

    public void OnVideoComplete() => AdEventLog.Write(example, "again rewardVideoAd complete  on main thread: ", Round + " complete");

    public void OnVideoError() => AdEventLog.Write(example, "again rewardVideoAd error  on main thread: ", Round + " error", isError: true);

    public void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName, int rewardType, float rewardPropose) =>
        AdEventLog.Write(example,
            "again rewardVideoAd verify:" + rewardVerify + " amount:" + rewardAmount + " name:" + rewardName + " on main thread: ",
            "again verify:" + rewardVerify + " amount:" + rewardAmount + " name:" + rewardName + " rewardType:" + rewardType +
            " rewardPropose:" + rewardPropose + " nowPlayAgainCount: " + example.mNowPlayAgainCount);

    /// <summary>
    /// The validity flag is only logged; passing it to AnswerWatch would answer a watch that the
    /// first round has already settled.
    /// </summary>
    public void OnRewardArrived(bool isRewardValid, int rewardType, IReadOnlyDictionary<string, string> extraInfo) =>
        Veldmoor.Engine.Log.Info("again OnRewardArrived verify:" + isRewardValid + " rewardType:" + rewardType +
                                 " extraInfo:" + AdExtraText.Of(extraInfo) + " on main thread: " + example.IsMainThread);
}
