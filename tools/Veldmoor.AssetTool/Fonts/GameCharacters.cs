namespace Veldmoor.AssetTool.Fonts;

/// <summary>
/// The characters the shipped font must draw: every character of the game's texts (tables, screen
/// templates and settings under the source folder, and the strings in its code), plus ASCII and the
/// punctuation Chinese and English texts commonly use, so a new text rarely needs a new subset.
/// </summary>
internal static class GameCharacters
{
    /// <summary>Ranges always kept, first and last character inclusive.</summary>
    private static readonly (int First, int Last)[] Always =
    [
        (0x0020, 0x007E),   // ASCII
        (0x00A0, 0x00FF),   // Latin-1 letters and signs (× · ° « »)
        (0x2010, 0x2027),   // dashes, quotes, bullet, ellipsis
        (0x2030, 0x2030),   // per mille
        (0x2032, 0x203B),   // primes, angle quotes, reference mark
        (0x2190, 0x2193),   // arrows
        (0x2212, 0x2212),   // minus
        (0x3000, 0x3011),   // CJK space, comma, full stop, brackets
        (0x3014, 0x301F),
        (0x30FB, 0x30FB),   // middle dot of transcribed names
        (0xFF01, 0xFF5E),   // full-width punctuation, digits and letters
        (0xFFE0, 0xFFE6),   // full-width currency signs
    ];

    /// <summary>The characters the engine probes to decide a face covers Chinese.</summary>
    private const string ChineseProbe = "中文的";

    private static readonly string[] TextFiles = ["*.json", "*.cs"];

    /// <summary>Every character to keep, for the source folder <paramref name="sourceRoot"/> (the repository's "src").</summary>
    public static SortedSet<int> Collect(string sourceRoot)
    {
        var characters = InTexts(sourceRoot);
        foreach (var (first, last) in Always)
            for (var c = first; c <= last; c++) characters.Add(c);
        AddText(characters, ChineseProbe);
        return characters;
    }

    /// <summary>Characters of the game's texts alone, without the ranges kept anyway.</summary>
    public static SortedSet<int> InTexts(string sourceRoot)
    {
        var characters = new SortedSet<int>();
        foreach (var file in SourceTexts(sourceRoot)) AddText(characters, File.ReadAllText(file));
        return characters;
    }

    private static IEnumerable<string> SourceTexts(string sourceRoot)
    {
        var separator = Path.DirectorySeparatorChar;
        return TextFiles
            .SelectMany(pattern => Directory.EnumerateFiles(sourceRoot, pattern, SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{separator}bin{separator}") && !f.Contains($"{separator}obj{separator}"))
            .Order(StringComparer.Ordinal);
    }

    private static void AddText(SortedSet<int> characters, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            // Line breaks, tabs, byte-order marks and other invisible characters are never drawn.
            if (System.Text.Rune.GetUnicodeCategory(rune) is not (System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format))
                characters.Add(rune.Value);
        }
    }
}
