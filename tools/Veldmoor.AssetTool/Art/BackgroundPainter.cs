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

    public static IEnumerable<PictureAsset> MapCovers(AssetCatalog catalog) =>
        catalog.MapCovers.DistinctBy(m => m.Name).Select(m => new PictureAsset(m.Name, CoverWidth, CoverHeight,
            c => LandscapePainter.Paint(c, CoverWidth, CoverHeight, CoverTheme(m), Rng.For(m.Name), Landmark.TrailAndFlag),
            PictureFormat.Jpeg));

    public static IEnumerable<PictureAsset> Dungeons(AssetCatalog catalog) =>
        catalog.Dungeons.Where(d => d.MapBack.Length > 0).DistinctBy(d => d.MapBack).Select(d => new PictureAsset(d.MapBack, DungeonWidth, DungeonHeight,
            c => LandscapePainter.Paint(c, DungeonWidth, DungeonHeight, ThemeOfDungeon(d.Type), Rng.For(d.MapBack),
                d.Type == 1 ? Landmark.Tower : Landmark.MineGate),
            PictureFormat.Jpeg));

    /// <summary>Chapters of one region share its landscape; later chapters are painted later in the day.</summary>
    private static LandscapeTheme CoverTheme(MapCoverArt cover) =>
        LandscapeTheme.ForRegion(cover.Region).TowardsDusk((cover.ChapterId - 1) % AssetCatalog.ChaptersPerRegion / (float)(AssetCatalog.ChaptersPerRegion - 1));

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
