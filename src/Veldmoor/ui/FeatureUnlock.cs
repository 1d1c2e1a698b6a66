using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>
/// Features open when the main-chapter progress reaches the <c>LockChapter</c> of their
/// <c>GameSystem</c> row.
/// </summary>
public static class FeatureUnlock
{
    /// <summary>Shown when a locked feature is asked for; {0} is its unlocking chapter.</summary>
    public const int LockedText = 100004;

    /// <summary>The chapter that unlocks the feature; none when the table has no such row.</summary>
    public static int? LockChapter(int gameSystemID)
    {
        if (TableGameSystem.Instance.GetItem(gameSystemID) is { } row) return row.LockChapter;
        Log.Error($"The GameSystem table has no row {gameSystemID}; the feature is left open.");
        return null;
    }

    public static bool IsUnlocked(int gameSystemID)
    {
        var chapter = LockChapter(gameSystemID);
        return chapter is null || MainProgress >= chapter;
    }

    /// <summary>The floating message of a locked feature, naming its chapter.</summary>
    public static void ShowLocked(int gameSystemID) =>
        MessageCanvas.Instance.ShowMessage(string.Format(GameManager.Instance.GetLocalText(LockedText), LockChapter(gameSystemID)));

    private static int MainProgress =>
        GameManager.Instance.playerData?.userChapterInfo.chapterRate.GetValueOrDefault(FightChapterType.Main) ?? 0;
}
