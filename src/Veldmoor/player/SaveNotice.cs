namespace Veldmoor;

public enum SaveNoticeKind
{
    /// <summary>The newest save was damaged; progress was restored from an older good copy.</summary>
    RestoredFromBackup,
    /// <summary>No copy could be read; the damaged files were kept aside and a new game began.</summary>
    StartedAfresh,
    /// <summary>The save belongs to a newer version of the game and was left untouched.</summary>
    NewerVersion,
}

/// <summary>What a load had to repair, told to the player once the game is on screen.</summary>
public sealed record SaveNotice(SaveNoticeKind Kind, IReadOnlyList<string> Details)
{
    public static SaveNotice? From<T>(SaveLoadResult<T> result) where T : class => result.Status switch
    {
        SaveLoadStatus.Restored => new SaveNotice(SaveNoticeKind.RestoredFromBackup, result.Report),
        SaveLoadStatus.AllDamaged => new SaveNotice(SaveNoticeKind.StartedAfresh, result.Report),
        SaveLoadStatus.NewerFormat => new SaveNotice(SaveNoticeKind.NewerVersion, result.Report),
        _ => null,
    };
}
