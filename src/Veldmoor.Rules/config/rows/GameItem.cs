namespace Veldmoor;

/// <summary>One resource or item kind; rewards and costs name items by <see cref="ID"/>.</summary>
public class GameItem : IConfigRow
{
    public int ID { get; set; }
    public string Notice { get; set; } = "";
    public GameItemType Type { get; set; }
    public int Name { get; set; }
    public int Desc { get; set; }
    /// <summary>Text ID telling how to obtain the item.</summary>
    public int Access { get; set; }
    public string Icon { get; set; } = "";
    /// <summary>Amounts are shown with unit suffixes instead of plain digits.</summary>
    public bool Format { get; set; }
    /// <summary>A cost is shown as the cost, " / " and the amount owned.</summary>
    public bool LaveInfo { get; set; }
    /// <summary>Rewarded-ad grants per day for this resource.</summary>
    public int AdObNum { get; set; }
}
