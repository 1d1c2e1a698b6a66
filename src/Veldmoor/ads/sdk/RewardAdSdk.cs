using System.Collections;
using Veldmoor.Engine;
using Veldmoor.Engine.Routines;

namespace Veldmoor;

/// <summary>
/// Local stand-in for the rewarded-video ad network. It knows the game's placements, takes a
/// while to answer a request, sometimes has no ad (as the settings say), and plays its videos
/// on a screen of its own. Nothing leaves the machine and nothing about the player is read.
/// All answers come on the main thread, from the frame loop.
/// </summary>
public sealed class RewardAdSdk : SingleBaseAutoGo<RewardAdSdk>
{
    public const int NotStartedCode = 40000;
    public const int UnknownPlacementCode = 40006;
    public const int NoFillCode = 20001;

    private AdSdkConfig? config;
    private HashSet<string> placements = [];
    private bool started;

    public AdNetworkSettings Network { get; private set; } = new();

    public void Init(AdSdkConfig sdkConfig, AdNetworkSettings network, IEnumerable<int> knownPlacements)
    {
        config = sdkConfig;
        Network = network;
        placements = knownPlacements.Select(code => code.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
    }

    /// <summary>Starts the network; <paramref name="done"/> hears (success, message) at once.</summary>
    public void Start(Action<bool, string> done)
    {
        if (config is null)
        {
            done(false, "the ad network was started before it was configured");
            return;
        }
        started = config.AppId.Length > 0;
        done(started, started ? "ad network ready for " + config.AppName : "no application identifier");
    }

    public AdNative CreateAdNative() => new(this);

    internal void Load(AdSlot slot, IRewardVideoAdListener listener, bool callbackOnMainThread)
    {
        if (!callbackOnMainThread)
            Log.Warning("The ad network answers on the main thread only; the request asked otherwise.");
        StartRoutine(Answer(slot, listener));
    }

    private IEnumerator Answer(AdSlot slot, IRewardVideoAdListener listener)
    {
        yield return new WaitForSecondsRealtime(Network.LoadSeconds);
        if (!started)
        {
            listener.OnError(NotStartedCode, "the ad network is not started");
            yield break;
        }
        if (!placements.Contains(slot.CodeId))
        {
            listener.OnError(UnknownPlacementCode, "unknown placement " + slot.CodeId);
            yield break;
        }
        if (Network.FillRate < 1f && EngineRandom.Value >= Network.FillRate)
        {
            listener.OnError(NoFillCode, "no ad to show");
            yield break;
        }
        var ad = new RewardVideoAd(Network, NetWork.Instance.GetLocalDateTime().AddSeconds(Network.ExpireSeconds));
        listener.OnRewardVideoAdLoad(ad);
        listener.OnRewardVideoCached();
        listener.OnRewardVideoCached(ad);
    }
}

/// <summary>An ad client: asks the network for videos.</summary>
public sealed class AdNative
{
    private readonly RewardAdSdk sdk;

    internal AdNative(RewardAdSdk sdk) => this.sdk = sdk;

    public void LoadRewardVideoAd(AdSlot slot, IRewardVideoAdListener listener, bool callbackOnMainThread) =>
        sdk.Load(slot, listener, callbackOnMainThread);
}
