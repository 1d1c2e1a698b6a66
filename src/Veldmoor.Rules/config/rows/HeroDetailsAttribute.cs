namespace Veldmoor;

/// <summary>One line of the hero details screen.</summary>
public class HeroDetailsAttribute : IConfigRow
{
    public int ID { get; set; }
    public string Note { get; set; } = "";
    public int AbsID { get; set; }
    /// <summary>The group the line belongs to (0, 1 or 2).</summary>
    public int BaseType { get; set; }
    public int TypeName { get; set; }
    public int Sort { get; set; }
}
