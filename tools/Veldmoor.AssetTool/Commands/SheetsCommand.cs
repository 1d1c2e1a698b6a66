/*
 * Draws a contact sheet for each bundle in a folder, to look over its contents. Run finds a label
 * font, then reads each candidate file as a zip through ReadEntries and passes the entries to
 * ContactSheet. The exit code is 2 without a bundle folder and 1 without a font; both are checked
 * before the output folder is created.
 */
using System.IO.Compression;
using SkiaSharp;
using Veldmoor.AssetTool.Sheets;
using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.UI;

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
        // The tool's Skia build has no fontconfig, so its default typeface draws nothing: load a file.
        using var typeface = LabelTypeface();
        if (typeface is null)
        {
            Console.Error.WriteLine($"No font found for the sheet labels; install one (e.g. DejaVu) or set {FontVariable} to a font file.");
            return 1;
        }
        Directory.CreateDirectory(output);
        var count = 0;
        // GetFiles promises no order, so the names are sorted to process the bundles alike on each
        // system.
        foreach (var file in Directory.GetFiles(bundles).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            // Bundle files are recognised by having no extension; the manifest bundle has none
            // either and is excluded by name.
            if (name == BundlePacker.ManifestBundleName || Path.HasExtension(name)) continue;
            var entries = ReadEntries(file);
            // A skipped file is reported but not counted, and the exit code stays 0.
            if (entries is null) { Console.Error.WriteLine($"{name}: not a bundle, skipped."); continue; }
            File.WriteAllBytes(Path.Combine(output, name + ".png"), ContactSheet.Render(name, entries, typeface));
            count++;
        }
        Console.WriteLine($"Wrote {count} contact sheets to {output}.");
        return 0;
    }

    /// <summary>The game's own font setting, so a chosen font serves the sheets too.</summary>
    private const string FontVariable = UIContext.FontEnvironmentVariable;

    /// <summary>
    /// FromFile gives null for a file it cannot load. The query is lazy, so candidates are tried in
    /// order and loading stops at the first usable face; null means none worked. The caller
    /// disposes the face.
    /// </summary>
    internal static SKTypeface? LabelTypeface() =>
        new FontLocator().Candidates(Environment.GetEnvironmentVariable(FontVariable))
            .Select(source => SKTypeface.FromFile(source.Path, source.Index))
            .FirstOrDefault(face => face is not null);

    /// <summary>
    /// Gives each entry's bytes by its full name, or null when the file is not a valid zip. The
    /// bytes are copied out because entry streams cannot be read once the archive is closed.
    /// </summary>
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
