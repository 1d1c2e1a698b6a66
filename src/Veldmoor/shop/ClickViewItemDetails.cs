using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>Put on an item picture: a tap opens the description of its item type.</summary>
public sealed class ClickViewItemDetails : Component
{
    public GameItemType ItemType;

    protected override void Awake() => UIManager.AddCustomEventListener(Owner, UIEventType.PointerClick, _ => Open(ItemType));

    public static void Open(GameItemType type) => PanelManager.Instance?.OpenPanel<PanelItemDetails>("", type);
}
