namespace Veldmoor;

/// <summary>Progress of one free chest: it opens after <see cref="MaxRound"/> paid chests.</summary>
public class FreeBoxInfo
{
    public int ID { get; set; }
    public bool UnOpen { get; set; }
    public int MaxRound { get; set; }
    public int CurrRound { get; set; }

    public FreeBoxInfo()
    {
    }

    public FreeBoxInfo(int id, int maxRound)
    {
        ID = id;
        MaxRound = maxRound;
        CurrRound = 0;
        UnOpen = false;
    }
}
