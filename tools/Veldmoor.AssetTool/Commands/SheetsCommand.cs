using System.IO.Compression;
using Veldmoor.AssetTool.Sheets;
using Veldmoor.Engine.Assets;

namespace Veldmoor.AssetTool.Commands;

/// <summary>"sheets": one contact-sheet PNG per bundle of a streaming-assets folder.</summary>
internal static class SheetsCommand
{
    public static int Run(string bundles, string output)
    {
        if (!Directory.Exists(bundles))
        {
            Console.Error.WriteLine($"No bundle folder '{bundles}'.");
            return 2;
        }
        Directory.CreateDirectory(output);
        var count = 0;
        foreach (var file in Directory.GetFiles(bundles).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            if (name == BundlePacker.ManifestBundleName || Path.HasExtension(name)) continue;
            var entries = ReadEntries(file);
            if (entries is null) { Console.Error.WriteLine($"{name}: not a bundle, skipped."); continue; }
            File.WriteAllBytes(Path.Combine(output, name + ".png"), ContactSheet.Render(name, entries));
            count++;
        }
        Console.WriteLine($"Wrote {count} contact sheets to {output}.");
        return 0;
    }

    private static Dictionary<string, byte[]>? ReadEntries(string file)
    {
        try
        {
            using var zip = ZipFile.OpenRead(file);
            return zip.Entries.ToDictionary(e => e.FullName, e =>
            {
                using var stream = e.Open();
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                return copy.ToArray();
            });
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
