using System.Numerics;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.UI;

/// <summary>Small helpers for making UI objects in code.</summary>
public static class UIBuild
{
    /// <summary>A child object with a rectangle (centred anchors, 100 x 100).</summary>
    public static RectTransform Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>Stretches the rectangle over its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(RectTransform rect, float inset = 0f)
    {
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = new Vector2(-2 * inset);
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }
}
