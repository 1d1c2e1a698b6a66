using Veldmoor.Engine.Rendering;

namespace Veldmoor.Engine.UI;

/// <summary>A whole texture (or the part <see cref="UvRect"/> names) stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    private Texture? texture;
    private RectF uvRect = new(0, 0, 1, 1);

    public Texture? Texture { get => texture; set { texture = value; SetVerticesDirty(); } }

    /// <summary>The part of the texture shown, in fractions, v counted from the top row.</summary>
    public RectF UvRect { get => uvRect; set { uvRect = value; SetVerticesDirty(); } }

    protected override Texture? MainTexture => texture;

    protected override void OnPopulateMesh(UIMesh mesh) => mesh.AddQuad(RectTransform.Rect, uvRect, Color);
}
