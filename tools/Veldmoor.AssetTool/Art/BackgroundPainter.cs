/*
 * Turns catalogue entries into JPEG picture assets whose callbacks paint a landscape only when
 * they are invoked. Battle, MapCovers and Dungeons differ in size, theme and landmark, but all
 * hand the work to LandscapePainter.Paint. Each callback asks Rng.For for a generator by the
 * picture's name, so renaming a picture can change its scenery. The themes come from the region,
 * the landscape kind or the dungeon type, through the helpers at the end.
 */
using SkiaSharp;
using Veldmoor.AssetTool.Catalog;

namespace Veldmoor.AssetTool.Art;

/// <summary>Battle backgrounds, chapter map covers and dungeon entry pictures, all as landscapes.</summary>
internal static class BackgroundPainter
{
    public const int BattleWidth = 750, BattleHeight = 1334;
    public const int CoverWidth = 640, CoverHeight = 400;
    public const int DungeonWidth = 700, DungeonHeight = 360;

    public static IEnumerable<PictureAsset> Battle(AssetCatalog catalog) =>
        catalog.Backgrounds.Select(bg => new PictureAsset(bg.Name, BattleWidth, BattleHeight,
            c => LandscapePainter.Paint(c, BattleWidth, BattleHeight, ThemeOf(bg.Kind, bg.Region), Rng.For(bg.Name),
                bg.Kind == LandscapeKind.Tower ? Landmark.Tower : Landmark.None),
            PictureFormat.Jpeg));

    /// <summary>
    /// Entries sharing a name give one picture, and the first of them decides its region, chapter
    /// and note. A note without an entry in ChapterLandmarks passes null, which leaves the trail
    /// and flag without a silhouette. The dusk step runs from 0 for a region's first chapter to 1
    /// for its last.
    /// </summary>
    public static IEnumerable<PictureAsset> MapCovers(AssetCatalog catalog, IconLibrary icons) =>
        catalog.MapCovers.DistinctBy(m => m.Name).Select(m => new PictureAsset(m.Name, CoverWidth, CoverHeight,
            c => LandscapePainter.Paint(c, CoverWidth, CoverHeight, CoverTheme(m), Rng.For(m.Name), Landmark.TrailAndFlag,
                GlyphChoices.ChapterLandmarks.TryGetValue(m.Note, out var glyph) ? (canvas, end, scale) => PaintLandmark(canvas, icons, glyph, end, scale) : null),
            PictureFormat.Jpeg));

    /// <summary>The chapter's landmark as a dark silhouette with a lit rim, beside the flag at the trail's end.</summary>
    private static void PaintLandmark(SKCanvas canvas, IconLibrary icons, string glyph, SKPoint end, float scale)
    {
        var size = 120 * scale;
        // A square just left of the trail's end, its base slightly below it. At scale 1 with the
        // end at (400, 200) it spans 268 to 388 across and 86 to 206 down.
        var box = new SKRect(end.X - size * 1.1f, end.Y - size * 0.95f, end.X - size * 0.1f, end.Y + size * 0.05f);
        using var path = icons.PathIn(glyph, box);
        // Drawn before the body, which then covers the inner half of the blurred stroke and leaves
        // light only around the edge.
        using var glow = Draw.Stroke(Palette.Cream.WithAlpha(170), 5 * scale);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3 * scale);
        canvas.DrawPath(path, glow);
        using var body = Draw.Fill(Palette.Ink.WithAlpha(225));
        canvas.DrawPath(path, body);
    }

    /// <summary>
    /// Dungeons with an empty MapBack get no picture, and those sharing one get a single picture
    /// themed by the first. A new type needs a choice both here and in ThemeOfDungeon, since the
    /// fallbacks differ: the mine gate here, the tower theme there.
    /// </summary>
    public static IEnumerable<PictureAsset> Dungeons(AssetCatalog catalog) =>
        catalog.Dungeons.Where(d => d.MapBack.Length > 0).DistinctBy(d => d.MapBack).Select(d => new PictureAsset(d.MapBack, DungeonWidth, DungeonHeight,
            c => LandscapePainter.Paint(c, DungeonWidth, DungeonHeight, ThemeOfDungeon(d.Type), Rng.For(d.MapBack),
                d.Type == 1 ? Landmark.Tower : Landmark.MineGate),
            PictureFormat.Jpeg));

    /// <summary>Chapters of one region share its landscape; later chapters are painted later in the day.</summary>
    private static LandscapeTheme CoverTheme(MapCoverArt cover) =>
        LandscapeTheme.ForRegion(cover.Region).TowardsDusk((cover.ChapterId - 1) % AssetCatalog.ChaptersPerRegion / (float)(AssetCatalog.ChaptersPerRegion - 1));

    /// <summary>
    /// The region counts only in the fallback; the tower and both mines look the same whatever
    /// region is passed.
    /// </summary>
    private static LandscapeTheme ThemeOf(LandscapeKind kind, int region) => kind switch
    {
        LandscapeKind.Tower => LandscapeTheme.Tower,
        LandscapeKind.SuitMine => LandscapeTheme.SuitMine,
        LandscapeKind.ReformMine => LandscapeTheme.ReformMine,
        _ => LandscapeTheme.ForRegion(region),
    };

    /// <summary>By <c>FightChapterType</c>: 1 the tower, 2 the suit-ore mine, 3 the reform-ore mine.</summary>
    private static LandscapeTheme ThemeOfDungeon(int type) => type switch
    {
        2 => LandscapeTheme.SuitMine,
        3 => LandscapeTheme.ReformMine,
        _ => LandscapeTheme.Tower,
    };
}
