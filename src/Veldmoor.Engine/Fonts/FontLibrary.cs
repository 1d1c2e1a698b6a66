namespace Veldmoor.Engine.Fonts;

/// <summary>
/// The faces the game's texts are drawn with: a main face and fallbacks tried per character.
/// Faces are read once per process and shared, since their data never changes.
/// </summary>
public sealed class FontLibrary
{
    /// <summary>Characters a face must have to count as covering Chinese.</summary>
    private const string ChineseProbe = "中文的";

    // Faces some library chose, shared by the libraries built later; a file that failed is kept as
    // null so it is read and reported once. A face tried and not chosen is let go.
    private static readonly Dictionary<FontSource, FontFace?> LoadedFaces = new();
    private static readonly Dictionary<string, FontLibrary> Discovered = new(StringComparer.Ordinal);

    private readonly List<FontFace> faces;

    private FontLibrary(List<FontFace> faces)
    {
        this.faces = faces;
        HasChineseGlyphs = faces.Any(CoversChinese);
    }

    /// <summary>Faces in fallback order; may be empty when the machine has no usable font.</summary>
    public IReadOnlyList<FontFace> Faces => faces;

    /// <summary>False when no face can draw Chinese; the game then shows its English texts.</summary>
    public bool HasChineseGlyphs { get; }

    /// <summary>A library without faces: text is measured with fixed widths and drawn as nothing.</summary>
    public static FontLibrary Empty { get; } = new(new List<FontFace>());

    /// <summary>
    /// Builds the chain from the candidates: the configured font and the shipped fonts (those that
    /// load), then, as the fallback for characters they lack, the first system face that covers
    /// Chinese and the first further one that covers Latin letters. Logs what it chose.
    /// </summary>
    public static FontLibrary Discover(string? configuredPath, FontLocator? locator = null)
    {
        if (locator is not null) return Build(configuredPath, locator);
        // The machine's fonts do not change while the game runs: look once per process.
        lock (Discovered)
        {
            var key = configuredPath ?? "";
            if (!Discovered.TryGetValue(key, out var library)) Discovered[key] = library = Build(configuredPath, new FontLocator());
            else library.LogChoice();
            return library;
        }
    }

    /// <summary>
    /// Reads, on a worker ahead of the host that needs them, the faces that
    /// <see cref="Discover"/> will choose for <paramref name="configuredPath"/>: they are kept as any
    /// chosen face is, so the host's own discovery finds them read. It tells nothing and remembers
    /// nothing of a file that fails; the host's discovery reads that again and reports it in its log.
    /// </summary>
    public static void ReadAhead(string? configuredPath)
    {
        lock (Discovered)
            if (!Discovered.ContainsKey(configuredPath ?? "")) Choose(configuredPath, new FontLocator(), reporting: false);
    }

    private static FontLibrary Build(string? configuredPath, FontLocator locator)
    {
        var library = new FontLibrary(Choose(configuredPath, locator, reporting: true));
        library.LogChoice();
        return library;
    }

    private static List<FontFace> Choose(string? configuredPath, FontLocator locator, bool reporting)
    {
        var chosen = new List<FontFace>();
        var configured = string.IsNullOrWhiteSpace(configuredPath) ? (FontSource?)null : FontLocator.Parse(configuredPath);
        bool systemChinese = false, systemLatin = false;

        // The configured and shipped fonts come first; once the fallback is complete, look no further.
        using var candidates = locator.Candidates(configuredPath).GetEnumerator();
        while (!(systemChinese && systemLatin) && candidates.MoveNext())
        {
            var source = candidates.Current;
            var pinned = source == configured || locator.Shipped.Contains(source);
            var face = Load(source, reporting);
            if (face is null) continue;
            var chinese = CoversChinese(face);
            var latin = face.HasGlyph('A');
            if (!pinned && (systemChinese || !chinese) && (systemLatin || !latin)) continue;
            chosen.Add(face);
            Share(face);
            if (pinned) continue;
            systemChinese |= chinese;
            systemLatin |= latin;
        }

        if (reporting && configured is { } path && chosen.All(f => f.Source != path))
            Log.FaultWarning($"Font \"{path}\" could not be loaded; using the system fonts.");
        return chosen;
    }

    /// <summary>Says in the host's log which fonts draw the texts, or what is missing.</summary>
    private void LogChoice()
    {
        if (faces.Count == 0)
            Log.Fault("No usable font found; texts cannot be drawn. Install a font such as fonts-wqy-microhei.");
        else if (!HasChineseGlyphs)
            Log.Warning("No font with Chinese glyphs found; showing English texts. Install fonts-wqy-microhei for Chinese.");
        else
            Log.Info("Fonts: " + string.Join(", ", faces.Select(f => f.Source.ToString())));
    }

    /// <summary>A library of the given faces, in fallback order.</summary>
    public static FontLibrary Of(params FontFace[] faces) => new(faces.ToList());

    /// <summary>The face index that draws <paramref name="codepoint"/> (the main face when none has it), and its glyph.</summary>
    public (int Face, int Glyph) Resolve(int codepoint)
    {
        for (var i = 0; i < faces.Count; i++)
        {
            var glyph = faces[i].GlyphIndex(codepoint);
            if (glyph != 0) return (i, glyph);
        }
        return (0, 0);
    }

    private static FontFace? Load(FontSource source, bool reporting)
    {
        lock (LoadedFaces)
            if (LoadedFaces.TryGetValue(source, out var cached)) return cached;
        var face = FontFace.TryLoad(source, out var error);
        if (face is null && reporting)
        {
            Log.FaultWarning($"Font \"{source}\" skipped: {error}");
            lock (LoadedFaces) LoadedFaces[source] = null;
        }
        return face;
    }

    private static void Share(FontFace face)
    {
        lock (LoadedFaces) LoadedFaces.TryAdd(face.Source, face);
    }

    private static bool CoversChinese(FontFace face) => ChineseProbe.All(c => face.HasGlyph(c));
}
