using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// An invisible, never-scaled sheet over the whole layer, laid just below a pop-up's skin: taps
/// that miss the skin (it is still growing in, or its shade is scaled with it) stop here instead
/// of reaching the screen underneath. The pop-up's own shade still takes taps first.
/// </summary>
public static class PopupTapBlocker
{
    public const string ObjectName = "PopupTapBlocker";

    public static SceneObject Create(SceneObject layer)
    {
        var blocker = new SceneObject(ObjectName, layer);
        UIBuild.Stretch(blocker.AddComponent<RectTransform>());
        blocker.AddComponent<Image>().Color = Color.Clear;
        return blocker;
    }
}
