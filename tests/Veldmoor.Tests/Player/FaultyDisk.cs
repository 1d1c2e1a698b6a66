namespace Veldmoor.Tests.Player;

/// <summary>
/// The real disk with faults switched on by the test: an operation that fails as a read-only
/// folder refuses it, and a disk that fills up after a number of bytes.
/// </summary>
public sealed class FaultyDisk : SaveFileSystem
{
    // The error numbers Linux gives those refusals, as .NET passes them on.
    private const int ReadOnlyFileSystem = 30, NoSpace = 28;

    public enum Step { Read, Create, Replace, Move, Delete, CreateFolder }

    private readonly HashSet<Step> refused = [];

    /// <summary>Bytes a new file may take before the disk is full; null for no limit.</summary>
    public long? FreeBytes { get; set; }

    public FaultyDisk Refuse(params Step[] steps)
    {
        refused.UnionWith(steps);
        return this;
    }

    public FaultyDisk Allow(params Step[] steps)
    {
        refused.ExceptWith(steps);
        return this;
    }

    /// <summary>Refuses every change to the folder, as a read-only file system does.</summary>
    public FaultyDisk ReadOnly() => Refuse(Step.Create, Step.Replace, Step.Move, Step.Delete, Step.CreateFolder);

    public FaultyDisk Writable() => Allow(Step.Create, Step.Replace, Step.Move, Step.Delete, Step.CreateFolder);

    private void Check(Step step, string path)
    {
        if (!refused.Contains(step)) return;
        if (step == Step.Read) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        throw new IOException($"Read-only file system : '{path}'", ReadOnlyFileSystem);
    }

    public override byte[] ReadAll(string path, long limit)
    {
        Check(Step.Read, path);
        return base.ReadAll(path, limit);
    }

    public override Stream Create(string path)
    {
        Check(Step.Create, path);
        var stream = base.Create(path);
        return FreeBytes is { } free ? new FillingStream(stream, free) : stream;
    }

    public override void Replace(string source, string destination, string backup)
    {
        Check(Step.Replace, destination);
        base.Replace(source, destination, backup);
    }

    public override void Move(string source, string destination)
    {
        Check(Step.Move, source);
        base.Move(source, destination);
    }

    public override void Delete(string path)
    {
        Check(Step.Delete, path);
        base.Delete(path);
    }

    public override void CreateFolder(string path)
    {
        Check(Step.CreateFolder, path);
        base.CreateFolder(path);
    }

    /// <summary>Takes bytes until the disk is full, then fails as a full disk does, keeping what it took.</summary>
    private sealed class FillingStream(Stream inner, long free) : Stream
    {
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            var taken = (int)Math.Min(free, buffer.Length);
            inner.Write(buffer[..taken]);
            free -= taken;
            if (taken < buffer.Length)
            {
                inner.Flush();
                throw new IOException("No space left on device", NoSpace);
            }
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override void Flush() => inner.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
