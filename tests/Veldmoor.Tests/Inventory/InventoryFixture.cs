using Veldmoor.Engine.Objects;
using Veldmoor.Tests.Config;
using Veldmoor.Tests.Rules;

namespace Veldmoor.Tests.Inventory;

/// <summary>
/// The inventory's screens on the shared host: item models of every part at level 10 and level
/// prices that tell the parts apart.
/// </summary>
public sealed class InventoryFixture : HostFixture
{
    public static readonly Dictionary<EquipPart, EquipType> TypeOfPart = new()
    {
        [EquipPart.Weapon] = EquipType.Sword, [EquipPart.Helmet] = (EquipType)6, [EquipPart.Armor] = (EquipType)7,
        [EquipPart.Belt] = (EquipType)8, [EquipPart.Boots] = (EquipType)9, [EquipPart.Ring] = EquipType.Ring,
    };

    public InventoryFixture() : base(WriteTables, screens: true)
    {
    }

    private static void WriteTables(TableFixture tables)
    {
        var id = 0;
        tables.Write("EquipBase", "[" + string.Join(",", TypeOfPart.Select(pair =>
            $$"""{"ID": {{++id}}, "BaseType": 1, "Type": {{(int)pair.Value}}, "Part": {{(int)pair.Key}}, "Level": 10, "Icon": "icon_{{id}}"}""")) + "]");
        tables.Write("BoxLevel", """[{"ID": 10, "WeaponPrice": 100, "HelmetPrice": 60, "ArmorPrice": 80, "BeltPrice": 40, "BootPrice": 50}]""");
        tables.Write("LocalText", """
            [
              {"ID": 100915, "Cn": "分解获得{0}钻石", "En": "Broken down for {0} diamonds"},
              {"ID": 100207, "Cn": "仓库新增了一页", "En": "A new warehouse tab is open"},
              {"ID": 100913, "Cn": "广告没有看完，未获得奖励", "En": "The ad was not finished"}
            ]
            """);
        // The resource bar refreshes the day when it starts.
        tables.Write("GameItem", """[{"ID": 1, "Type": 1}, {"ID": 2, "Type": 2}, {"ID": 7, "Type": 7}]""");
        tables.Write("GameSystem", """[{"ID": 7, "LockChapter": 3}, {"ID": 8, "LockChapter": 4}, {"ID": 9, "LockChapter": 5}]""");
        tables.Write("Dungeon", """[{"ID": 1, "Type": 1, "DayLimit": true, "DayMaxFight": 5, "DayMaxAdRaid": 2}]""");
    }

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

    /// <summary>The icon shown in a room cell, or none.</summary>
    public static EquipInfo? IconIn(SceneObject cell) => cell.ChildCount == 0 ? null : cell.GetChild(0).GetComponent<EquipIcon>()?.TargetEquip;
}
