namespace Veldmoor;

/// <summary>A weighted sub-interval of an attribute's value range.</summary>
public class MaxValueWeight : IConfigRow
{
    public int ID { get; set; }
    /// <summary>Position of the sub-interval within the value range (0..1).</summary>
    public float Interval { get; set; }
    public float Prb { get; set; }
    /// <summary>Half-width of the sub-interval, as a fraction.</summary>
    public float Offset { get; set; }
}
