using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>
/// The main scene's guide desk: takes the guide steps the modules ask for, the
/// team module's steps on arrival, and hands each queue to the guide view.
/// </summary>
public sealed class GuideListener : Component
{
    protected override void Awake()
    {
        GuideRequests.Instance.Requested += Play;
        EventManager.AddListener<PanelModule>(EventType.PanelMoveCompleted, OnModuleEntered);
    }

    // Made before the main screen, so this runs before the screen enters its first module; the
    // record exists by then even when the scene is opened directly.
    protected override void Start()
    {
        if (LaunchOptions.Instance.TutorialsSeen && GameManager.Instance.playerData?.guideState is { } state)
            state.guideMode_1 = state.guideMode_2 = true;
    }

    protected override void OnDestroy()
    {
        GuideRequests.Instance.Requested -= Play;
        EventManager.RemoveListener<PanelModule>(EventType.PanelMoveCompleted, OnModuleEntered);
    }

    /// <summary>Takes down the blocker of the step before, opens the guide and starts <paramref name="steps"/>.</summary>
    public static void Play(IEnumerable<GuideModel> steps)
    {
        var panels = PanelManager.Instance;
        if (panels is null) return;
        panels.ClosePanel<PanelFullScreenMask>();
        panels.OpenPanel<PanelGuideMask>("");
        PanelGuideView.Current?.AddTask(steps);
    }

    private static void OnModuleEntered(PanelModule module)
    {
        if (module != PanelModule.Team || GameManager.Instance.playerData?.guideState is not { } state) return;
        var steps = TeamGuide.OnArrival(state);
        if (steps.Count > 0) Play(steps);
    }
}
