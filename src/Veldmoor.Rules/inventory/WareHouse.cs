using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>
/// The warehouse's rules on the player record: tabs of 24 rooms, items stored from the backpack
/// and taken back, a tab sorted, tabs added up to the configured maximum. Every change raises
/// <see cref="Changed"/> with the tab it touched, from which the warehouse screen redraws.
/// </summary>
public sealed class WareHouse : SingleBase<WareHouse>
{
    public const string RoomFaultLog = "Warehouse storage unit data abnormality!";

    /// <summary>Raised with the tab number after its rooms changed, or with the new tab's number after an expansion.</summary>
    public event Action<int>? Changed;

    /// <summary>The loaded player's warehouse record.</summary>
    public WareHouseData Data => CurrentPlayer.Instance.Record?.houseData
                                 ?? throw new InvalidOperationException("The player record is not loaded.");

    public int TabCount => Data.TabCount;

    public int EquipCount => Data.EquipCount;

    /// <summary>Rooms over all tabs.</summary>
    public int Capacity => Data.TabCount * HouseItemData.RoomsPerTab;

    /// <summary>True while another tab can be added.</summary>
    public bool Extendable => Data.TabCount < ShippedCommonConfig.Instance.Value.MaxHouseTab;

    /// <summary>The record of room <paramref name="roomID"/> of tab <paramref name="tab"/>, or none.</summary>
    public EquipRoomData? GetEquipRoomData(int tab, int roomID) =>
        Data.WareHouse.GetValueOrDefault(tab)?.HoseItem.GetValueOrDefault(roomID);

    /// <summary>The lowest room of <paramref name="tab"/> that is not filled, or -1.</summary>
    public int FindFirstEmptyleRoom(int tab)
    {
        for (var room = 0; room < HouseItemData.RoomsPerTab; room++)
            if (GetEquipRoomData(tab, room) is { Filled: false }) return room;
        return -1;
    }

    /// <summary>
    /// Moves backpack item <paramref name="equipInfo"/> into the first free room of <paramref name="tab"/>
    /// (other tabs are not searched). False when the tab is full; false with a log line when the
    /// room's record is inconsistent or the item is not itself in the backpack room it names.
    /// </summary>
    public bool Store(int tab, EquipInfo equipInfo)
    {
        var room = FindFirstEmptyleRoom(tab);
        if (room == -1) return false;
        var backpack = Backpack.Instance;
        // The backpack room is taken by number, so it must hold this very item, not whatever lies there now.
        if (GetEquipRoomData(tab, room) is not { Filled: false, TargetEquip: null } record || !backpack.Holds(equipInfo))
        {
            Log.Warning(RoomFaultLog);
            return false;
        }
        backpack.RemoveEquip(equipInfo.RoomID);
        Place(record, room, equipInfo);
        Data.EquipCount += 1;
        Changed?.Invoke(tab);
        return true;
    }

    /// <summary>
    /// Moves stored item <paramref name="equipInfo"/> of <paramref name="tab"/> into the backpack, ready
    /// to be stored again. False when the backpack is full; false with a log line when its room does
    /// not hold this item.
    /// </summary>
    public bool TakeOut(int tab, EquipInfo equipInfo)
    {
        var backpack = Backpack.Instance;
        if (backpack.IsFull) return false;
        if (GetEquipRoomData(tab, equipInfo.RoomID) is not { Filled: true } record || !ReferenceEquals(record.TargetEquip, equipInfo))
        {
            Log.Warning(RoomFaultLog);
            return false;
        }
        EmptyRoom(record);
        equipInfo.WhereState = EquipWhereState.InHoseBack;
        Data.EquipCount -= 1;
        backpack.AddEquipToBackpack(equipInfo);
        Changed?.Invoke(tab);
        return true;
    }

    /// <summary>The items of <paramref name="tab"/> by score, highest first, packed into its first rooms; other tabs stay.</summary>
    public void Arrange(int tab)
    {
        if (!Data.WareHouse.TryGetValue(tab, out var rooms)) return;
        var items = new List<EquipInfo>();
        foreach (var (_, record) in rooms.HoseItem.OrderBy(pair => pair.Key))
        {
            if (!record.Filled || record.TargetEquip is null) continue;
            items.Add(record.TargetEquip);
            EmptyRoom(record);
        }
        if (items.Count == 0) return;
        items.Sort((a, b) => b.EquipScore.CompareTo(a.EquipScore));
        foreach (var item in items) ArrangeAddEquip(tab, item);
        Changed?.Invoke(tab);
    }

    /// <summary>Places a stored item into the first empty room of <paramref name="tab"/>; the count is not changed.</summary>
    public void ArrangeAddEquip(int tab, EquipInfo equipInfo)
    {
        var room = FindFirstEmptyleRoom(tab);
        if (room == -1) return;
        Place(GetEquipRoomData(tab, room)!, room, equipInfo);
    }

    /// <summary>Adds one tab while the maximum allows it; false once it is reached.</summary>
    public bool Expand()
    {
        if (!Extendable) return false;
        var data = Data;
        data.TabCount += 1;
        data.WareHouse.Add(data.TabCount, new HouseItemData(data.TabCount));
        Changed?.Invoke(data.TabCount);
        return true;
    }

    private static void Place(EquipRoomData record, int room, EquipInfo equipInfo)
    {
        equipInfo.WhereState = EquipWhereState.InHose;
        equipInfo.RoomID = room;
        record.Filled = true;
        record.TargetEquip = equipInfo;
    }

    private static void EmptyRoom(EquipRoomData record)
    {
        record.Filled = false;
        record.TargetEquip = null;
    }
}
