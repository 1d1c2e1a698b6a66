using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The resolve mode's select-all switch: every change selects or clears all listening icons. Off whenever it is shown or hidden.</summary>
public sealed class SelectAllToggle : Component
{
    public Toggle? toggle;

    protected override void Awake()
    {
        toggle ??= Owner.GetComponent<Toggle>();
        toggle?.OnValueChanged.AddListener(value => EventManager.Broadcast(EventType.EquipSelectAllToggle, value));
    }

    protected override void OnEnable() => toggle?.SetIsOnWithoutNotify(false);

    protected override void OnDisable() => toggle?.SetIsOnWithoutNotify(false);
}
