using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>One piece of equipment with its own identity, rolled attributes and forge state.</summary>
public class EquipInfo
{
    public int UniqueID { get; set; }
    public int RoomID { get; set; } = -1;
    public EquipBase? EquipBase { get; set; }
    public int Level { get; set; }
    public EquipWhereState WhereState { get; set; }
    public EquipQuality Quality { get; set; }
    public List<AttributeInfo> BaseFields { get; set; } = new();
    public List<AttributeInfo> Whites { get; set; } = new();
    public AttributeInfo? Blue { get; set; }
    public AttributeInfo? Yellow { get; set; }
    public AttributeInfo? Green { get; set; }
    public Meta SuitMeta { get; set; }
    public AttributeInfo? SuitGreen { get; set; }
    public bool ActiveSuit { get; set; }
    public int ReformLevel { get; set; }
    public ReformInfo ReformInfo_1 { get; set; } = new(1);
    public ReformInfo ReformInfo_2 { get; set; } = new(2);
    public ReformInfo ReformInfo_3 { get; set; } = new(3);
    public int EquipScore { get; set; }
    /// <summary>Kept by the player: never broken down nor used up as material. Older saves load unlocked.</summary>
    public bool Locked { get; set; }

    /// <summary>The empty form the save file is read into.</summary>
    public EquipInfo()
    {
    }

    /// <summary>
    /// A new item of <paramref name="equipType"/> and <paramref name="level"/>, without attributes yet.
    /// It takes the next identity of the player record's creation counter, which only grows, so no
    /// identity is ever handed out twice. Its model is the first <see cref="Veldmoor.EquipBase"/> row
    /// of that type and level, absent (with a log line) when the table has none.
    /// </summary>
    public EquipInfo(EquipQuality eq, EquipType equipType, int level)
    {
        var record = CurrentPlayer.Instance.Record
            ?? throw new InvalidOperationException("Equipment can only be created while a player record is loaded.");
        UniqueID = ++record.totalCreatEquip;
        record.systemCreatEquipTotal++;
        Quality = eq;
        Level = level;
        EquipBase = TableEquipBase.Instance.GetTables().FirstOrDefault(row => row.Level == level && row.Type == equipType);
        if (EquipBase is null) Log.Error($"The EquipBase table has no row of type {equipType} and level {level}.");
    }
}
