using System.Runtime.CompilerServices;
using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Rendering;

namespace Veldmoor;

/// <summary>
/// The battle's white-flash look: while its "_BeAttack" switch is 1 an image wearing it is drawn
/// lightened most of the way to white, so a hit flashes while the figure stays readable (a card
/// whose picture fills its frame would otherwise turn into a plain white block). The lightened
/// copies are made once per sprite.
/// </summary>
public sealed class HitWhiteMaterial
{
    public const string BeAttack = "_BeAttack";

    /// <summary>How far towards white a hit lightens each pixel.</summary>
    public const float Lightening = 0.6f;

    private readonly Dictionary<string, int> ints = new();
    private readonly ConditionalWeakTable<Sprite, Sprite> whites = new();

    public void SetInt(string name, int value) => ints[name] = value;

    public int GetInt(string name) => ints.GetValueOrDefault(name);

    /// <summary>The lightened copy of <paramref name="sprite"/>; null when there are no pixels to lighten (a stand-in look).</summary>
    public Sprite? WhiteOf(Sprite? sprite)
    {
        if (sprite is null || sprite.Texture.IsRenderOnly) return null;
        if (whites.TryGetValue(sprite, out var white)) return white;
        if (Lightened(sprite.Texture) is not { } pixels) return null;
        var source = sprite.Texture;
        // Its pixels go once on the GPU, like the picture's, and are lightened again from it when asked for.
        var texture = new Texture(source.Width, source.Height, pixels, source.Name + "_white", reload: () => Lightened(source));
        white = new Sprite(sprite.Name + "_white", texture, sprite.Rect, sprite.Border, sprite.Pivot);
        whites.AddOrUpdate(sprite, white);
        return white;
    }

    /// <summary>The picture's pixels lightened, its alpha kept; made from the picture's file when its own pixels are gone.</summary>
    private static byte[]? Lightened(Texture source)
    {
        var pixels = source.CopyPixels();
        if (pixels is null) return null;
        for (var i = 0; i < pixels.Length; i += 4)
            for (var c = i; c < i + 3; c++)
                pixels[c] = (byte)(pixels[c] + (255 - pixels[c]) * Lightening);
        return pixels;
    }
}
