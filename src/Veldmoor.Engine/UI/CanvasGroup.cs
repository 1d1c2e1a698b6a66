using Veldmoor.Engine.Animation;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.UI;

/// <summary>Fades an object and everything under it, and can make the whole subtree ignore the pointer.</summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>False lets the pointer pass through the subtree to what lies below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False makes the subtree's controls inert (they still block the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Product of the alphas of the groups on the object and its ancestors.</summary>
    public static float AlphaOf(SceneObject obj)
    {
        var result = 1f;
        for (var o = obj; o is not null; o = o.Parent)
        {
            var components = o.ComponentList; // indexed: drawn graphics ask every frame
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup group && group.IsActiveAndEnabled) result *= group.alpha;
        }
        return result;
    }

    /// <summary>Whether the pointer can hit the object and whether its controls react.</summary>
    public static (bool Blocks, bool Interactable) StateOf(SceneObject obj)
    {
        bool blocks = true, interactable = true;
        for (var o = obj; o is not null; o = o.Parent)
        {
            var components = o.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup group && group.IsActiveAndEnabled)
                {
                    blocks &= group.BlocksRaycasts;
                    interactable &= group.Interactable;
                }
        }
        return (blocks, interactable);
    }
}
