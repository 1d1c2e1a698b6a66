using System.Numerics;
using System.Runtime.InteropServices;
using Veldmoor.Engine.Animation;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Rendering;

namespace Veldmoor.Engine.UI;

/// <summary>
/// Something a UI object draws: it fills a triangle stream in local space when its look changes,
/// lets the object's mesh modifiers rewrite it, and each frame maps it onto the canvas with the
/// object's transform and the canvas groups' alpha. A graphic wholly outside the clip is left out.
/// </summary>
public abstract class Graphic : Component, IDrawable, IColorTarget, IAlphaTarget
{
    private UIMesh mesh = new();
    private DrawVertex[] drawBuffer = [];
    private Color color = Color.White;
    private bool dirty = true;
    private Vector2 builtSize;
    // The canvas-space copy of the mesh as last drawn, and what it was made from.
    private int generation, drawnGeneration = -1, drawnTransform = -1;
    private Color drawnTint;
    private Vector2 drawnMin, drawnMax;
    private RectTransform? rect;
    private UIContext? ui;

    /// <summary>The UI services of the graphic's host, looked up once.</summary>
    protected UIContext UI => ui ??= UIContext.Of(Owner.Context);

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
        ui = null;
        var pool = UI.Geometry;
        mesh = pool.RentMesh();
        drawBuffer = pool.RentBuffer();
        rect = null;
        dirty = true;
        drawnGeneration = drawnTransform = -1;
    }

    protected override void OnDestroy()
    {
        UI.Geometry.Return(mesh, drawBuffer);
        mesh = new UIMesh(); // asked again after its end, the graphic builds into a mesh of its own
        drawBuffer = [];
    }

    /// <summary>
    /// Canvas units beyond the clip a graphic may reach and still be left out: the renderer's
    /// scissor rounds outwards to whole pixels, which are up to 4.5 units at the smallest window.
    /// </summary>
    private const float CullMargin = 8f;

    public virtual void Draw(DrawList list)
    {
        RebuildIfNeeded();
        var vertices = CollectionsMarshal.AsSpan(mesh.Vertices);
        if (vertices.Length == 0) return;
        var tint = StateTint.WithAlpha(StateTint.A * CanvasGroup.AlphaOf(Owner));
        if (tint.A <= 0f) return;
        var tinted = tint != Color.White;

        var count = vertices.Length;
        var transform = Owner.TransformVersion;
        if (generation != drawnGeneration || transform != drawnTransform || tint != drawnTint) PlaceOnCanvas(vertices, tint, tinted);
        drawnGeneration = generation;
        drawnTransform = transform;
        drawnTint = tint;
        var (min, max) = (drawnMin, drawnMax);
        var clip = list.CurrentClip;
        if (max.X < clip.X - CullMargin || min.X > clip.Right + CullMargin || max.Y < clip.Y - CullMargin || min.Y > clip.Bottom + CullMargin) return;
        list.AddTriangles(MainTexture, drawBuffer.AsSpan(0, count), UI.Geometry.Identity(count).AsSpan(0, count));
    }

    /// <summary>Maps the mesh onto the canvas into the draw buffer, with its bounding box.</summary>
    private void PlaceOnCanvas(ReadOnlySpan<UIVertex> vertices, Color tint, bool tinted)
    {
        // The transform is affine: map the origin and the two unit axes once, then every vertex linearly.
        var origin = Owner.TransformPoint(Vector3.Zero);
        var axisX = Owner.TransformPoint(Vector3.UnitX) - origin;
        var axisY = Owner.TransformPoint(Vector3.UnitY) - origin;
        var count = vertices.Length;
        if (drawBuffer.Length < count) drawBuffer = new DrawVertex[Math.Max(count, drawBuffer.Length * 2)];
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < count; i++)
        {
            ref readonly var v = ref vertices[i];
            var position = new Vector2(origin.X + axisX.X * v.Position.X + axisY.X * v.Position.Y, origin.Y + axisX.Y * v.Position.X + axisY.Y * v.Position.Y);
            min = Vector2.Min(min, position);
            max = Vector2.Max(max, position);
            drawBuffer[i] = new DrawVertex(position, v.Uv0, tinted ? v.Color * tint : v.Color);
        }
        (drawnMin, drawnMax) = (min, max);
    }

    private void RebuildIfNeeded()
    {
        var size = RectTransform.Size;
        if (!dirty && size == builtSize && !NeedsRebuild) return;
        dirty = false;
        builtSize = size;
        generation++;
        mesh.Clear();
        OnPopulateMesh(mesh);
        var components = Owner.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IMeshModifier modifier && modifier.IsActiveAndEnabled) modifier.ModifyMesh(mesh.Vertices);
    }
}
