using System.IO.Compression;
using System.Numerics;
using System.Text;
using System.Text.Json;
using StbImageSharp;
using Veldmoor.Engine.Rendering;

namespace Veldmoor.Engine.Assets;

/// <summary>
/// One opened bundle: a zip archive whose top-level entries are assets named without their
/// extension. Only the archive's directory is read when the bundle is opened; an entry is read
/// and decoded on first use, and never more of it than <see cref="MaxEntryBytes"/> (a damaged or
/// hostile archive may claim one size and inflate to another), nor a picture larger than
/// <see cref="MaxPicturePixels"/>. Faults are reported once each, even while the log is off.
/// A picture's pixels may be let go once the GPU holds them: they are read and decoded again
/// from the archive when asked for.
/// </summary>
public sealed class AssetBundle : IDisposable
{
    /// <summary>The most an asset may take unpacked; the largest shipped one is far below it.</summary>
    public const int MaxEntryBytes = 32 * 1024 * 1024;

    /// <summary>The most pixels a picture may have once decoded (4096 x 4096).</summary>
    public const long MaxPicturePixels = 4096L * 4096;

    private readonly ZipArchive archive;
    private readonly Dictionary<string, ZipArchiveEntry> entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> decoded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector4 Border, Vector2? Pivot)> spriteData = new(StringComparer.Ordinal);

    /// <summary>Pictures decoded ahead on a worker (<see cref="PicturePrefetch"/>), taken as they are asked for.</summary>
    private Lazy<Dictionary<string, ImageResult>>? prefetched;

    private AssetBundle(string name, ZipArchive archive)
    {
        Name = name;
        this.archive = archive;
    }

    public string Name { get; }

    public IEnumerable<string> AssetNames => entries.Keys;

    public bool Contains(string assetName) => entries.ContainsKey(assetName);

    /// <summary>Opens the bundle file; null (with a log line) when it is missing or unreadable.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        var name = Path.GetFileName(path);
        if (!File.Exists(path))
        {
            Log.Fault($"Bundle \"{name}\" not found at {path}.");
            return null;
        }
        FileStream? stream = null;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var bundle = Read(name, stream);
            bundle.prefetched = PicturePrefetch.Take(path);
            Log.Info($"Loaded bundle \"{name}\" ({bundle.entries.Count} assets).");
            return bundle;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            stream?.Dispose();
            Log.Fault($"Bundle \"{name}\" is unreadable: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a bundle's directory from a zip stream, which the bundle keeps open to read its entries from.</summary>
    public static AssetBundle Read(string name, Stream stream)
    {
        var bundle = new AssetBundle(name, new ZipArchive(stream, ZipArchiveMode.Read));
        try
        {
            foreach (var entry in bundle.archive.Entries)
            {
                if (entry.FullName.Contains('/') || entry.Length == 0 && entry.Name.Length == 0) continue;
                if (entry.FullName == "sprites.json")
                {
                    bundle.ReadSpriteData(ReadEntry(entry, name));
                    continue;
                }
                bundle.entries.TryAdd(Path.GetFileNameWithoutExtension(entry.FullName), entry);
            }
            return bundle;
        }
        catch
        {
            bundle.Dispose();
            throw;
        }
    }

    /// <summary>The entry's bytes, refused when it claims or turns out to be more than <see cref="MaxEntryBytes"/>.</summary>
    internal static byte[] ReadEntry(ZipArchiveEntry entry, string bundle)
    {
        if (entry.Length > MaxEntryBytes)
            throw new InvalidDataException($"entry \"{entry.FullName}\" of bundle \"{bundle}\" claims {entry.Length} bytes, more than any asset may take");
        using var input = entry.Open();
        // Read straight into an array of the size the archive gives, without a copy buffer: a
        // picture decoded mid-game then costs its file once, not three times.
        var data = new byte[entry.Length];
        try
        {
            input.ReadExactly(data);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"entry \"{entry.FullName}\" of bundle \"{bundle}\" unpacks to less than the {entry.Length} bytes it claims");
        }
        Span<byte> more = stackalloc byte[1];
        if (input.Read(more) > 0)
            throw new InvalidDataException($"entry \"{entry.FullName}\" of bundle \"{bundle}\" unpacks to more than the {entry.Length} bytes it claims");
        return data;
    }

    public void Dispose()
    {
        lock (decoded) archive.Dispose();
    }

    /// <summary>
    /// The asset decoded as what its file holds (a <see cref="Sprite"/> for pictures, a
    /// <see cref="SoundClip"/> for sounds, a <see cref="TextAsset"/> for text), or null with a
    /// log line when it is missing or broken.
    /// </summary>
    public object? LoadAsset(string assetName)
    {
        // One reader at a time: the archive shares one stream, and pictures may load off the main thread.
        lock (decoded)
        {
            if (decoded.TryGetValue(assetName, out var cached)) return cached;
            if (!entries.TryGetValue(assetName, out var entry))
            {
                Log.Fault($"Asset \"{assetName}\" not found in bundle \"{Name}\".");
                return null;
            }
            object? asset;
            try
            {
                asset = TakePrefetched(assetName) is { } image
                    ? MakeSprite(entry, assetName, image)
                    : Decode(entry, assetName, Path.GetExtension(entry.FullName).ToLowerInvariant(), ReadEntry(entry, Name));
            }
            catch (Exception e) when (e is InvalidDataException or InvalidOperationException or ArgumentException or IndexOutOfRangeException or IOException or ObjectDisposedException)
            {
                Log.Fault($"Asset \"{assetName}\" in bundle \"{Name}\" is broken: {e.Message}");
                asset = null;
            }
            decoded[assetName] = asset;
            return asset;
        }
    }

    /// <summary>The asset as <typeparamref name="T"/>; a picture also reads as its <see cref="Texture"/>.</summary>
    public T? LoadAsset<T>(string assetName) where T : class
    {
        var asset = LoadAsset(assetName);
        if (asset is T typed) return typed;
        if (typeof(T) == typeof(Texture) && asset is Sprite sprite) return sprite.Texture as T;
        if (asset is not null) Log.Fault($"Asset \"{assetName}\" in bundle \"{Name}\" is a {asset.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    /// <summary>The picture decoded ahead, if it was (waiting for the worker while it is at it).</summary>
    private ImageResult? TakePrefetched(string assetName)
    {
        if (prefetched is null) return null;
        var pictures = prefetched.Value;
        if (!pictures.Remove(assetName, out var image)) return null;
        if (pictures.Count == 0) prefetched = null;
        return image;
    }

    internal static bool IsPicture(string fileName) => Path.GetExtension(fileName).ToLowerInvariant() is ".png" or ".jpg" or ".jpeg";

    private object Decode(ZipArchiveEntry entry, string name, string extension, byte[] data) => extension switch
    {
        ".png" or ".jpg" or ".jpeg" => MakeSprite(entry, name, ReadPicture(data)),
        ".wav" => SoundDecoder.DecodeWav(name, data),
        ".ogg" => SoundDecoder.DecodeOgg(name, data),
        _ => new TextAsset(name, Encoding.UTF8.GetString(data)),
    };

    private Sprite MakeSprite(ZipArchiveEntry entry, string name, ImageResult image)
    {
        var texture = new Texture(image.Width, image.Height, image.Data, name, reload: () => ReadAgain(entry));
        var (border, pivot) = spriteData.TryGetValue(name, out var meta) ? meta : (Vector4.Zero, null);
        return new Sprite(name, texture, border: border, pivot: pivot);
    }

    internal static ImageResult ReadPicture(byte[] data)
    {
        try
        {
            // The size is read from the header first: a small file may claim a picture too large to hold.
            var info = ImageInfo.FromStream(new MemoryStream(data)) ?? throw new InvalidDataException("no picture header");
            if (info.Width <= 0 || info.Height <= 0 || (long)info.Width * info.Height > MaxPicturePixels)
                throw new InvalidDataException($"it claims {info.Width} x {info.Height} pixels");
            return ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"not a readable picture ({e.Message})", e);
        }
    }

    /// <summary>A picture's pixels decoded again from the archive; null when the bundle has been closed since.</summary>
    private byte[]? ReadAgain(ZipArchiveEntry entry)
    {
        lock (decoded)
        {
            try
            {
                return ReadPicture(ReadEntry(entry, Name)).Data;
            }
            catch (Exception e) when (e is ObjectDisposedException or IOException or InvalidDataException)
            {
                return null;
            }
        }
    }

    private void ReadSpriteData(byte[] json)
    {
        using var document = JsonDocument.Parse(json);
        foreach (var sprite in document.RootElement.EnumerateObject())
        {
            var border = Vector4.Zero;
            Vector2? pivot = null;
            if (sprite.Value.TryGetProperty("border", out var b) && b.GetArrayLength() == 4)
                border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
            if (sprite.Value.TryGetProperty("pivot", out var p) && p.GetArrayLength() == 2)
                pivot = new Vector2(p[0].GetSingle(), p[1].GetSingle());
            spriteData[sprite.Name] = (border, pivot);
        }
    }
}
