/*
 * Turns the catalog's unit rows into named picture assets whose paint callbacks run only when they
 * are invoked. Heads and Bodies both start from Looks, which settles glyph and facing per picture
 * name before anything is drawn; PaintHead and PaintBody then only read that look. RecruitBacks
 * skips Looks, because a back depends on the element alone. Looks is rebuilt from a fresh set on
 * each call, so a unit's head and body agree only while the same catalog leads to the same
 * assignment. The callbacks capture the icon library, which must stay usable until painting is
 * done.
 */
using SkiaSharp;
using Veldmoor.AssetTool.Catalog;

namespace Veldmoor.AssetTool.Art;

/// <summary>
/// Heroes and monsters: round head icons, standing figures on cards and the recruit card backs.
/// Every unit has its own glyph (heroes and monsters from separate lists) on a card of its element;
/// heroes wear a bronze ring and face right, monsters a spiked crimson ring and face left.
/// </summary>
internal sealed class UnitPainter(IconLibrary icons)
{
    /// <summary>
    /// Radii, ridge heights and badge positions in the paint methods are plain pixel numbers chosen
    /// for these sizes; they don't scale when a size changes.
    /// </summary>
    public const int HeadSize = 128;
    public const int BodyWidth = 256;
    public const int BodyHeight = 384;

    private static readonly SKColor MonsterRim = new(0xa0, 0x24, 0x2c);

    /// <summary>
    /// When several units share an icon, the first in the order of Looks supplies the element
    /// colour and the hero or monster frame.
    /// </summary>
    public IEnumerable<PictureAsset> Heads(AssetCatalog catalog) =>
        Looks(catalog).Where(l => l.Unit.Icon.Length > 0).DistinctBy(l => l.Unit.Icon)
            .Select(l => new PictureAsset(l.Unit.Icon, HeadSize, HeadSize, c => PaintHead(c, l)));

    /// <summary>
    /// The side is filtered after Looks has run over all units, so asking for heroes or monsters
    /// alone can't change which glyph a unit gets.
    /// </summary>
    public IEnumerable<PictureAsset> Bodies(AssetCatalog catalog, bool heroes) =>
        Looks(catalog).Where(l => l.Unit.IsHero == heroes && l.Unit.FullBody.Length > 0).DistinctBy(l => l.Unit.FullBody)
            .Select(l => new PictureAsset(l.Unit.FullBody, BodyWidth, BodyHeight, c => PaintBody(c, l)));

    /// <summary>
    /// Rows sharing a back are reduced to the first in catalog order, and its element colours the
    /// card.
    /// </summary>
    public IEnumerable<PictureAsset> RecruitBacks(AssetCatalog catalog) =>
        catalog.Units.Where(u => u.RecruitBack.Length > 0).DistinctBy(u => u.RecruitBack)
            .Select(u => new PictureAsset(u.RecruitBack, BodyWidth, BodyHeight, c => PaintRecruitBack(c, u.Element)));

    /// <summary>The glyph a unit wears; units that share a picture name share the look.</summary>
    internal sealed record UnitLook(UnitArt Unit, string Glyph, bool Mirror);

    /// <summary>One look per unit row; heroes face right, monsters are mirrored to face left.</summary>
    internal static IReadOnlyList<UnitLook> Looks(AssetCatalog catalog)
    {
        // Both assigners receive this same set, so glyph use is tracked across heroes and monsters
        // together.
        var used = new HashSet<string>();
        var heroGlyphs = new GlyphAssigner(GlyphChoices.Heroes, used);
        var monsterGlyphs = new GlyphAssigner(GlyphChoices.Monsters, used);
        var byPicture = new Dictionary<string, (string Glyph, bool Mirror)>(StringComparer.Ordinal);
        var looks = new List<UnitLook>();
        // Named units claim their glyphs before any unit falls back to the lists.
        var ordered = catalog.Units.OrderBy(u => !GlyphChoices.UnitsByName.ContainsKey(UnitName(u.Note))).ThenBy(u => u.IsHero).ThenBy(u => u.Id);
        // False sorts before true, so named units come first, and within each group monsters
        // precede heroes, then ids ascend. Assignment depends on this order: changing it can
        // change the glyphs of many units.
        foreach (var unit in ordered)
        {
            // The icon name takes precedence as key, so two units with one icon but different
            // bodies still share a look. The body name counts only when there is no icon.
            var key = unit.Icon.Length > 0 ? unit.Icon : unit.FullBody;
            if (!byPicture.TryGetValue(key, out var look))
            {
                string[] named = GlyphChoices.UnitsByName.TryGetValue(UnitName(unit.Note), out var glyph) ? [glyph] : [];
                look = (unit.IsHero ? heroGlyphs : monsterGlyphs).Take(named);
                // The look is a value tuple, so the flip must happen before it is stored. Later
                // units with the same picture then reuse the finished facing and are not flipped
                // again, even if they belong to the other side.
                if (!unit.IsHero) look.Mirror = !look.Mirror;
                byPicture[key] = look;
            }
            looks.Add(new UnitLook(unit, look.Glyph, look.Mirror));
        }
        return looks;
    }

