using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>
/// Features that open with the main-chapter progress against the <c>LockChapter</c> of their
/// <c>GameSystem</c> row. Two comparisons are in use: the bottom bar, the market and the daily
/// refresh's market and acceleration open when the progress <em>reaches</em> the chapter; the team
/// screen's features, the team places and the fight module's features open once it is
/// <em>past</em> it (that chapter won). A missing row is logged and leaves the feature open.
/// </summary>
public static class FeatureUnlock
{
    /// <summary>Shown when a locked module or feature without its own text is asked for; {0} is its chapter.</summary>
    public const int LockedText = 100004;

    /// <summary>The main-chapter progress of the loaded record (0 without one).</summary>
    public static int MainProgress =>
        GameManager.Instance.playerData?.userChapterInfo.chapterRate.GetValueOrDefault(FightChapterType.Main) ?? 0;

    /// <summary>The chapter that unlocks the feature; none when the table has no such row.</summary>
    public static int? LockChapter(int gameSystemID)
    {
        if (TableGameSystem.Instance.GetItem(gameSystemID) is { } row) return row.LockChapter;
        Log.Error($"The GameSystem table has no row {gameSystemID}; the feature is left open.");
        return null;
    }

    /// <summary>Open once the progress is at least the row's chapter.</summary>
    public static bool IsReached(int gameSystemID) => LockChapter(gameSystemID) is not { } chapter || MainProgress >= chapter;

    /// <summary>Open once the progress is beyond the row's chapter.</summary>
    public static bool IsPassed(int gameSystemID) => LockChapter(gameSystemID) is not { } chapter || MainProgress > chapter;

    /// <summary>The floating message of a locked feature: <paramref name="textID"/> naming its chapter.</summary>
    public static void ShowLocked(int gameSystemID, int textID = LockedText) =>
        MessageCanvas.Instance.ShowMessage(string.Format(GameManager.Instance.GetLocalText(textID), LockChapter(gameSystemID)));
}
