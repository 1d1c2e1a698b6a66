using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Fonts;

namespace Veldmoor.Engine.UI;

/// <summary>
/// The UI services of one host: fonts and the glyph atlas, the pixel scale texts rasterise at,
/// where pictures come from, and the open canvases (for pointer routing).
/// </summary>
public sealed class UIContext
{
    private readonly List<UICanvas> canvases = new();
    private TextLayoutEngine? text;

    /// <summary>The UI of the current host.</summary>
    public static UIContext Current => Of(EngineContext.Current);

    public static UIContext Of(EngineContext context)
    {
        var ui = context.GetSingleton<UIContext>();
        if (ui is null)
        {
            ui = new UIContext();
            context.SetSingleton(ui);
            context.Input.AddRaycaster(new UIRaycaster(ui));
        }
        return ui;
    }

    /// <summary>Names a font file to prefer when the game is not told one (the desktop's --font option).</summary>
    public const string FontEnvironmentVariable = "VELDMOOR_FONT";

    /// <summary>A font file to prefer over the system fonts ("path" or "path#faceIndex"); set it before the first text.</summary>
    public string? FontPath { get; set; } = Environment.GetEnvironmentVariable(FontEnvironmentVariable) is { Length: > 0 } path ? path : null;

    /// <summary>Fonts and layout; the fonts are looked for on first use.</summary>
    public TextLayoutEngine Text => text ??= new TextLayoutEngine(FontLibrary.Discover(FontPath));

    /// <summary>Uses the given fonts instead of looking for system fonts.</summary>
    public void UseFonts(FontLibrary fonts) => text = new TextLayoutEngine(fonts);

    public GlyphAtlas Atlas { get; } = new();

    internal GeometryPool Geometry { get; } = new();

    /// <summary>Window pixels per canvas unit; the window host updates it so glyphs stay sharp.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>Loads a sprite by bundle and asset name; unset, every sprite is missing and drawn as a flat shape.</summary>
    public Func<string, string, Sprite?>? SpriteLoader { get; set; }

    /// <summary>"bundle/asset" (or just "asset" from the "ui" bundle) as a sprite, or null.</summary>
    public Sprite? LoadSprite(string reference)
    {
        if (string.IsNullOrEmpty(reference) || SpriteLoader is null) return null;
        var (bundle, asset) = SpriteAddress(reference);
        return SpriteLoader(bundle, asset);
    }

    /// <summary>The bundle and asset a sprite reference names: "bundle/asset", or just "asset" from the "ui" bundle.</summary>
    public static (string Bundle, string Asset) SpriteAddress(string reference)
    {
        var slash = reference.IndexOf('/');
        return slash < 0 ? ("ui", reference) : (reference[..slash], reference[(slash + 1)..]);
    }

    /// <summary>Open canvases, back to front.</summary>
    public IReadOnlyList<UICanvas> Canvases => canvases;

    internal void Register(UICanvas canvas)
    {
        canvases.Remove(canvas);
        var index = canvases.FindLastIndex(c => c.SortOrder <= canvas.SortOrder) + 1;
        canvases.Insert(index, canvas);
    }

    internal void Unregister(UICanvas canvas) => canvases.Remove(canvas);

}
