using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Config;
using Veldmoor.Tests.Player;

namespace Veldmoor.Tests.Inventory;

/// <summary>
/// A headless host with the game's screen templates, a canvas, a resource bar and a new player
/// record; item models of every part at level 10 and level prices that tell the parts apart.
/// </summary>
public sealed class InventoryFixture : IDisposable
{
    public static readonly Dictionary<EquipPart, EquipType> TypeOfPart = new()
    {
        [EquipPart.Weapon] = EquipType.Sword, [EquipPart.Helmet] = (EquipType)6, [EquipPart.Armor] = (EquipType)7,
        [EquipPart.Belt] = (EquipType)8, [EquipPart.Boots] = (EquipType)9, [EquipPart.Ring] = EquipType.Ring,
    };

    public InventoryFixture()
    {
        Host = new HeadlessHost();
        Tables = new TableFixture(Host.Context);
        CopyScreenTemplates();
        Data = new TempFolder();
        GameDataFolder.Instance.Path = Data.Path;
        Host.Context.StreamingAssetsRoot = Data.Path;
        // A host without bundles on purpose: its missing pictures are not a damaged install to tell of.
        ContentFaultNotice.Watch(Host.Context).Enabled = false;
        UIContext.Current.UseFonts(FontLibrary.Empty);
        var id = 0;
        Tables.Write("EquipBase", "[" + string.Join(",", TypeOfPart.Select(pair =>
            $$"""{"ID": {{++id}}, "BaseType": 1, "Type": {{(int)pair.Value}}, "Part": {{(int)pair.Key}}, "Level": 10, "Icon": "icon_{{id}}"}""")) + "]");
        Tables.Write("BoxLevel", """[{"ID": 10, "WeaponPrice": 100, "HelmetPrice": 60, "ArmorPrice": 80, "BeltPrice": 40, "BootPrice": 50}]""");
        Tables.Write("LocalText", """
            [
              {"ID": 100915, "Cn": "分解获得{0}钻石", "En": "Broken down for {0} diamonds"},
              {"ID": 100207, "Cn": "仓库新增了一页", "En": "A new warehouse tab is open"},
              {"ID": 100913, "Cn": "广告没有看完，未获得奖励", "En": "The ad was not finished"}
            ]
            """);
        // The resource bar refreshes the day when it starts.
        Tables.Write("GameItem", """[{"ID": 1, "Type": 1}, {"ID": 2, "Type": 2}, {"ID": 7, "Type": 7}]""");
        Tables.Write("GameSystem", """[{"ID": 7, "LockChapter": 3}, {"ID": 8, "LockChapter": 4}, {"ID": 9, "LockChapter": 5}]""");
        Tables.Write("Dungeon", """[{"ID": 1, "Type": 1, "DayLimit": true, "DayMaxFight": 5, "DayMaxAdRaid": 2}]""");
        Game.playerData = Record = new PlayerData { language = Language.En };
        var bar = new SceneObject("ResBar");
        Res = bar.AddComponent<UserResManager>();
        Canvas = UIManager.CreateSceneCanvas();
        Canvas.Owner.AddComponent<PanelManager>();
    }

    public HeadlessHost Host { get; }
    public TableFixture Tables { get; }
    public TempFolder Data { get; }
    public UICanvas Canvas { get; }
    public PlayerData Record { get; }
    public UserResManager Res { get; }
    public List<string> Lines => Tables.Lines;
    public GameManager Game => GameManager.Instance;

    /// <summary>A new level-10 item of <paramref name="part"/> with a given score, in the state the backpack's screen gives it.</summary>
    public EquipInfo Item(int score = 0, EquipPart part = EquipPart.Weapon, EquipQuality quality = EquipQuality.White,
        EquipWhereState state = EquipWhereState.InTeamBack) =>
        new(quality, TypeOfPart[part], 10) { EquipScore = score, WhereState = state };

    /// <summary>The backpack view on its own under the canvas, as the hero-team screen holds it.</summary>
    public BackpackControl BackpackView() => BackpackControl.CreateView(Canvas.Owner)!;

    /// <summary>The warehouse module entered as the bottom bar would, with the backpack view below it.</summary>
    public WareHouseControl EnterWarehouse()
    {
        PanelManager.Instance!.OpenPanel<PanelWareHouse>("");
        EventManager.Broadcast(EventType.ClickModuleBtn, PanelModule.WareHouse);
        return WareHouseControl.Current!;
    }

    /// <summary>A tap at the centre of <paramref name="target"/>, for objects whose names repeat (icons).</summary>
    public void Tap(SceneObject target)
    {
        var point = target.GetComponent<IScreenBounds>()!.CanvasRect.Center;
        Host.InputQueue.PointerMoved(point);
        Host.InputQueue.PointerDown(point, PointerButton.Left);
        Host.InputQueue.PointerUp(point, PointerButton.Left);
        Host.AdvanceFrames();
    }

    public string TextOf(string name) => Host.Find(name).GetComponentInChildren<Veldmoor.Engine.UI.Text>()!.Value;

    public bool Logged(string line) => Lines.Any(l => l.Contains(line));

    /// <summary>The icon shown in a room cell, or none.</summary>
    public static EquipInfo? IconIn(SceneObject cell) => cell.ChildCount == 0 ? null : cell.GetChild(0).GetComponent<EquipIcon>()?.TargetEquip;

    private void CopyScreenTemplates()
    {
        var target = Directory.CreateDirectory(Path.Combine(Tables.Root, "UI"));
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "UI")))
            File.Copy(file, Path.Combine(target.FullName, Path.GetFileName(file)));
    }

    public void Dispose()
    {
        GameLogFile.Instance.Dispose();
        Host.Dispose();
        Tables.Dispose();
        Data.Dispose();
    }
}
