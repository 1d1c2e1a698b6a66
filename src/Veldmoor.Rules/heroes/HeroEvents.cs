namespace Veldmoor;

/// <summary>
/// Tells whoever shows a hero that it changed: its level and stats, its points or plan, the skill it
/// carries or a level of a skill it has, or its place on the roster and in the team. One per host;
/// the rules that make such changes raise it, and the views redraw from it.
/// </summary>
public sealed class HeroEvents : SingleBase<HeroEvents>
{
    public event Action<HeroData>? HeroesChanged;

    /// <summary>Another hero is the selected one (<c>PlayerData.selectHeroID</c>).</summary>
    public event Action? SelectionChanged;

    public void Raise(HeroData hero) => HeroesChanged?.Invoke(hero);

    public void RaiseSelectionChanged() => SelectionChanged?.Invoke();
}
