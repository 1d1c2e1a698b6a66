/*
 * Collects from the game tables the names and row facts that the art is made from. Read pulls rows
 * through TableReader and projects each table onto a small record, so the painters need no table
 * column names. The chapters are walked first, because the region numbers found there are needed
 * for both the battle backgrounds and the map covers.
 */
namespace Veldmoor.AssetTool.Catalog;

/// <summary>A hero or monster row: what its pictures are called and what colours them.</summary>
internal sealed record UnitArt(int Id, bool IsHero, int Element, string Icon, string FullBody, string RecruitBack, string Note = "");

/// <summary>
/// Element is filled from the row's "Sect" member, as it is in UnitArt.
/// </summary>
internal sealed record SkillArt(int Id, int BaseType, int Element, int Type, string Icon, string Sound);

internal sealed record EquipArt(int Id, int Type, int Level, string Icon);

internal sealed record QualityArt(int Quality, string EquipBg, string BoxIcon, string Sound);

internal sealed record ItemArt(int Type, string Icon);

/// <summary>A battle background and the landscape it shows.</summary>
internal sealed record BackgroundArt(string Name, LandscapeKind Kind, int Region);

/// <summary>
/// Region is the one given to the chapter's battle background, so a cover and its battle agree; see
/// the fallback in Read.
/// </summary>
internal sealed record MapCoverArt(int ChapterId, string Name, int Region, string Note = "");

internal sealed record DungeonArt(int Type, string MapBack);

/// <summary>
/// Only Region backgrounds get a running region number; Read gives the other kinds 0.
/// </summary>
internal enum LandscapeKind { Region, Tower, SuitMine, ReformMine }

/// <summary>Every picture and sound name the tables use, with what the art needs to know of the row.</summary>
internal sealed class AssetCatalog
{
    public required IReadOnlyList<UnitArt> Units { get; init; }
    public required IReadOnlyList<SkillArt> Skills { get; init; }
    public required IReadOnlyList<EquipArt> Equipment { get; init; }
    public required IReadOnlyList<QualityArt> Qualities { get; init; }
    /// <summary>
    /// One entry per table row: Read neither drops empty icon names nor merges repeated ones here,
    /// so users of the list must expect both. The same holds for units, skills, equipment,
    /// qualities and dungeons.
    /// </summary>
    public required IReadOnlyList<ItemArt> Items { get; init; }
    public required IReadOnlyList<BackgroundArt> Backgrounds { get; init; }
    public required IReadOnlyList<MapCoverArt> MapCovers { get; init; }
    public required IReadOnlyList<DungeonArt> Dungeons { get; init; }

    /// <summary>Chapters of the main story that share one region (and so one battle background).</summary>
    public const int ChaptersPerRegion = 5;

    /// <summary>The tables the art is named by; a build refuses to run without any of them.</summary>
    public static readonly string[] Tables =
    [
        "Chapter", "BabelChapter", "SuitOreChapter", "ReformOreChapter", "FightUnit", "Skill",
        "EquipBase", "QualityWeight", "GameItem", "Dungeon",
    ];

    /// <summary>
    /// Builds the catalog in one pass over the tables. TableReader gives no rows for a missing
    /// table and 0 or "" for a missing member, so gaps show up as empty lists and default values,
    /// not as errors. BuildCommand therefore checks that the table files exist before calling this.
    /// </summary>
    public static AssetCatalog Read(TableReader tables)
    {
        // Sorted by ID because region numbers follow the order of first use; the row order in the
        // file must not matter.
        var chapters = tables.Rows("Chapter").OrderBy(r => r.Id).ToList();
        var backgrounds = new List<BackgroundArt>();
        // Shared by both loops below, so a background name enters the list once and keeps the kind
        // of its first user. The main story comes first and wins over the other chapter tables.
        var seen = new HashSet<string>(StringComparer.Ordinal);

        // Main-story backgrounds become regions in the order the chapters first use them.
        var regionOfBackground = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var chapter in chapters)
        {
            var bg = chapter.Text("FightBg");
            // The empty test comes first, so "" is never added to the set. Backgrounds "a", "a",
            // "", "b" in chapter order give a region 0 and b region 1.
            if (bg.Length == 0 || !seen.Add(bg)) continue;
            regionOfBackground[bg] = regionOfBackground.Count;
            backgrounds.Add(new BackgroundArt(bg, LandscapeKind.Region, regionOfBackground[bg]));
        }
        // This order settles a name shared between these tables: the earlier table's kind is kept.
        foreach (var (table, kind) in new[] { ("BabelChapter", LandscapeKind.Tower), ("SuitOreChapter", LandscapeKind.SuitMine), ("ReformOreChapter", LandscapeKind.ReformMine) })
        {
            foreach (var bg in tables.Rows(table).Select(r => r.Text("FightBg")).Where(bg => bg.Length > 0))
            {
                if (seen.Add(bg)) backgrounds.Add(new BackgroundArt(bg, kind, 0));
            }
        }

        // A unit counts as a hero only when BaseType is 1, so a row lacking that member becomes a
        // monster. A map cover takes its region from the chapter's background; when the chapter
        // names none, the ID decides in groups of five: chapter 5 gives (5 - 1) / 5 = 0, and
        // chapter 6 gives 1.
        return new AssetCatalog
        {
            Units = tables.Rows("FightUnit")
                .Select(r => new UnitArt(r.Id, r.Int("BaseType") == 1, r.Int("Sect"), r.Text("Icon"), r.Text("FullBody"), r.Text("RecruitBack"), r.Text("Notice")))
                .ToList(),
            Skills = tables.Rows("Skill")
                .Select(r => new SkillArt(r.Id, r.Int("BaseType"), r.Int("Sect"), r.Int("Type"), r.Text("Icon"), r.Text("Sound")))
                .ToList(),
            Equipment = tables.Rows("EquipBase")
                .Select(r => new EquipArt(r.Id, r.Int("Type"), r.Int("Level"), r.Text("Icon")))
                .ToList(),
            Qualities = tables.Rows("QualityWeight")
                .Select(r => new QualityArt(r.Int("Quality"), r.Text("EquipBg"), r.Text("BoxIcon"), r.Text("Sound")))
                .ToList(),
            Items = tables.Rows("GameItem").Select(r => new ItemArt(r.Int("Type"), r.Text("Icon"))).ToList(),
            Backgrounds = backgrounds,
            MapCovers = chapters
                .Where(c => c.Text("MapCover").Length > 0)
                .Select(c => new MapCoverArt(c.Id, c.Text("MapCover"),
                    regionOfBackground.TryGetValue(c.Text("FightBg"), out var region) ? region : (c.Id - 1) / ChaptersPerRegion, c.Text("Notice")))
                .ToList(),
            Dungeons = tables.Rows("Dungeon").Select(r => new DungeonArt(r.Int("Type"), r.Text("MapBack"))).ToList(),
        };
    }
}
