namespace Veldmoor;

/// <summary>Today's market: the goods on offer and what is left of the day's purchases and refreshes.</summary>
public class MarketData
{
    public int DayLave { get; set; }
    public int DayFreeRefresh { get; set; }
    public int DayLaveRefresh { get; set; }
    public Dictionary<int, CommodityData> Commoditys { get; set; } = new();
}
