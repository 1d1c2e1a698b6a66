/*
 * Rebuilds the bundles and the application icons in memory and compares them with the shipped
 * files. Both tests collect their findings in a list and assert once at the end, so a single
 * failure names all the problems found together with the command that repairs them. SameContent
 * decides whether two files match, and ReadEntries unpacks an archive so that contents are
 * compared and not zip bytes. Nothing is written to disk.
 */
using System.IO.Compression;
using StbImageSharp;
using Veldmoor.AssetTool.Art;
using Veldmoor.AssetTool.Bundling;
using Veldmoor.AssetTool.Catalog;
using Veldmoor.AssetTool.Commands;
using Veldmoor.Engine.Assets;

namespace Veldmoor.Tests.Art;

/// <summary>The shipped bundles are exactly what the asset tool builds from the shipped tables.</summary>
public sealed class RegenerationTests
{
    /// <summary>Anti-aliasing may differ by a step between processors; anything more is drift.</summary>
    private const int PixelTolerance = 2;

    [Fact]
    public void Rebuilding_from_the_tables_gives_the_shipped_bundles()
    {
        var plan = BundleDesign.Plan(AssetCatalog.Read(new TableReader(ShippedContent.Tables)), IconLibrary.Shared);
        var rebuilt = AssetBuilder.Render(plan);
        var problems = new List<string>();
        // The manifest is left out because it is compared separately, and would otherwise be
        // reported as a bundle the tool does not make.
        var shippedFiles = Directory.GetFiles(ShippedContent.Bundles).Select(Path.GetFileName).Where(n => n != BundlePacker.ManifestBundleName).ToHashSet();
        problems.AddRange(shippedFiles.Except(rebuilt.Keys).Select(name => $"{name}: shipped, but the tool makes no such bundle"));
        // The manifest's JSON, not its archive bytes, so a different zip writer is no drift.
        var manifest = ReadEntries(new MemoryStream(BundlePacker.PackManifest(plan.ToDictionary(b => b.Name, b => b.Dependencies))));
        var shippedManifest = ReadEntries(File.OpenRead(Path.Combine(ShippedContent.Bundles, BundlePacker.ManifestBundleName)));
        // The names are compared first: if they differ, the second half is skipped, and its lookup
        // by key cannot fail on a missing entry.
        if (!manifest.Keys.Order().SequenceEqual(shippedManifest.Keys.Order()) || manifest.Any(e => !e.Value.AsSpan().SequenceEqual(shippedManifest[e.Key])))
            problems.Add($"{BundlePacker.ManifestBundleName}: the manifest's bundles or dependencies differ");
        foreach (var (bundle, entries) in rebuilt)
        {
            // A bundle that was not shipped has no file to open, so it is noted and skipped.
            if (!shippedFiles.Contains(bundle))
            {
                problems.Add($"{bundle}: not shipped");
                continue;
            }
            var shipped = ReadEntries(File.OpenRead(Path.Combine(ShippedContent.Bundles, bundle)));
            // With differing entry names only the two lists of differences are reported; the
            // lookup by name further down needs every rebuilt entry to exist in the shipped
            // bundle.
            if (!shipped.Keys.Order().SequenceEqual(entries.Keys.Order()))
            {
                problems.Add($"{bundle}: ships [{string.Join(", ", shipped.Keys.Except(entries.Keys))}] the tool no longer makes, lacks [{string.Join(", ", entries.Keys.Except(shipped.Keys))}]");
                continue;
            }
            problems.AddRange(entries.Where(e => !SameContent(e.Key, e.Value, shipped[e.Key])).Select(e => $"{bundle}/{e.Key} differs"));
        }
        Assert.True(problems.Count == 0, "Run the asset tool's build verb and commit the bundles:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void Repainting_the_application_icon_gives_the_shipped_icons()
    {
        var folder = Path.Combine(ShippedContent.RepoRoot, "src", "Veldmoor.Desktop", "Icons");
        var shipped = Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f)!, File.ReadAllBytes);
        var rebuilt = IconsCommand.Render(IconLibrary.Shared);
        var problems = new List<string>();
        foreach (var (size, png) in rebuilt)
        {
            var name = IconsCommand.PngName(size);
            // The lookup runs first, so a missing icon is reported without its contents being
            // compared.
            if (!shipped.TryGetValue(name, out var bytes) || !SameContent(name, png, bytes)) problems.Add($"{name} differs or is missing");
        }
        // The containers are checked only once every PNG matches, since the lookup below would
        // throw for a missing one. They are packed from the shipped PNGs, not the repainted ones:
        // a repainted PNG may differ by a pixel step and still pass above, but its bytes would
        // then make the container comparison fail.
        if (problems.Count == 0)
        {
            // The .ico and .icns must hold exactly the shipped PNGs.
            var packed = IconsCommand.Files(rebuilt.Keys.ToDictionary(size => size, size => shipped[IconsCommand.PngName(size)]));
            problems.AddRange(shipped.Keys.Except(packed.Keys).Select(name => $"{name}: shipped, but the tool makes no such file"));
            problems.AddRange(packed.Where(p => !shipped.TryGetValue(p.Key, out var bytes) || !bytes.AsSpan().SequenceEqual(p.Value)).Select(p => $"{p.Key} differs or is missing"));
        }
        Assert.True(problems.Count == 0, "Run the asset tool's icons verb and commit src/Veldmoor.Desktop/Icons:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// Equal bytes settle it without decoding. Otherwise only .png and .jpg files get a second
    /// chance, by pixels; for other types any differing byte is a difference.
    /// </summary>
    private static bool SameContent(string file, byte[] rebuilt, byte[] shipped)
    {
        if (rebuilt.AsSpan().SequenceEqual(shipped)) return true;
        if (Path.GetExtension(file) is not (".png" or ".jpg")) return false;
        // Both pictures are decoded to four channels whatever their own format, so equal
        // dimensions also mean arrays of equal length for the loop below.
        var a = ImageResult.FromMemory(rebuilt, ColorComponents.RedGreenBlueAlpha);
        var b = ImageResult.FromMemory(shipped, ColorComponents.RedGreenBlueAlpha);
        if (a.Width != b.Width || a.Height != b.Height) return false;
        for (var i = 0; i < a.Data.Length; i++)
        {
            // The limit applies to each channel separately, alpha included: 10 against 12 passes,
            // 10 against 13 does not.
            if (Math.Abs(a.Data[i] - b.Data[i]) > PixelTolerance) return false;
        }
        return true;
    }

    /// <summary>
    /// Takes over the stream: disposing the archive closes it, which is why callers pass a freshly
    /// opened file without a using. All entries are copied into arrays before that happens. Two
    /// entries with the same full name would throw.
    /// </summary>
    private static Dictionary<string, byte[]> ReadEntries(Stream archive)
    {
        using var zip = new ZipArchive(archive, ZipArchiveMode.Read);
        return zip.Entries.ToDictionary(e => e.FullName, e =>
        {
            using var input = e.Open();
            using var copy = new MemoryStream();
            input.CopyTo(copy);
            return copy.ToArray();
        });
    }
}
