namespace Veldmoor;

public enum SaveNoticeKind
{
    /// <summary>The newest save was damaged; progress was restored from an older good copy.</summary>
    RestoredFromBackup,
    /// <summary>No copy could be read; the damaged files were kept aside and a new game began.</summary>
    StartedAfresh,
    /// <summary>The save belongs to a newer version of the game and was left untouched.</summary>
    NewerVersion,
    /// <summary>The folder does not let the game read the save; nothing was read or changed.</summary>
    Unreadable,
}

/// <summary>What a load had to repair (or why it could not go on), told to the player once the game is on screen.</summary>
public sealed record SaveNotice(SaveNoticeKind Kind, string Folder, IReadOnlyList<string> Details)
{
    /// <summary>The file that could not be read, for <see cref="SaveNoticeKind.Unreadable"/>, and why.</summary>
    public string? UnreadableFile { get; init; }

    public DiskProblem? Refusal { get; init; }

    public static SaveNotice? From<T>(SaveLoadResult<T> result, string folder) where T : class => result.Status switch
    {
        SaveLoadStatus.Restored => new SaveNotice(SaveNoticeKind.RestoredFromBackup, folder, result.Report),
        SaveLoadStatus.AllDamaged => new SaveNotice(SaveNoticeKind.StartedAfresh, folder, result.Report),
        SaveLoadStatus.NewerFormat => new SaveNotice(SaveNoticeKind.NewerVersion, folder, result.Report),
        SaveLoadStatus.Unreadable => new SaveNotice(SaveNoticeKind.Unreadable, folder, result.Report) { UnreadableFile = result.UnreadableFile, Refusal = result.Refusal },
        _ => null,
    };
}
