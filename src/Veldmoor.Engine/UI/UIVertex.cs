using System.Numerics;

namespace Veldmoor.Engine.UI;

/// <summary>
/// One vertex of a graphic's triangle stream, in the graphic's local space: position, normal,
/// tangent, colour and four texture-coordinate channels (channel 0 samples the texture).
/// </summary>
public struct UIVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public Vector4 Tangent;
    public Color Color;
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;

    public UIVertex(Vector2 position, Color color, Vector2 uv)
    {
        Position = new Vector3(position, 0f);
        Normal = new Vector3(0f, 0f, -1f);
        Tangent = new Vector4(1f, 0f, 0f, -1f);
        Color = color;
        Uv0 = uv;
        Uv1 = Uv2 = Uv3 = default;
    }
}

/// <summary>A component that rewrites a graphic's triangle stream each time it is rebuilt.</summary>
public interface IMeshModifier
{
    /// <summary>Whether the modifier takes part (a disabled component leaves the geometry alone).</summary>
    bool IsActiveAndEnabled { get; }

    void ModifyMesh(List<UIVertex> stream);
}
