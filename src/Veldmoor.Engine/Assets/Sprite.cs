using System.Numerics;
using Veldmoor.Engine.Rendering;

namespace Veldmoor.Engine.Assets;

/// <summary>
/// A picture cut from a texture: its pixel rectangle, nine-slice border (left, bottom, right, top
/// in pixels) and pivot (fractions, y counted from the bottom).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectF? rect = null, Vector4 border = default, Vector2? pivot = null)
    {
        Name = name;
        Texture = texture;
        Rect = rect ?? new RectF(0, 0, texture.Width, texture.Height);
        Border = border;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>Pixel rectangle in the texture, top-left origin.</summary>
    public RectF Rect { get; }

    /// <summary>Nine-slice border in pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }

    public Vector2 Pivot { get; }

    public bool HasBorder => Border != Vector4.Zero;

    public float Width => Rect.Width;
    public float Height => Rect.Height;
}
