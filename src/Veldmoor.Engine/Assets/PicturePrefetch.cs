using System.Collections.Concurrent;
using System.IO.Compression;
using StbImageSharp;

namespace Veldmoor.Engine.Assets;

/// <summary>
/// Pictures of a bundle decoded on a worker before anything asks for them (the first screen's,
/// while the window opens), handed to the bundle that the asking thread opens next from that
/// file; other threads (another host) open the file as usual. A picture the worker could not read
/// is simply decoded again when asked for.
/// </summary>
public static class PicturePrefetch
{
    private static readonly ConcurrentDictionary<string, (int Thread, Lazy<Dictionary<string, ImageResult>> Pictures)> Prepared = new(StringComparer.Ordinal);

    /// <summary>
    /// Sets up decoding pictures of the bundle at <paramref name="path"/> for the calling thread
    /// (those <paramref name="assets"/> names, asset names without extension, worked out by the
    /// worker too), and returns the decoding to run on a worker (one already running serves: no
    /// thread of its own is started). A bundle that asks before the worker began decodes them
    /// itself; one that asks while it is at it waits for it.
    /// </summary>
    public static Action Prepare(string path, Func<IReadOnlyCollection<string>> assets)
    {
        var full = Path.GetFullPath(path);
        var pictures = new Lazy<Dictionary<string, ImageResult>>(() => Decode(full, assets()), LazyThreadSafetyMode.ExecutionAndPublication);
        Prepared[full] = (Environment.CurrentManagedThreadId, pictures);
        return () => _ = pictures.Value;
    }

    /// <summary>The pictures decoded ahead for the bundle at <paramref name="path"/>, when this thread asked for them; each is taken once.</summary>
    internal static Lazy<Dictionary<string, ImageResult>>? Take(string path)
    {
        var full = Path.GetFullPath(path);
        if (!Prepared.TryGetValue(full, out var prepared) || prepared.Thread != Environment.CurrentManagedThreadId) return null;
        return Prepared.TryRemove(full, out prepared) ? prepared.Pictures : null;
    }

    private static Dictionary<string, ImageResult> Decode(string path, IReadOnlyCollection<string> assets)
    {
        var pictures = new Dictionary<string, ImageResult>(StringComparer.Ordinal);
        try
        {
            using var archive = new ZipArchive(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read), ZipArchiveMode.Read);
            foreach (var entry in archive.Entries)
            {
                var name = Path.GetFileNameWithoutExtension(entry.FullName);
                if (entry.FullName.Contains('/') || !assets.Contains(name) || !AssetBundle.IsPicture(entry.FullName)) continue;
                try
                {
                    pictures[name] = AssetBundle.ReadPicture(AssetBundle.ReadEntry(entry, Path.GetFileName(path)));
                }
                catch (InvalidDataException)
                {
                    // Left to the bundle, which reports it when the picture is asked for.
                }
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // The bundle reports an unreadable file itself when it is opened.
        }
        return pictures;
    }
}
