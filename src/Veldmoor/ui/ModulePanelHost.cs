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
    public static PanelBase? PanelOf(PanelModule module) =>
        PanelClassOf(module) is { } panelClass ? PanelManager.Instance?.dict.GetValueOrDefault(panelClass) : null;

    /// <summary>The class of the module's screen, which is also its template's name.</summary>
    private static string? PanelClassOf(PanelModule module) => module switch
    {
        PanelModule.WareHouse => nameof(PanelWareHouse),
        PanelModule.Team => nameof(PanelTeam),
        PanelModule.Fight => nameof(PanelFight),
        PanelModule.Box => nameof(PanelBox),
        PanelModule.Forge => nameof(PanelForge),
        _ => null,
    };

    /// <summary>
    /// Builds the screens of a scene's modules ahead while the scene is built in the background, so
    /// entering it wakes them instead of building them (the panels themselves still open on waking).
    /// </summary>
    public static void BuildScreensAhead(SceneObject root)
    {
        foreach (var host in root.GetComponentsInChildren<ModulePanelHost>(includeInactive: true))
            if (PanelClassOf(host.module) is { } panelClass && host.Owner.GetComponentInParent<PanelManager>() is { } panels)
                panels.BuildSkinAhead(host.Owner, panelClass);
    }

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
