using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Veldmoor;

/// <summary>
/// Keeps one save file crash-safe. Every write goes to a temporary file in the same folder, is
/// flushed to the disk, read back, and then replaces the main file atomically, the previous main
/// file becoming the backup. Each file starts with a header (magic word, format version, sequence
/// number, payload length, SHA-256 of those fields and the payload), so the loader can tell a
/// complete file from a torn one and pick the newest good copy among the main file, the backup
/// and a leftover temporary file.
/// </summary>
/// <remarks>
/// No step may truncate the only copy of the newest progress: a complete temporary file newer
/// than the main file is put in place of the main file before anything else is written, and a
/// damaged main file is moved aside before a write could push the good backup out. When the
/// folder refuses one of those steps, the step is tried again at the next write, and the write
/// fails until it succeeds.
/// </remarks>
public sealed class SaveFileStore
{
    public const int CurrentFormatVersion = 1;

    private static ReadOnlySpan<byte> Magic => "VMSAVE\r\n"u8;
    private const int HashedHeaderLength = 8 + 4 + 8 + 8;
    private const int HeaderLength = HashedHeaderLength + 32;

    /// <summary>No save comes near this; a larger file is not one of ours.</summary>
    private const long MaxFileBytes = 512L * 1024 * 1024;

    private SaveFileSystem disk;
    private readonly object gate = new();

    /// <summary>Sequence number of the newest file read or written; the next write uses one more.</summary>
    private long lastSequence;

    /// <summary>The temporary file holds the newest progress and still has to take the main file's place.</summary>
    private bool promotionPending;

    /// <summary>Damaged files that could not yet be moved aside; no write may replace them first.</summary>
    private readonly List<string> setAsidePending = [];

    public SaveFileStore(string mainPath, SaveFileSystem? disk = null)
    {
        this.disk = disk ?? SaveFileSystem.Disk;
        MainPath = Path.GetFullPath(mainPath);
        BackupPath = MainPath + ".bak";
        TempPath = MainPath + ".tmp";
    }

