using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>
/// Makes a scene's component the host's one instance of its kind. A scene built ahead (the main
/// scene while the loading bar runs) hands its instances over only when it is entered, so the
/// scene still in use keeps its own until then.
/// </summary>
public static class SceneSingleton
{
    public static void Claim<T>(T component) where T : Component
    {
        if (component.Owner.Scene is { IsHeld: true } held)
            held.Entering += () =>
            {
                if (!component.IsDestroyed) component.Owner.Context.SetSingleton(component);
            };
        else component.Owner.Context.SetSingleton(component);
    }
}
