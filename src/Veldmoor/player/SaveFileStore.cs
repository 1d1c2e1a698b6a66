using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Veldmoor;

/// <summary>
/// Keeps one save file crash-safe. Every write goes to a temporary file in the same folder, is
/// flushed to the disk, and then replaces the main file atomically, the previous main file
/// becoming the backup. Each file starts with a header (magic word, format version, sequence
/// number, payload length, SHA-256 of those fields and the payload), so the loader can tell a
/// complete file from a torn one and pick the newest good copy among the main file, the backup
/// and a leftover temporary file.
/// </summary>
public sealed class SaveFileStore
{
    public const int CurrentFormatVersion = 1;

    private static ReadOnlySpan<byte> Magic => "VMSAVE\r\n"u8;
    private const int HashedHeaderLength = 8 + 4 + 8 + 8;
    private const int HeaderLength = HashedHeaderLength + 32;

    public SaveFileStore(string mainPath)
    {
        MainPath = Path.GetFullPath(mainPath);
        BackupPath = MainPath + ".bak";
        TempPath = MainPath + ".tmp";
    }

    public string MainPath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    /// <summary>Sequence number of the newest file read or written; the next write uses one more.</summary>
    private long lastSequence;

    /// <summary>
    /// Set when a file of a newer format was found: such a file is never overwritten, so every
    /// later write is refused.
    /// </summary>
    public bool WritesBlocked { get; private set; }

    public bool AnyFileExists => File.Exists(MainPath) || File.Exists(BackupPath) || File.Exists(TempPath);

