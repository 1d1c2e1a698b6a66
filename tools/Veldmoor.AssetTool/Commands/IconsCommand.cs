using System.Buffers.Binary;
using Veldmoor.AssetTool.Art;

namespace Veldmoor.AssetTool.Commands;

/// <summary>
/// "icons": the application icon at every size as PNG (window and Linux desktop icons), and packed
/// into a Windows .ico and a macOS .icns.
/// </summary>
internal static class IconsCommand
{
    public const string BaseName = "veldmoor";

    public static string PngName(int size) => $"{BaseName}-{size}.png";

    /// <summary>The icon at every size as PNG, painted afresh.</summary>
    public static IReadOnlyDictionary<int, byte[]> Render(IconLibrary icons)
    {
        var painter = new AppIconPainter(icons);
        return AppIconPainter.Sizes.ToDictionary(size => size, size => PictureEncoder.Encode(painter.Picture(BaseName, size)));
    }

    /// <summary>Every icon file by name: the PNGs, and the .ico and .icns packed from them.</summary>
    public static IReadOnlyDictionary<string, byte[]> Files(IReadOnlyDictionary<int, byte[]> pngs)
    {
        var files = pngs.ToDictionary(p => PngName(p.Key), p => p.Value);
        // Windows reads PNG entries up to 256; its 256 entry stores the size as 0.
        files[IcoName] = Ico(pngs.Where(p => p.Key <= 256).OrderBy(p => p.Key).ToList());
        files[IcnsName] = Icns(pngs);
        return files;
    }

    public const string IcoName = BaseName + ".ico";

    public const string IcnsName = BaseName + ".icns";

    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        var files = Files(Render(IconLibrary.Shared));
        foreach (var (name, bytes) in files) File.WriteAllBytes(Path.Combine(folder, name), bytes);
        Console.WriteLine($"Wrote {files.Count} icon files to {folder}.");
        return 0;
    }

    private static byte[] Ico(List<KeyValuePair<int, byte[]>> pngs)
    {
        var header = 6 + 16 * pngs.Count;
        var ico = new byte[header + pngs.Sum(p => p.Value.Length)];
        var span = ico.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);   // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pngs.Count);
        var offset = header;
        for (var i = 0; i < pngs.Count; i++)
        {
            var (size, png) = (pngs[i].Key, pngs[i].Value);
            var entry = span.Slice(6 + 16 * i, 16);
            entry[0] = entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);    // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);   // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return ico;
    }

    /// <summary>The icon types macOS reads as PNG, by pixel size (the @2x types reuse the bigger pictures).</summary>
    private static readonly (string Type, int Size)[] IcnsTypes =
    [
        ("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64), ("ic07", 128),
        ("ic08", 256), ("ic13", 256), ("ic09", 512), ("ic14", 512),
    ];

    private static byte[] Icns(IReadOnlyDictionary<int, byte[]> pngs)
    {
        var entries = IcnsTypes.Where(t => pngs.ContainsKey(t.Size)).ToList();
        var icns = new MemoryStream();
        var word = new byte[4];
        void Write(string type, int length)
        {
            icns.Write(System.Text.Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteUInt32BigEndian(word, (uint)length);
            icns.Write(word);
        }
        Write("icns", 8 + entries.Sum(e => 8 + pngs[e.Size].Length));
        foreach (var (type, size) in entries)
        {
            Write(type, 8 + pngs[size].Length);
            icns.Write(pngs[size]);
        }
        return icns.ToArray();
    }
}
