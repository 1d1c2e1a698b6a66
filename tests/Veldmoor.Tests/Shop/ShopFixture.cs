using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Tests.Rules;

namespace Veldmoor.Tests.Shop;

/// <summary>
/// The host fixture, seeded, with the shipped tables (any of which a test may replace before the
/// record is made), the screens, the resource bar and the backpack view.
/// </summary>
public sealed class ShopFixture : HostFixture
{
    public ShopFixture(int seed = 1017, params (string table, string json)[] tables)
        : base(t => { foreach (var (table, json) in tables) t.Write(table, json); }, seed, screens: true, shipped: true)
    {
        Res.AddResourceRequested += type => Requested.Add(type);
        // Under the lowest layer, as a module holds it, so popups lie above it.
        Backpack = BackpackControl.CreateView(Canvas.Owner.FindChild(nameof(PanelLayer.Background))!)!;
    }

    public BackpackControl Backpack { get; }
    public List<GameItemType> Requested { get; } = [];
    public PanelManager Panels => PanelManager.Instance!;

    /// <summary>The chest module opened and entered as the bottom bar would.</summary>
    public BoxControl EnterChests()
    {
        Panels.OpenPanel<PanelBox>("");
        EventManager.Broadcast(EventType.ClickModuleBtn, PanelModule.Box);
        Host.AdvanceFrames();
        return BoxControl.Current!;
    }

    public List<BoxItem> Chests => BoxControl.Current!.Items.ToList();

    public FreeBoxItem FreeChest(int id) => Host.Find($"FreeBox{id}").GetComponent<FreeBoxItem>()!;

    public bool PopupOpen => Panels.HasPanel<PanelObtainEquip>();

    public void ClosePopup() => Panels.ClosePanel<PanelObtainEquip>();

    /// <summary>Taps queued in one frame at the centre of <paramref name="target"/>, as a fast double click gives them.</summary>
    public void Tap(SceneObject target, int times)
    {
        var point = target.GetComponent<IScreenBounds>()!.CanvasRect.Center;
        Host.InputQueue.PointerMoved(point);
        for (var i = 0; i < times; i++)
        {
            Host.InputQueue.PointerDown(point, PointerButton.Left);
            Host.InputQueue.PointerUp(point, PointerButton.Left);
        }
        Host.AdvanceFrames();
    }

    public void Tap(Component target, int times = 1) => Tap(target.Owner, times);

    /// <summary>The text of the floating message, or none when none was shown.</summary>
    public string? Toast() => Host.TryFind("Message") is { ActiveSelf: true } message
        ? message.GetComponentInChildren<Veldmoor.Engine.UI.Text>()?.Value
        : null;

    public int Gold
    {
        get => Res.Gold;
        set => Res.Gold = value;
    }
}
