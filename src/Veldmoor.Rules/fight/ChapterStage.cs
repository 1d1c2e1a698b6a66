namespace Veldmoor;

/// <summary>What a fight needs of a chapter row of any kind: its background and its fight levels.</summary>
public sealed record ChapterStage(string FightBg, int[] Levels)
{
    /// <summary>Row <paramref name="id"/> of the table of <paramref name="chapterType"/>, or null when that table lacks it.</summary>
    public static ChapterStage? Find(FightChapterType chapterType, int id)
    {
        if (chapterType == FightChapterType.Main)
        {
            var chapter = TableChapter.Instance.GetItem(id);
            return chapter is null ? null : new ChapterStage(chapter.FightBg, chapter.Levels);
        }
        DungeonFloorRow? floor = chapterType switch
        {
            FightChapterType.Babel => TableBabelChapter.Instance.GetItem(id),
            FightChapterType.SuitOre => TableSuitOreChapter.Instance.GetItem(id),
            FightChapterType.ReformOre => TableReformOreChapter.Instance.GetItem(id),
            _ => null,
        };
        return floor is null ? null : new ChapterStage(floor.FightBg, floor.Levels);
    }
}
