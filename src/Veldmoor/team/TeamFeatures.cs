namespace Veldmoor;

/// <summary>
/// The team screen's features that open once the main chapter of their <c>GameSystem</c> row has
/// been passed, each with its own refusal text naming that chapter.
/// </summary>
public static class TeamFeatures
{
    public const int Talents = 6;
    public const int TeamEditor = 11;
    public const int Skills = 12;

    private static readonly Dictionary<int, int> LockedTexts = new()
    {
        [Talents] = 100883,
        [TeamEditor] = 100904,
        [Skills] = 100912,
    };

    /// <summary>The main-chapter progress of the loaded record (0 without one).</summary>
    public static int MainProgress =>
        GameManager.Instance.playerData?.userChapterInfo.chapterRate.GetValueOrDefault(FightChapterType.Main) ?? 0;

    public static bool IsOpen(int gameSystemID) => LockChapter(gameSystemID) is not { } chapter || MainProgress > chapter;

    /// <summary>True when the feature is open; otherwise shows its refusal and gives false.</summary>
    public static bool CheckOpen(int gameSystemID)
    {
        if (IsOpen(gameSystemID)) return true;
        var text = GameManager.Instance.GetLocalText(LockedTexts[gameSystemID]);
        MessageCanvas.Instance.ShowMessage(string.Format(text, LockChapter(gameSystemID)));
        return false;
    }

    private static int? LockChapter(int gameSystemID)
    {
        if (TableGameSystem.Instance.GetItem(gameSystemID) is { } row) return row.LockChapter;
        Veldmoor.Engine.Log.Error($"The GameSystem table has no row {gameSystemID}; the feature is left open.");
        return null;
    }
}
