/*
 * Describes one forge workshop: when it opens, which item qualities and attribute tier it works
 * with, and its cost and chance figures.
 */
namespace Veldmoor;

/// <summary>One forge workshop.</summary>
public class ForgeSystem : IConfigRow
{
    public int ID { get; set; }
    public string Note { get; set; } = "";
    /// <summary>
    /// RefineBlue has the value 0, so a row that leaves this unset counts as that workshop.
    /// </summary>
    public ForgeModel Type { get; set; }
    /// <summary>Main-chapter progress at which the workshop opens.</summary>
    public int Unlock { get; set; }
    public int Name { get; set; }
    public int Desc { get; set; }
    public bool DefaultSelect { get; set; }
    /// <summary>The attribute tier the workshop works on.</summary>
    public EquipQuality TargetAbs { get; set; }
    /// <summary>
    /// A GameItem ID, not a GameItemType value, although the two agree for rows 1 to 7.
    /// </summary>
    public int CostItemID { get; set; }
    public float CostRate { get; set; }
    public EquipQuality[] MainEquipQualitys { get; set; } = [];
    public EquipQuality FillEquipQuality { get; set; }
    public EquipQuality[] StrongableAbs { get; set; } = [];
    public float StrongBasePrb { get; set; }
    public float ReformBasePrb { get; set; }
    public float FailReformValue { get; set; }
    public int RuleTitle { get; set; }
    public int[] Rules { get; set; } = [];
}
