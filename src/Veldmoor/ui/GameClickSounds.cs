using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// Every control of every screen clicks: a control built without a <see cref="ClickSfx"/> of its
/// own kind gets the normal button's. Templates name the other kinds (the bottom bar, hero and
/// item icons, the sort buttons, reward claims) on the controls that have them.
/// </summary>
public static class GameClickSounds
{
    /// <summary>Plays each tapped control's sound; hooked once per host.</summary>
    public static void Listen(Veldmoor.Engine.EngineContext context)
    {
        if (context.GetSingleton<ClickSoundListener>() is not null) return;
        context.SetSingleton(new ClickSoundListener());
        context.Input.Clicking += target => target.GetComponent<ClickSfx>()?.Play();
    }

    private sealed class ClickSoundListener;

    public static void AddMissing(SceneObject root)
    {
        if (IsControl(root) && root.GetComponent<ClickSfx>() is null) root.AddComponent<ClickSfx>();
        foreach (var child in root.Children) AddMissing(child);
    }

    /// <summary>
    /// A control a player taps: one with a click handler other than a red dot's click-to-hide or a
    /// pop-up's shade (whose closing sound is the panel's own).
    /// </summary>
    private static bool IsControl(SceneObject obj) =>
        obj.Components.Any(c => c is IPointerClickHandler and not (ReddotBase or ClickClosePanel));
}
