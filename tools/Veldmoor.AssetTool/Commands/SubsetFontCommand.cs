using System.Text.Json;
using Veldmoor.AssetTool.Fonts;

namespace Veldmoor.AssetTool.Commands;

/// <summary>
/// "subset-font": cuts the shipped font from an installed copy of its package (or a .ttf) down to
/// the characters the game's texts use, and copies the font's licence beside it.
/// </summary>
internal static class SubsetFontCommand
{
    /// <summary>The face taken from the package folder.</summary>
    public const string PackageFace = "400Regular/NotoSansSC_400Regular.ttf";

    public const string SubsetFileName = "NotoSansSC-Subset.ttf";

    public const string LicenceFileName = "OFL.txt";

    public static int Run(string source, string sourceRoot, string fontsFolder)
    {
        var (face, licence, origin) = Locate(source);
        if (face is null)
        {
            Console.Error.WriteLine($"'{source}' is neither a .ttf file nor an installed @expo-google-fonts/noto-sans-sc folder (no {PackageFace}).");
            return 2;
        }
        var characters = GameCharacters.Collect(sourceRoot);
        var (subset, missing) = TrueTypeSubsetter.Subset(File.ReadAllBytes(face), characters);
        var missingInTexts = missing.Intersect(GameCharacters.InTexts(sourceRoot)).ToList();

        Directory.CreateDirectory(fontsFolder);
        var target = Path.Combine(fontsFolder, SubsetFileName);
        File.WriteAllBytes(target, subset);
        if (licence is not null) File.Copy(licence, Path.Combine(fontsFolder, LicenceFileName), overwrite: true);
        else Console.Error.WriteLine($"No licence file found beside the font; keep {LicenceFileName} in {fontsFolder} up to date by hand.");

        Console.WriteLine($"Wrote {target}: {characters.Count - missing.Count} characters from {origin}, {subset.Length / 1024.0:0} KiB.");
        if (missing.Count > missingInTexts.Count)
            Console.WriteLine($"The font has no glyph for {missing.Count - missingInTexts.Count} of the always-kept punctuation characters.");
        if (missingInTexts.Count == 0) return 0;
        // These still draw from the system fonts, but no longer look the same on every machine.
        Console.Error.WriteLine("The font has no glyph for these characters of the texts: " + string.Concat(missingInTexts.Select(char.ConvertFromUtf32)));
        return 1;
    }

    /// <summary>The face file, its licence file and a description of where they came from.</summary>
    private static (string? Face, string? Licence, string Origin) Locate(string source)
    {
        if (File.Exists(source))
        {
            var beside = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(source))!, LicenceFileName);
            return (source, File.Exists(beside) ? beside : null, Path.GetFileName(source));
        }
        var face = Path.Combine(source, PackageFace);
        if (!File.Exists(face)) return (null, null, "");
        var licence = Path.Combine(source, "LICENSE_FONT");
        var package = Path.Combine(source, "package.json");
        var version = File.Exists(package)
            ? JsonDocument.Parse(File.ReadAllText(package)).RootElement.GetProperty("version").GetString()
            : "unknown";
        return (face, File.Exists(licence) ? licence : null, $"@expo-google-fonts/noto-sans-sc {version} ({PackageFace})");
    }
}
