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
        if (sprite?.Texture.Pixels is null) return null;
        return whites.GetValue(sprite, Whiten);
    }

    private static Sprite Whiten(Sprite sprite)
    {
        var source = sprite.Texture;
        var pixels = (byte[])source.Pixels!.Clone();
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
            pixels[i + 1] = 255;
            pixels[i + 2] = 255;
        }
        var white = new Texture(source.Width, source.Height, pixels, source.Name + "_white");
        return new Sprite(sprite.Name + "_white", white, sprite.Rect, sprite.Border, sprite.Pivot);
    }
}
