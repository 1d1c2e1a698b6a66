/*
 * Describes a free chest by one target quality and a list of equipment types, empty when unset.
 */
namespace Veldmoor;

/// <summary>One free chest.</summary>
public class FreeBox : IConfigRow
{
    public int ID { get; set; }
    public string Note { get; set; } = "";
    public EquipQuality TargetQuality { get; set; }
    public EquipType[] TypeRange { get; set; } = [];
    public string Icon { get; set; } = "";
    public int FreeRound { get; set; }
}
