using System.Runtime.CompilerServices;
using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Rendering;

namespace Veldmoor;

/// <summary>
/// The battle's white-flash look: while its "_BeAttack" switch is 1 an image wearing it is drawn as a
/// white silhouette of its sprite. The silhouettes are made once per sprite.
/// </summary>
public sealed class HitWhiteMaterial
{
    public const string BeAttack = "_BeAttack";

    private readonly Dictionary<string, int> ints = new();
    private readonly ConditionalWeakTable<Sprite, Sprite> whites = new();

    public void SetInt(string name, int value) => ints[name] = value;

    public int GetInt(string name) => ints.GetValueOrDefault(name);

    /// <summary>The white silhouette of <paramref name="sprite"/>; null when there are no pixels to whiten (a stand-in look).</summary>
    public Sprite? WhiteOf(Sprite? sprite)
    {
        if (sprite is null || sprite.Texture.IsRenderOnly) return null;
        if (whites.TryGetValue(sprite, out var white)) return white;
        if (Whitened(sprite.Texture) is not { } pixels) return null;
        var source = sprite.Texture;
        // Its pixels go once on the GPU, like the picture's, and are whitened again from it when asked for.
        var texture = new Texture(source.Width, source.Height, pixels, source.Name + "_white", reload: () => Whitened(source));
        white = new Sprite(sprite.Name + "_white", texture, sprite.Rect, sprite.Border, sprite.Pivot);
        whites.AddOrUpdate(sprite, white);
        return white;
    }

    /// <summary>The picture's pixels in white, its alpha kept; made from the picture's file when its own pixels are gone.</summary>
    private static byte[]? Whitened(Texture source)
    {
        var pixels = source.CopyPixels();
        if (pixels is null) return null;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
            pixels[i + 1] = 255;
            pixels[i + 2] = 255;
        }
        return pixels;
    }
}
