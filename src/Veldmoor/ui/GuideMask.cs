using System.Numerics;
using Veldmoor.Engine;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Rendering;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The guide's dimming graphic over the whole screen, with a rounded hole over the control the
/// player is to press. It takes every press itself, so nothing behind it reacts; the guide view
/// hears where the pointer went down.
/// </summary>
public sealed class GuideMask : Graphic, IPointerDownHandler
{
    public float Radius = 10f;
    public int TriangleNum = 6;
    public RectTransform? inner_trans;
    public RectTransform? outer_trans;
    public Vector2 inner_rt;
    public Vector2 inner_lb;
    public Vector2 outer_rt;
    public Vector2 outer_lb;
    public bool realtimeRefresh;

    private bool showHollowOut = true;

    /// <summary>The pointer went down on the mask, at this canvas point.</summary>
    public event Action<Vector2>? PointerWentDown;

    /// <summary>A hole is cut over the target and a press on it is expected.</summary>
    public bool ShowHollowOut
    {
        get => showHollowOut;
        set
        {
            showHollowOut = value;
            SetVerticesDirty();
        }
    }

    protected override Texture? MainTexture => null;

    protected override void Start()
    {
        outer_trans = RectTransform;
        RefreshView();
    }

    protected override void Update()
    {
        if (realtimeRefresh) RefreshView();
    }

    /// <summary>Makes <paramref name="target"/> the hole.</summary>
    public void SetTarget(SceneObject? target)
    {
        inner_trans = target?.GetComponent<RectTransform>();
        RefreshView();
    }

    /// <summary>Recomputes the bounds and redraws.</summary>
    public void RefreshView()
    {
        CalcBounds();
        SetVerticesDirty();
    }

    private void CalcBounds()
    {
        var outer = (outer_trans ?? RectTransform).Rect;
        outer_lb = new Vector2(outer.X, outer.Y);
        outer_rt = new Vector2(outer.Right, outer.Bottom);
        if (inner_trans is null || inner_trans.IsDestroyed)
        {
            inner_lb = inner_rt = Vector2.Zero;
            return;
        }
        // The target's canvas box brought into the mask's space (y up here, y down on the canvas).
        var box = inner_trans.CanvasBounds;
        var a = RectTransform.FromCanvas(new Vector2(box.X, box.Bottom));
        var b = RectTransform.FromCanvas(new Vector2(box.Right, box.Y));
        inner_lb = Vector2.Min(a, b);
        inner_rt = Vector2.Max(a, b);
    }

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        CalcBounds();
        var size = RectTransform.Size;
        if (!ShowHollowOut || inner_trans is null)
        {
            var ol = Vertex(outer_lb, size);
            var olt = Vertex(new Vector2(outer_lb.X, outer_rt.Y), size);
            var ort = Vertex(outer_rt, size);
            var orb = Vertex(new Vector2(outer_rt.X, outer_lb.Y), size);
            mesh.AddTriangle(ol, olt, ort);
            mesh.AddTriangle(ort, orb, ol);
            return;
        }

        // Outer corners 0-3 and inner corners 4-7, each bottom-left, top-left, top-right, bottom-right.
        UIVertex[] v =
        [
            Vertex(outer_lb, size), Vertex(new Vector2(outer_lb.X, outer_rt.Y), size),
            Vertex(outer_rt, size), Vertex(new Vector2(outer_rt.X, outer_lb.Y), size),
            Vertex(inner_lb, size), Vertex(new Vector2(inner_lb.X, inner_rt.Y), size),
            Vertex(inner_rt, size), Vertex(new Vector2(inner_rt.X, inner_lb.Y), size),
        ];
        for (var side = 0; side < 4; side++)
        {
            var next = (side + 1) % 4;
            mesh.AddTriangle(v[side], v[next], v[4 + next]);
            mesh.AddTriangle(v[4 + next], v[4 + side], v[side]);
        }

        var radius = Math.Max(Radius, 0f);
        if (radius <= 0f || TriangleNum <= 0) return;
        // Each inner corner is filled from the corner point up to an arc centred one radius inside
        // it, which rounds the hole.
        (Vector2 corner, Vector2 centre, float start)[] corners =
        [
            (inner_lb, inner_lb + new Vector2(radius, radius), MathF.PI),
            (new Vector2(inner_lb.X, inner_rt.Y), new Vector2(inner_lb.X + radius, inner_rt.Y - radius), MathF.PI / 2f),
            (inner_rt, inner_rt - new Vector2(radius, radius), 0f),
            (new Vector2(inner_rt.X, inner_lb.Y), new Vector2(inner_rt.X - radius, inner_lb.Y + radius), 3f * MathF.PI / 2f),
        ];
        var step = MathF.PI / 2f / TriangleNum;
        foreach (var (corner, centre, start) in corners)
        {
            var tip = Vertex(corner, size);
            for (var i = 0; i < TriangleNum; i++)
            {
                var from = start + step * i;
                var to = from + step;
                mesh.AddTriangle(tip,
                    Vertex(centre + radius * new Vector2(MathF.Cos(from), MathF.Sin(from)), size),
                    Vertex(centre + radius * new Vector2(MathF.Cos(to), MathF.Sin(to)), size));
            }
        }
    }

    private UIVertex Vertex(Vector2 position, Vector2 size) =>
        new(position, Color, new Vector2(position.X / size.X + 0.5f, position.Y / size.Y + 0.5f));

    public bool OnPointerDown(PointerEventData e)
    {
        PointerWentDown?.Invoke(e.Position);
        return true;
    }
}
