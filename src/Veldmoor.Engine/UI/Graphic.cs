using System.Numerics;
using Veldmoor.Engine.Animation;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Rendering;

namespace Veldmoor.Engine.UI;

/// <summary>
/// Something a UI object draws: it fills a triangle stream in local space when its look changes,
/// lets the object's mesh modifiers rewrite it, and each frame maps it onto the canvas with the
/// object's transform and the canvas groups' alpha.
/// </summary>
public abstract class Graphic : Component, IDrawable, IColorTarget, IAlphaTarget
{
    private UIMesh mesh = new();
    private DrawVertex[] drawBuffer = new DrawVertex[6];
    private int[] indexBuffer = { 0, 1, 2, 3, 4, 5 };
    private Color color = Color.White;
    private bool dirty = true;
    private Vector2 builtSize;
    private RectTransform? rect;

    public RectTransform RectTransform => rect ??= Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();

    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            SetVerticesDirty();
        }
    }

    public float Alpha
    {
        get => color.A;
        set => Color = color.WithAlpha(value);
    }

    /// <summary>
    /// A multiplier applied when drawing, kept apart from <see cref="Color"/> so that controls can
    /// show hover and press states without overwriting the colour the game set.
    /// </summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The texture the stream samples; null draws plain colour.</summary>
    protected abstract Texture? MainTexture { get; }

    /// <summary>The triangle stream as last built (after the modifiers).</summary>
    public IReadOnlyList<UIVertex> Vertices
    {
        get
        {
            RebuildIfNeeded();
            return mesh.Vertices;
        }
    }

    /// <summary>Asks for the geometry to be built again before the next draw.</summary>
    public void SetVerticesDirty() => dirty = true;

    protected abstract void OnPopulateMesh(UIMesh mesh);

    /// <summary>True when something the geometry depends on changed without telling (e.g. the atlas).</summary>
    protected virtual bool NeedsRebuild => false;

    protected override void OnCreated()
    {
        // A copied object must not share its geometry buffers with the original.
        mesh = new UIMesh();
        drawBuffer = new DrawVertex[6];
        indexBuffer = new[] { 0, 1, 2, 3, 4, 5 };
        rect = null;
        dirty = true;
    }

    public virtual void Draw(DrawList list)
    {
        RebuildIfNeeded();
        var vertices = mesh.Vertices;
        if (vertices.Count == 0) return;
        var tint = StateTint.WithAlpha(StateTint.A * CanvasGroup.AlphaOf(Owner));
        if (tint.A <= 0f) return;
        var tinted = tint != Color.White;

        // The transform is affine: map the origin and the two unit axes once, then every vertex linearly.
        var origin = Owner.TransformPoint(Vector3.Zero);
        var axisX = Owner.TransformPoint(Vector3.UnitX) - origin;
        var axisY = Owner.TransformPoint(Vector3.UnitY) - origin;
        var count = vertices.Count;
        if (drawBuffer.Length < count)
        {
            drawBuffer = new DrawVertex[Math.Max(count, drawBuffer.Length * 2)];
            indexBuffer = new int[drawBuffer.Length];
            for (var i = 0; i < indexBuffer.Length; i++) indexBuffer[i] = i;
        }
        for (var i = 0; i < count; i++)
        {
            var v = vertices[i];
            drawBuffer[i] = new DrawVertex(
                new Vector2(origin.X + axisX.X * v.Position.X + axisY.X * v.Position.Y, origin.Y + axisX.Y * v.Position.X + axisY.Y * v.Position.Y),
                v.Uv0,
                tinted ? v.Color * tint : v.Color);
        }
        list.AddTriangles(MainTexture, drawBuffer.AsSpan(0, count), indexBuffer.AsSpan(0, count));
    }

    private void RebuildIfNeeded()
    {
        var size = RectTransform.Size;
        if (!dirty && size == builtSize && !NeedsRebuild) return;
        dirty = false;
        builtSize = size;
        mesh.Clear();
        OnPopulateMesh(mesh);
        foreach (var component in Owner.Components)
            if (component is IMeshModifier modifier && modifier.IsActiveAndEnabled) modifier.ModifyMesh(mesh.Vertices);
    }
}
