using System.Text.Json.Serialization;

namespace Veldmoor;

/// <summary>
/// The backpack: fixed slots that hold an item or nothing, and the same items by identity.
/// Both maps share the item objects.
/// </summary>
public class BackpackData
{
    public const int MaxCount = 18;

    public int placedEquipNum;
    public Dictionary<int, EquipInfo?> backpack;
    public Dictionary<int, EquipInfo> equipIdDic;

    [JsonIgnore]
    public bool IsFull => placedEquipNum == MaxCount;

    public BackpackData()
    {
        backpack = new Dictionary<int, EquipInfo?>();
        equipIdDic = new Dictionary<int, EquipInfo>();
        AddEmptyRooms();
    }

    /// <summary>Empties every room; the identity map and the count stay as they are.</summary>
    public void Clear()
    {
        backpack.Clear();
        AddEmptyRooms();
    }

    private void AddEmptyRooms()
    {
        for (var slot = 0; slot < MaxCount; slot++) backpack.Add(slot, null);
    }
}
