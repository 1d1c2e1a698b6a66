/*
 * Copies the path data of the glyphs listed in GlyphChoices from an icon package into one JSON
 * file, together with the package's size, name and licence. Run goes through the whole list and
 * gathers failures before it writes, so the subset file is replaced only when each glyph was found
 * and has the expected shape. The exit code is 2 when the folder is not a package and 1 when a
 * glyph fails.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Veldmoor.AssetTool.Art;

namespace Veldmoor.AssetTool.Commands;

/// <summary>
/// Re-extracts the glyphs the art uses from an installed copy of the icon package (its folder
/// holds "icons.json" and "info.json") into the vendored subset file.
/// </summary>
internal static partial class RefreshIconsCommand
{
    /// <summary>
    /// Anchored at both ends, so the whole body must be one path with exactly these two attributes
    /// in this order. Group 1 is the path data; a body with a second path or a group element does
    /// not match.
    /// </summary>
    [GeneratedRegex("^<path fill=\"currentColor\" d=\"([^\"]+)\"/>$")]
    private static partial Regex SinglePath();

    public static int Run(string packageFolder, string subsetFile)
    {
        var iconsFile = Path.Combine(packageFolder, "icons.json");
        var infoFile = Path.Combine(packageFolder, "info.json");
        var packageFile = Path.Combine(packageFolder, "package.json");
        // package.json is not required here, since it only supplies the version text.
        if (!File.Exists(iconsFile) || !File.Exists(infoFile))
        {
            Console.Error.WriteLine($"'{packageFolder}' is not an installed icon package (no icons.json / info.json).");
            return 2;
        }

        using var icons = JsonDocument.Parse(File.ReadAllText(iconsFile));
        using var info = JsonDocument.Parse(File.ReadAllText(infoFile));
        var all = icons.RootElement.GetProperty("icons");
        // Ordinal order keeps the file stable when the glyph list is rearranged.
        var subset = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var failures = new List<string>();
        foreach (var name in GlyphChoices.All)
        {
            // The loop goes on after a failure, so one run reports every glyph that needs
            // attention.
            if (!all.TryGetProperty(name, out var icon)) { failures.Add($"{name}: not in the package"); continue; }
            var match = SinglePath().Match(icon.GetProperty("body").GetString() ?? "");
            if (!match.Success) { failures.Add($"{name}: not a single path"); continue; }
            subset[name] = match.Groups[1].Value;
        }
        if (failures.Count > 0)
        {
            foreach (var failure in failures) Console.Error.WriteLine(failure);
            return 1;
        }

        // Without package.json the version reads "unknown"; a package.json that lacks the member
        // makes GetProperty throw.
        var version = File.Exists(packageFile)
            ? JsonDocument.Parse(File.ReadAllText(packageFile)).RootElement.GetProperty("version").GetString()
            : "unknown";
        var licence = info.RootElement.GetProperty("license");
        // The member names become the JSON property names as written, so renaming one changes the
        // file format.
        var document = new
        {
            source = "npm package @iconify-json/game-icons " + version,
            name = info.RootElement.GetProperty("name").GetString(),
            author = "game-icons.net contributors (Lorc, Delapouite and others)",
            license = licence.GetProperty("title").GetString(),
            licenseUrl = "https://creativecommons.org/licenses/by/3.0/",
            note = "Subset of the glyphs used by the Veldmoor asset tool; path data unchanged, colours and composition added by the tool.",
            width = icons.RootElement.GetProperty("width").GetInt32(),
            height = icons.RootElement.GetProperty("height").GetInt32(),
            icons = subset,
        };
        File.WriteAllText(subsetFile, JsonSerializer.Serialize(document, new JsonSerializerOptions { WriteIndented = true }) + "\n");
        Console.WriteLine($"Wrote {subset.Count} glyphs to {subsetFile}.");
        return 0;
    }
}
