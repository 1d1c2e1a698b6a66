using SkiaSharp;

namespace Veldmoor.AssetTool.Art;

internal enum PictureFormat { Png, Jpeg }

/// <summary>Nine-slice border (left, bottom, right, top, pixels) and pivot (fractions, y from the bottom).</summary>
internal sealed record SpriteInfo(int[]? Border = null, float[]? Pivot = null)
{
    public static SpriteInfo Sliced(int all) => new([all, all, all, all]);
    public static SpriteInfo Sliced(int left, int bottom, int right, int top) => new([left, bottom, right, top]);
}

/// <summary>One picture to paint: its asset name, size, format and the code that paints it.</summary>
internal sealed record PictureAsset(string Name, int Width, int Height, Action<SKCanvas> Paint,
    PictureFormat Format = PictureFormat.Png, SpriteInfo? Sprite = null)
{
    public string FileName => Name + (Format == PictureFormat.Jpeg ? ".jpg" : ".png");
}
