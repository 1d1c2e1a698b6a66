using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The battle acceleration button: lit while acceleration time is left; opens the acceleration panel.</summary>
public sealed class FightAccelIcon : Component
{
    public Image? m_Icon;
    public Sprite? disSprite;
    public Sprite? activeSprite;
    /// <summary>The icon's dot: lit while today's free acceleration waits (the red-dot state's).</summary>
    public ReddotBase? rePoint;

    public bool SystemLock => FeatureUnlocks.IsPassed(GameSystemId.Accel);

    public bool Active
    {
        set
        {
            if (m_Icon is not null) m_Icon.Sprite = value ? activeSprite : disSprite;
        }
    }

    protected override void OnCreated() => EventManager.AddListener(EventType.UpAccelIcon, UpIconState);

    protected override void Awake()
    {
        m_Icon ??= GetComponent<Image>();
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    protected override void Start() => UpIconState();

    protected override void OnDestroy() => EventManager.RemoveListener(EventType.UpAccelIcon, UpIconState);

    public void UpIconState()
    {
        RedDotState.Instance.Refresh();
        Active = SystemLock && BattleSpeed.Instance.Accelerated;
    }

    public void OnClick() => Request();

    /// <summary>What the button does: the acceleration panel once the feature is open, else the chapter that opens it.</summary>
    public static void Request()
    {
        if (FeatureUnlocks.IsPassed(GameSystemId.Accel)) PanelManager.Instance?.OpenPanel<PanelAdObAccel>("", GameManager.Instance.GetLaveAccelTime());
        else FeatureRefusal.Show(GameSystemId.Accel);
    }
}
