namespace Veldmoor;

/// <summary>One item amount: a reward or a cost.</summary>
public class Reward
{
    public int itemID;
    public int num;

    public Reward()
    {
    }

    public Reward(int id, int num)
    {
        itemID = id;
        this.num = num;
    }
}
