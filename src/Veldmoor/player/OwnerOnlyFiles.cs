namespace Veldmoor;

/// <summary>
/// Files and folders that only the player's own account may read: the save holds the player's
/// identifier and the logs what the player did. On Unix the folder is made 0700 and the files
/// 0600; other systems keep their per-user folders private already.
/// </summary>
public static class OwnerOnlyFiles
{
    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates <paramref name="path"/> (and missing parents) readable by the owner only; an existing folder is left as it is.</summary>
    public static void CreateFolder(string path)
    {
        if (Directory.Exists(path)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, FolderMode);
    }

    /// <summary>Opens <paramref name="path"/> for writing; a file it creates is readable by the owner only.</summary>
    public static FileStream Open(string path, System.IO.FileMode mode, FileShare share = FileShare.None)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = share };
        if (OperatingSystem.IsWindows()) return new FileStream(path, options);
        options.UnixCreateMode = FileMode;
        var stream = new FileStream(path, options);
        try
        {
            // A file that already existed keeps its mode when it is opened; narrow it too.
            File.SetUnixFileMode(stream.SafeFileHandle, FileMode);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file system without Unix modes (a FAT stick): nothing to narrow.
        }
        return stream;
    }
}
