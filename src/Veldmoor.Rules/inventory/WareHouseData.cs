namespace Veldmoor;

/// <summary>The warehouse: tabs of rooms that store equipment.</summary>
public class WareHouseData
{
    public int TabCount { get; set; }
    public int RoomCount { get; set; }
    public int EquipCount { get; set; }
    public Dictionary<int, HouseItemData> WareHouse { get; set; } = new();
}
