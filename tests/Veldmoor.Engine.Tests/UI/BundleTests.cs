/*
 * Builds small zip archives in memory and checks what AssetBundle makes of them: decoded assets,
 * nulls for bad ones, log lines and prefetched pictures. Zip packs the entries, Wav and
 * PngClaiming make the file contents, and Read hands the bytes to AssetBundle.Read through a
 * MemoryStream. TinyPng is shared by the tests, so a helper that needs a changed picture edits a
 * copy. Tests that look at log lines create a HeadlessHost and set its sink before they open the
 * bundle. The manifest test stands apart and only parses JSON text.
 */
using System.IO.Compression;
using System.Text;
using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Rendering;

namespace Veldmoor.Engine.Tests.UI;

public class BundleTests
{
    /// <summary>A 2 x 1 PNG: one red and one transparent pixel.</summary>
    internal static readonly byte[] TinyPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAAD0lEQVR4nGP4z8AARAwMAAz8Af9c/RSVAAAAAElFTkSuQmCC");

    /// <summary>
    /// Entries are stored in argument order, which the test that garbles the first entry relies on.
    /// </summary>
    internal static byte[] Zip(params (string Name, byte[] Data)[] entries)
    {
        using var buffer = new MemoryStream();
        // The archive writes its central directory when disposed, so this block has to end before
        // the buffer is copied; otherwise the bytes would not be a readable zip.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, data) in entries)
            {
                // An archive in create mode allows one open entry at a time, so each stream is
                // closed before the next entry is created.
                using var stream = zip.CreateEntry(name).Open();
                stream.Write(data);
            }
        return buffer.ToArray();
    }

    /// <summary>
    /// Writes a 44-byte header and then 16-bit PCM data; BinaryWriter is little-endian, as the
    /// format demands. The samples are taken as already interleaved, so their count covers all
    /// channels together.
    /// </summary>
    internal static byte[] Wav(short[] samples, int channels = 1, int rate = 8000)
    {
        using var buffer = new MemoryStream();
        using var writer = new BinaryWriter(buffer);
        // The size field leaves out the first 8 bytes of the file: four samples are 8 data bytes,
        // so it holds 44 and the file is 52 bytes long.
        writer.Write("RIFF"u8); writer.Write(36 + samples.Length * 2); writer.Write("WAVE"u8);
        writer.Write("fmt "u8); writer.Write(16); writer.Write((short)1); writer.Write((short)channels);
        // Byte rate, block size and bits per sample must agree: mono at 8000 Hz gives 16000 bytes
        // a second, 2 bytes a block and 16 bits.
        writer.Write(rate); writer.Write(rate * channels * 2); writer.Write((short)(channels * 2)); writer.Write((short)16);
        writer.Write("data"u8); writer.Write(samples.Length * 2);
        foreach (var s in samples) writer.Write(s);
        return buffer.ToArray();
    }

    private static AssetBundle Read(byte[] zip) => AssetBundle.Read("test", new MemoryStream(zip));

    [Fact]
    public void Pictures_sounds_and_texts_decode_by_asset_name()
    {
        var bundle = Read(Zip(
            ("frame.png", TinyPng),
            ("click.wav", Wav(new short[] { 0, 1000, -1000, 32767 })),
            ("Window.json", Encoding.UTF8.GetBytes("{\"name\":\"Window\"}")),
            ("sprites.json", Encoding.UTF8.GetBytes("{\"frame\":{\"border\":[1,0,0,0],\"pivot\":[0.25,1]}}"))));

        var sprite = bundle.LoadAsset<Sprite>("frame")!;
        Assert.Equal((2, 1), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, sprite.Texture.Pixels![..4]);
        // Pixels take four bytes each, so index 7 is the alpha of the second, transparent pixel.
        Assert.Equal(0, sprite.Texture.Pixels![7]);
        Assert.Equal(new System.Numerics.Vector4(1, 0, 0, 0), sprite.Border);
        Assert.Equal(new System.Numerics.Vector2(0.25f, 1), sprite.Pivot);
        // Sprite and texture share one name and one picture, and repeated loads must return the
        // same instances.
        Assert.Same(sprite.Texture, bundle.LoadAsset<Texture>("frame"));
        Assert.Same(sprite, bundle.LoadAsset<Sprite>("frame"));
        // Let go once the GPU holds it, a picture's pixels are decoded again when asked for.
        var pixels = sprite.Texture.Pixels!.ToArray();
        sprite.Texture.ReleasePixels();
        Assert.Equal(pixels, sprite.Texture.Pixels);

        var clip = bundle.LoadAsset<SoundClip>("click")!;
        Assert.Equal(new short[] { 0, 1000, -1000, 32767 }, clip.Samples);
        // Four samples at 8000 Hz last 0.0005 seconds.
        Assert.Equal(0.5f / 1000, clip.LengthSeconds, 5);

        Assert.Equal("{\"name\":\"Window\"}", bundle.LoadAsset<TextAsset>("Window")!.Text);
        // The sprite table supplies the border and pivot checked above and is not offered as an
        // asset itself.
        Assert.False(bundle.Contains("sprites"));
    }

    [Fact]
    public void Missing_or_broken_assets_yield_nothing()
    {
        var bundle = Read(Zip(("bad.png", new byte[] { 1, 2, 3 }), ("bad.wav", new byte[] { 1, 2, 3 })));
        Assert.Null(bundle.LoadAsset("nothing"));
        // Both broken entries answer to the name "bad", so neither the picture nor the sound may
        // come back.
        Assert.Null(bundle.LoadAsset("bad"));
        Assert.Null(bundle.LoadAsset<SoundClip>("bad"));
        Assert.Null(AssetBundle.LoadFromFile(Path.Combine(Path.GetTempPath(), "no-such-bundle-" + Guid.NewGuid())));
    }