    /// <summary>
    /// Writes <paramref name="payload"/> as the new main file. Throws on an I/O error, in which
    /// case the previous main file and backup are left as they were.
    /// </summary>
    public void Write(ReadOnlySpan<byte> payload)
    {
        if (WritesBlocked)
            throw new InvalidOperationException("The save folder holds a file of a newer format; it is left untouched.");

        var folder = Path.GetDirectoryName(MainPath)!;
        Directory.CreateDirectory(folder);
        var sequence = lastSequence + 1;
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(BuildHeader(payload, sequence));
            stream.Write(payload);
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(MainPath)) File.Replace(TempPath, MainPath, BackupPath, ignoreMetadataErrors: true);
        else File.Move(TempPath, MainPath);
        FolderSync.Flush(folder);
        lastSequence = sequence;
    }

    /// <summary>
    /// Reads the newest copy that is complete and that <paramref name="decode"/> accepts.
    /// A damaged main file is renamed aside so that the next write cannot push the good backup
    /// out; an incomplete temporary file is deleted. Files of a newer format are never touched.
    /// </summary>
    public SaveLoadResult<T> Load<T>(Func<byte[], T> decode) where T : class
    {
        var report = new List<string>();
        var candidates = new List<(SaveCopy copy, string path, long sequence, byte[] payload)>();
        var damagedMain = false;
        var newerFormat = false;

        foreach (var (copy, path) in new[] { (SaveCopy.Main, MainPath), (SaveCopy.Backup, BackupPath), (SaveCopy.Temporary, TempPath) })
        {
            if (!File.Exists(path)) continue;
            var check = ReadCopy(path);
            switch (check.Status)
            {
                case CopyStatus.Good:
                    candidates.Add((copy, path, check.Sequence, check.Payload!));
                    break;
                case CopyStatus.NewerFormat:
                    newerFormat = true;
                    report.Add($"{Path.GetFileName(path)} was written by a newer version of the game (format {check.Version}); it is left untouched.");
                    break;
                default:
                    report.Add($"{Path.GetFileName(path)} is damaged: {check.Problem}.");
                    if (copy == SaveCopy.Main) damagedMain = true;
                    break;
            }
        }

        if (newerFormat)
        {
            WritesBlocked = true;
            return new SaveLoadResult<T>(null, SaveCopy.None, SaveLoadStatus.NewerFormat, report);
        }

        foreach (var candidate in candidates.OrderByDescending(c => c.sequence))
        {
            T value;
            try
            {
                value = decode(candidate.payload);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                report.Add($"{Path.GetFileName(candidate.path)} could not be read: {e.Message}.");
                if (candidate.copy == SaveCopy.Main) damagedMain = true;
                continue;
            }

            lastSequence = Math.Max(candidate.sequence, candidates.Max(c => c.sequence));
            if (damagedMain) SetAside(MainPath, report);
            DeleteBrokenTemporary(candidates.Any(c => c.copy == SaveCopy.Temporary), report);
            var status = damagedMain || candidate.copy == SaveCopy.Backup ? SaveLoadStatus.Restored : SaveLoadStatus.Loaded;
            return new SaveLoadResult<T>(value, candidate.copy, status, report);
        }

        // Nothing usable: keep every damaged copy aside so that nothing is lost, and start afresh.
        foreach (var path in new[] { MainPath, BackupPath, TempPath }) SetAside(path, report);
        return new SaveLoadResult<T>(null, SaveCopy.None,
            report.Count == 0 ? SaveLoadStatus.NoSave : SaveLoadStatus.AllDamaged, report);
    }

    private void DeleteBrokenTemporary(bool temporaryWasGood, List<string> report)
    {
        if (temporaryWasGood || !File.Exists(TempPath)) return;
        File.Delete(TempPath);
        report.Add($"{Path.GetFileName(TempPath)} was left by an interrupted save and was removed.");
    }

    private static void SetAside(string path, List<string> report)
    {
        if (!File.Exists(path)) return;
        var folder = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileName(path).Split('.')[0];
        var target = Path.Combine(folder, $"{stem}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}");
        for (var n = 2; File.Exists(target); n++)
            target = Path.Combine(folder, $"{stem}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}-{n}");
        File.Move(path, target);
        report.Add($"{Path.GetFileName(path)} was kept as {Path.GetFileName(target)}.");
    }

    private static byte[] BuildHeader(ReadOnlySpan<byte> payload, long sequence)
    {
        var header = new byte[HeaderLength];
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), CurrentFormatVersion);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(12), sequence);
        BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(20), payload.Length);
        Checksum(header.AsSpan(0, HashedHeaderLength), payload, header.AsSpan(HashedHeaderLength));
        return header;
    }

    /// <summary>
    /// SHA-256 over the header fields and the payload, so that a damaged version or sequence
    /// number is caught like damaged data, and only an intact file of a newer format is refused.
    /// </summary>
    private static void Checksum(ReadOnlySpan<byte> headerFields, ReadOnlySpan<byte> payload, Span<byte> hash)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(headerFields);
        sha.AppendData(payload);
        sha.GetHashAndReset(hash);
    }

    private static CopyCheck ReadCopy(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            return CopyCheck.Bad(e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            return CopyCheck.Bad(e.Message);
        }

        if (bytes.Length == 0) return CopyCheck.Bad("the file is empty");
        if (bytes.Length < HeaderLength || !bytes.AsSpan(0, 8).SequenceEqual(Magic))
            return CopyCheck.Bad("it is not a save file of this game or it was cut short");
        var version = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
        var sequence = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(12));
        var length = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(20));
        if (length != bytes.Length - HeaderLength)
            return CopyCheck.Bad($"it holds {bytes.Length - HeaderLength} bytes of {length}");
        var payload = bytes.AsSpan(HeaderLength);
        Span<byte> hash = stackalloc byte[32];
        Checksum(bytes.AsSpan(0, HashedHeaderLength), payload, hash);
        if (!hash.SequenceEqual(bytes.AsSpan(HashedHeaderLength, 32))) return CopyCheck.Bad("its checksum does not match");
        if (version > CurrentFormatVersion) return new CopyCheck(CopyStatus.NewerFormat, version, 0, null, null);
        if (version < 1) return CopyCheck.Bad($"unknown format {version}");
        return new CopyCheck(CopyStatus.Good, version, sequence, payload.ToArray(), null);
    }

    private enum CopyStatus { Good, Damaged, NewerFormat }

    private readonly record struct CopyCheck(CopyStatus Status, int Version, long Sequence, byte[]? Payload, string? Problem)
    {
        public static CopyCheck Bad(string problem) => new(CopyStatus.Damaged, 0, 0, null, problem);
    }

    /// <summary>Makes a rename inside a folder durable; only POSIX systems need it.</summary>
    private static class FolderSync
    {
        private const int ReadOnly = 0;

        public static void Flush(string folder)
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
            var fd = open(folder, ReadOnly);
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
}

/// <summary>Which file a loaded record came from.</summary>
public enum SaveCopy { None, Main, Backup, Temporary }

public enum SaveLoadStatus
{
    /// <summary>No save file at all: a new player.</summary>
    NoSave,
    /// <summary>The newest save was read.</summary>
    Loaded,
    /// <summary>The main file was damaged; an older good copy was read instead.</summary>
    Restored,
    /// <summary>Every copy was damaged; they were set aside and nothing was read.</summary>
    AllDamaged,
    /// <summary>A file of a newer format was found and refused.</summary>
    NewerFormat,
}

public sealed record SaveLoadResult<T>(T? Value, SaveCopy Source, SaveLoadStatus Status, IReadOnlyList<string> Report)
    where T : class;
