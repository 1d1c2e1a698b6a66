using System.Runtime.InteropServices;

namespace Veldmoor;

/// <summary>
/// The file operations the save store makes, on the real disk. Tests put a disk in its place that
/// fails the way a full, read-only or vanishing disk does, at the step they choose.
/// </summary>
public class SaveFileSystem
{
    public static SaveFileSystem Disk { get; } = new();

    public virtual bool Exists(string path) => File.Exists(path);

    /// <summary>The whole file; <see cref="InvalidDataException"/> when it holds more than <paramref name="limit"/> bytes.</summary>
    public virtual byte[] ReadAll(string path, long limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > limit) throw new InvalidDataException($"it holds {stream.Length} bytes, more than any save");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>A new (or emptied) file for writing, readable by the owner only.</summary>
    public virtual Stream Create(string path) => OwnerOnlyFiles.Open(path, FileMode.Create);

    /// <summary>Puts <paramref name="source"/> in place of <paramref name="destination"/> in one step, the old file becoming <paramref name="backup"/>.</summary>
    public virtual void Replace(string source, string destination, string backup) =>
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    public virtual void Move(string source, string destination) => File.Move(source, destination);

    public virtual void Delete(string path) => File.Delete(path);

    public virtual void CreateFolder(string path) => OwnerOnlyFiles.CreateFolder(path);

    /// <summary>Makes a rename inside the folder durable; only POSIX systems need it.</summary>
    public virtual void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        var fd = open(folder, 0);
        if (fd < 0) return;
        try
        {
            fsync(fd);
        }
        finally
        {
            close(fd);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
