using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>One tag label of a hero type on its recruit offer.</summary>
public sealed class HeroTag : Component
{
    public Text? tagText;

    public void InitData(int localId)
    {
        tagText ??= Owner.GetComponent<Text>() ?? Owner.GetComponentInChildren<Text>();
        if (tagText is not null) tagText.Value = GameManager.Instance.GetLocalText(localId);
    }
}
