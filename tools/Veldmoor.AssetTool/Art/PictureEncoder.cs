/*
 * Turns a PictureAsset into PNG or JPEG bytes: Encode calls Paint for the pixels, wraps them in an
 * image and picks the encoder from the asset's format.
 */
using SkiaSharp;

namespace Veldmoor.AssetTool.Art;

/// <summary>Paints a picture on a fresh transparent surface and encodes it.</summary>
internal static class PictureEncoder
{
    public const int JpegQuality = 86;

    public static byte[] Encode(PictureAsset picture)
    {
        using var bitmap = Paint(picture);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = picture.Format == PictureFormat.Jpeg
            ? image.Encode(SKEncodedImageFormat.Jpeg, JpegQuality)
            : image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it, as Encode does.
    /// </summary>
    public static SKBitmap Paint(PictureAsset picture)
    {
        var bitmap = new SKBitmap(new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        // JPEG stores no alpha, so its pictures start on opaque black instead of transparency.
        canvas.Clear(picture.Format == PictureFormat.Jpeg ? SKColors.Black : SKColors.Transparent);
        picture.Paint(canvas);
        canvas.Flush();
        return bitmap;
    }
}
