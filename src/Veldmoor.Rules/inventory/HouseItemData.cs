/*
 * Groups a tab's rooms by number; the constructor taking tabID creates empty rooms 0 to 23, the
 * parameterless one leaves the map empty.
 */
namespace Veldmoor;

/// <summary>One warehouse tab with its rooms.</summary>
public class HouseItemData
{
    public const int RoomsPerTab = 24;

    public int TabID { get; set; }
    public Dictionary<int, EquipRoomData> HoseItem { get; set; } = new();

    public HouseItemData()
    {
    }

    public HouseItemData(int tabID)
    {
        TabID = tabID;
        for (var room = 0; room < RoomsPerTab; room++) HoseItem.Add(room, new EquipRoomData(tabID, room));
    }
}
