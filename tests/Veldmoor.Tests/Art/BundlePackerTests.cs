/*
 * Packs small bundles with BundlePacker, in memory and from folders, and reads the results back
 * through the engine's own AssetBundle and BundleManifest, or as a plain zip where order and
 * timestamps matter. xUnit creates a new instance of the class for each test, so each test gets
 * its own temporary folder, and Dispose deletes it with everything packed inside.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Veldmoor.Engine.Assets;

namespace Veldmoor.Tests.Art;

public sealed class BundlePackerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("veldmoor-pack-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // A 1x1 PNG: the smallest picture the reader decodes.
    private static readonly byte[] Pixel = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");

    [Fact]
    public void The_same_entries_pack_to_the_same_bytes_in_name_order_with_one_timestamp()
    {
        // The two dictionaries hold the same entries, added in opposite order. Equal bytes
        // therefore require the packer to sort by name and not follow the dictionary.
        var forward = BundlePacker.PackBundle(new Dictionary<string, byte[]> { ["b.png"] = Pixel, ["a.json"] = "{}"u8.ToArray() });
        var backward = BundlePacker.PackBundle(new Dictionary<string, byte[]> { ["a.json"] = "{}"u8.ToArray(), ["b.png"] = Pixel });

        Assert.Equal(forward, backward);
        using var zip = new ZipArchive(new MemoryStream(forward));
        Assert.Equal(["a.json", "b.png"], zip.Entries.Select(e => e.FullName));
        // 1 January 1980 is the earliest date a zip entry can hold. Taking DateTime drops the
        // offset, so the machine's time zone has no effect on the comparison.
        Assert.All(zip.Entries, e => Assert.Equal(new DateTime(1980, 1, 1), e.LastWriteTime.DateTime));
    }

    [Fact]
    public void A_packed_bundle_reads_back_with_its_sprite_data()
    {
        // All six numbers differ, so a swapped border side or pivot axis would show up below.
        var sprites = """{ "frame": { "border": [4, 3, 2, 1], "pivot": [0.25, 0.75] } }""";
        var bytes = BundlePacker.PackBundle(new Dictionary<string, byte[]>
        {
            ["frame.png"] = Pixel,
            [BundlePacker.SpritesEntryName] = Encoding.UTF8.GetBytes(sprites),
        });

        var bundle = AssetBundle.Read("skin", new MemoryStream(bytes));

        var frame = bundle.LoadAsset<Sprite>("frame");
        Assert.NotNull(frame);
        Assert.Equal(new Vector4(4, 3, 2, 1), frame.Border);
        Assert.Equal(new Vector2(0.25f, 0.75f), frame.Pivot);
        // The sprite data entry is used for loading but is not listed as an asset, and asset names
        // lose their extension.
        Assert.Equal(["frame"], bundle.AssetNames);
    }

    [Fact]
    public void Packing_a_folder_makes_one_bundle_per_sub_folder_and_a_manifest_with_dependencies()
    {
        var source = Path.Combine(folder, "src");
        // Each folder directly under the source becomes a bundle of the same name. Icons is
        // written first, yet the result below lists frames first, in name order.
        Write(source, "icons/coin.png", Pixel);
        Write(source, "frames/frame.png", Pixel);
        Write(source, "frames/bundle.json", """{ "dependencies": ["icons"] }"""u8.ToArray());
        var output = Path.Combine(folder, "out");

        var packed = BundlePacker.PackFolder(source, output);

        Assert.Equal(["frames", "icons"], packed);
        var manifest = BundleManifest.FromBundle(AssetBundle.LoadFromFile(Path.Combine(output, BundlePacker.ManifestBundleName))!);
        Assert.NotNull(manifest);
        Assert.Equal(["icons"], manifest.GetDirectDependencies("frames"));
        Assert.Empty(manifest.GetDirectDependencies("icons"));
        // The dependency file only feeds the manifest; it does not turn up among the assets of the
        // packed bundle.
        Assert.Equal(["frame"], AssetBundle.LoadFromFile(Path.Combine(output, "frames"))!.AssetNames);
    }

    /// <summary>
    /// The cases are a dependency on a bundle that does not exist, JSON that breaks off after the
    /// colon, and valid JSON without the expected member.
    /// </summary>
    [Theory]
    [InlineData("""{ "dependencies": ["nowhere"] }""", "nowhere")]
    [InlineData("""{ "dependencies": """, "not valid JSON")]
    [InlineData("""{ "deps": [] }""", "no \"dependencies\"")]
    public void A_broken_dependency_file_is_refused_with_its_reason(string json, string reason)
    {
        var source = Path.Combine(folder, "src");
        Write(source, "frames/frame.png", Pixel);
        Write(source, "frames/bundle.json", Encoding.UTF8.GetBytes(json));

        var error = Assert.Throws<InvalidDataException>(() => BundlePacker.PackFolder(source, Path.Combine(folder, "out")));

        Assert.Contains(reason, error.Message);
        // A refused folder must not leave a manifest behind, or the output would look like a
        // finished build.
        Assert.False(File.Exists(Path.Combine(folder, "out", BundlePacker.ManifestBundleName)));
    }

    /// <summary>
    /// Refused are an empty name, a path with either kind of slash, and a name that starts with a
    /// dot.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("sub/frame.png")]
    [InlineData("..\\frame.png")]
    [InlineData(".hidden")]
    public void Entry_names_that_are_not_plain_file_names_are_refused(string name) =>
        Assert.Throws<ArgumentException>(() => BundlePacker.PackBundle(new Dictionary<string, byte[]> { [name] = Pixel }));

    private static void Write(string root, string relative, byte[] content)
    {
        var path = Path.Combine(root, relative);
        // Creates the parent folders first, since WriteAllBytes fails when they are missing; for a
        // folder that already exists the call does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
    }
}
