using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The idle patrol: repeats an already-won main chapter, fight after fight, claiming each result
/// by itself, until the stamina runs out or the player stops it. Not saved. While it runs its
/// button reads "on" and a banner over the fight module says so on every layer; a tap on either
/// stops it. A patrol that cannot go on stops and says why.
/// </summary>
public sealed class AutoPatrol : SingleBaseMono<AutoPatrol>
{
    public const float DelaySeconds = 1.8f;

    public Image? icon;
    public Sprite? normalSprite;
    public Sprite? activeSprite;
    public Text? targetID;
    /// <summary>The button's state label: "on" while the patrol runs, "off" otherwise.</summary>
    public SceneObject? stateOn;
    public SceneObject? stateOff;
    /// <summary>Over the fight module while the patrol runs, whichever layer is in front; a tap stops it.</summary>
    public SceneObject? banner;
    public bool active;

    public static AutoPatrol? Current => Instance is { IsDestroyed: false } patrol ? patrol : null;

    public bool LockState => FeatureUnlocks.IsPassed(GameSystemId.Patrol);

    public bool Active
    {
        get => active;
        set
        {
            active = value;
            if (icon is not null) icon.Sprite = value ? activeSprite : normalSprite;
            stateOn?.SetActive(value);
            stateOff?.SetActive(!value);
            banner?.SetActive(value);
            if (targetID is null) return;
            targetID.Owner.SetActive(value);
            if (value) targetID.Value = string.Format("{0}", CurrentPlayer.ChapterProgress.InChapterID);
        }
    }

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
        // The banner lies over the module's layers, outside the chapter screen the button is on.
        for (var node = Owner.Parent; banner is null && node is not null; node = node.Parent) banner = node.FindChild("PatrolBanner");
        banner?.GetComponent<Button>()?.OnClick.AddListener(() => Active = false);
        Active = false;
    }

    /// <summary>Each layer brought to the front goes last among its siblings; the banner stays over them.</summary>
    protected override void LateUpdate()
    {
        if (banner is { ActiveSelf: true, Parent: { } parent } && parent.Children[^1] != banner) banner.SetAsLastSibling();
    }

    public void OnClick()
    {
        if (!LockState)
        {
            FeatureRefusal.Show(GameSystemId.Patrol);
            return;
        }
        if (Active)
        {
            Active = false;
            return;
        }
        if (!OnWonChapter)
        {
            LocalToast.Show(FixedTexts.PatrolFrontier);
            return;
        }
        if (StaminaLeft <= 0)
        {
            LocalToast.Show(FixedTexts.NoStamina);
            return;
        }
        Active = true;
        OperatePatrol(true);
    }

    public void OperatePatrol(bool state)
    {
        if (state) PanelChapter.Current?.ActivePartrol();
    }

    /// <summary>A result was claimed during the patrol: the next fight follows after a pause, while stamina lasts.</summary>
    public void TimesFightEnd()
    {
        if (StaminaLeft <= 0)
        {
            Stop(FixedTexts.NoStamina);
            return;
        }
        TimerSystem.Instance.AddTimerTask(DelaySeconds, DealyAuto, PETimeUnit.Seconds);
    }

    public void DealyAuto()
    {
        if (!Active) return;
        // A patrol that cannot go on stops and says why, rather than stay lit with no fight.
        if (StaminaLeft <= 0) Stop(FixedTexts.NoStamina);
        else if (!OnWonChapter) Stop(FixedTexts.PatrolFrontier);
        else OperatePatrol(true);
    }

    private void Stop(int reason)
    {
        Active = false;
        LocalToast.Show(reason);
    }

    private static bool OnWonChapter => CurrentPlayer.ChapterProgress.InChapterID < FeatureUnlocks.MainProgress;

    private static int StaminaLeft => ResourceLedger.Instance.Get(GameItemType.Streng);
}
