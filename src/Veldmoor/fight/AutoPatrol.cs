using Veldmoor.Engine.Assets;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The idle patrol: repeats an already-won main chapter, fight after fight, claiming each result
/// by itself, until the stamina runs out or the player stops it. Not saved.
/// </summary>
public sealed class AutoPatrol : SingleBaseMono<AutoPatrol>
{
    public const float DelaySeconds = 1.8f;

    public Image? icon;
    public Sprite? normalSprite;
    public Sprite? activeSprite;
    public Text? targetID;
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
            if (targetID is null) return;
            targetID.Owner.SetActive(value);
            if (value) targetID.Value = string.Format("{0}", CurrentPlayer.ChapterProgress.InChapterID);
        }
    }

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
        Active = false;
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
            Active = false;
            return;
        }
        TimerSystem.Instance.AddTimerTask(DelaySeconds, DealyAuto, PETimeUnit.Seconds);
    }

    public void DealyAuto()
    {
        if (StaminaLeft <= 0)
        {
            Active = false;
            return;
        }
        if (Active && OnWonChapter) OperatePatrol(true);
    }

    private static bool OnWonChapter => CurrentPlayer.ChapterProgress.InChapterID < FeatureUnlocks.MainProgress;

    private static int StaminaLeft => ResourceLedger.Instance.Get(GameItemType.Streng);
}