    /// <summary>A PNG header that claims <paramref name="width"/> x <paramref name="height"/> pixels, with no pixels behind it.</summary>
    private static byte[] PngClaiming(int width, int height)
    {
        var png = TinyPng.ToArray();
        // A PNG has an 8-byte signature, then the header chunk's length and type at 8 and 12,
        // which puts the width at 16 and the height at 20.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        // The checksum covers the 4 type bytes and 13 data bytes from offset 12 and is stored
        // right after them, at 29. It is recomputed so that the claimed size, not a wrong
        // checksum, is what gets the picture refused.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc32(png.AsSpan(12, 17)));
        return png;
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            // The shift binds tighter than the exclusive or, so an odd value is shifted first and
            // then combined with the reflected CRC-32 polynomial.
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? crc >> 1 ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    [Fact]
    public void Entries_are_read_on_first_use_and_never_beyond_the_limit_so_a_bomb_costs_nothing_to_the_rest()
    {
        // One byte over the limit, and all zeros, so it compresses to a small part of its size.
        var bomb = new byte[AssetBundle.MaxEntryBytes + 1];
        var zip = Zip(("frame.png", TinyPng), ("bomb.json", bomb), ("huge.png", PngClaiming(8000, 8000)));
        var lines = new List<string>();
        using var host = new Hosting.HeadlessHost();
        host.Context.Logger.Sink = (_, line) => lines.Add(line);
        host.Context.Logger.Enabled = false;
        // Taken after the bomb and the zip are built, so that only opening the bundle is counted.
        var before = GC.GetAllocatedBytesForCurrentThread();

        using var bundle = Read(zip);

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < zip.Length * 4L, "opening read the entries");
        Assert.NotNull(bundle.LoadAsset<Sprite>("frame"));
        Assert.Null(bundle.LoadAsset("bomb"));
        Assert.Null(bundle.LoadAsset("huge"));
        Assert.True(lines.Any(l => l.Contains("\"bomb.json\"") && l.Contains("more than any asset may take")), string.Join(" | ", lines));
        Assert.True(lines.Any(l => l.Contains("\"huge\"") && l.Contains("8000 x 8000")), string.Join(" | ", lines));
        // Reported once, however often it is asked for.
        bundle.LoadAsset("bomb");
        // The sink has collected lines since before the first load, so a second report would make
        // two matches.
        Assert.Single(lines, l => l.Contains("bomb"));
    }

    [Fact]
    public void A_damaged_entry_costs_only_that_asset()
    {
        var zip = Zip(("frame.png", TinyPng), ("click.wav", Wav(new short[] { 1, 2, 3 })));
        // Garble the compressed bytes of the first entry (its data starts after the 30-byte local header and its name).
        for (var at = 30 + "frame.png".Length; at < 30 + "frame.png".Length + 20; at++) zip[at] ^= 0x5A;

        using var bundle = Read(zip);

        Assert.Null(bundle.LoadAsset("frame"));
        Assert.NotNull(bundle.LoadAsset<SoundClip>("click"));
    }

    [Fact]
    public void Pictures_decoded_ahead_go_to_the_thread_that_asked_and_are_the_same_pixels()
    {
        // The prefetch is keyed to a file path, so this test needs a real file instead of a memory
        // stream.
        var path = Path.Combine(Path.GetTempPath(), "prefetch-" + Guid.NewGuid());
        File.WriteAllBytes(path, Zip(("logo.png", TinyPng), ("other.png", TinyPng)));
        try
        {
            var plain = Read(Zip(("logo.png", TinyPng))).LoadAsset<Sprite>("logo")!;
            // Prepare itself is called on this thread; only the work it returns runs on the pool.
            // Waiting for it makes sure the decoding has ended before the bundle is opened.
            Task.Run(PicturePrefetch.Prepare(path, () => new HashSet<string> { "logo" })).Wait();
            // Another thread (another host) opens the file as usual and leaves the prefetch alone.
            var elsewhere = Task.Run(() =>
            {
                using var other = AssetBundle.LoadFromFile(path)!;
                return other.LoadAsset<Sprite>("logo")!;
            }).Result;
            using var bundle = AssetBundle.LoadFromFile(path)!;
            var logo = bundle.LoadAsset<Sprite>("logo")!;
            Assert.Equal(plain.Texture.Pixels, logo.Texture.Pixels);
            Assert.Equal(plain.Texture.Pixels, elsewhere.Texture.Pixels);
            // This picture was not in the prefetch set and must still load in the usual way.
            Assert.NotNull(bundle.LoadAsset<Sprite>("other"));
        }
        finally
        {
            // The bundle is disposed when the try block ends, before this runs, so the file is no
            // longer held open by it.
            File.Delete(path);
        }
    }

    [Fact]
    public void Manifest_lists_direct_dependencies()
    {
        var manifest = BundleManifest.Parse("{\"bundles\":{\"skill\":{\"dependencies\":[\"ui\",\"quality\"]},\"ui\":{}}}");
        Assert.Equal(new[] { "ui", "quality" }, manifest.GetDirectDependencies("skill"));
        // A bundle without a dependencies field and an unknown bundle both give an empty list, not
        // null or an exception.
        Assert.Empty(manifest.GetDirectDependencies("ui"));
        Assert.Empty(manifest.GetDirectDependencies("unknown"));
        // Valid JSON without the expected "bundles" field fails with the same exception type as
        // text that is not JSON.
        Assert.Throws<InvalidDataException>(() => BundleManifest.Parse("{\"bundle\":1}"));
        Assert.Throws<InvalidDataException>(() => BundleManifest.Parse("not json"));
    }
}
