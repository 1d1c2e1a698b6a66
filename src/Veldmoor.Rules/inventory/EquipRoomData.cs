/*
 * Keeps one room's address beside its content, where Filled is meant to be true exactly when
 * TargetEquip holds an item.
 */
namespace Veldmoor;

/// <summary>One warehouse room, empty or holding one item.</summary>
public class EquipRoomData
{
    public int TabID { get; set; }
    public bool Filled { get; set; }
    public int RoomID { get; set; }
    public EquipInfo? TargetEquip { get; set; }

    public EquipRoomData()
    {
    }

    public EquipRoomData(int tabID, int roomID)
    {
        TabID = tabID;
        RoomID = roomID;
        Filled = false;
        TargetEquip = null;
    }
}