    /// <summary>A unit's name from its row note ("Bog Rat, grade 1" is "Bog Rat").</summary>
    internal static string UnitName(string note)
    {
        // The match is case-sensitive and the result is the lookup key for named glyphs. A note
        // without the marker is used whole, apart from outer spaces.
        var comma = note.IndexOf(", grade", StringComparison.Ordinal);
        return (comma >= 0 ? note[..comma] : note).Trim();
    }

    private void PaintHead(SKCanvas canvas, UnitLook look)
    {
        var centre = new SKPoint(HeadSize / 2f, HeadSize / 2f);
        var element = Palette.Element(look.Unit.Element);
        var rim = look.Unit.IsHero ? Palette.Bronze : MonsterRim;
        if (!look.Unit.IsHero)
        {
            using var spikes = Draw.Star(centre, 12, 62, 53);
            using var spikeFill = Draw.Fill(Palette.Darker(MonsterRim, 0.3f));
            using var spikeInk = Draw.Stroke(Palette.Ink, 2.5f);
            // The outline goes down first and the fill covers its inner half, leaving a thin dark
            // edge outside the spikes.
            canvas.DrawPath(spikes, spikeInk);
            canvas.DrawPath(spikes, spikeFill);
        }
        // The monster disc is smaller so that the spikes behind it show around its edge.
        var radius = look.Unit.IsHero ? 60f : 52f;
        using (var body = new SKPaint { IsAntialias = true, Shader = Draw.Radial(new SKPoint(centre.X, centre.Y - 14), radius * 1.3f, Palette.Lighter(element, 0.25f), Palette.Darker(element, 0.6f)) })
            canvas.DrawCircle(centre, radius, body);
        // Strokes straddle their path, so a 3 wide line at radius - 1.5 ends flush with the disc.
        // For a hero the ink spans 57 to 60 and the ring below spans 52.5 to 57.5, overlapping
        // slightly so no gap shows.
        using (var ink = Draw.Stroke(Palette.Ink, 3)) canvas.DrawCircle(centre, radius - 1.5f, ink);
        using (var ring = Draw.Stroke(rim, 5)) canvas.DrawCircle(centre, radius - 5, ring);
        var inset = look.Unit.IsHero ? 22f : 26f;
        using var path = icons.PathIn(look.Glyph, new SKRect(inset, inset, HeadSize - inset, HeadSize - inset), look.Mirror);
        Draw.Glyph(canvas, path, Palette.Cream, Palette.Mix(Palette.Cream, element, 0.55f), 3);
        // Painted last so that the badge lies over the ring; at centre 106 with radius 16 it still
        // ends inside the 128 pixel canvas.
        Draw.ElementBadge(canvas, icons, look.Unit.Element, new SKPoint(HeadSize - 22, HeadSize - 22), 16);
    }

