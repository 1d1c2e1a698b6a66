using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The warehouse expansion button: it asks whether to add a tab for a video.</summary>
public sealed class ExtendHouse : Component
{
    protected override void Awake() =>
        Owner.GetComponent<Button>()?.OnClick.AddListener(() => PanelManager.Instance?.OpenPanel<PanelExpandWareHouse>(""));
}
