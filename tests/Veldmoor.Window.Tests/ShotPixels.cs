using StbImageSharp;

namespace Veldmoor.Window.Tests;

/// <summary>Pixel measures the screenshot tests share.</summary>
internal static class ShotPixels
{
    /// <summary>The standard deviation of the brightness inside a box of the shot: near 0 where nothing is drawn.</summary>
    public static double Spread(ImageResult image, Veldmoor.Engine.RectF box)
    {
        int x0 = Math.Clamp((int)box.X, 0, image.Width - 1), y0 = Math.Clamp((int)box.Y, 0, image.Height - 1);
        int x1 = Math.Clamp((int)(box.X + box.Width), x0 + 1, image.Width), y1 = Math.Clamp((int)(box.Y + box.Height), y0 + 1, image.Height);
        double sum = 0, squares = 0;
        var count = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var at = (y * image.Width + x) * 4;
                double v = (image.Data[at] + image.Data[at + 1] + image.Data[at + 2]) / 3.0;
                sum += v;
                squares += v * v;
                count++;
            }
        var mean = sum / count;
        return Math.Sqrt(Math.Max(0, squares / count - mean * mean));
    }
}
