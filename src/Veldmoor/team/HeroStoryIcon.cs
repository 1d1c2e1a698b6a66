using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The picture of a roster entry; a tap opens the hero's story card.</summary>
public sealed class HeroStoryIcon : Component
{
    public HeroData? data;

    protected override void Awake() => UIManager.AddCustomEventListener(Owner, UIEventType.PointerClick, _ => OnClick());

    public void OnClick()
    {
        if (data is not null) PanelManager.Instance?.OpenPanel<PanelHeroStory>("", data);
    }
}
