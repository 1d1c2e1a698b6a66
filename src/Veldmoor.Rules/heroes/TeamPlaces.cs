namespace Veldmoor;

/// <summary>The five places of the team: each opens once the main-chapter progress passes its chapter.</summary>
public static class TeamPlaces
{
    /// <summary>The chapter each place waits for, in the order of the team row.</summary>
    public static IReadOnlyList<int> LockChapters { get; } = [0, 1, 4, 9, 14];

    public static bool IsOpen(int lockChapter) => lockChapter < FeatureUnlocks.MainProgress;

    /// <summary>The number of open places.</summary>
    public static int OpenCount => LockChapters.Count(IsOpen);
}
