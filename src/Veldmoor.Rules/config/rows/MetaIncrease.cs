namespace Veldmoor;

/// <summary>Stat bonuses for a given number of points in one element.</summary>
public class MetaIncrease : IConfigRow
{
    public int ID { get; set; }
    public int MetaNum { get; set; }
    public int Magic { get; set; }
    public int Hp { get; set; }
    public int Mp { get; set; }
    public int Defen { get; set; }
    public int Speed { get; set; }
    public int Force { get; set; }
}
