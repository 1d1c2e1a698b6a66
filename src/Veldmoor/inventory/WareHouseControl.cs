using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The warehouse screen's rooms: one tab of the saved warehouse at a time, items moved in from the
/// backpack and back, the sort button and the tab expansion.
/// </summary>
public sealed class WareHouseControl : SingleBaseMono<WareHouseControl>
{
    private const string RoomFaultLog = "Warehouse storage unit data abnormality!";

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

    /// <summary>The live instance, or none when the warehouse screen does not exist.</summary>
    public static WareHouseControl? Current => Instance is { IsDestroyed: false } control ? control : null;

    public bool Extendable => Data.TabCount < CommonManager.Config.MaxHouseTab;

    private WareHouseData Data => WareHouseData ??= GameManager.Instance.playerData?.houseData
                                                    ?? throw new InvalidOperationException("The player record is not loaded.");

    private HouseItemData ShownTab => Data.WareHouse[CurrSelectTab];

    protected override void OnCreated()
    {
        base.OnCreated();
        EventManager.AddListener(EventType.OnHouseTabChange, OnHouseTabChange);
    }

    protected override void OnDestroy() => EventManager.RemoveListener(EventType.OnHouseTabChange, OnHouseTabChange);

    public void InitData()
    {
        WareHouseData = GameManager.Instance.playerData?.houseData;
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
        foreach (var (room, record) in ShownTab.HoseItem.OrderBy(pair => pair.Key))
            if (record.Filled && record.TargetEquip is not null) CreateIcon(room, record.TargetEquip);
    }

    public void UpCapacityInfo()
    {
        if (capacityInfoText is not null) capacityInfoText.Value = $"{Data.EquipCount}/{Data.TabCount * HouseItemData.RoomsPerTab}";
    }

    /// <summary>The expansion button while tabs can be added, the plain capacity line after.</summary>
    public void UpExtendState()
    {
        extendCapacityObj?.SetActive(Extendable);
        capacityObj?.SetActive(!Extendable);
    }

    public void UpTabInfo()
    {
        if (tabInfoText is not null) tabInfoText.Value = $"{CurrSelectTab}/{Data.TabCount}";
    }

    /// <summary>Adds one tab while the maximum allows it.</summary>
    public void ExpandHosue()
    {
        if (Extendable)
        {
            Data.TabCount += 1;
            Data.WareHouse.Add(Data.TabCount, new HouseItemData(Data.TabCount));
        }
        UpExtendState();
        UpCapacityInfo();
        UpTabInfo();
    }

    /// <summary>The sort button: the shown tab's items by score, highest first, packed into its first rooms.</summary>
    public void ArrangeHosue()
    {
        var items = new List<EquipInfo>();
        foreach (var (_, record) in ShownTab.HoseItem.OrderBy(pair => pair.Key))
        {
            if (!record.Filled || record.TargetEquip is null) continue;
            items.Add(record.TargetEquip);
            EmptyRoom(record);
        }
        if (items.Count == 0) return;
        items.Sort((a, b) => b.EquipScore.CompareTo(a.EquipScore));
        ClearRoom();
        foreach (var item in items) ArrangeAddEquip(item);
    }

    public void ArrangeAddEquip(EquipInfo equipInfo)
    {
        var room = FindFirstEmptyleRoom();
        if (room == -1) return;
        Place(room, equipInfo);
    }

    public SceneObject? GetEquipIconParent(int roomID) => roomsInfo.GetValueOrDefault(roomID);

    public SceneObject? GetEquipIconObj(int roomID) => GetEquipIconParent(roomID) is { ChildCount: > 0 } cell ? cell.GetChild(0) : null;

    public EquipRoomData? GetEquipRoomData(int roomID) => ShownTab.HoseItem.GetValueOrDefault(roomID);

    /// <summary>The lowest room of the shown tab that is not filled, or -1.</summary>
    public int FindFirstEmptyleRoom()
    {
        for (var room = 0; room < HouseItemData.RoomsPerTab; room++)
            if (GetEquipRoomData(room) is { Filled: false }) return room;
        return -1;
    }

    /// <summary>Stores a backpack item in the shown tab; false when the tab is full or the item is not in the backpack.</summary>
    public bool AddEquipForHouseBack(EquipInfo equipInfo)
    {
        var room = FindFirstEmptyleRoom();
        if (room == -1) return false;
        var backpack = BackpackControl.Current;
        // The backpack room is taken by number, so it must hold this very item, not whatever lies there now.
        if (GetEquipRoomData(room) is not { Filled: false, TargetEquip: null } || backpack is null || !backpack.Holds(equipInfo))
        {
            Log.Warning(RoomFaultLog);
            return false;
        }
        backpack.RemoveEquip(equipInfo.RoomID);
        Place(room, equipInfo);
        Data.EquipCount += 1;
        EventManager.Broadcast(EventType.CheckUpSkillBtnRedPoint);
        EventManager.Broadcast(EventType.CheckHeroIconRedPoint);
        return true;
    }

    /// <summary>Moves a stored item of the shown tab into the backpack; false when the backpack is full.</summary>
    public bool RemoveEquipToBack(EquipInfo equipInfo)
    {
        var backpack = BackpackControl.Current;
        if (backpack is null || backpack.IsFull) return false;
        var record = GetEquipRoomData(equipInfo.RoomID);
        var iconObj = GetEquipIconObj(equipInfo.RoomID);
        if (record is not { Filled: true } || iconObj is null || !ReferenceEquals(record.TargetEquip, equipInfo))
        {
            Log.Warning(RoomFaultLog);
            return false;
        }
        EmptyRoom(record);
        iconObj.DestroyImmediate();
        equipInfo.WhereState = EquipWhereState.InHoseBack;
        Data.EquipCount -= 1;
        backpack.AddEquipToBackpack(equipInfo);
        EventManager.Broadcast(EventType.CheckUpSkillBtnRedPoint);
        EventManager.Broadcast(EventType.CheckHeroIconRedPoint);
        return true;
    }

    /// <summary>Removes the icon of every room cell.</summary>
    public void ClearRoom()
    {
        foreach (var cell in roomsInfo.Values) EquipIcon.ClearCell(cell);
    }

    private void Place(int room, EquipInfo equipInfo)
    {
        var record = ShownTab.HoseItem[room];
        equipInfo.WhereState = EquipWhereState.InHose;
        equipInfo.RoomID = room;
        record.Filled = true;
        record.TargetEquip = equipInfo;
        CreateIcon(room, equipInfo);
    }

    private static void EmptyRoom(EquipRoomData record)
    {
        record.Filled = false;
        record.TargetEquip = null;
    }

    private void CreateIcon(int room, EquipInfo equipInfo)
    {
        if (roomsInfo.TryGetValue(room, out var cell)) EquipIcon.CreateIn(cell, equipIconPre, equipInfo);
    }
}
