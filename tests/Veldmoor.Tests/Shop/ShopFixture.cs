using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Config;
using Veldmoor.Tests.Player;

namespace Veldmoor.Tests.Shop;

/// <summary>
/// A seeded headless host with the shipped tables (any of which a test may replace before the
/// record is made), the game's screen templates, a canvas, the resource bar and the backpack view.
/// </summary>
public sealed class ShopFixture : IDisposable
{
    public ShopFixture(int seed = 1017, params (string table, string json)[] tables)
    {
        Host = new HeadlessHost(seed: seed);
        Tables = new TableFixture(Host.Context);
        Copy(Path.Combine(AppContext.BaseDirectory, "Resources", "ConfigJson"), Path.Combine(Tables.Root, "ConfigJson"));
        Copy(Path.Combine(AppContext.BaseDirectory, "Resources", "UI"), Path.Combine(Tables.Root, "UI"));
        foreach (var (table, json) in tables) Tables.Write(table, json);
        Data = new TempFolder();
        GameDataFolder.Instance.Path = Data.Path;
        Host.Context.StreamingAssetsRoot = Data.Path;
        // A host without bundles on purpose: its missing pictures are not a damaged install to tell of.
        ContentFaultNotice.Watch(Host.Context).Enabled = false;
        UIContext.Current.UseFonts(FontLibrary.Empty);
        Game.playerData = Record = new PlayerData { language = Language.En };
        Res = new SceneObject("ResBar").AddComponent<UserResManager>();
        Res.AddResourceRequested += type => Requested.Add(type);
        Canvas = UIManager.CreateSceneCanvas();
        Canvas.Owner.AddComponent<PanelManager>();
        // Under the lowest layer, as a module holds it, so popups lie above it.
        Backpack = BackpackControl.CreateView(Canvas.Owner.FindChild(nameof(PanelLayer.Background))!)!;
    }

    public HeadlessHost Host { get; }
    public TableFixture Tables { get; }
    public TempFolder Data { get; }
    public UICanvas Canvas { get; }
    public PlayerData Record { get; }
    public UserResManager Res { get; }
    public BackpackControl Backpack { get; }
    public List<GameItemType> Requested { get; } = [];
    public List<string> Lines => Tables.Lines;
    public GameManager Game => GameManager.Instance;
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
    public void Tap(SceneObject target, int times = 1)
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

    public string TextOf(string name) => Host.Find(name).GetComponentInChildren<Veldmoor.Engine.UI.Text>()!.Value;

    public int Gold
    {
        get => Res.Gold;
        set => Res.Gold = value;
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
    }

    public void Dispose()
    {
        GameLogFile.Instance.Dispose();
        Host.Dispose();
        Tables.Dispose();
        Data.Dispose();
    }
}
