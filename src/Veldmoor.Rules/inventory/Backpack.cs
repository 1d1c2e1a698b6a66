using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>
/// The backpack's rules: eighteen rooms of loose equipment and the same items by identity, on the
/// player record, whether or not a backpack view is on screen. Every change of the rooms raises
/// <see cref="Changed"/>, from which the view redraws its icons.
/// </summary>
public sealed class Backpack : SingleBase<Backpack>
{
    private const string NoRoomLog = "Find room is null!";
    private const string DuplicateIdLog = "Duplicate unique equipment ID";
    private const string UnknownIdLog = "Not find target uniqueId equip!";

    /// <summary>Raised after items entered, left or moved between rooms.</summary>
    public event Action? Changed;

    /// <summary>The loaded player's backpack record.</summary>
    public BackpackData Data => CurrentPlayer.Instance.Record?.backpackData
                                ?? throw new InvalidOperationException("The player record is not loaded.");

    /// <summary>
    /// Rooms a new item may still take. A piece lying in a forge slot keeps its room, so it always
    /// has one to come back to: a slot is no saved place, and a piece with no room would be lost.
    /// </summary>
    public int FreeRooms => Math.Max(0, BackpackData.MaxCount - Data.placedEquipNum - Forge.Instance.SlottedCount);

    /// <summary>No room for another item, counting the rooms kept for the forge's pieces.</summary>
    public bool IsFull => FreeRooms == 0;

    public int EquipCount => Data.placedEquipNum;

    /// <summary>The lowest empty room, or -1 when all are occupied.</summary>
    public int GetFirstRoom()
    {
        var rooms = Data.backpack;
        for (var room = 0; room < BackpackData.MaxCount; room++)
            if (rooms.GetValueOrDefault(room) is null) return room;
        return -1;
    }

    /// <summary>
    /// Puts <paramref name="equip"/> into the first empty room; its state stays as the caller set it.
    /// False, with a log line, when the backpack is full or already holds that identity.
    /// </summary>
    public bool AddEquipToBackpack(EquipInfo equip)
    {
        var room = GetFirstRoom();
        if (room == -1)
        {
            Log.Warning(NoRoomLog);
            return false;
        }
        var data = Data;
        if (data.equipIdDic.ContainsKey(equip.UniqueID))
        {
            Log.Warning(DuplicateIdLog);
            return false;
        }
        equip.RoomID = room;
        data.backpack[room] = equip;
        data.equipIdDic.Add(equip.UniqueID, equip);
        data.placedEquipNum += 1;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Empties room <paramref name="roomID"/>; the item keeps its old room number until it is placed again.</summary>
    public bool RemoveEquip(int roomID)
    {
        var data = Data;
        // An empty or unknown room has no identity to remove, the same fault as an unindexed item.
        if (data.backpack.GetValueOrDefault(roomID) is not { } equip || !data.equipIdDic.ContainsKey(equip.UniqueID))
        {
            Log.Warning(DuplicateIdLog);
            return false;
        }
        data.equipIdDic.Remove(equip.UniqueID);
        data.backpack[roomID] = null;
        data.placedEquipNum -= 1;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Whether <paramref name="equip"/> itself lies in the room its <see cref="EquipInfo.RoomID"/> names.</summary>
    public bool Holds(EquipInfo equip) => ReferenceEquals(Data.backpack.GetValueOrDefault(equip.RoomID), equip);

    /// <summary>The backpack item with this identity, or none (logged).</summary>
    public EquipInfo? GetTargetEquip(int uniqueID)
    {
        if (Data.equipIdDic.TryGetValue(uniqueID, out var equip)) return equip;
        Log.Warning(UnknownIdLog);
        return null;
    }

    /// <summary>Items by score, highest first, packed into the first rooms; the identity index and the count stay.</summary>
    public void Arrange()
    {
        var data = Data;
        var items = data.backpack.OrderBy(pair => pair.Key).Select(pair => pair.Value).OfType<EquipInfo>().ToList();
        data.Clear();
        items.Sort((a, b) => b.EquipScore.CompareTo(a.EquipScore));
        for (var room = 0; room < items.Count; room++)
        {
            items[room].RoomID = room;
            data.backpack[room] = items[room];
        }
        Changed?.Invoke();
    }

    /// <summary>Sets the state of every backpack item: the screen the backpack is shown on decides what its items offer.</summary>
    public void ChangeWhereState(EquipWhereState targetState)
    {
        foreach (var equip in Data.equipIdDic.Values) equip.WhereState = targetState;
    }

    /// <summary>Every backpack item back to the hero-team state, so a saved file never holds items in a screen's state.</summary>
    public void ResetEquipWhere() => ChangeWhereState(EquipWhereState.InTeamBack);

    /// <summary>The state of backpack items on the screen of <paramref name="model"/>.</summary>
    public static EquipWhereState StateOn(BackInModel model) => model switch
    {
        BackInModel.Hose => EquipWhereState.InHoseBack,
        BackInModel.Forge => EquipWhereState.InForgeBack,
        _ => EquipWhereState.InTeamBack,
    };

    /// <summary>The gold price of an item: its level's price for its part times its quality's number.</summary>
    public static int GetEquipPrice(EquipInfo equipInfo) =>
        BoxPrice.Of(equipInfo.Level, equipInfo.EquipBase?.Part ?? EquipPart.None, equipInfo.Quality);

    /// <summary>Diamonds an item breaks down for: the gold-to-diamond rate of its price, rounded down.</summary>
    public static int ResolveDiamondsOf(EquipInfo equipInfo)
    {
        // Through decimal, so a rate such as 0.7 times 10 gives 7 and not 6.99… rounded down to 6.
        var rate = (decimal)ShippedCommonConfig.Instance.Value.GoldToDiaRate;
        return (int)Math.Floor(rate * GetEquipPrice(equipInfo));
    }

    /// <summary>The rooms of every unlocked item of quality <paramref name="highest"/> or lower: what "break down all up to" takes.</summary>
    public List<int> ResolvableUpTo(EquipQuality highest) =>
        Data.backpack.Where(pair => pair.Value is { Locked: false } item && item.Quality <= highest).Select(pair => pair.Key).Order().ToList();

    /// <summary>
    /// Breaks down the items of <paramref name="rooms"/> for diamonds: they leave the game and their
    /// diamonds are granted. Empty rooms count nothing; a locked item stays (logged). The diamonds granted.
    /// </summary>
    public int Resolve(IEnumerable<int> rooms)
    {
        var data = Data;
        var diamonds = 0;
        foreach (var room in rooms.Distinct().ToList())
        {
            if (data.backpack.GetValueOrDefault(room) is not { } equip) continue;
            if (equip.Locked)
            {
                Log.Warning($"Equipment {equip.UniqueID} is locked and is not broken down.");
                continue;
            }
            if (!RemoveEquip(room)) continue;
            diamonds = SaturatingMath.Add(diamonds, ResolveDiamondsOf(equip));
        }
        ResourceLedger.Instance.Grant((int)GameItemType.Diamond, diamonds);
        return diamonds;
    }
}
