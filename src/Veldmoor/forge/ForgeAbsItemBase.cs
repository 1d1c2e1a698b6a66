using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>One attribute line listed by a workshop.</summary>
public class ForgeAbsItemBase : Component
{
    public Text? absText;

    public virtual void SetAbsText(string str)
    {
        if (absText is not null) absText.Value = str;
    }
}
