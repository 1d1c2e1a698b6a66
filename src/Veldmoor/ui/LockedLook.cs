using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// Makes the control of a feature that is not open yet look it: its pictures dimmed and its
/// padlock ("Lock" below it) shown, until the main chapters open the feature. The control still
/// takes taps, so its own handler can say when it opens.
/// </summary>
public sealed class LockedLook : Component
{
    private static readonly Color Dim = new(0.45f, 0.45f, 0.45f, 1f);

    /// <summary>The feature whose <c>GameSystem</c> row opens it.</summary>
    public GameSystemId feature;
    /// <summary>Open once the chapter is won (the team and fight features), rather than reached (the market).</summary>
    public bool openWhenPassed = true;

    private readonly Dictionary<Graphic, Color> own = new();
    private SceneObject? padlock;

    public bool Locked => !(openWhenPassed ? FeatureUnlocks.IsPassed(feature) : FeatureUnlocks.IsReached(feature));

    protected override void Awake()
    {
        padlock = Owner.FindDescendant("Lock", includeInactive: true);
        foreach (var graphic in Owner.GetComponentsInChildren<Graphic>(includeInactive: true))
            if (!Within(graphic.Owner, padlock)) own[graphic] = graphic.Color;
        EventManager.AddListener(EventType.UnlockNewChapter, Refresh);
    }

    protected override void OnDestroy() => EventManager.RemoveListener(EventType.UnlockNewChapter, Refresh);

    protected override void Start() => Refresh();

    private static bool Within(SceneObject obj, SceneObject? ancestor)
    {
        for (var node = obj; node is not null; node = node.Parent)
            if (node == ancestor) return true;
        return false;
    }

    public void Refresh()
    {
        var locked = Locked;
        padlock?.SetActive(locked);
        foreach (var (graphic, colour) in own)
            if (!graphic.IsDestroyed) graphic.Color = locked ? new Color(colour.R * Dim.R, colour.G * Dim.G, colour.B * Dim.B, colour.A) : colour;
    }
}
