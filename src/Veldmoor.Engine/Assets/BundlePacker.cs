using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Veldmoor.Engine.Assets;

/// <summary>
/// Writes asset bundles and the platform manifest. Entries are stored in ordinal name order with
/// one fixed timestamp, so the same sources always pack to the same bytes.
/// </summary>
public static class BundlePacker
{
    /// <summary>Name of the manifest bundle of the desktop build.</summary>
    public const string ManifestBundleName = "Desktop";

    public const string ManifestEntryName = "AssetBundleManifest.json";

    /// <summary>Optional entry of a bundle holding nine-slice borders and pivots.</summary>
    public const string SpritesEntryName = "sprites.json";

    /// <summary>File in a source sub-folder naming the bundles it depends on; it is not packed.</summary>
    public const string DependenciesFileName = "bundle.json";

    /// <summary>The earliest time a zip entry can carry; every entry gets it.</summary>
    public static readonly DateTimeOffset EntryTime = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private static readonly JsonSerializerOptions IndentedJson = new() { WriteIndented = true };

    /// <summary>Packs the given entries (file name with extension → content) into bundle bytes.</summary>
    public static byte[] PackBundle(IReadOnlyDictionary<string, byte[]> entries)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var name in entries.Keys.Order(StringComparer.Ordinal))
            {
                ValidateEntryName(name);
                var entry = zip.CreateEntry(name, CompressionFor(name));
                entry.LastWriteTime = EntryTime;
                using var stream = entry.Open();
                stream.Write(entries[name]);
            }
        }
        return buffer.ToArray();
    }

    /// <summary>Manifest bundle bytes listing every bundle with its direct dependencies.</summary>
    public static byte[] PackManifest(IReadOnlyDictionary<string, IReadOnlyList<string>> dependencies)
    {
        var bundles = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (bundle, deps) in dependencies)
        {
            foreach (var dep in deps)
            {
                if (!dependencies.ContainsKey(dep))
                    throw new InvalidDataException($"Bundle '{bundle}' depends on '{dep}', which is not packed.");
            }
            bundles[bundle] = new { dependencies = deps };
        }
        var json = JsonSerializer.Serialize(new { bundles }, IndentedJson) + "\n";
        return PackBundle(new Dictionary<string, byte[]> { [ManifestEntryName] = Encoding.UTF8.GetBytes(json) });
    }

    /// <summary>
    /// Writes each bundle to <paramref name="destination"/> and the manifest beside them. Bundle
    /// files of earlier runs that are no longer produced are left alone.
    /// </summary>
    public static void WriteAll(
        string destination,
        IReadOnlyDictionary<string, IReadOnlyDictionary<string, byte[]>> bundles,
        IReadOnlyDictionary<string, IReadOnlyList<string>> dependencies)
    {
        // Everything is packed (and so checked) before the first file is written.
        var manifest = new Dictionary<string, IReadOnlyList<string>>();
        var packed = new Dictionary<string, byte[]>();
        foreach (var (name, entries) in bundles)
        {
            ValidateBundleName(name);
            packed[name] = PackBundle(entries);
            manifest[name] = dependencies.TryGetValue(name, out var deps) ? deps : [];
        }
        var manifestBytes = PackManifest(manifest);
        Directory.CreateDirectory(destination);
        foreach (var (name, bytes) in packed) WriteIfChanged(Path.Combine(destination, name), bytes);
        WriteIfChanged(Path.Combine(destination, ManifestBundleName), manifestBytes);
    }

    /// <summary>
    /// Packs every sub-folder of <paramref name="source"/> into a bundle of the same name in
    /// <paramref name="destination"/>, with the manifest. A sub-folder's optional "bundle.json"
    /// (<c>{ "dependencies": ["…"] }</c>) gives its dependencies.
    /// </summary>
    public static IReadOnlyList<string> PackFolder(string source, string destination)
    {
        if (!Directory.Exists(source)) throw new DirectoryNotFoundException($"No folder '{source}' to pack.");
        var bundles = new Dictionary<string, IReadOnlyDictionary<string, byte[]>>();
        var dependencies = new Dictionary<string, IReadOnlyList<string>>();
        foreach (var folder in Directory.GetDirectories(source).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(folder);
            var entries = new Dictionary<string, byte[]>();
            foreach (var file in Directory.GetFiles(folder))
            {
                var fileName = Path.GetFileName(file);
                if (fileName == DependenciesFileName) dependencies[name] = ReadDependencies(file);
                else entries[fileName] = File.ReadAllBytes(file);
            }
            bundles[name] = entries;
        }
        WriteAll(destination, bundles, dependencies);
        return bundles.Keys.Order(StringComparer.Ordinal).ToList();
    }

    private static IReadOnlyList<string> ReadDependencies(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (!doc.RootElement.TryGetProperty("dependencies", out var deps) || deps.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"'{file}' has no \"dependencies\" array.");
            return deps.EnumerateArray().Select(d => d.GetString() ?? throw new InvalidDataException($"'{file}' lists a non-text dependency.")).ToList();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"'{file}' is not valid JSON: {e.Message}", e);
        }
    }

    private static CompressionLevel CompressionFor(string name)
    {
        // Pictures are compressed already; deflating them again only costs time.
        var extension = Path.GetExtension(name).ToLowerInvariant();
        return extension is ".png" or ".jpg" or ".jpeg" or ".ogg" ? CompressionLevel.NoCompression : CompressionLevel.Optimal;
    }

    private static void WriteIfChanged(string path, byte[] bytes)
    {
        // Keeps file times of unchanged bundles, so builds that copy them stay incremental.
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return;
        File.WriteAllBytes(path, bytes);
    }

    private static void ValidateEntryName(string name)
    {
        if (name.Length == 0 || name.Contains('/') || name.Contains('\\') || name.StartsWith('.'))
            throw new ArgumentException($"Bundle entry '{name}' must be a plain top-level file name.");
    }

    private static void ValidateBundleName(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains('.') || name == ManifestBundleName)
            throw new ArgumentException($"'{name}' cannot be a bundle name.");
    }
}
