/*
 * Render draws one bundle's pictures and sounds as a grid of labelled cells and returns it as PNG
 * bytes. It filters and sorts the entries, sizes the canvas from their count, then fills each cell
 * in turn: Checkerboard first, Picture or Waveform on top, and the name and detail line below.
 * Picture and Waveform return the detail text, and Name returns the baseline under which it goes.
 */
using SkiaSharp;
using Veldmoor.AssetTool.Art;

namespace Veldmoor.AssetTool.Sheets;

/// <summary>
/// One PNG per bundle: every picture scaled into a cell on a checkerboard (so transparency and
/// blank pictures show) with its full name and size underneath; sounds are shown as waveforms
/// with their length.
/// </summary>
internal static class ContactSheet
{
    /// <summary>
    /// Pixels, except Columns. A grid row is Cell + Label = 208 high, and Header is the title strip
    /// above the first row.
    /// </summary>
    internal const int Cell = 168, Thumb = 140, Label = 40, Columns = 8, Header = 40;
    private const float NameSize = 14, SmallestNameSize = 11, DetailSize = 11;

    public static byte[] Render(string bundle, IReadOnlyDictionary<string, byte[]> entries, SKTypeface typeface)
    {
        // Entries with other extensions are left out of both the grid and the count in the title.
        // The full name is the last sort key, so names with equal stem and number, such as "a1"
        // and "a01", keep a fixed order.
        var items = entries.Keys.Where(IsAsset)
            .Select(file => (Name: Path.GetFileNameWithoutExtension(file), File: file, Sound: file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)))
            .OrderBy(item => NameStem(item.Name), StringComparer.Ordinal).ThenBy(item => NameNumber(item.Name)).ThenBy(item => item.Name, StringComparer.Ordinal)
            .ToList();
        // Rounds up, so 9 items take 2 rows; an empty bundle still gets one blank row.
        var rows = Math.Max(1, (items.Count + Columns - 1) / Columns);
        var info = new SKImageInfo(Columns * Cell, Header + rows * (Cell + Label), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x30, 0x30, 0x38));
        using var title = new SKFont(typeface, 20);
        using var detail = new SKFont(typeface, DetailSize);
        using var white = Draw.Fill(SKColors.White);
        using var grey = Draw.Fill(new SKColor(0xb0, 0xb4, 0xc0));
        canvas.DrawText($"{bundle} ({items.Count})", 10, 27, SKTextAlign.Left, title, white);
        for (var i = 0; i < items.Count; i++)
        {
            var (name, file, sound) = items[i];
            var x = i % Columns * Cell;
            var y = Header + i / Columns * (Cell + Label);
            // Centres the 140-pixel thumbnail in the 168-pixel cell, leaving 14 on each side, and
            // starts it 8 below the cell's top.
            var box = new SKRect(x + (Cell - Thumb) / 2f, y + 8, x + (Cell + Thumb) / 2f, y + 8 + Thumb);
            Checkerboard(canvas, box);
            var size = sound ? Waveform(canvas, box, entries[file]) : Picture(canvas, box, entries[file]);
            // A name on two lines ends lower, so the detail line is placed from the returned
            // baseline and not from a fixed height.
            var bottom = Name(canvas, name, x + Cell / 2f, box.Bottom + 17, typeface, white);
            canvas.DrawText(size, x + Cell / 2f, bottom + 14, SKTextAlign.Center, detail, grey);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Numbered names sort by their number, so "skill_2" comes before "skill_10".</summary>
    private static string NameStem(string name) => name.TrimEnd("0123456789".ToCharArray());

    /// <summary>
    /// Parses the digits that NameStem cut off. A name without any, or with a number too large for
    /// a long, gets -1 and so comes before its numbered siblings.
    /// </summary>
    private static long NameNumber(string name) =>
        long.TryParse(name.AsSpan(NameStem(name).Length), out var number) ? number : -1;

    private static bool IsAsset(string file) =>
        Path.GetExtension(file).ToLowerInvariant() is ".png" or ".jpg" or ".jpeg" or ".wav";

    /// <summary>
    /// The whole name, never cut: shrunk to fit the cell, and if that is not enough broken after
    /// the underscore nearest its middle. Returns the baseline of the last line.
    /// </summary>
    private static float Name(SKCanvas canvas, string name, float centreX, float baseline, SKTypeface typeface, SKPaint paint)
    {
        // Leaves 3 pixels free on each side, so names in neighbouring cells do not touch.
        const float room = Cell - 6;
        // Tries 14, 13, 12 and 11 in turn and draws at the first size that fits.
        for (var size = NameSize; size >= SmallestNameSize; size--)
        {
            using var font = new SKFont(typeface, size);
            if (font.MeasureText(name) > room) continue;
            canvas.DrawText(name, centreX, baseline, SKTextAlign.Center, font, paint);
            return baseline;
        }
        using var small = new SKFont(typeface, SmallestNameSize);
        var cut = BreakPoint(name);
        canvas.DrawText(name[..cut], centreX, baseline - 5, SKTextAlign.Center, small, paint);
        canvas.DrawText(name[cut..], centreX, baseline + 7, SKTextAlign.Center, small, paint);
        // The lower of the two lines, 7 pixels below the requested baseline.
        return baseline + 7;
    }

    private static int BreakPoint(string name)
    {
        var best = name.Length / 2;
        for (var i = 1; i < name.Length; i++)
        {
            if (name[i - 1] == '_' && Math.Abs(i - name.Length / 2) < Math.Abs(best - name.Length / 2)) best = i;
        }
        return best;
    }

    private static void Checkerboard(SKCanvas canvas, SKRect box)
    {
        using var light = Draw.Fill(new SKColor(0x9a, 0x9a, 0xa2));
        using var dark = Draw.Fill(new SKColor(0x6a, 0x6a, 0x72));
        canvas.DrawRect(box, dark);
        // Only the light squares are drawn, over the dark ground. Every second row starts 10
        // pixels further right, and Math.Min clips squares at the box edge.
        for (var yy = box.Top; yy < box.Bottom; yy += 10)
            for (var xx = box.Left + ((int)((yy - box.Top) / 10) % 2) * 10; xx < box.Right; xx += 20)
                canvas.DrawRect(new SKRect(xx, yy, Math.Min(xx + 10, box.Right), Math.Min(yy + 10, box.Bottom)), light);
    }

    /// <summary>Draws the picture into the box and returns its pixel size, or "unreadable".</summary>
    private static string Picture(SKCanvas canvas, SKRect box, byte[] bytes)
    {
        using var bitmap = SKBitmap.Decode(bytes);
        // Data that cannot be decoded gets a red cross, so one bad picture does not stop the
        // sheet.
        if (bitmap is null) { MissingMark(canvas, box); return "unreadable"; }
        // The smaller ratio keeps the proportions and fits both sides: 280x70 in a 140-pixel box
        // scales by 0.5 to 140x35. Small pictures are enlarged the same way.
        var scale = Math.Min(box.Width / bitmap.Width, box.Height / bitmap.Height);
        var w = bitmap.Width * scale;
        var h = bitmap.Height * scale;
        var dest = new SKRect(box.MidX - w / 2, box.MidY - h / 2, box.MidX + w / 2, box.MidY + h / 2);
        using var image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        // A faint outline shows the picture's true extent even where its edges are transparent.
        using var frame = Draw.Stroke(new SKColor(255, 255, 255, 60), 1);
        canvas.DrawRect(dest, frame);
        return $"{bitmap.Width}x{bitmap.Height}";
    }

    /// <summary>Draws the peak envelope of a 16-bit mono WAV and returns its length.</summary>
    private static string Waveform(SKCanvas canvas, SKRect box, byte[] wav)
    {
        using (var back = Draw.Fill(new SKColor(0x1c, 0x22, 0x30))) canvas.DrawRect(box, back);
        // Assumes the samples start at byte 44, right after a plain WAV header, with two bytes
        // each.
        var samples = (wav.Length - 44) / 2;
        using var line = Draw.Stroke(new SKColor(0x7a, 0xd0, 0xff), 1);
        for (var px = 0; px < (int)box.Width; px++)
        {
            // Each pixel column covers an equal share of the samples: with 1400 samples and 140
            // columns, column 3 covers 30 to 39. With fewer samples than columns some shares are
            // empty and their peak stays 0.
            int from = samples * px / (int)box.Width, to = samples * (px + 1) / (int)box.Width;
            var peak = 0;
            // The cast to int comes before Math.Abs because -32768 has no positive counterpart in
            // 16 bits and would throw.
            for (var s = from; s < to; s++) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(wav, 44 + s * 2)));
            // Full scale reaches half the box height, drawn both up and down from the middle.
            var h = peak / 32768f * box.Height / 2;
            canvas.DrawLine(box.Left + px, box.MidY - h, box.Left + px, box.MidY + h, line);
        }
        // The sample rate sits at bytes 24 to 27 of the header; shorter data counts as having no
        // rate, which also avoids dividing by zero.
        var rate = wav.Length >= 28 ? BitConverter.ToInt32(wav, 24) : 0;
        return rate > 0 ? $"{samples / (double)rate:0.00} s" : "no rate";
    }

    private static void MissingMark(SKCanvas canvas, SKRect box)
    {
        using var red = Draw.Stroke(SKColors.Red, 6);
        canvas.DrawLine(box.Left, box.Top, box.Right, box.Bottom, red);
        canvas.DrawLine(box.Right, box.Top, box.Left, box.Bottom, red);
    }
}
