using Veldmoor.Engine;
using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>
/// The one door to rewarded videos. A feature calls <see cref="ShowAd"/> with its placement and
/// a callback, and grants its reward when the callback says true; nothing else talks to the ad
/// network. Lives on the start scene's object "ADSDK" and survives scene loads.
/// </summary>
public sealed class AdMain : Component
{
    public const string SceneObjectName = "ADSDK";
    private const string DefaultUserId = "user123";
    private const string MediaExtra = "media_extra";
    private const string ScenarioId = "reward-m-scenarioId";
    private const string LogPrefix = "ADMain -> ";

    public string userid = DefaultUserId;
    public RewardVideoAd? rewardAd;
    public CallBack<bool>? loadAdCallback;
    public CallBack<bool>? watchAdCallback;
    public bool _inLoad;

    public int mainThreadId;
    public int mNowPlayAgainCount;
    public bool callbackOnMainThread = true;

    // A request is out and its answer has not come; a second request would show two videos.
    private bool loadPending;

    public AdSettings Settings { get; private set; } = new();

    /// <summary>The placement of each feature, for <see cref="ShowAd"/>.</summary>
    public AdPlacements Placements => Settings.Placements;

    /// <summary>An ad was shown and has not been closed yet.</summary>
    public bool IsShowing => rewardAd is not null && !_inLoad;

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    protected override void OnCreated()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        Settings = AdSettings.Load();
        Owner.SurviveSceneChange();
    }

    /// <summary>Remembers who asks for ads and starts the network; nothing waits for it to be ready.</summary>
    public void InitAd(string id)
    {
        userid = id;
        var privacy = new AdPrivacyConfig(
            CanReadPhoneState: false, CanUseLocation: false, CanUseRecordAudio: true,
            Latitude: 39.4, Longitude: 115.7,
            LimitPersonalAds: false, ProgrammaticRecommend: false, ForbiddenCaid: false, CanUseOaid: false);
        var sdk = RewardAdSdk.Instance;
        sdk.Init(new AdSdkConfig(Settings.AppId, Settings.AppName, UseMediation: false, Debug: true, privacy),
            Settings.Network, Placements.All().Select(placement => placement.Code));
        sdk.Start(callbackmethod);
    }

    public void callbackmethod(bool success, string message) =>
        Log.Info(string.Format("--------------------------初始化--------------------------{0}-----{1}", success, message));

    /// <summary>Plays a rewarded video for <paramref name="slotid"/>; <paramref name="ac"/> hears whether it was earned.</summary>
    public void ShowAd(int slotid, CallBack<bool> ac)
    {
        if (IsShowing)
        {
            LogOutput($"ShowAd ignored: an ad is already showing (placement {slotid}).");
            return;
        }
        if (IsRewardedVideoLoaded())
        {
            ShowExpressRewardAd(ac);
            return;
        }
        CallBack<bool> cb = success =>
        {
            if (success) ShowExpressRewardAd(ac);
        };
        if (loadPending)
        {
            // Repeated clicks while loading: the latest request is served by the one load under way.
            LogOutput($"ShowAd while a load is pending (placement {slotid}): the pending ad will serve this request.");
            loadAdCallback = cb;
            return;
        }
        LoadExpressRewardAd(slotid, cb);
    }

    public void LoadExpressRewardAd(int slotId, CallBack<bool> cb)
    {
        Log.Info("Start Load AD!");
        loadAdCallback = cb;
        if (rewardAd is not null)
        {
            rewardAd.Dispose();
            rewardAd = null;
        }
        var mediation = new MediationAdSlot(
            new Dictionary<string, string> { ["mediationExtra"] = userid, ["networkExtra"] = userid },
            ScenarioId, BidNotify: true, UseSurfaceView: false);
        var slot = new AdSlot(slotId.ToString(System.Globalization.CultureInfo.InvariantCulture), userid, MediaExtra, AdOrientation.Horizontal, mediation);
        loadPending = true;
        _inLoad = true;
        RewardAdSdk.Instance.CreateAdNative().LoadRewardVideoAd(slot, new RewardVideoAdListener(this), callbackOnMainThread);
    }

    public void ShowExpressRewardAd(CallBack<bool> ac)
    {
        watchAdCallback = ac;
        _inLoad = false;
        Log.Info("Start Show Reward Video AD!");
        rewardAd?.ShowRewardVideoAd();
    }

    public bool IsRewardedVideoLoaded() => _inLoad && rewardAd is not null;

    public void LogOutput(string logString) => Log.Info(LogPrefix + logString);

    public void OnCallbackThreadChange(bool value)
    {
        callbackOnMainThread = value;
        Log.Info(string.Format("callbackOnMainThread = {0}", value));
    }

    internal void OnLoadFailed()
    {
        loadPending = false;
        loadAdCallback?.Invoke(false);
    }

    internal void OnLoaded(RewardVideoAd ad)
    {
        loadPending = false;
        rewardAd = ad;
        loadAdCallback?.Invoke(true);
    }

    /// <summary>Tells the requesting feature once per shown ad; later reports of the same ad find no callback.</summary>
    internal void AnswerWatch(bool earned)
    {
        var answer = watchAdCallback;
        watchAdCallback = null;
        answer?.Invoke(earned);
    }

    internal void DropAd()
    {
        rewardAd?.Dispose();
        rewardAd = null;
    }
}
