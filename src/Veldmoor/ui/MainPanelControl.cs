using System.Numerics;
using Veldmoor.Engine;
using Veldmoor.Engine.Animation;

namespace Veldmoor;

/// <summary>
/// The strip of the main screen's five modules, one 750 units wide each, of which one is in view.
/// A click on a module's bottom button slides the strip to it; the module controllers record which
/// module is selected. Not saved: every start shows <see cref="defaultModule"/>.
/// </summary>
public sealed class MainPanelControl : SingleBaseMono<MainPanelControl>
{
    private const string NoModuleLog = "config error";
    private const int SlideId = 100;
    public const float ModuleWidth = 750f;

    public PanelModule defaultModule = PanelModule.Team;

    /// <summary>The module currently selected; written by the module controllers through <see cref="EnterModule"/>.</summary>
    public PanelModule CurrSelectModule
    {
        get => Selection.Instance.module;
        set => Selection.Instance.module = value;
    }
    public bool firstInitModule;
    public Dictionary<PanelModule, Vector3> panelShowPos = new();

    private bool listening;

    /// <summary>The selected module; none until a module is entered.</summary>
    public static PanelModule SelectedModule => Selection.Instance.module;

    public static bool IsTeamModule => SelectedModule == PanelModule.Team;

    /// <summary>
    /// What a module controller does when its module is entered: tells the module being left, then
    /// records its own as the selected one.
    /// </summary>
    public static void EnterModule(PanelModule module)
    {
        EventManager.Broadcast(EventType.OnMainModuleExiting, SelectedModule);
        Selection.Instance.module = module;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // Not saved: a new main screen starts with no module until the default one is entered.
        CurrSelectModule = PanelModule.None;
    }

    protected override void Start()
    {
        panelShowPos = new Dictionary<PanelModule, Vector3>
        {
            [PanelModule.WareHouse] = new(0f, 0f, 0f),
            [PanelModule.Team] = new(-ModuleWidth, 0f, 0f),
            [PanelModule.Fight] = new(-2 * ModuleWidth, 0f, 0f),
            [PanelModule.Box] = new(-3 * ModuleWidth, 0f, 0f),
            [PanelModule.Forge] = new(-4 * ModuleWidth, 0f, 0f),
        };
        EventManager.AddListener<PanelModule>(EventType.ClickModuleBtn, MoveToTargetPos);
        listening = true;
        if (LaunchOptions.Instance.StartModule != PanelModule.None) defaultModule = LaunchOptions.Instance.StartModule;
        // Every object of the screen has woken by now, so the buttons and modules hear it.
        EventManager.Broadcast(EventType.DefaultModule, defaultModule);
    }

    protected override void OnDestroy()
    {
        if (listening) EventManager.RemoveListener<PanelModule>(EventType.ClickModuleBtn, MoveToTargetPos);
        Tweens.Kill(SlideId);
    }

    /// <summary>Brings <paramref name="module"/> into view: at once the first time, then by a slide.</summary>
    public void MoveToTargetPos(PanelModule module)
    {
        if (module == PanelModule.None || !panelShowPos.TryGetValue(module, out var target))
        {
            Log.Error(NoModuleLog);
            return;
        }
        Tweens.Kill(SlideId);
        if (!firstInitModule)
        {
            Owner.LocalPosition = target;
            firstInitModule = true;
            EventManager.Broadcast(EventType.PanelMoveCompleted, module);
            return;
        }
        Owner.TweenMoveLocalX(target.X, CommonManager.Config.MainPanelOnEnterAnimTime)
            .SetEase(Ease.OutQuad).SetUnscaledTime().SetId(SlideId)
            .OnComplete(() => EventManager.Broadcast(EventType.PanelMoveCompleted, module));
    }

    /// <summary>
    /// The selection, kept in the run's context rather than on the strip, so screens opened
    /// without a main screen (as tests open them) read one too.
    /// </summary>
    private sealed class Selection : SingleBase<Selection>
    {
        public PanelModule module = PanelModule.None;
    }
}
