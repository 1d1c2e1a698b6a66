namespace Veldmoor.AssetTool.Art;

/// <summary>
/// Hands out glyphs so no two pictures of a set share one: each asks for its preferred glyphs in
/// order and gets the first still free, else the next free glyph of the fallback list. Once the
/// fallback list is used up the glyphs come round again mirrored, and then (far past any table
/// size) repeat.
/// </summary>
internal sealed class GlyphAssigner(IReadOnlyList<string> fallback, ISet<string>? used = null)
{
    private readonly ISet<string> used = used ?? new HashSet<string>();
    private int next;

    public (string Glyph, bool Mirror) Take(IEnumerable<string> preferred)
    {
        foreach (var glyph in preferred)
        {
            if (used.Add(glyph)) return (glyph, false);
        }
        while (next < fallback.Count)
        {
            var glyph = fallback[next++];
            if (used.Add(glyph)) return (glyph, false);
        }
        var round = next++ - fallback.Count;
        return (fallback[round % fallback.Count], round / fallback.Count % 2 == 0);
    }
}
