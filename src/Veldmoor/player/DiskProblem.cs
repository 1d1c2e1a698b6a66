namespace Veldmoor;

/// <summary>The reasons a disk refuses the save that a player can do something about.</summary>
public enum DiskProblemKind
{
    Other,
    PermissionDenied,
    DiskFull,
    ReadOnly,
    NotFound,
}

/// <summary>
/// Why the disk refused a step of the save: its kind, which the player is told in the language
/// the texts are shown in, and the system's words without the path, told for any other reason.
/// The log keeps the system's whole message.
/// </summary>
public sealed record DiskProblem(DiskProblemKind Kind, string Reason)
{
    // The system's error numbers: errno on Linux and macOS, HRESULT of a Win32 error on Windows.
    private const int NoSpace = 28, QuotaExceeded = 122, ReadOnlyFileSystem = 30;
    private const int WinDiskFull = unchecked((int)0x80070070), WinHandleDiskFull = unchecked((int)0x80070027), WinWriteProtect = unchecked((int)0x80070013);

    public static DiskProblem Of(Exception e) =>
        new(KindOf(e), e is IOException or UnauthorizedAccessException ? PathCheck.Reason(e) : e.Message.TrimEnd('.'));

    private static DiskProblemKind KindOf(Exception e) => e switch
    {
        UnauthorizedAccessException => DiskProblemKind.PermissionDenied,
        FileNotFoundException or DirectoryNotFoundException => DiskProblemKind.NotFound,
        IOException { HResult: NoSpace or WinDiskFull or WinHandleDiskFull } => DiskProblemKind.DiskFull,
        IOException { HResult: QuotaExceeded } when OperatingSystem.IsLinux() => DiskProblemKind.DiskFull,
        IOException { HResult: ReadOnlyFileSystem or WinWriteProtect } => DiskProblemKind.ReadOnly,
        _ => DiskProblemKind.Other,
    };
}
