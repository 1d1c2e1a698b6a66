using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>
/// The market's entry icon: opens the market once the main chapters reach its unlocking chapter and
/// pulses while it is open to the player. Its dot (the red-dot state's) tells of the market opening
/// and of each day's free refresh, until the icon is tapped.
/// </summary>
public sealed class MarketIcon : Component, IPointerClickHandler
{
    public ScaleAnim? scaleAnim;
    public ReddotBase? redPoint;

    protected override void Awake()
    {
        scaleAnim ??= Owner.GetComponent<ScaleAnim>();
        redPoint ??= Owner.GetComponent<ReddotBase>();
        EventManager.AddListener(EventType.UnlockNewChapter, UpScaleAnim);
    }

    protected override void OnDestroy() => EventManager.RemoveListener(EventType.UnlockNewChapter, UpScaleAnim);

    protected override void Start() => UpScaleAnim();

    public static bool IsUnlocked => FeatureUnlocks.IsReached(GameSystemId.Market);

    public bool OnPointerClick(PointerEventData e)
    {
        if (IsUnlocked) PanelManager.Instance?.OpenPanel<PanelMarket>("");
        else FeatureRefusal.Show(GameSystemId.Market);
        return true;
    }

    private void UpScaleAnim()
    {
        if (scaleAnim is not null) scaleAnim.Enabled = IsUnlocked;
    }
}
