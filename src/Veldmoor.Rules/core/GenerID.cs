namespace Veldmoor;

/// <summary>Creates the player's identifier for the ad service, the compliance step and analytics.</summary>
public sealed class GenerID : SingleBase<GenerID>
{
    /// <summary>A random identifier; the record keeps it from the first start on (see <see cref="PlayerIdentity"/>).</summary>
    public string GetPlayerUID() => PlayerIdentity.NewId();
}
