namespace Veldmoor;

/// <summary>One player-visible text in both languages.</summary>
public class LocalText : IConfigRow
{
    public int ID { get; set; }
    public string Cn { get; set; } = "";
    public string En { get; set; } = "";
}
