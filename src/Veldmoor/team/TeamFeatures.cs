namespace Veldmoor;

/// <summary>
/// The team screen's features, open once the main chapter of their <c>GameSystem</c> row has been
/// passed (<see cref="FeatureUnlock.IsPassed"/>), each with its own refusal naming that chapter.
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

    /// <summary>True when the feature is open; otherwise shows its refusal and gives false.</summary>
    public static bool CheckOpen(int gameSystemID)
    {
        if (FeatureUnlock.IsPassed(gameSystemID)) return true;
        FeatureUnlock.ShowLocked(gameSystemID, LockedTexts[gameSystemID]);
        return false;
    }
}
