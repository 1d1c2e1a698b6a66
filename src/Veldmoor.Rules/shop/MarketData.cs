namespace Veldmoor;

/// <summary>Today's market: the goods on offer and what is left of the day's purchases and refreshes.</summary>
public class MarketData
{
    public int DayLave { get; set; }
    public int DayFreeRefresh { get; set; }
    public int DayLaveRefresh { get; set; }

    /// <summary>The goods by their piece's identity, in the order they were rolled.</summary>
    public Dictionary<int, CommodityData> Commoditys { get; set; } = new();

    public MarketData()
    {
    }

    public MarketData(int dayMaxLave, int dayMaxFreeRefresh, int dayMaxRefresh, Dictionary<int, CommodityData> cmDatas)
    {
        DayLave = dayMaxLave;
        DayFreeRefresh = dayMaxFreeRefresh;
        DayLaveRefresh = dayMaxRefresh;
        Commoditys = cmDatas;
    }
}
