using SkiaSharp;

namespace Veldmoor.AssetTool.Art;

internal enum Silhouette { Pines, Birches, DeadTrees, Mesas, IcePeaks, LavaRocks, Crystals, Ruins, Spires, Towers }

/// <summary>The look of one region or dungeon: sky, light, four ground layers far to near, props.</summary>
internal sealed record LandscapeTheme(
    SKColor SkyTop, SKColor SkyBottom, SKColor Light, bool Night, SKColor[] Layers, SKColor Fog,
    Silhouette Props, float Roughness, bool Cave = false, SKColor? Glow = null, bool Sea = false)
{
    private static SKColor C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>The nine regions of the main story, in chapter order; further regions repeat them.</summary>
    public static readonly LandscapeTheme[] Regions =
    [
        // Green moor and bog at dawn.
        new(C(0x8ec5ea), C(0xfde3b0), C(0xfff2c0), false, [C(0x8aa6b8), C(0x5f8f6a), C(0x3f6f48), C(0x24452e)], C(0xf6e8cf), Silhouette.Pines, 0.5f),
        // Autumn birch wood.
        new(C(0xf2a65a), C(0xffe0a8), C(0xfff0c8), false, [C(0xc08a6a), C(0xa25a30), C(0x7a3a20), C(0x3e2416)], C(0xffd8a0), Silhouette.Birches, 0.45f),
        // Misty coast: the farthest layer is the sea.
        new(C(0x6f8c8a), C(0xc8d8c8), C(0xe8f0e0), false, [C(0x5f8a94), C(0x5c7a70), C(0x3a574e), C(0x1f3530)], C(0xd8e4dc), Silhouette.DeadTrees, 0.3f, Sea: true),
        // Red canyons.
        new(C(0xf0b070), C(0xfff0c8), C(0xfffae0), false, [C(0xd49a6a), C(0xb86a40), C(0x8c4428), C(0x52261a)], C(0xffe4c0), Silhouette.Mesas, 0.2f),
        // Frozen peaks under an aurora.
        new(C(0x101a3a), C(0x3a5a8a), C(0xe8f4ff), true, [C(0x7a8eb0), C(0xa8c0dc), C(0xd0e0f0), C(0x8aa8c8)], C(0xb8d0ec), Silhouette.IcePeaks, 0.85f, Glow: C(0x60ffb0)),
        // Barrows and fallen walls at sunset.
        new(C(0x4a3a6a), C(0xf8a060), C(0xffd890), false, [C(0x8a6a78), C(0x6a4a5a), C(0x4a3040), C(0x2a1a24)], C(0xf8c090), Silhouette.Ruins, 0.35f),
        // Crystal hills over the mines at dusk.
        new(C(0x2c1c5a), C(0xd890c8), C(0xffe0f0), false, [C(0x7a5a9a), C(0x5a3a7e), C(0x3c2660), C(0x221440)], C(0xe8b8e0), Silhouette.Crystals, 0.55f, Glow: C(0x9ae8ff)),
        // Burning wastes.
        new(C(0x2a0c10), C(0xc8402a), C(0xffb060), false, [C(0x5a2420), C(0x3e1816), C(0x2a100e), C(0x160808)], C(0xff7040), Silhouette.LavaRocks, 0.7f, Glow: C(0xff6a20)),
        // Shadow realm.
        new(C(0x08060e), C(0x3a1a4a), C(0xd8c8ff), true, [C(0x3a2a4e), C(0x2a1c3a), C(0x1c1228), C(0x0e0814)], C(0x6a4a8a), Silhouette.Spires, 0.9f, Glow: C(0xb060ff)),
    ];

    public static readonly LandscapeTheme Tower =
        new(C(0x4a7ac8), C(0xd0e8ff), C(0xffffff), false, [C(0xa8c0e0), C(0x8aa0c8), C(0x6a7aa8), C(0x3c4670)], C(0xf0f6ff), Silhouette.Towers, 0.6f);

    public static readonly LandscapeTheme SuitMine =
        new(C(0x0c1410), C(0x1c3024), C(0x9affc0), true, [C(0x24382c), C(0x1a2a20), C(0x121e16), C(0x0a120c)], C(0x3a6a4a), Silhouette.Crystals, 0.8f, Cave: true, Glow: C(0x4aff8a));

    public static readonly LandscapeTheme ReformMine =
        new(C(0x140c16), C(0x301828), C(0xffb0a0), true, [C(0x3a2430), C(0x2a1822), C(0x1c1018), C(0x10080c)], C(0x6a3a4a), Silhouette.Crystals, 0.8f, Cave: true, Glow: C(0xff5a8a));

    /// <summary>The same place later in the day: <paramref name="dusk"/> 0 keeps the sky, 1 turns it to evening.</summary>
    public LandscapeTheme TowardsDusk(float dusk) => this with
    {
        SkyTop = Palette.Mix(SkyTop, C(0x3a2a5a), dusk * 0.6f),
        SkyBottom = Palette.Mix(SkyBottom, C(0xf08a5a), dusk * 0.5f),
        Light = Palette.Mix(Light, C(0xffb070), dusk * 0.6f),
    };

    public static LandscapeTheme ForRegion(int region) => Regions[((region % Regions.Length) + Regions.Length) % Regions.Length];
}
