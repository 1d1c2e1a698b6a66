namespace Veldmoor;

/// <summary>What is left today of one dungeon kind's allowance.</summary>
public class DungeonLimit
{
    public int TimesDay;
    public int TimesAdReap;

    public DungeonLimit()
    {
    }

    public DungeonLimit(int normalTimes, int adTimes)
    {
        TimesDay = normalTimes;
        TimesAdReap = adTimes;
    }
}
