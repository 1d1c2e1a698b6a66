using Veldmoor.Engine;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The ad network's video screen, on a canvas of its own over the game. The video runs on real
/// time (battle acceleration does not shorten it); the player may close it at any moment, which
/// before the end skips the video and earns nothing. At the end the reward is reported and the
/// network may offer a further video, which pays nothing to the game.
/// </summary>
public sealed class RewardVideoPlayer : Component
{
    public const string TemplateName = "RewardVideoPlayer";
    /// <summary>Under the floating messages, so a feature's reward message reads over the video.</summary>
    public const int SortOrder = 90;
    private const int RewardType = 0;
    private const float RewardPropose = 1f;

    private RewardVideoAd ad = null!;
    private AdPlayerTexts texts = new();
    private float startedAt;
    private bool completed;
    private int againRound;
    private Text? countdown;
    private Image? progress;
    private SceneObject? againBtn;
    private bool removed;
    private bool formatFaultLogged;

    private IRewardAdInteractionListener? Current => againRound == 0 ? ad.Interaction : ad.AgainInteraction;

    internal static RewardVideoPlayer Open(RewardVideoAd ad)
    {
        var canvas = UICanvas.Create("RewardVideoCanvas", SortOrder);
        UIManager.UseGameSprites();
        UITemplates.Current.Load(TemplateName)?.Instantiate(canvas.Owner);
        var player = canvas.Owner.AddComponent<RewardVideoPlayer>();
        player.Bind(ad);
        return player;
    }

    protected override void OnCreated() => Owner.Context.Input.AddKeyListener(OnKey);

    protected override void OnDestroy() => Owner.Context.Input.RemoveKeyListener(OnKey);

    /// <summary>Takes the screen away without reporting anything (the ad was disposed).</summary>
    internal void Remove()
    {
        if (removed) return;
        removed = true;
        Owner.SetActive(false);
        Owner.Destroy();
    }

    private void Bind(RewardVideoAd shown)
    {
        ad = shown;
        texts = shown.Network.TextsFor(GameManager.Instance.TextLanguage);
        countdown = UIManager.GetUIControl<Text>(Owner, "Countdown");
        progress = UIManager.GetUIControl<Image>(Owner, "Progress");
        againBtn = Owner.FindDescendant("AgainBtn", includeInactive: true);
        SetText("Sponsor", texts.Sponsor);
        SetText("CloseBtn", texts.Close);
        SetText("AdBar", texts.Bar);
        UIManager.GetUIControl<Button>(Owner, "CloseBtn")?.OnClick.AddListener(Close);
        UIManager.GetUIControl<Button>(Owner, "AdBar")?.OnClick.AddListener(() => Current?.OnAdVideoBarClick());
        againBtn?.GetComponent<Button>()?.OnClick.AddListener(PlayAgain);
        BeginVideo();
    }

    private void BeginVideo()
    {
        startedAt = Time.RealtimeSinceStartup;
        completed = false;
        againBtn?.SetActive(false);
        ShowProgress(0f);
        Current?.OnAdShow();
    }

    protected override void Update()
    {
        if (completed) return;
        var elapsed = Time.RealtimeSinceStartup - startedAt;
        if (elapsed < ad.Network.VideoSeconds)
        {
            ShowProgress(elapsed);
            return;
        }
        Complete();
    }

    private void ShowProgress(float elapsed)
    {
        var total = Math.Max(1, ad.Network.VideoSeconds);
        if (progress is not null) progress.FillAmount = Math.Clamp(elapsed / total, 0f, 1f);
        var left = (int)Math.Ceiling(total - elapsed);
        if (countdown is not null) countdown.Value = Format(texts.Countdown, left);
    }

    private void Complete()
    {
        completed = true;
        if (progress is not null) progress.FillAmount = 1f;
        if (countdown is not null) countdown.Value = texts.Earned;
        var listener = Current;
        var network = ad.Network;
        listener?.OnVideoComplete();
        listener?.OnRewardVerify(true, network.RewardAmount, network.RewardName, RewardType, RewardPropose);
        listener?.OnRewardArrived(true, RewardType, new Dictionary<string, string>
        {
            ["rewardName"] = network.RewardName,
            ["rewardAmount"] = network.RewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
        OfferPlayAgain();
    }

    private void OfferPlayAgain()
    {
        if (ad.IsDisposed || againRound >= ad.Network.PlayAgainMax || ad.PlayAgainController is null || ad.AgainInteraction is null) return;
        ad.PlayAgainController.GetPlayAgainCondition(againRound + 1, condition =>
        {
            if (!condition.IsPlayAgain || againBtn is null) return;
            againBtn.SetActive(true);
            SetText(againBtn, Format(texts.Again, condition.RewardName, condition.RewardAmount));
        });
    }

    private void PlayAgain()
    {
        if (!completed) return;
        againRound++;
        BeginVideo();
    }

    private void Close()
    {
        if (ad.IsDisposed) return;
        if (!completed) Current?.OnVideoSkip();
        if (againRound > 0) ad.AgainInteraction?.OnAdClose();
        ad.Interaction?.OnAdClose();
        // The service disposes the ad when it hears the close; the screen goes in any case.
        Remove();
    }

    private bool OnKey(Key key)
    {
        if (removed) return false;
        // The video covers the game: Escape closes it, and no other key reaches the screens below.
        if (key == Key.Escape) Close();
        return true;
    }

    /// <summary>The screen's texts come from a data file: a broken pattern shows the plain values and is logged once.</summary>
    private string Format(string pattern, params object[] values)
    {
        try
        {
            return string.Format(pattern, values);
        }
        catch (FormatException)
        {
            if (!formatFaultLogged) Log.Error($"An ad screen text in {AdSettings.ResourceName} is not a valid pattern: \"{pattern}\".");
            formatFaultLogged = true;
            return string.Join(" ", values);
        }
    }

    private void SetText(string name, string value) => SetText(UIManager.GetUIControl<SceneObject>(Owner, name), value);

    private static void SetText(SceneObject? holder, string value)
    {
        var text = holder?.GetComponent<Text>() ?? holder?.GetComponentInChildren<Text>();
        if (text is not null) text.Value = value;
    }
}
