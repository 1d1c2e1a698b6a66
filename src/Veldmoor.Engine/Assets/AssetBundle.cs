using System.IO.Compression;
using System.Numerics;
using System.Text;
using System.Text.Json;
using StbImageSharp;
using Veldmoor.Engine.Rendering;

namespace Veldmoor.Engine.Assets;

/// <summary>
/// One loaded bundle: a zip archive whose top-level entries are assets named without their
/// extension. Entries are read into memory when the bundle is opened and decoded on first use;
/// a picture keeps its file, so its pixels can be let go once uploaded and decoded again.
/// </summary>
public sealed class AssetBundle
{
    private readonly Dictionary<string, (string Extension, byte[] Data)> entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> decoded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector4 Border, Vector2? Pivot)> spriteData = new(StringComparer.Ordinal);

    private AssetBundle(string name) => Name = name;

    public string Name { get; }

    public IEnumerable<string> AssetNames => entries.Keys;

    public bool Contains(string assetName) => entries.ContainsKey(assetName);

    /// <summary>Opens the bundle file; null (with a log line) when it is missing or unreadable.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        var name = Path.GetFileName(path);
        if (!File.Exists(path))
        {
            Log.Error($"Bundle \"{name}\" not found at {path}.");
            return null;
        }
        try
        {
            using var stream = File.OpenRead(path);
            var bundle = Read(name, stream);
            Log.Info($"Loaded bundle \"{name}\" ({bundle.entries.Count} assets).");
            return bundle;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Bundle \"{name}\" is unreadable: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a bundle from a zip stream.</summary>
    public static AssetBundle Read(string name, Stream stream)
    {
        var bundle = new AssetBundle(name);
        using var zip = new ZipArchive(stream, ZipArchiveMode.Read);
        byte[]? sprites = null;
        foreach (var entry in zip.Entries)
        {
            if (entry.FullName.Contains('/') || entry.Length == 0 && entry.Name.Length == 0) continue;
            using var input = entry.Open();
            using var copy = new MemoryStream();
            input.CopyTo(copy);
            if (entry.FullName == "sprites.json") { sprites = copy.ToArray(); continue; }
            var extension = Path.GetExtension(entry.FullName).ToLowerInvariant();
            bundle.entries[Path.GetFileNameWithoutExtension(entry.FullName)] = (extension, copy.ToArray());
        }
        if (sprites is not null) bundle.ReadSpriteData(sprites);
        return bundle;
    }

    /// <summary>
    /// The asset decoded as what its file holds (a <see cref="Sprite"/> for pictures, a
    /// <see cref="SoundClip"/> for sounds, a <see cref="TextAsset"/> for text), or null with a
    /// log line when it is missing or broken.
    /// </summary>
    public object? LoadAsset(string assetName)
    {
        if (decoded.TryGetValue(assetName, out var cached)) return cached;
        if (!entries.TryGetValue(assetName, out var entry))
        {
            Log.Error($"Asset \"{assetName}\" not found in bundle \"{Name}\".");
            return null;
        }
        object? asset;
        try
        {
            asset = Decode(assetName, entry.Extension, entry.Data);
        }
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            Log.Error($"Asset \"{assetName}\" in bundle \"{Name}\" is broken: {e.Message}");
            asset = null;
        }
        decoded[assetName] = asset;
        // Sounds and texts are kept decoded, so their file is not needed again; a picture's is,
        // to make its pixels again once the GPU holds them.
        if (asset is not Sprite) entries[assetName] = (entry.Extension, []);
        return asset;
    }

    /// <summary>The asset as <typeparamref name="T"/>; a picture also reads as its <see cref="Texture"/>.</summary>
    public T? LoadAsset<T>(string assetName) where T : class
    {
        var asset = LoadAsset(assetName);
        if (asset is T typed) return typed;
        if (typeof(T) == typeof(Texture) && asset is Sprite sprite) return sprite.Texture as T;
        if (asset is not null) Log.Error($"Asset \"{assetName}\" in bundle \"{Name}\" is a {asset.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    private object Decode(string name, string extension, byte[] data) => extension switch
    {
        ".png" or ".jpg" or ".jpeg" => DecodePicture(name, data),
        ".wav" => SoundDecoder.DecodeWav(name, data),
        ".ogg" => SoundDecoder.DecodeOgg(name, data),
        _ => new TextAsset(name, Encoding.UTF8.GetString(data)),
    };

    private Sprite DecodePicture(string name, byte[] data)
    {
        var image = ReadPicture(data);
        // The file stays in the bundle, so the pixels can be decoded again after the GPU has its copy.
        var texture = new Texture(image.Width, image.Height, image.Data, name, reload: () => ReadPicture(data).Data);
        var (border, pivot) = spriteData.TryGetValue(name, out var meta) ? meta : (Vector4.Zero, null);
        return new Sprite(name, texture, border: border, pivot: pivot);
    }

    private static ImageResult ReadPicture(byte[] data)
    {
        try
        {
            return ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"not a readable picture ({e.Message})", e);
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
