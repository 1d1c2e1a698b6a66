/*
 * Ties a TalentPlan value to its sort index and name, as plain data served by TableAutoTalent.
 */
namespace Veldmoor;

/// <summary>One automatic talent plan.</summary>
public class AutoTalent : IConfigRow
{
    public int ID { get; set; }
    public string Note { get; set; } = "";
    public TalentPlan Type { get; set; }
    public int SortIndex { get; set; }
    public int Name { get; set; }
}
