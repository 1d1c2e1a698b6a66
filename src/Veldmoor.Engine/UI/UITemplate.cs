using System.Text.Json;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.UI;

/// <summary>
/// A screen layout read from JSON (format in docs/ui.md). Each <see cref="Instantiate"/> builds a
/// fresh object tree; a template is parsed once and can be built any number of times.
/// </summary>
public sealed class UITemplate
{
    private readonly JsonElement root;

    internal JsonElement Root => root;

    private UITemplate(string name, JsonElement root)
    {
        Name = name;
        this.root = root;
    }

    public string Name { get; }

    /// <summary>The name of the root object.</summary>
    public string RootName => root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : Name;

    /// <summary>Parses a template; throws <see cref="InvalidDataException"/> naming the template when the JSON is broken.</summary>
    public static UITemplate Parse(string name, string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"Screen template \"{name}\" must be one JSON object.");
            return new UITemplate(name, document.RootElement.Clone());
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Screen template \"{name}\" is not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>The sprites its images name, in this template itself (not in the templates it uses).</summary>
    public IEnumerable<string> SpriteReferences()
    {
        foreach (var element in ElementsIn(root))
            if (element.TryGetProperty("image", out var image) && image.ValueKind == JsonValueKind.Object
                && image.TryGetProperty("sprite", out var sprite) && sprite.ValueKind == JsonValueKind.String && sprite.GetString() is { Length: > 0 } name)
                yield return name;
    }

    /// <summary>
    /// Looks up the component classes it names (each is looked up once per process), so that a
    /// worker can do it before the screen is first built.
    /// </summary>
    public void FindComponentTypes()
    {
        foreach (var element in ElementsIn(root))
        {
            if (!element.TryGetProperty("components", out var components) || components.ValueKind != JsonValueKind.Array) continue;
            foreach (var component in components.EnumerateArray())
                if (component.ValueKind == JsonValueKind.Object && component.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String)
                    UITemplateBuilder.ComponentType(type.GetString()!);
        }
    }

    /// <summary>The element and the elements below it, in this template itself.</summary>
    private static IEnumerable<JsonElement> ElementsIn(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) yield break;
        yield return element;
        if (!element.TryGetProperty("children", out var children) || children.ValueKind != JsonValueKind.Array) yield break;
        foreach (var child in children.EnumerateArray())
            foreach (var inner in ElementsIn(child))
                yield return inner;
    }

    /// <summary>Builds the tree under <paramref name="parent"/> and returns its root object.</summary>
    public SceneObject Instantiate(SceneObject? parent)
    {
        var templates = UITemplates.Of(parent?.Context ?? EngineContext.Current);
        var built = new UITemplateBuilder(Name, templates).Build(root, parent);
        // In a scene built ahead the instance wakes only when the scene is entered.
        if (built.Scene is { IsHeld: true } held) held.Entered += () => templates.Built?.Invoke(built);
        else templates.Built?.Invoke(built);
        return built;
    }
}

/// <summary>The templates of one host, read from the built-in resources and kept once read.</summary>
public sealed class UITemplates
{
    /// <summary>Folder under the resources where screen templates live.</summary>
    public const string Folder = "UI";

    private readonly EngineContext context;
    private readonly Dictionary<string, UITemplate?> cache = new(StringComparer.Ordinal);

    private UITemplates(EngineContext context) => this.context = context;

    /// <summary>Called with every instance once it is built and awake, for what a game adds to all its screens.</summary>
    public Action<SceneObject>? Built { get; set; }

    public static UITemplates Current => Of(EngineContext.Current);

    public static UITemplates Of(EngineContext context)
    {
        var templates = context.GetSingleton<UITemplates>();
        if (templates is null)
        {
            templates = new UITemplates(context);
            context.SetSingleton(templates);
        }
        return templates;
    }

    /// <summary>
    /// The template at a resource path ("UI/" + path is tried first, then the path itself), or
    /// null when there is none; a broken template is logged and counts as missing.
    /// </summary>
    public UITemplate? Load(string path)
    {
        if (cache.TryGetValue(path, out var cached)) return cached;
        var json = context.LoadTextResource(Folder + "/" + path) ?? context.LoadTextResource(path);
        UITemplate? template = null;
        if (json is not null)
        {
            try
            {
                template = UITemplate.Parse(path, json);
            }
            catch (InvalidDataException e)
            {
                Log.Error(e.Message);
            }
        }
        cache[path] = template;
        return template;
    }

    /// <summary>Registers a template made in code or read from a bundle under a path.</summary>
    public void Add(string path, UITemplate template) => cache[path] = template;
}
