using System.Numerics;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.UI;

/// <summary>
/// The rectangle of a UI object, laid out against its parent's rectangle. Local UI space has its
/// origin at the object's pivot and y pointing up (the canvas flips it). Anchors and pivot are
/// fractions of the parent's and the own rectangle, counted from the bottom-left corner. The
/// object's local position is its pivot in the parent's space; <see cref="AnchoredPosition"/> is
/// the same point measured from the anchors, and is what stays fixed when the parent resizes.
/// </summary>
public sealed class RectTransform : Component, IScreenBounds
{
    private Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f);
    private Vector2 sizeDelta = new(100f);
    private Vector2 anchorReference;
    private SceneObject? referenceParent;
    private Vector2 size;
    private int sizeVersion = -1;

    public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value); }

    /// <summary>Changing the pivot keeps the anchored position, so the rectangle moves around it.</summary>
    public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }

    /// <summary>Size minus the size of the anchor box; the size itself when both anchors coincide.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Change(ref sizeDelta, value); }

    public Vector2 AnchoredPosition
    {
        get
        {
            SyncWithParent();
            return new Vector2(Owner.LocalPosition.X, Owner.LocalPosition.Y) - anchorReference;
        }
        set
        {
            SyncWithParent();
            Owner.LocalPosition = new Vector3(value + anchorReference, Owner.LocalPosition.Z);
        }
    }

    /// <summary>The parent's rectangle in the parent's local space (the canvas for the top object).</summary>
    public RectF ParentRect => Owner.Parent?.GetComponent<RectTransform>()?.Rect ?? new RectF(0, 0, 0, 0);

    /// <summary>The rectangle's size, worked out again only after a change to some layout (see <see cref="SceneWorld.LayoutVersion"/>).</summary>
    public Vector2 Size
    {
        get
        {
            var version = Owner.World.LayoutVersion;
            if (version == sizeVersion) return size;
            var parent = ParentRect;
            size = new Vector2(parent.Width, parent.Height) * (anchorMax - anchorMin) + sizeDelta;
            sizeVersion = version;
            return size;
        }
    }

    /// <summary>The own rectangle in local space: X is the left and Y the bottom edge (y points up here).</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the size along one axis without touching the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentRect;
        SizeDelta = size - new Vector2(parent.Width, parent.Height) * (anchorMax - anchorMin);
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        SyncWithParent();
        if (anchorMin != min || anchorMax != max)
        {
            anchorMin = min;
            anchorMax = max;
            Owner.World.MarkLayoutChanged();
        }
        SyncWithParent();
    }

    /// <summary>The four corners on the canvas: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        corners[0] = ToCanvas(new Vector2(r.X, r.Y));
        corners[1] = ToCanvas(new Vector2(r.X, r.Bottom));
        corners[2] = ToCanvas(new Vector2(r.Right, r.Bottom));
        corners[3] = ToCanvas(new Vector2(r.Right, r.Y));
    }

    /// <summary>The axis-aligned box around the rectangle on the canvas (y down).</summary>
    public RectF CanvasBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    RectF IScreenBounds.CanvasRect => CanvasBounds;

    /// <summary>A local point on the canvas.</summary>
    public Vector2 ToCanvas(Vector2 local)
    {
        var p = Owner.TransformPoint(new Vector3(local, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A canvas point in local space.</summary>
    public Vector2 FromCanvas(Vector2 canvas)
    {
        var p = Owner.InverseTransformPoint(new Vector3(canvas, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// True when a canvas point falls inside the rectangle (rotation and scale allowed). A rectangle
    /// scaled to nothing on an axis covers no point; mapping back through a zero scale would put
    /// every point at the pivot and so "inside".
    /// </summary>
    public bool ContainsCanvasPoint(Vector2 canvas)
    {
        var scale = Owner.LossyScale;
        return scale.X != 0f && scale.Y != 0f && Rect.Contains(FromCanvas(canvas));
    }

    protected override void OnCreated()
    {
        sizeVersion = -1;
        ResetReference();
    }

    /// <summary>
    /// Keeps the anchored position when the parent's rectangle or the anchors changed since the
    /// last look: the object moves with its anchors.
    /// </summary>
    internal void SyncWithParent()
    {
        if (referenceParent != Owner.Parent)
        {
            ResetReference();
            return;
        }
        var now = ComputeAnchorReference();
        if (now == anchorReference) return;
        Owner.LocalPosition += new Vector3(now - anchorReference, 0f);
        anchorReference = now;
    }

    /// <summary>Changes one of the layout values, keeping the anchored position.</summary>
    private void Change(ref Vector2 field, Vector2 value)
    {
        SyncWithParent();
        if (field != value)
        {
            field = value;
            Owner.World.MarkLayoutChanged();
        }
        SyncWithParent();
    }

    private void ResetReference()
    {
        referenceParent = Owner.Parent;
        anchorReference = ComputeAnchorReference();
    }

    /// <summary>The anchor box's point under the pivot, in the parent's local space.</summary>
    private Vector2 ComputeAnchorReference()
    {
        var parent = ParentRect;
        var min = new Vector2(parent.X, parent.Y) + new Vector2(parent.Width, parent.Height) * anchorMin;
        var max = new Vector2(parent.X, parent.Y) + new Vector2(parent.Width, parent.Height) * anchorMax;
        return Vector2.Lerp(min, max, pivot);
    }
}
