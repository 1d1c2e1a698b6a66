namespace Veldmoor;

/// <summary>The outcome of one rewarded-video request.</summary>
public interface IRewardVideoAdListener
{
    void OnError(int code, string message);
    void OnRewardVideoAdLoad(RewardVideoAd ad);
    void OnRewardVideoCached();
    void OnRewardVideoCached(RewardVideoAd ad);
}

/// <summary>What happens to a shown video, first or played again.</summary>
public interface IRewardAdInteractionListener
{
    void OnAdShow();
    void OnAdVideoBarClick();
    void OnAdClose();
    void OnVideoSkip();
    void OnVideoComplete();
    void OnVideoError();
    void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName, int rewardType, float rewardPropose);
    void OnRewardArrived(bool isRewardValid, int rewardType, IReadOnlyDictionary<string, string> extraInfo);
}

/// <summary>Progress of an ad that installs an application.</summary>
public interface IAppDownloadListener
{
    void OnIdle();
    void OnDownloadActive(long totalBytes, long currBytes, string fileName, string appName);
    void OnDownloadPaused(long totalBytes, long currBytes, string fileName, string appName);
    void OnDownloadFailed(long totalBytes, long currBytes, string fileName, string appName);
    void OnDownloadFinished(long totalBytes, string fileName, string appName);
    void OnInstalled(string fileName, string appName);
}

/// <summary>Asked by the network whether the player may be offered the <c>nextPlayAgainCount</c>-th further video.</summary>
public interface IRewardAdPlayAgainController
{
    void GetPlayAgainCondition(int nextPlayAgainCount, Action<PlayAgainCondition> answer);
}
