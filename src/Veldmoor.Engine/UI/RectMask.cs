using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Rendering;

namespace Veldmoor.Engine.UI;

/// <summary>Clips the object's children to its rectangle, in drawing and for the pointer (scroll views).</summary>
public sealed class RectMask : Component, IDrawScope
{
    public void BeginChildren(DrawList list) => list.PushClip(Owner.GetComponent<RectTransform>()?.CanvasBounds ?? Canvas.Bounds);

    public void EndChildren(DrawList list) => list.PopClip();

    /// <summary>True when no active mask above <paramref name="obj"/> hides the canvas point.</summary>
    public static bool PassesMasks(SceneObject obj, System.Numerics.Vector2 point)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            var mask = o.GetComponent<RectMask>();
            if (mask is not null && mask.IsActiveAndEnabled && o.GetComponent<RectTransform>() is { } rect && !rect.CanvasBounds.Contains(point))
                return false;
        }
        return true;
    }
}
