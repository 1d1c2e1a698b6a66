using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>How many chapters each chapter kind has: the rows of its table.</summary>
public static class ChapterLimits
{
    /// <summary>The last chapter of <paramref name="chapterType"/>; -1 (logged) for a kind the game does not know.</summary>
    public static int MaxChapterID(FightChapterType chapterType) => chapterType switch
    {
        FightChapterType.Main => TableChapter.Instance.ItemsCount,
        FightChapterType.Babel => TableBabelChapter.Instance.ItemsCount,
        FightChapterType.SuitOre => TableSuitOreChapter.Instance.ItemsCount,
        FightChapterType.ReformOre => TableReformOreChapter.Instance.ItemsCount,
        _ => UnknownChapterKind(),
    };

    private static int UnknownChapterKind()
    {
        Log.Error("FightChapterType data error");
        return -1;
    }
}
