using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>One reform slot of the item in the reforming workshop, coloured by whether it is active.</summary>
public sealed class ForgeReformAbsItem : ForgeAbsItemBase
{
    public Color normalColor = Color.FromBytes(150, 140, 125);
    public Color selectedColor = Color.FromBytes(102, 236, 157);

    public bool Active
    {
        set
        {
            if (absText is not null) absText.Color = value ? selectedColor : normalColor;
        }
    }
}
