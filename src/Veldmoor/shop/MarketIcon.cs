using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>
/// The market's entry icon: opens the market once the main chapters reach its unlocking chapter,
/// pulses while it is open to the player, and lights its dot on the chapter that unlocks it.
/// </summary>
public sealed class MarketIcon : Component, IPointerClickHandler
{
    public const int MarketSystemID = 9;
    private const int LockedText = 100004;

    public ScaleAnim? scaleAnim;
    public ReddotBase? redPoint;

    protected override void Awake()
    {
        scaleAnim ??= Owner.GetComponent<ScaleAnim>();
        redPoint ??= Owner.GetComponent<ReddotBase>();
        EventManager.AddListener(EventType.UnlockNewChapter, OnUnlockNewChapter);
    }

    protected override void OnDestroy() => EventManager.RemoveListener(EventType.UnlockNewChapter, OnUnlockNewChapter);

    protected override void Start() => UpScaleAnim();

    /// <summary>The main-chapter progress, or 0 without a record.</summary>
    private static int MainRate => GameManager.Instance.playerData?.userChapterInfo.chapterRate.GetValueOrDefault(FightChapterType.Main) ?? 0;

    private static int LockChapter => TableGameSystem.Instance.GetItem(MarketSystemID)?.LockChapter ?? int.MaxValue;

    public static bool IsUnlocked => MainRate >= LockChapter;

    public bool OnPointerClick(PointerEventData e)
    {
        if (IsUnlocked) PanelManager.Instance?.OpenPanel<PanelMarket>("");
        else MessageCanvas.Instance.ShowMessage(string.Format(GameManager.Instance.GetLocalText(LockedText), LockChapter));
        return true;
    }

    private void OnUnlockNewChapter()
    {
        UpScaleAnim();
        if (MainRate == LockChapter && redPoint is not null) redPoint.Active = true;
    }

    private void UpScaleAnim()
    {
        if (scaleAnim is not null) scaleAnim.Enabled = IsUnlocked;
    }
}
