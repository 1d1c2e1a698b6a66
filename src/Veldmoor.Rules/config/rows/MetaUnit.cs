namespace Veldmoor;

/// <summary>One of the five elements; each row's ID equals the value of its <see cref="Type"/>.</summary>
public class MetaUnit : IConfigRow
{
    public int ID { get; set; }
    public string Notice { get; set; } = "";
    public Meta Type { get; set; }
    public int Name { get; set; }
    public int Desc { get; set; }
    public int Sort { get; set; }
    public int SuitAbs { get; set; }
    public int RingSuit { get; set; }
}
