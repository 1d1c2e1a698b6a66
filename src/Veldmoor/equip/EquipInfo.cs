/*
 * Holds the state of one piece as plain settable data: nothing here validates a value or
 * recomputes EquipScore when attributes change, so callers keep them in step.
 */
namespace Veldmoor;

/// <summary>One piece of equipment with its own identity, rolled attributes and forge state.</summary>
public class EquipInfo
{
    public int UniqueID { get; set; }
    /// <summary>
    /// Starts at -1, so a new piece differs from one assigned room 0.
    /// </summary>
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
    /// <summary>
    /// The three slots are created numbered 1 to 3, so none starts null.
    /// </summary>
    public ReformInfo ReformInfo_1 { get; set; } = new(1);
    public ReformInfo ReformInfo_2 { get; set; } = new(2);
    public ReformInfo ReformInfo_3 { get; set; } = new(3);
    public int EquipScore { get; set; }
}
