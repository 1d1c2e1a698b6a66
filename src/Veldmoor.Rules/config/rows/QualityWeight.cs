namespace Veldmoor;

/// <summary>One equipment quality.</summary>
public class QualityWeight : IConfigRow
{
    public int ID { get; set; }
    public string Notice { get; set; } = "";
    public int Name { get; set; }
    public EquipQuality Quality { get; set; }
    /// <summary>Weight in the quality draw of new equipment.</summary>
    public float Weight { get; set; }
    /// <summary>Integer weight when the market rolls goods.</summary>
    public int MarketWeight { get; set; }
    public string Sound { get; set; } = "";
    public string EquipBg { get; set; } = "";
    public string BoxIcon { get; set; } = "";
}
