using System.Text.Json;

namespace Veldmoor.Engine.Assets;

/// <summary>The list of bundles and their direct dependencies, read from the manifest bundle.</summary>
public sealed class BundleManifest
{
    /// <summary>Name of the manifest asset inside the manifest bundle.</summary>
    public const string AssetName = "AssetBundleManifest";

    private readonly Dictionary<string, string[]> dependencies;

    private BundleManifest(Dictionary<string, string[]> dependencies) => this.dependencies = dependencies;

    public IEnumerable<string> AllBundles => dependencies.Keys;

    /// <summary>Parses the manifest JSON; throws <see cref="InvalidDataException"/> when it is malformed.</summary>
    public static BundleManifest Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var result = new Dictionary<string, string[]>(StringComparer.Ordinal);
            if (!document.RootElement.TryGetProperty("bundles", out var bundles) || bundles.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("The bundle manifest has no \"bundles\" object.");
            foreach (var bundle in bundles.EnumerateObject())
            {
                var deps = bundle.Value.TryGetProperty("dependencies", out var list) && list.ValueKind == JsonValueKind.Array
                    ? list.EnumerateArray().Select(d => d.GetString()).OfType<string>().ToArray()
                    : Array.Empty<string>();
                result[bundle.Name] = deps;
            }
            return new BundleManifest(result);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The bundle manifest is not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>Reads the manifest asset of a manifest bundle, or null (with a log line) when it has none.</summary>
    public static BundleManifest? FromBundle(AssetBundle manifestBundle)
    {
        var text = manifestBundle.LoadAsset<TextAsset>(AssetName);
        if (text is null) return null;
        try
        {
            return Parse(text.Text);
        }
        catch (InvalidDataException e)
        {
            Log.Fault(e.Message);
            return null;
        }
    }

    /// <summary>The bundles <paramref name="bundle"/> needs directly, in order; none for an unknown bundle.</summary>
    public IReadOnlyList<string> GetDirectDependencies(string bundle) =>
        dependencies.TryGetValue(bundle, out var deps) ? deps : Array.Empty<string>();
}
