using System.Numerics;

namespace Veldmoor.Engine.UI;

/// <summary>Builds a triangle stream (three vertices per triangle) in a graphic's local space.</summary>
public sealed class UIMesh
{
    public List<UIVertex> Vertices { get; } = new();

    public void Clear() => Vertices.Clear();

    /// <summary>
    /// An axis-aligned quad as six vertices: top-left, top-right, bottom-right, bottom-right,
    /// bottom-left, top-left. <paramref name="rect"/> has y up (Y bottom edge); <paramref name="uv"/>
    /// has v down (Y top row of the picture).
    /// </summary>
    public void AddQuad(RectF rect, RectF uv, Color color)
    {
        var topLeft = new UIVertex(new Vector2(rect.X, rect.Bottom), color, new Vector2(uv.X, uv.Y));
        var topRight = new UIVertex(new Vector2(rect.Right, rect.Bottom), color, new Vector2(uv.Right, uv.Y));
        var bottomRight = new UIVertex(new Vector2(rect.Right, rect.Y), color, new Vector2(uv.Right, uv.Bottom));
        var bottomLeft = new UIVertex(new Vector2(rect.X, rect.Y), color, new Vector2(uv.X, uv.Bottom));
        Vertices.Add(topLeft);
        Vertices.Add(topRight);
        Vertices.Add(bottomRight);
        Vertices.Add(bottomRight);
        Vertices.Add(bottomLeft);
        Vertices.Add(topLeft);
    }

    public void AddTriangle(UIVertex a, UIVertex b, UIVertex c)
    {
        Vertices.Add(a);
        Vertices.Add(b);
        Vertices.Add(c);
    }
}
