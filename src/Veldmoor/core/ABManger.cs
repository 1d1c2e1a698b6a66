using Veldmoor.Engine;
using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// Loads pictures, sounds and object templates by bundle and asset name from the streaming-assets
/// folder. Each bundle file is read once, after its direct dependencies; bundles stay loaded.
/// </summary>
public sealed class ABManger : SingleBaseAutoGo<ABManger>
{
    public AssetBundle? mainAB;
    public BundleManifest? manifest;
    public Dictionary<string, AssetBundle> abDic = new();

    /// <summary>Bundles whose file could not be read, so a missing bundle is reported once, not on every use.</summary>
    private readonly HashSet<string> failed = new(StringComparer.Ordinal);

    /// <summary>The streaming-assets folder followed by "/".</summary>
    public string PathUrl => Owner.Context.StreamingAssetsRoot + "/";

    /// <summary>The manifest bundle of the desktop build.</summary>
    public string MainABName => BundlePacker.ManifestBundleName;

    protected override void OnCreated() => abDic = new Dictionary<string, AssetBundle>();

    public void LoadAB(string abName)
    {
        if (mainAB is null && !failed.Contains(MainABName))
        {
            mainAB = Open(MainABName);
            if (mainAB is not null) manifest = BundleManifest.FromBundle(mainAB);
        }
        if (manifest is not null)
            foreach (var dependency in manifest.GetDirectDependencies(abName))
                if (!abDic.ContainsKey(dependency) && Open(dependency) is { } loaded) abDic[dependency] = loaded;
        if (!abDic.ContainsKey(abName) && Open(abName) is { } bundle) abDic[abName] = bundle;
    }

    /// <summary>
    /// The asset <paramref name="resName"/> of bundle <paramref name="abName"/>: an object template
    /// is built and the new object returned; a picture, sound or texture is returned as it is.
    /// Null when the bundle or the asset is missing.
    /// </summary>
    public T? LoadRes<T>(string abName, string resName) where T : class => LoadRes(abName, resName, typeof(T)) as T;

    public object? LoadRes(string abName, string resName) => LoadRes(abName, resName, typeof(object));

    public object? LoadRes(string abName, string resName, Type type)
    {
        LoadAB(abName);
        if (!abDic.TryGetValue(abName, out var bundle)) return null;
        var asset = bundle.LoadAsset(resName);
        if (asset is TextAsset text && (type == typeof(SceneObject) || type == typeof(object)))
            return InstantiateTemplate(abName, resName, text);
        if (asset is Sprite sprite && type == typeof(Engine.Rendering.Texture)) return sprite.Texture;
        return asset is not null && type.IsInstanceOfType(asset) ? asset : null;
    }

    private static SceneObject? InstantiateTemplate(string abName, string resName, TextAsset text)
    {
        try
        {
            return UITemplate.Parse($"{abName}/{resName}", text.Text).Instantiate(null);
        }
        catch (InvalidDataException e)
        {
            Log.Fault(e.Message);
            return null;
        }
    }

    private AssetBundle? Open(string name)
    {
        if (failed.Contains(name)) return null;
        var bundle = AssetBundle.LoadFromFile(PathUrl + name);
        if (bundle is null) failed.Add(name);
        return bundle;
    }
}
