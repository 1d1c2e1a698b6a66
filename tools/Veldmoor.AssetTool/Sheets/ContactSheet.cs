using SkiaSharp;
using Veldmoor.AssetTool.Art;

namespace Veldmoor.AssetTool.Sheets;

/// <summary>
/// One PNG per bundle: every picture scaled into a cell on a checkerboard (so transparency and
/// blank pictures show) with its name underneath; sounds are shown as waveforms.
/// </summary>
internal static class ContactSheet
{
    private const int Cell = 168, Thumb = 140, Label = 30, Columns = 8;

    public static byte[] Render(string bundle, IReadOnlyDictionary<string, byte[]> entries)
    {
        var items = entries.Keys.Where(IsAsset).Order(StringComparer.Ordinal)
            .Select(file => (Name: Path.GetFileNameWithoutExtension(file), File: file, Sound: file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)))
            .ToList();
        var rows = Math.Max(1, (items.Count + Columns - 1) / Columns);
        var info = new SKImageInfo(Columns * Cell, 40 + rows * (Cell + Label), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x30, 0x30, 0x38));
        using var font = new SKFont(SKTypeface.Default, 13);
        using var title = new SKFont(SKTypeface.Default, 20);
        using var text = Draw.Fill(SKColors.White);
        canvas.DrawText($"{bundle} ({items.Count})", 10, 27, SKTextAlign.Left, title, text);
        for (var i = 0; i < items.Count; i++)
        {
            var (name, file, sound) = items[i];
            var x = i % Columns * Cell;
            var y = 40 + i / Columns * (Cell + Label);
            var box = new SKRect(x + (Cell - Thumb) / 2f, y + 8, x + (Cell + Thumb) / 2f, y + 8 + Thumb);
            Checkerboard(canvas, box);
            if (sound) Waveform(canvas, box, entries[file]);
            else Picture(canvas, box, entries[file]);
            var label = name.Length > 22 ? name[..21] + "…" : name;
            canvas.DrawText(label, x + Cell / 2f, y + Thumb + 28, SKTextAlign.Center, font, text);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static bool IsAsset(string file) =>
        Path.GetExtension(file).ToLowerInvariant() is ".png" or ".jpg" or ".jpeg" or ".wav";

    private static void Checkerboard(SKCanvas canvas, SKRect box)
    {
        using var light = Draw.Fill(new SKColor(0x9a, 0x9a, 0xa2));
        using var dark = Draw.Fill(new SKColor(0x6a, 0x6a, 0x72));
        canvas.DrawRect(box, dark);
        for (var yy = box.Top; yy < box.Bottom; yy += 10)
            for (var xx = box.Left + ((int)((yy - box.Top) / 10) % 2) * 10; xx < box.Right; xx += 20)
                canvas.DrawRect(new SKRect(xx, yy, Math.Min(xx + 10, box.Right), Math.Min(yy + 10, box.Bottom)), light);
    }

    private static void Picture(SKCanvas canvas, SKRect box, byte[] bytes)
    {
        using var bitmap = SKBitmap.Decode(bytes);
        if (bitmap is null) { MissingMark(canvas, box); return; }
        var scale = Math.Min(box.Width / bitmap.Width, box.Height / bitmap.Height);
        var w = bitmap.Width * scale;
        var h = bitmap.Height * scale;
        var dest = new SKRect(box.MidX - w / 2, box.MidY - h / 2, box.MidX + w / 2, box.MidY + h / 2);
        using var image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        using var frame = Draw.Stroke(new SKColor(255, 255, 255, 60), 1);
        canvas.DrawRect(dest, frame);
    }

    private static void Waveform(SKCanvas canvas, SKRect box, byte[] wav)
    {
        using (var back = Draw.Fill(new SKColor(0x1c, 0x22, 0x30))) canvas.DrawRect(box, back);
        var samples = (wav.Length - 44) / 2;
        using var line = Draw.Stroke(new SKColor(0x7a, 0xd0, 0xff), 1);
        for (var px = 0; px < (int)box.Width; px++)
        {
            int from = samples * px / (int)box.Width, to = samples * (px + 1) / (int)box.Width;
            var peak = 0;
            for (var s = from; s < to; s++) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(wav, 44 + s * 2)));
            var h = peak / 32768f * box.Height / 2;
            canvas.DrawLine(box.Left + px, box.MidY - h, box.Left + px, box.MidY + h, line);
        }
    }

    private static void MissingMark(SKCanvas canvas, SKRect box)
    {
        using var red = Draw.Stroke(SKColors.Red, 6);
        canvas.DrawLine(box.Left, box.Top, box.Right, box.Bottom, red);
        canvas.DrawLine(box.Right, box.Top, box.Left, box.Bottom, red);
    }
}
