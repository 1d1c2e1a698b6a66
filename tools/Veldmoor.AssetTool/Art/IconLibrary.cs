using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using SkiaSharp;

namespace Veldmoor.AssetTool.Art;

/// <summary>
/// The vendored glyph subset: one SVG path per glyph on a square grid. Paths are parsed once and
/// handed out as copies, so painters on several threads never share one.
/// </summary>
internal sealed class IconLibrary
{
    public const string ResourceName = "game-icons-subset.json";

    private readonly IReadOnlyDictionary<string, string> pathData;
    private readonly ConcurrentDictionary<string, SKPath> parsed = new();

    public IconLibrary(IReadOnlyDictionary<string, string> pathData, float gridSize)
    {
        this.pathData = pathData;
        GridSize = gridSize;
    }

    /// <summary>Width and height of the grid the paths are drawn on.</summary>
    public float GridSize { get; }

    public IEnumerable<string> Names => pathData.Keys;

    private static readonly Lazy<IconLibrary> Vendored = new(LoadVendored);

    /// <summary>The subset embedded in the tool.</summary>
    public static IconLibrary Shared => Vendored.Value;

    public static IconLibrary Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var icons = root.GetProperty("icons").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? "");
        return new IconLibrary(icons, root.GetProperty("width").GetSingle());
    }

    /// <summary>A fresh copy of the glyph's path; throws for a glyph missing from the subset.</summary>
    public SKPath Path(string name)
    {
        var path = parsed.GetOrAdd(name, n =>
        {
            if (!pathData.TryGetValue(n, out var d))
                throw new KeyNotFoundException($"Glyph '{n}' is not in the vendored icon subset; run refresh-icons.");
            return SKPath.ParseSvgPathData(d) ?? throw new InvalidDataException($"Glyph '{n}' has unreadable path data.");
        });
        lock (path) return new SKPath(path);
    }

    /// <summary>The glyph's path scaled to fill <paramref name="box"/> (keeping its aspect), optionally mirrored.</summary>
    public SKPath PathIn(string name, SKRect box, bool mirror = false)
    {
        var path = Path(name);
        var scale = Math.Min(box.Width, box.Height) / GridSize;
        var matrix = SKMatrix.CreateScale(mirror ? -scale : scale, scale);
        matrix = matrix.PostConcat(SKMatrix.CreateTranslation(
            box.MidX - (mirror ? -1 : 1) * GridSize * scale / 2, box.MidY - GridSize * scale / 2));
        path.Transform(matrix);
        return path;
    }

    private static IconLibrary LoadVendored()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The tool was built without {ResourceName}.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }
}
