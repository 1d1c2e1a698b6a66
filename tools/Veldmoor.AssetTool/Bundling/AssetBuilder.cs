/*
 * Turns a bundle plan into encoded files and hands them to the packer. Render flattens the
 * pictures and sounds into one job list, encodes the jobs in parallel, then regroups the bytes by
 * bundle on the calling thread. SpritesJson adds a metadata entry to a bundle when a picture in it
 * carries sprite data.
 */
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Veldmoor.AssetTool.Art;
using Veldmoor.AssetTool.Catalog;
using Veldmoor.Engine.Assets;

namespace Veldmoor.AssetTool.Bundling;

/// <summary>Renders every asset of the planned bundles (in parallel) into bundle entries.</summary>
internal static class AssetBuilder
{
    public static IReadOnlyDictionary<string, IReadOnlyDictionary<string, byte[]>> Render(IReadOnlyList<BundleContent> plan)
    {
        // Make only wraps the encoder call, so encoding starts when the parallel loop invokes it.
        var jobs = plan.SelectMany(b =>
                b.Pictures.Select(p => (Bundle: b.Name, File: p.FileName, Make: (Func<byte[]>)(() => PictureEncoder.Encode(p))))
                    .Concat(b.Sounds.Select(s => (Bundle: b.Name, File: s.FileName, Make: (Func<byte[]>)(() => Audio.WavEncoder.Encode(s.Render()))))))
            .ToList();
        // Workers write here concurrently. The key includes the bundle, so equal file names in two
        // bundles do not overwrite each other.
        var results = new ConcurrentDictionary<(string, string), byte[]>();
        Parallel.ForEach(jobs, job => results[(job.Bundle, job.File)] = job.Make());

        var bundles = new Dictionary<string, IReadOnlyDictionary<string, byte[]>>();
        foreach (var bundle in plan)
        {
            // ToDictionary throws if two assets of one bundle share a file name, for instance a
            // picture and a sound.
            var entries = jobs.Where(j => j.Bundle == bundle.Name).ToDictionary(j => j.File, j => results[(j.Bundle, j.File)]);
            var sprites = SpritesJson(bundle.Pictures);
            if (sprites is not null) entries[BundlePacker.SpritesEntryName] = sprites;
            bundles[bundle.Name] = entries;
        }
        return bundles;
    }

    public static void Build(IReadOnlyList<BundleContent> plan, string destination) =>
        BundlePacker.WriteAll(destination, Render(plan), plan.ToDictionary(b => b.Name, b => b.Dependencies));

    /// <summary>
    /// Ordinal sorting by name keeps the text independent of picture order; null means no picture
    /// has sprite data, and the entry is left out.
    /// </summary>
    private static byte[]? SpritesJson(IEnumerable<PictureAsset> pictures)
    {
        var sprites = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var p in pictures.Where(p => p.Sprite is not null))
        {
            var info = new Dictionary<string, object>();
            if (p.Sprite!.Border is { } border) info["border"] = border;
            if (p.Sprite.Pivot is { } pivot) info["pivot"] = pivot;
            sprites[p.Name] = info;
        }
        if (sprites.Count == 0) return null;
        return Encoding.UTF8.GetBytes(JsonSerializer.Serialize(sprites, new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }
}
