using System.Numerics;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The floating icon of the debug panel, present in debug runs only: it can be dragged anywhere,
/// and a press released without a drag opens the panel and hides the icon until it closes.
/// </summary>
public sealed class GMEntrance : SingleBaseMono<GMEntrance>
{
    // In the resource bar's gap between the diamonds and the settings button, where it covers no control.
    private static readonly Vector2 StartPosition = new(256f, 612f);
    private const float PressedScale = 0.9f;

    public bool _enabled;
    public SceneObject? iconObj;
    public Vector2 downOffset;
    public RectTransform? canvasRect;
    public RectTransform? iconRect;
    public bool Draged;

    public bool IconShow
    {
        get => _enabled;
        set
        {
            _enabled = value;
            iconObj?.SetActive(value);
        }
    }

    /// <summary>True in a debug run, where the debug panel and its icon exist.</summary>
    public static bool DebugMode => LaunchOptions.Instance.Debug;

    protected override void Awake()
    {
        canvasRect ??= Owner.GetComponent<RectTransform>();
        iconRect ??= iconObj?.GetComponent<RectTransform>();
        IconShow = DebugMode;
        if (iconObj is null) return;
        UIManager.AddCustomEventListener(iconObj, UIEventType.PointerDown, OnPress);
        UIManager.AddCustomEventListener(iconObj, UIEventType.BeginDrag, _ => Draged = true);
        UIManager.AddCustomEventListener(iconObj, UIEventType.Drag, e => PlaceAt(e.Position));
        UIManager.AddCustomEventListener(iconObj, UIEventType.PointerUp, OnRelease);
    }

    protected override void Start()
    {
        if (iconObj is not null) iconObj.LocalPosition = new Vector3(StartPosition, 0f);
    }

    private void OnPress(PointerEventData e)
    {
        if (iconObj is null) return;
        iconObj.LocalScale = new Vector3(PressedScale);
        downOffset = InParent(e.Position) - new Vector2(iconObj.LocalPosition.X, iconObj.LocalPosition.Y);
        Draged = false;
    }

    private void OnRelease(PointerEventData e)
    {
        if (iconObj is null) return;
        iconObj.LocalScale = Vector3.One;
        PlaceAt(e.Position);
        if (Draged) return;
        // The panel opens on the release, which hides the icon before a click could reach it.
        iconObj.GetComponent<ClickSfx>()?.Play();
        PanelManager.Instance?.OpenPanel<PanelGM>("");
        IconShow = false;
    }

    private void PlaceAt(Vector2 pointer)
    {
        if (iconObj is not null) iconObj.LocalPosition = new Vector3(InParent(pointer) - downOffset, 0f);
    }

    private Vector2 InParent(Vector2 pointer) => canvasRect?.FromCanvas(pointer) ?? pointer;
}
