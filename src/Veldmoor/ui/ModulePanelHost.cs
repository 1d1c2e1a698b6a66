using Veldmoor.Engine;
using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>
/// A place on the module strip that holds a module's own screen: the module's panel is opened
/// into it as soon as the main screen is built, so it is listening before the first module is chosen.
/// </summary>
public sealed class ModulePanelHost : Component
{
    public PanelModule module;

    /// <summary>The open screen of <paramref name="module"/>, or none.</summary>
    public static PanelBase? PanelOf(PanelModule module) => module switch
    {
        PanelModule.WareHouse => Open(nameof(PanelWareHouse)),
        PanelModule.Team => Open(nameof(PanelTeam)),
        PanelModule.Fight => Open(nameof(PanelFight)),
        PanelModule.Box => Open(nameof(PanelBox)),
        PanelModule.Forge => Open(nameof(PanelForge)),
        _ => null,
    };

    private static PanelBase? Open(string panelClass) => PanelManager.Instance?.dict.GetValueOrDefault(panelClass);

    protected override void Awake()
    {
        var panels = PanelManager.Instance;
        if (panels is null) return;
        switch (module)
        {
            case PanelModule.WareHouse: panels.OpenPanelIn<PanelWareHouse>(Owner); break;
            case PanelModule.Team: panels.OpenPanelIn<PanelTeam>(Owner); break;
            case PanelModule.Fight: panels.OpenPanelIn<PanelFight>(Owner); break;
            case PanelModule.Box: panels.OpenPanelIn<PanelBox>(Owner); break;
            case PanelModule.Forge: panels.OpenPanelIn<PanelForge>(Owner); break;
            default: Log.Error($"The module {module} has no screen to hold."); break;
        }
    }
}
