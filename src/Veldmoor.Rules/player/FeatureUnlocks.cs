using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>
/// Features that open with the main-chapter progress against the <c>LockChapter</c> of their
/// <c>GameSystem</c> row. Two comparisons are in use, each where the feature's rules ask for it: a
/// feature is <em>reached</em> when the progress is at least the chapter (the bottom bar's modules,
/// the market, the daily refresh's market and free acceleration) and <em>passed</em> once the
/// progress is beyond it, that chapter won (talents, team editor, skills, dungeons, acceleration and
/// patrol in the fight module, the daily refresh's dungeons). A missing row is logged once a run and
/// leaves the feature open.
/// </summary>
public static class FeatureUnlocks
{
    /// <summary>The main-chapter progress of the loaded record (0 without one).</summary>
    public static int MainProgress =>
        CurrentPlayer.Instance.Record?.userChapterInfo.chapterRate.GetValueOrDefault(FightChapterType.Main) ?? 0;

    /// <summary>The chapter that unlocks the feature; null when the table has no such row (logged).</summary>
    public static int? LockChapter(GameSystemId feature)
    {
        if (TableGameSystem.Instance.GetItem((int)feature) is { } row) return row.LockChapter;
        Log.Fault($"The GameSystem table has no row {(int)feature}; the feature is left open.");
        return null;
    }

    /// <summary>Open once the progress is at least the row's chapter.</summary>
    public static bool IsReached(GameSystemId feature) => LockChapter(feature) is not { } chapter || MainProgress >= chapter;

    /// <summary>Open once the progress is beyond the row's chapter.</summary>
    public static bool IsPassed(GameSystemId feature) => LockChapter(feature) is not { } chapter || MainProgress > chapter;

    /// <summary>True on the very chapter progress that first reaches the feature's chapter.</summary>
    public static bool JustReached(GameSystemId feature) => LockChapter(feature) is { } chapter && MainProgress == chapter;

    /// <summary>True on the very chapter progress that first passes the feature's chapter.</summary>
    public static bool JustPassed(GameSystemId feature) => LockChapter(feature) is { } chapter && MainProgress == chapter + 1;
}
