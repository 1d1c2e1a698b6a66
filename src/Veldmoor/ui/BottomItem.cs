using Veldmoor.Engine;
using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// One module button of the bottom bar: selects its module once the main chapter has passed its
/// feature's unlocking chapter, and shows whether its module is the selected one.
/// </summary>
public sealed class BottomItem : Component
{
    private const string NoModuleLog = "Bottom button module name not configured!";
    private const int SelectedFontSize = 32;
    private const int UnselectedFontSize = 28;

    public int gameSystemID;
    public PanelModule btnModule;
    public Text? m_name;
    public Image? moudleBack;
    public Sprite? moduleNormal;
    public Sprite? moduleUnselect;
    /// <summary>Shown while the module is locked.</summary>
    public SceneObject? lockObj;

    private bool m_currSelectState;

    public bool SelectState
    {
        get => m_currSelectState;
        set
        {
            m_currSelectState = value;
            if (moudleBack is not null && (value ? moduleNormal : moduleUnselect) is { } sprite) moudleBack.Sprite = sprite;
            if (m_name is null) return;
            var colours = BottomMgr.Instance;
            if (colours is not null) m_name.Color = value ? colours.normal_text_color : colours.unselect_text_color;
            m_name.FontSize = value ? SelectedFontSize : UnselectedFontSize;
        }
    }

    /// <summary>The main-chapter progress has reached the module's unlocking chapter.</summary>
    public bool UnlockState => FeatureUnlocks.IsReached((GameSystemId)gameSystemID);

    protected override void Awake()
    {
        moudleBack ??= Owner.GetComponent<Image>();
        Owner.GetComponent<Button>()?.OnClick.AddListener(OnClick);
        EventManager.AddListener<PanelModule>(EventType.ClickModuleBtn, OnModuleClicked);
        EventManager.AddListener<PanelModule>(EventType.DefaultModule, OnDefaultModule);
        EventManager.AddListener(EventType.UnlockNewChapter, ShowLock);
        ShowLock();
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveListener<PanelModule>(EventType.ClickModuleBtn, OnModuleClicked);
        EventManager.RemoveListener<PanelModule>(EventType.DefaultModule, OnDefaultModule);
        EventManager.RemoveListener(EventType.UnlockNewChapter, ShowLock);
    }

    public void OnClick()
    {
        if (btnModule == PanelModule.None)
        {
            Log.Error(NoModuleLog);
            return;
        }
        // Pressing the selected module again is passed on too: its screen refreshes.
        if (UnlockState) EventManager.Broadcast(EventType.ClickModuleBtn, btnModule);
        else FeatureRefusal.Show((GameSystemId)gameSystemID);
    }

    private void OnModuleClicked(PanelModule module) => SelectState = module == btnModule;

    private void OnDefaultModule(PanelModule module)
    {
        if (module == btnModule) OnClick();
    }

    private void ShowLock() => lockObj?.SetActive(!UnlockState);
}
