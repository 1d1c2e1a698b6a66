/*
 * Builds one icon picture per distinct icon name among the skills. Pictures first assigns all
 * glyphs through Glyphs, then returns assets whose delegates call Paint when the encoder runs
 * them. Paint layers plate, rim, glyph and element badge, choosing the plate's shape and rim by
 * base type and its colour by element.
 */
using SkiaSharp;
using Veldmoor.AssetTool.Catalog;

namespace Veldmoor.AssetTool.Art;

/// <summary>
/// Skill icons: the element colours the plate, the effect family picks the glyph, and the skill's
/// base type shapes the rim (force square and steel, magic round and glowing, special octagonal and gold).
/// </summary>
internal sealed class SkillIconPainter(IconLibrary icons)
{
    public const int Size = 128;

    public IEnumerable<PictureAsset> Pictures(AssetCatalog catalog)
    {
        var glyphs = Glyphs(catalog);
        // When skills share an icon name, the first in catalog order supplies the element and base
        // type that are painted.
        return catalog.Skills.Where(s => s.Icon.Length > 0).DistinctBy(s => s.Icon)
            .Select(s => new PictureAsset(s.Icon, Size, Size, c => Paint(c, s, glyphs[s.Icon])));
    }

    /// <summary>One glyph per skill icon, in skill order, no two alike while the glyphs last.</summary>
    internal static IReadOnlyDictionary<string, (string Glyph, bool Mirror)> Glyphs(AssetCatalog catalog)
    {
        // Spare glyphs for the assigner: force skills first, then elements, then skill kinds, with
        // duplicates removed.
        var fallback = GlyphChoices.ForceSkills.Concat(GlyphChoices.Elements.Values.SelectMany(v => v))
            .Concat(GlyphChoices.SkillKinds.Values.SelectMany(v => v)).Distinct().ToList();
        var assigner = new GlyphAssigner(fallback);
        var glyphs = new Dictionary<string, (string, bool)>(StringComparer.Ordinal);
        // Sorting by Id makes the assignment independent of the catalog's order; the lowest Id
        // using an icon decides its glyph.
        foreach (var skill in catalog.Skills.Where(s => s.Icon.Length > 0).OrderBy(s => s.Id))
        {
            // The check comes before Take, so a repeated icon name doesn't request a second glyph.
            if (!glyphs.ContainsKey(skill.Icon)) glyphs[skill.Icon] = assigner.Take(Preferred(skill));
        }
        return glyphs;
    }

    /// <summary>
    /// The skill's Type wins over everything, even for base type 0; next come force skills, then
    /// the element. An unlisted element uses the entry for 0, so that key must exist in Elements.
    /// </summary>
    private static string[] Preferred(SkillArt skill) =>
        GlyphChoices.SkillKinds.TryGetValue(skill.Type, out var kind) ? kind
        : skill.BaseType == 0 ? GlyphChoices.ForceSkills
        : GlyphChoices.Elements.TryGetValue(skill.Element, out var element) ? element : GlyphChoices.Elements[0];

    private void Paint(SKCanvas canvas, SkillArt skill, (string Glyph, bool Mirror) look)
    {
        var element = Palette.Element(skill.Element);
        var r = new SKRect(4, 4, Size - 4, Size - 4);
        var c = new SKPoint(Size / 2f, Size / 2f);
        using var plate = skill.BaseType switch
        {
            1 => Draw.Circle(c, 60),
            2 => Draw.Star(c, 8, 62, 62, MathF.PI / 8),
            _ => RoundedSquare(r, 14),
        };
        using (var body = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(c.X, c.Y - 18), 86, Palette.Lighter(element, 0.3f), Palette.Darker(element, 0.65f)) })
            canvas.DrawPath(plate, body);
        // Base types other than 1 and 2 share the steel rim, just as they share the rounded square
        // plate.
        var rim = skill.BaseType switch { 1 => new SKColor(0xc8, 0x9c, 0xff), 2 => Palette.Gold, _ => new SKColor(0xd0, 0xd8, 0xe4) };
        if (skill.BaseType == 1) Draw.Glow(canvas, c, 58, rim.WithAlpha(70));
        using (var ink = Draw.Stroke(Palette.Ink, 4)) canvas.DrawPath(plate, ink);
        using (var ring = Draw.Stroke(rim, 4))
        {
            canvas.Save();
            // Moving the centre to the origin before scaling shrinks the ring about the icon's
            // middle: a plate edge at x = 4 lands at 64 - 0.9 * 60 = 10. The stroke shrinks too,
            // from 4 to 3.6.
            canvas.Translate(c.X, c.Y);
            canvas.Scale(0.9f);
            canvas.Translate(-c.X, -c.Y);
            canvas.DrawPath(plate, ring);
            canvas.Restore();
        }
        // The box is 80 by 80 with its middle at y = 62, two pixels above the plate's centre.
        using var path = icons.PathIn(look.Glyph, new SKRect(24, 22, Size - 24, Size - 26), look.Mirror);
        Draw.Glyph(canvas, path, Palette.Cream, Palette.Mix(Palette.Cream, element, 0.6f), 3);
        // Drawn last so that the badge covers the glyph where they overlap at the lower right.
        Draw.ElementBadge(canvas, icons, skill.Element, new SKPoint(Size - 24, Size - 24), 15);
    }

    private static SKPath RoundedSquare(SKRect r, float radius) => Draw.Path(b => b.AddRoundRect(new SKRoundRect(r, radius)));
}
