/*
 * Holds one loaded video together with its expiry time and the listeners that RewardVideoPlayer
 * reports to. The loader attaches the listeners first, then ShowRewardVideoAd opens the player,
 * which reads them back from this object as events occur. Dispose ends the ad's life and takes an
 * open screen away.
 */
using System.Globalization;
using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>One loaded rewarded video: shown once on the network's video screen, then disposed.</summary>
public sealed class RewardVideoAd
{
    private readonly DateTime expiresAt;
    /// <summary>
    /// Set when the screen opens and cleared only by Dispose, so a non-null value marks an ad that
    /// has been shown.
    /// </summary>
    private RewardVideoPlayer? player;

    internal RewardVideoAd(AdNetworkSettings network, DateTime expiresAt)
    {
        Network = network;
        this.expiresAt = expiresAt;
    }

    internal AdNetworkSettings Network { get; }
    internal IRewardAdInteractionListener? Interaction { get; private set; }
    internal IRewardAdInteractionListener? AgainInteraction { get; private set; }
    internal IAppDownloadListener? Download { get; private set; }
    internal IRewardAdPlayAgainController? PlayAgainController { get; private set; }
    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Gives the expiry as Unix time in milliseconds, written as text: one second after the epoch
    /// would read "1000".
    /// </summary>
    public IReadOnlyDictionary<string, string> GetMediaExtraInfo() => new Dictionary<string, string>
    {
        [RewardVideoAdListener.ExpireKey] = new DateTimeOffset(expiresAt).ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture),
        [RewardVideoAdListener.PreloadKey] = "false",
    };

    /// <summary>
    /// The thread flag is not used in any of these four setters, and a later call replaces the
    /// earlier listener.
    /// </summary>
    public void SetRewardAdInteractionListener(IRewardAdInteractionListener listener, bool callbackOnMainThread) => Interaction = listener;

    public void SetAgainRewardAdInteractionListener(IRewardAdInteractionListener listener, bool callbackOnMainThread) => AgainInteraction = listener;

    public void SetDownloadListener(IAppDownloadListener listener, bool callbackOnMainThread) => Download = listener;

    public void SetRewardPlayAgainController(IRewardAdPlayAgainController controller, bool callbackOnMainThread) => PlayAgainController = controller;

    /// <summary>Opens the video screen; an ad past its expiry reports a video error instead.</summary>
    public void ShowRewardVideoAd()
    {
        // A refused call is only logged; the listener hears nothing, so a watch already under way
        // gets no false answer.
        if (IsDisposed || player is not null)
        {
            Log.Error("A rewarded video was shown after it was disposed or while it was already showing.");
            return;
        }
        // The exact moment of expiry already counts as expired. No player is created on this path,
        // and the ad is not disposed here.
        if (NetWork.Instance.GetLocalDateTime() >= expiresAt)
        {
            Interaction?.OnVideoError();
            return;
        }
        player = RewardVideoPlayer.Open(this);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        // Set before the screen is removed, so the player's own Close and its offer of another
        // round stop at this flag. Removing the screen reports no skip or close, and a repeated
        // Dispose does nothing.
        IsDisposed = true;
        player?.Remove();
        player = null;
    }
}