    private void PaintBody(SKCanvas canvas, UnitLook look)
    {
        var element = Palette.Element(look.Unit.Element);
        var card = new SKRect(4, 4, BodyWidth - 4, BodyHeight - 4);
        var top = look.Unit.IsHero ? Palette.Lighter(element, 0.15f) : Palette.Mix(Palette.Darker(element, 0.3f), MonsterRim, 0.35f);
        using (var body = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(card, top, Palette.Darker(element, 0.75f)) })
            Draw.RoundRect(canvas, card, 22, body);
        // The clip keeps glow, ridges and ground inside the rounded corners. It must be restored
        // before the borders, since the ink stroke reaches outside the card's edge and would be
        // cut.
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(card, 22), antialias: true);
        Draw.Glow(canvas, new SKPoint(BodyWidth / 2f, 150), 170, SKColors.White.WithAlpha(look.Unit.IsHero ? (byte)90 : (byte)50));
        // A horizon behind the figure: rolling hills for heroes, jagged rocks for monsters.
        var rng = Rng.For(look.Unit.FullBody);
        var roughness = look.Unit.IsHero ? 0.2f : 0.95f;
        LandscapePainter.PaintRidge(canvas, BodyWidth, BodyHeight, 250, 34, roughness, Palette.Darker(element, 0.45f).WithAlpha(150), rng);
        LandscapePainter.PaintRidge(canvas, BodyWidth, BodyHeight, 300, 22, roughness, Palette.Darker(element, 0.65f).WithAlpha(200), rng);
        using (var ground = Draw.Fill(Palette.Ink.WithAlpha(120))) canvas.DrawOval(new SKRect(38, 318, BodyWidth - 38, 356), ground);
        canvas.Restore();
        // The glyph's box ends at y 330, within the ground oval (318 to 356), so the figure
        // appears to stand on it.
        using var path = icons.PathIn(look.Glyph, new SKRect(22, 70, BodyWidth - 22, 330), look.Mirror);
        Draw.Glyph(canvas, path, Palette.Cream, Palette.Mix(Palette.Cream, element, 0.6f), 4.5f);
        // The card edge lies at 4, so this 5 wide stroke, inset by 1, covers 2.5 to 7.5. The rim
        // after it covers 7.5 to 12.5, and the two bands meet exactly.
        using (var ink = Draw.Stroke(Palette.Ink, 5)) Draw.RoundRect(canvas, Draw.Inset(card, 1), 21, ink);
        using (var rim = Draw.Stroke(look.Unit.IsHero ? Palette.Bronze : MonsterRim, 5)) Draw.RoundRect(canvas, Draw.Inset(card, 6), 17, rim);
        Draw.ElementBadge(canvas, icons, look.Unit.Element, new SKPoint(36, 36), 20);
    }

    private void PaintRecruitBack(SKCanvas canvas, int meta)
    {
        var element = Palette.Element(meta);
        var card = new SKRect(0, 0, BodyWidth, BodyHeight);
        using (var body = new SKPaint { IsAntialias = true, Shader = Draw.Vertical(card, Palette.Lighter(element, 0.3f), element, Palette.Darker(element, 0.7f)) })
            Draw.RoundRect(canvas, card, 24, body);
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(card, 24), antialias: true);
        // An element without its own list falls back to entry 0, which must therefore exist. The
        // chosen list must not be empty, because its length is the divisor in the loop below.
        var glyphs = GlyphChoices.Elements.TryGetValue(meta, out var list) ? list : GlyphChoices.Elements[0];
        using var faint = Draw.Fill(SKColors.White.WithAlpha(26));
        for (var row = 0; row < 5; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Columns are 96 apart and odd rows shift by half of that, giving a brick pattern.
                // Row 1, column 2 starts at 220 and ends at 284, past the 256 wide card, so the
                // clip is what trims it.
                var x = col * 96 + (row % 2) * 48 - 20;
                using var p = icons.PathIn(glyphs[(row + col) % glyphs.Length], new SKRect(x, row * 84 - 10, x + 64, row * 84 + 54));
                canvas.DrawPath(p, faint);
            }
        }
        Draw.Glow(canvas, new SKPoint(BodyWidth / 2f, BodyHeight * 0.45f), 150, SKColors.White.WithAlpha(70));
        canvas.Restore();
        // Here the card fills the whole canvas, so the 5 wide ink is inset by 2.5 to cover 0 to 5
        // without losing its outer half.
        using (var ink = Draw.Stroke(Palette.Ink, 5)) Draw.RoundRect(canvas, Draw.Inset(card, 2.5f), 22, ink);
        using (var rim = Draw.Stroke(Palette.Bronze, 4)) Draw.RoundRect(canvas, Draw.Inset(card, 8), 17, rim);
        Draw.ElementBadge(canvas, icons, meta, new SKPoint(BodyWidth / 2f, BodyHeight - 40), 24);
    }
}