    public string MainPath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }
    public string Folder => Path.GetDirectoryName(MainPath)!;

    /// <summary>The disk the store works on; tests put a failing one in its place.</summary>
    public SaveFileSystem Disk
    {
        get => disk;
        set
        {
            lock (gate) disk = value;
        }
    }

    /// <summary>
    /// Set when a file of a newer format, or one that could not be read at all, was found: such a
    /// file is never overwritten, so every later write is refused.
    /// </summary>
    public bool WritesBlocked { get; private set; }

    public bool AnyFileExists => disk.Exists(MainPath) || disk.Exists(BackupPath) || disk.Exists(TempPath);

    /// <summary>
    /// Writes <paramref name="payload"/> as the new main file. Throws on an I/O error, in which
    /// case the previous main file and backup are left as they were, and so is a temporary file
    /// that holds newer progress than both.
    /// </summary>
    public void Write(ReadOnlySpan<byte> payload)
    {
        lock (gate)
        {
            if (WritesBlocked)
                throw new InvalidOperationException("the save folder holds a file this version cannot read; it is left untouched");
            disk.CreateFolder(Folder);
            CompletePendingRepairs();

            var sequence = lastSequence + 1;
            var header = BuildHeader(payload, sequence);
            try
            {
                using (var stream = disk.Create(TempPath))
                {
                    stream.Write(header);
                    stream.Write(payload);
                    if (stream is FileStream file) file.Flush(flushToDisk: true);
                    else stream.Flush();
                }
                VerifyWritten(header);
            }
            catch
            {
                // A torn temporary file must not be mistaken later for damage.
                TryDelete(TempPath);
                throw;
            }

            try
            {
                PutTemporaryInPlace();
            }
            catch
            {
                // The temporary file is complete and the newest: it must not be truncated by the next write.
                promotionPending = true;
                lastSequence = sequence;
                throw;
            }
            lastSequence = sequence;
        }
    }

    /// <summary>Reads the temporary file back: the disk must hold exactly what was meant for it.</summary>
    private void VerifyWritten(byte[] header)
    {
        var check = ReadCopy(TempPath);
        if (check.Status != CopyStatus.Good || !check.Hash.AsSpan().SequenceEqual(header.AsSpan(HashedHeaderLength)))
            throw new IOException($"the written file did not read back intact ({check.Problem ?? "a different checksum"})");
    }

    private void PutTemporaryInPlace()
    {
        if (disk.Exists(MainPath)) disk.Replace(TempPath, MainPath, BackupPath);
        else disk.Move(TempPath, MainPath);
        disk.FlushFolder(Folder);
    }

    private void CompletePendingRepairs()
    {
        foreach (var path in setAsidePending.ToArray())
        {
            if (disk.Exists(path)) SetAside(path);
            setAsidePending.Remove(path);
        }
        if (!promotionPending) return;
        if (disk.Exists(TempPath)) PutTemporaryInPlace();
        promotionPending = false;
    }

    /// <summary>
    /// Reads the newest copy that is complete and that <paramref name="decode"/> accepts, and
    /// never throws for the folder's sake: whatever cannot be done now (moving a damaged file
    /// aside, putting a newer temporary file in place) is reported and tried again before the next
    /// write. Files of a newer format, and files that cannot be read at all, are never touched.
    /// </summary>
    public SaveLoadResult<T> Load<T>(Func<byte[], T> decode) where T : class
    {
        lock (gate) return LoadLocked(decode);
    }

    private SaveLoadResult<T> LoadLocked<T>(Func<byte[], T> decode) where T : class
    {
        var report = new List<string>();
        var candidates = new List<(SaveCopy Copy, string Path, long Sequence, CopyCheck Check)>();
        var damaged = new List<(SaveCopy Copy, string Path)>();
        var tornTemporary = false;
        var newerFormat = false;
        (string File, DiskProblem Problem)? unreadable = null;
        promotionPending = false;
        setAsidePending.Clear();

        foreach (var (copy, path) in new[] { (SaveCopy.Main, MainPath), (SaveCopy.Backup, BackupPath), (SaveCopy.Temporary, TempPath) })
        {
            if (!disk.Exists(path)) continue;
            var check = ReadCopy(path);
            switch (check.Status)
            {
                case CopyStatus.Good:
                    candidates.Add((copy, path, check.Sequence, check));
                    break;
                case CopyStatus.NewerFormat:
                    newerFormat = true;
                    report.Add($"{Path.GetFileName(path)} was written by a newer version of the game (format {check.Version}); it is left untouched.");
                    break;
                case CopyStatus.Unreadable:
                    unreadable ??= (Path.GetFileName(path), check.Refusal!);
                    report.Add($"{Path.GetFileName(path)} in {Folder} cannot be read: {check.Problem}; it is left untouched.");
                    break;
                case CopyStatus.Damaged when copy == SaveCopy.Temporary:
                    // A save that was stopped while writing; the copies it would have replaced are intact.
                    tornTemporary = true;
                    break;
                default:
                    report.Add($"{Path.GetFileName(path)} is damaged: {check.Problem}.");
                    damaged.Add((copy, path));
                    break;
            }
        }

        if (newerFormat || unreadable is not null)
        {
            WritesBlocked = true;
            return newerFormat
                ? new SaveLoadResult<T>(null, SaveCopy.None, SaveLoadStatus.NewerFormat, report)
                : new SaveLoadResult<T>(null, SaveCopy.None, SaveLoadStatus.Unreadable, report) { UnreadableFile = unreadable!.Value.File, Refusal = unreadable.Value.Problem };
        }
        WritesBlocked = false;
        if (candidates.Count > 0) lastSequence = candidates.Max(c => c.Sequence);

        foreach (var candidate in candidates.OrderByDescending(c => c.Sequence))
        {
            T value;
            try
            {
                value = decode(candidate.Check.Payload()!);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                report.Add($"{Path.GetFileName(candidate.Path)} could not be read: {e.Message}");
                damaged.Add((candidate.Copy, candidate.Path));
                continue;
            }

            // A damaged main file goes aside so that the next write cannot push the good backup out.
            foreach (var (copy, path) in damaged)
                if (copy != SaveCopy.Backup) TrySetAside(path, report);
            if (tornTemporary) DeleteTornTemporary(report);
            if (candidate.Copy == SaveCopy.Temporary) TryPromote(report);
            var restored = damaged.Any(d => d.Copy == SaveCopy.Main) || candidate.Copy == SaveCopy.Backup;
            return new SaveLoadResult<T>(value, candidate.Copy, restored ? SaveLoadStatus.Restored : SaveLoadStatus.Loaded, report);
        }

        if (tornTemporary) DeleteTornTemporary(report);
        if (damaged.Count == 0)
            return new SaveLoadResult<T>(null, SaveCopy.None, SaveLoadStatus.NoSave, report);

        // Nothing usable: keep every damaged copy aside so that nothing is lost, and start afresh.
        foreach (var (_, path) in damaged) TrySetAside(path, report);
        return new SaveLoadResult<T>(null, SaveCopy.None, SaveLoadStatus.AllDamaged, report);
    }

    private void TryPromote(List<string> report)
    {
        if (setAsidePending.Count > 0)
        {
            promotionPending = true;
            return;
        }
        try
        {
            PutTemporaryInPlace();
            report.Add($"{Path.GetFileName(TempPath)} held the newest save, left by a save that was stopped before it finished; it is now {Path.GetFileName(MainPath)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            promotionPending = true;
            report.Add($"{Path.GetFileName(TempPath)} holds the newest save but could not take the place of {Path.GetFileName(MainPath)} ({e.Message}); it is kept as it is.");
        }
    }

    private void DeleteTornTemporary(List<string> report)
    {
        if (TryDelete(TempPath)) report.Add($"{Path.GetFileName(TempPath)} was left by an interrupted save and was removed.");
        else report.Add($"{Path.GetFileName(TempPath)} was left by an interrupted save and could not be removed; the next save replaces it.");
    }

    private bool TryDelete(string path)
    {
        try
        {
            if (disk.Exists(path)) disk.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void TrySetAside(string path, List<string> report)
    {
        try
        {
            report.Add($"{Path.GetFileName(path)} was kept as {Path.GetFileName(SetAside(path))}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            setAsidePending.Add(path);
            report.Add($"{Path.GetFileName(path)} could not be moved aside ({e.Message}); no save will replace it until it can be.");
        }
    }

    /// <summary>Renames a damaged file to "&lt;stem&gt;.corrupt-&lt;time&gt;"; the name of the copy kept.</summary>
    private string SetAside(string path)
    {
        var stem = Path.GetFileName(path).Split('.')[0];
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = Path.Combine(Folder, $"{stem}.corrupt-{stamp}");
        for (var n = 2; disk.Exists(target); n++) target = Path.Combine(Folder, $"{stem}.corrupt-{stamp}-{n}");
        disk.Move(path, target);
        return target;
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

    /// <summary>
    /// Reads <paramref name="path"/> as a load reads one copy (magic, length, checksum, format
    /// version) and changes nothing, anywhere: its payload, or none with what makes it unusable.
    /// </summary>
    public byte[]? ReadOne(string path, out SaveFileProblem problem, out string? detail)
    {
        var check = ReadCopy(path);
        (problem, detail) = check.Status switch
        {
            CopyStatus.Good => (SaveFileProblem.None, null),
            CopyStatus.NewerFormat => (SaveFileProblem.NewerFormat, $"format {check.Version}, this version reads up to {CurrentFormatVersion}"),
            CopyStatus.Unreadable => (SaveFileProblem.Unreadable, check.Problem),
            _ => (SaveFileProblem.Damaged, check.Problem),
        };
        return check.Payload();
    }

    private CopyCheck ReadCopy(string path)
    {
        byte[] bytes;
        try
        {
            bytes = disk.ReadAll(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new CopyCheck(CopyStatus.Unreadable, 0, 0, null, null, e.Message) { Refusal = DiskProblem.Of(e) };
        }
        catch (InvalidDataException e)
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
        var hash = new byte[32];
        Checksum(bytes.AsSpan(0, HashedHeaderLength), payload, hash);
        if (!hash.AsSpan().SequenceEqual(bytes.AsSpan(HashedHeaderLength, 32))) return CopyCheck.Bad("its checksum does not match");
        if (version > CurrentFormatVersion) return new CopyCheck(CopyStatus.NewerFormat, version, 0, null, hash, null);
        if (version < 1) return CopyCheck.Bad($"unknown format {version}");
        return new CopyCheck(CopyStatus.Good, version, sequence, bytes, hash, null);
    }

    private enum CopyStatus { Good, Damaged, NewerFormat, Unreadable }

    /// <param name="File">The whole file of a good copy: its payload is copied out only for the copy that is read (a save's
    /// read-back and a load's look at the backup only check it), which halves the large arrays those make.</param>
    private readonly record struct CopyCheck(CopyStatus Status, int Version, long Sequence, byte[]? File, byte[]? Hash, string? Problem)
    {
        public byte[]? Payload() => File?.AsSpan(HeaderLength).ToArray();

        /// <summary>Why the disk refused to read the copy, for <see cref="CopyStatus.Unreadable"/>.</summary>
        public DiskProblem? Refusal { get; init; }

        public static CopyCheck Bad(string problem) => new(CopyStatus.Damaged, 0, 0, null, null, problem);
    }
}

/// <summary>Why one file cannot be used as a save.</summary>
public enum SaveFileProblem { None, Damaged, NewerFormat, Unreadable }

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
    /// <summary>A copy exists that the folder does not let the game read; nothing was read or changed.</summary>
    Unreadable,
}

public sealed record SaveLoadResult<T>(T? Value, SaveCopy Source, SaveLoadStatus Status, IReadOnlyList<string> Report)
    where T : class
{
    /// <summary>For <see cref="SaveLoadStatus.Unreadable"/>: the file that could not be read, and why.</summary>
    public string? UnreadableFile { get; init; }

    public DiskProblem? Refusal { get; init; }
}
