namespace Veldmoor;

/// <summary>
/// Which module of the main screen is selected. Module controllers write it when they are
/// entered; screens that behave differently per module read it. Not saved: every run starts
/// with no module until the first one is entered.
/// </summary>
public sealed class ModuleSelection : SingleBase<ModuleSelection>
{
    public PanelModule CurrSelectModule = PanelModule.None;

    public static bool IsTeamModule => Instance.CurrSelectModule == PanelModule.Team;
}
