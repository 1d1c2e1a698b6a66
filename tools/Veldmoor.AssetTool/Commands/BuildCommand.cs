/*
 * Runs the whole build: check the inputs, read the catalog, plan the bundles, render and write
 * them, then report. Both checks come before any output is written, so a failed check leaves the
 * destination as it was. The exit code is 2 for missing tables, 1 for missing glyphs and 0 on
 * success.
 */
using System.Diagnostics;
using Veldmoor.AssetTool.Art;
using Veldmoor.AssetTool.Bundling;
using Veldmoor.AssetTool.Catalog;

namespace Veldmoor.AssetTool.Commands;

/// <summary>"build": paints and synthesises every bundle from the tables and writes them with the manifest.</summary>
internal static class BuildCommand
{
    public static int Run(string configJson, string destination)
    {
        var absent = AssetCatalog.Tables.Where(t => !File.Exists(Path.Combine(configJson, t + ".json"))).ToList();
        if (absent.Count > 0)
        {
            // Building from a wrong folder would replace every bundle with empty ones.
            Console.Error.WriteLine($"No {string.Join(", ", absent.Select(t => t + ".json"))} in '{configJson}'; the art is named by those tables.");
            return 2;
        }
        // Names the art's glyphs that the icon library does not hold, so one message lists them
        // together.
        var missing = GlyphChoices.All.Except(IconLibrary.Shared.Names).ToList();
        if (missing.Count > 0)
        {
            Console.Error.WriteLine($"The vendored icon subset lacks {string.Join(", ", missing)}; run refresh-icons.");
            return 1;
        }
        var clock = Stopwatch.StartNew();
        var plan = BundleDesign.Plan(AssetCatalog.Read(new TableReader(configJson)), IconLibrary.Shared);
        AssetBuilder.Build(plan, destination);
        // Counts pictures and sounds only; the sprite metadata entry is not included.
        foreach (var bundle in plan)
            Console.WriteLine($"{bundle.Name,-18} {bundle.Pictures.Count + bundle.Sounds.Count,4} assets");
        Console.WriteLine($"Wrote {plan.Count} bundles and the manifest to {destination} in {clock.Elapsed.TotalSeconds:0.0} s.");
        return 0;
    }
}
