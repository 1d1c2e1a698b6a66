using System.Numerics;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.UI;

/// <summary>
/// Finds the topmost graphic under the pointer that accepts pointer input: canvases from the top
/// sort order down, each tree from its last-drawn object back, skipping graphics that are not
/// raycast targets, hidden by a mask, or under a canvas group that lets the pointer through.
/// Only that one object is reported, so whatever lies beneath it does not react.
/// </summary>
internal sealed class UIRaycaster : IPointerRaycaster
{
    private readonly UIContext ui;

    public UIRaycaster(UIContext ui) => this.ui = ui;

    public void Raycast(Vector2 canvasPoint, List<SceneObject> hits)
    {
        var canvases = ui.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var hit = TopmostHit(canvas.Owner, canvasPoint);
            if (hit is null) continue;
            hits.Add(hit);
            return;
        }
    }

    /// <summary>The last-drawn hit in the subtree: children (last first) are drawn over their parent.</summary>
    private static SceneObject? TopmostHit(SceneObject obj, Vector2 point)
    {
        if (!obj.ActiveInHierarchy) return null;
        // Indexed walks: the pointer is routed through the whole tree whenever it moves.
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }) return null;
        if (obj.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && obj.GetComponent<RectTransform>() is { } maskRect
            && !maskRect.ContainsCanvasPoint(point))
            return null;
        var children = obj.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = TopmostHit(children[i], point);
            if (hit is not null) return hit;
        }
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic && graphic.RectTransform.ContainsCanvasPoint(point))
                return obj;
        return null;
    }
}
