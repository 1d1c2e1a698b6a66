/*
 * Holds the fixed colours and blending arithmetic that the painters and landscape themes draw
 * from. The integer lookups accept any value: Element and Quality fall back to grey for numbers
 * they don't list, and Material limits its index to the table. Mix does the blending, and Lighter
 * and Darker are calls to it with white or black as the target. Nothing here changes after
 * start-up, so calls can come in any order.
 */
using SkiaSharp;

namespace Veldmoor.AssetTool.Art;

/// <summary>The game's colours: one palette for skin, elements, qualities and materials.</summary>
internal static class Palette
{
    public static readonly SKColor Ink = new(0x14, 0x12, 0x1c);
    public static readonly SKColor Slate = new(0x23, 0x2a, 0x3a);
    public static readonly SKColor SlateLight = new(0x3a, 0x45, 0x5e);
    public static readonly SKColor Bronze = new(0xc8, 0x9b, 0x5a);
    public static readonly SKColor BronzeDark = new(0x7a, 0x55, 0x2a);
    public static readonly SKColor Gold = new(0xf4, 0xc8, 0x4a);
    public static readonly SKColor Parchment = new(0xe9, 0xdc, 0xbd);
    public static readonly SKColor Cream = new(0xfb, 0xf3, 0xe0);

    /// <summary>Card colour per <c>Meta</c> value: 0 none, 1 metal, 2 wood, 3 water, 4 fire, 5 earth.</summary>
    public static SKColor Element(int meta) => meta switch
    {
        1 => new SKColor(0xd9, 0xb8, 0x3c),
        2 => new SKColor(0x3f, 0xa8, 0x4e),
        3 => new SKColor(0x2e, 0x7c, 0xd6),
        4 => new SKColor(0xdc, 0x45, 0x2c),
        5 => new SKColor(0xa0, 0x6a, 0x34),
        _ => new SKColor(0x7d, 0x85, 0x97),
    };

    /// <summary>Colour per <c>EquipQuality</c> value: 1 white, 2 blue, 3 yellow, 4 green.</summary>
    public static SKColor Quality(int quality) => quality switch
    {
        1 => new SKColor(0xc9, 0xce, 0xd6),
        2 => new SKColor(0x3f, 0x8f, 0xe8),
        3 => new SKColor(0xf0, 0xc0, 0x30),
        4 => new SKColor(0x2f, 0xc0, 0x66),
        _ => new SKColor(0x80, 0x80, 0x80),
    };

    /// <summary>Metal of an equipment piece by its level step (0 for level 1, 1 for level 10 …).</summary>
    public static (SKColor Light, SKColor Dark) Material(int step)
    {
        (SKColor, SKColor)[] materials =
        [
            (new(0xc8, 0xc4, 0xbc), new(0x6a, 0x66, 0x60)), // iron
            (new(0xe6, 0xa8, 0x6a), new(0x8a, 0x4e, 0x22)), // bronze
            (new(0xe8, 0xf0, 0xf8), new(0x70, 0x82, 0x98)), // steel
            (new(0x9c, 0xf0, 0xc0), new(0x2a, 0x7a, 0x52)), // jade
            (new(0xff, 0xe0, 0x7a), new(0xa8, 0x72, 0x10)), // gold
            (new(0xff, 0x9a, 0x90), new(0x9a, 0x20, 0x2a)), // crimson
            (new(0xd8, 0xb0, 0xff), new(0x5a, 0x2a, 0x9a)), // amethyst
            (new(0xb0, 0xf4, 0xff), new(0x2a, 0x78, 0xa8)), // frost
            (new(0xff, 0xf0, 0xc0), new(0x30, 0x28, 0x3a)), // starmetal
        ];
        // Out-of-range steps take the nearest end of the table: -1 gives iron, and 9 or more gives
        // starmetal at index 8.
        return materials[Math.Clamp(step, 0, materials.Length - 1)];
    }

    /// <summary>
    /// Linear blend of all four channels, alpha included: t 0 gives a, t 1 gives b. Fractions are
    /// cut off by the cast, so 100 towards 255 at 0.5 is 177. Keep t within 0 to 1, because the
    /// result isn't clamped before the cast to byte.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// White is opaque, so a translucent colour also gains alpha here; set the alpha after
    /// lightening, as the frame shine does.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White, t);

    /// <summary>
    /// The black target borrows the alpha of c, so darkening leaves transparency as it was.
    /// </summary>
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);
}
