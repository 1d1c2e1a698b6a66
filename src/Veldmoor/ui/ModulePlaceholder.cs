using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>
/// Stands in a module's place on the strip until its screen exists: the module can be entered
/// and left like any other, and says that it is coming.
/// </summary>
public sealed class ModulePlaceholder : Component
{
    public PanelModule module;

    protected override void Awake() => EventManager.AddListener<PanelModule>(EventType.ClickModuleBtn, OnModuleEntering);

    protected override void OnDestroy() => EventManager.RemoveListener<PanelModule>(EventType.ClickModuleBtn, OnModuleEntering);

    private void OnModuleEntering(PanelModule target)
    {
        if (target == module) MainPanelControl.EnterModule(module);
    }
}
