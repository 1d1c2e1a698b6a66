namespace Veldmoor;

/// <summary>
/// Features of the fight module, open once the main-chapter frontier has moved past the
/// <c>LockChapter</c> of their <c>GameSystem</c> row (<see cref="FeatureUnlock.IsPassed"/>).
/// </summary>
public static class FeatureLock
{
    public const int Dungeon = 7;
    public const int Accel = 8;
    public const int Patrol = 10;

    /// <summary>The chapter that must be won before feature <paramref name="gameSystemID"/> opens; 0 when the table lacks the row (logged).</summary>
    public static int LockChapter(int gameSystemID) => FeatureUnlock.LockChapter(gameSystemID) ?? 0;

    public static bool IsOpen(int gameSystemID) => FeatureUnlock.IsPassed(gameSystemID);

    public static int MainFrontier => Progress.chapterRate[FightChapterType.Main];

    internal static UserLevelInfo Progress => (GameManager.Instance.playerData
                                               ?? throw new InvalidOperationException("The player record is not loaded.")).userChapterInfo;
}
