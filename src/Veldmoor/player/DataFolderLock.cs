namespace Veldmoor;

/// <summary>
/// Keeps a second copy of the game from playing on the same data folder, where each would
/// overwrite the other's progress. The lock is an open file that the operating system releases
/// when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "Veldmoor.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock of <paramref name="folder"/>, or null when another copy of the game holds it.</summary>
    public static DataFolderLock? TryAcquire(string folder) => Acquire(folder).Lock;

    /// <summary>
    /// The lock of <paramref name="folder"/> (made, owner-only, when missing); otherwise whether
    /// another copy holds it, or why the folder cannot hold one. A folder that has become read-only
    /// still locks through its existing lock file: the game then plays, and says that it cannot save.
    /// </summary>
    public static (DataFolderLock? Lock, bool HeldByAnother, string? Problem) Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            OwnerOnlyFiles.CreateFolder(folder);
            return (new DataFolderLock(OpenLock(path, FileAccess.ReadWrite)), false, null);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return (null, true, null);
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && File.Exists(path))
        {
            try
            {
                return (new DataFolderLock(OpenLock(path, FileAccess.Read)), false, null);
            }
            catch (IOException again) when (HeldElsewhere(again))
            {
                return (null, true, null);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                return (null, false, "the game cannot write in it: " + PathCheck.Reason(e));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, false, "the game cannot write in it: " + PathCheck.Reason(e));
        }
    }

    private static FileStream OpenLock(string path, FileAccess access)
    {
        var options = new FileStreamOptions
        {
            Mode = access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate,
            Access = access,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows() && options.Mode != FileMode.Open) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return new FileStream(path, options);
    }

    /// <summary>The file is locked by another process (EWOULDBLOCK on Linux and macOS, a sharing or lock violation on Windows).</summary>
    private static bool HeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => stream.Dispose();
}
