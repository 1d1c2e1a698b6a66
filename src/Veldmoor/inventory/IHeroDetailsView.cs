namespace Veldmoor;

/// <summary>The selected hero's details on the hero-team screen, refreshed after equipment is worn or taken off.</summary>
public interface IHeroDetailsView
{
    void OnDataChange();
}
