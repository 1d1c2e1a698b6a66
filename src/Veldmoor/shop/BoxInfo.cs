namespace Veldmoor;

/// <summary>What one paid chest on the screen stands for: its table row at the chest level shown.</summary>
public sealed class BoxInfo
{
    public int boxLv;
    public Box? box;
}
