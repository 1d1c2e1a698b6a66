using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The warehouse screen: one tab of the rules' warehouse (<see cref="WareHouse"/>) at a time, with
/// its labels, arrows, sort button and expansion. Storing, taking out, sorting and expanding forward
/// to the rules with the shown tab; the rooms and labels redraw from the rules' change event.
/// </summary>
public sealed class WareHouseControl : SingleBaseMono<WareHouseControl>
{
    public SceneObject? roomsParent;
    public Dictionary<int, SceneObject> roomsInfo = new();
    public UITemplate? equipIconPre;
    public int CurrSelectTab = 1;
    public WareHouseData? WareHouseData;
    public bool Inited;
    public HouseTabCutBtn? leftBtn;
    public HouseTabCutBtn? rightBtn;
    public Text? tabInfoText;
    public SceneObject? capacityObj;
    public SceneObject? extendCapacityObj;
    public Text? capacityInfoText;
    public Button? arrangeBtn;

    private WareHouse? rules;

    /// <summary>The live instance, or none when the warehouse screen does not exist.</summary>
    public static WareHouseControl? Current => Instance is { IsDestroyed: false } control ? control : null;

    public bool Extendable => Rules.Extendable;

    private WareHouse Rules => rules ??= WareHouse.Instance;

    protected override void OnCreated()
    {
        base.OnCreated();
        EventManager.AddListener(EventType.OnHouseTabChange, OnHouseTabChange);
        Rules.Changed += OnRulesChanged;
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveListener(EventType.OnHouseTabChange, OnHouseTabChange);
        Rules.Changed -= OnRulesChanged;
    }

    public void InitData()
    {
        WareHouseData = Rules.Data;
        CurrSelectTab = 1;
        equipIconPre ??= UITemplates.Current.Load(nameof(EquipIcon));
        roomsInfo.Clear();
        if (roomsParent is not null)
            for (var index = 0; index < roomsParent.ChildCount; index++) roomsInfo[index] = roomsParent.GetChild(index);
        EventManager.Broadcast(EventType.OnHouseTabChange);
        arrangeBtn?.OnClick.AddListener(ArrangeHosue);
        UpCapacityInfo();
        UpExtendState();
        Inited = true;
    }

    public void OnHouseTabChange()
    {
        if (WareHouseData is null) return;
        ClearRoom();
        LoadHouseEquip();
        UpTabInfo();
    }

    /// <summary>Icons for the filled rooms of the shown tab.</summary>
    public void LoadHouseEquip()
    {
        for (var room = 0; room < HouseItemData.RoomsPerTab; room++)
            if (GetEquipRoomData(room) is { Filled: true, TargetEquip: { } equip }) CreateIcon(room, equip);
    }

    public void UpCapacityInfo()
    {
        if (capacityInfoText is not null) capacityInfoText.Value = $"{Rules.EquipCount}/{Rules.Capacity}";
    }

    /// <summary>The expansion button while tabs can be added, the plain capacity line after.</summary>
    public void UpExtendState()
    {
        extendCapacityObj?.SetActive(Extendable);
        capacityObj?.SetActive(!Extendable);
    }

    public void UpTabInfo()
    {
        if (tabInfoText is not null) tabInfoText.Value = $"{CurrSelectTab}/{Rules.TabCount}";
    }

    /// <summary>Adds one tab while the maximum allows it.</summary>
    public void ExpandHosue() => Rules.Expand();

    /// <summary>The sort button: the shown tab's items by score, highest first, packed into its first rooms.</summary>
    public void ArrangeHosue() => Rules.Arrange(CurrSelectTab);

    public void ArrangeAddEquip(EquipInfo equipInfo) => Rules.ArrangeAddEquip(CurrSelectTab, equipInfo);

    public SceneObject? GetEquipIconParent(int roomID) => roomsInfo.GetValueOrDefault(roomID);

    public SceneObject? GetEquipIconObj(int roomID) => GetEquipIconParent(roomID) is { ChildCount: > 0 } cell ? cell.GetChild(0) : null;

    public EquipRoomData? GetEquipRoomData(int roomID) => Rules.GetEquipRoomData(CurrSelectTab, roomID);

    /// <summary>The lowest room of the shown tab that is not filled, or -1.</summary>
    public int FindFirstEmptyleRoom() => Rules.FindFirstEmptyleRoom(CurrSelectTab);

    /// <summary>Stores a backpack item in the shown tab; false when the tab is full or the item is not in the backpack.</summary>
    public bool AddEquipForHouseBack(EquipInfo equipInfo)
    {
        return Rules.Store(CurrSelectTab, equipInfo);
    }

    /// <summary>Moves a stored item of the shown tab into the backpack; false when the backpack is full.</summary>
    public bool RemoveEquipToBack(EquipInfo equipInfo)
    {
        return Rules.TakeOut(CurrSelectTab, equipInfo);
    }

    /// <summary>Removes the icon of every room cell.</summary>
    public void ClearRoom()
    {
        foreach (var cell in roomsInfo.Values) EquipIcon.ClearCell(cell);
    }

    /// <summary>A change of the shown tab redraws its rooms; every change redraws the labels.</summary>
    private void OnRulesChanged(int tab)
    {
        if (!Inited) return;
        if (tab == CurrSelectTab) OnHouseTabChange();
        else UpTabInfo();
        UpCapacityInfo();
        UpExtendState();
    }

    private void CreateIcon(int room, EquipInfo equipInfo)
    {
        if (roomsInfo.TryGetValue(room, out var cell)) EquipIcon.CreateIn(cell, equipIconPre, equipInfo);
    }
}
