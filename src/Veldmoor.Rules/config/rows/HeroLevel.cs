namespace Veldmoor;

/// <summary>One hero level; the last row gives the maximum level.</summary>
public class HeroLevel : IConfigRow
{
    public int ID { get; set; }
    public int Level { get; set; }
    /// <summary>Experience needed to reach this level from the level below.</summary>
    public int Exp { get; set; }
}
