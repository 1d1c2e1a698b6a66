using Veldmoor.Engine;
using Veldmoor.Engine.Rendering;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// A shade that fades smoothly from <see cref="topColor"/> at its top edge to
/// <see cref="bottomColor"/> at its bottom edge (the colours are blended along the quad), where
/// stacked translucent strips would show steps.
/// </summary>
public sealed class VerticalFade : Graphic
{
    public Color topColor = Color.Clear;
    public Color bottomColor = new(0.04f, 0.06f, 0.1f, 0.75f);

    protected override Texture? MainTexture => null;

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        var rect = RectTransform.Rect;
        var uv = new RectF(0, 0, 1, 1);
        mesh.AddQuad(rect, uv, Color);
        // The quad's top row takes the top colour and its bottom row the bottom colour.
        var vertices = mesh.Vertices;
        for (var i = vertices.Count - 6; i < vertices.Count; i++)
        {
            var vertex = vertices[i];
            var shade = vertex.Position.Y >= rect.Bottom - 0.01f ? topColor : bottomColor;
            vertex.Color = new Color(shade.R * Color.R, shade.G * Color.G, shade.B * Color.B, shade.A * Color.A);
            vertices[i] = vertex;
        }
    }
}
