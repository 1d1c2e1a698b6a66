using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Rendering;

namespace Veldmoor.Engine.UI;

/// <summary>Clips the object's children to its rectangle, in drawing and for the pointer (scroll views).</summary>
public sealed class RectMask : Component, IDrawScope
{
    public void BeginChildren(DrawList list) => list.PushClip(Owner.GetComponent<RectTransform>()?.CanvasBounds ?? Canvas.Bounds);

    public void EndChildren(DrawList list) => list.PopClip();
}
