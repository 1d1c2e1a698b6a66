using System.Diagnostics;
using Veldmoor;
using Veldmoor.Engine;

namespace Veldmoor.Benchmarks;

/// <summary>
/// The child process of the save kill tests: <c>save-loop &lt;folder&gt; [seconds] [--stop-before-replace n]
/// [--stop-while-writing n]</c>. It loads the folder's record as the game does (printing "loaded N", the
/// number of the save it found, 0 for none), then saves the large record over and over, numbering each
/// save in <c>systemCreatEquipTotal</c> and printing the number once it is on the disk. The test kills it
/// at random moments, or it stops itself dead at the chosen write: between flushing the temporary file
/// and replacing the main file, or halfway through writing the temporary file. It ends after the time
/// limit (60 s unless given), so that it never outlives its test.
/// </summary>
internal static class SaveLoop
{
    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: save-loop <folder> [seconds] [--stop-before-replace n] [--stop-while-writing n]");
            return 2;
        }
        // The save service and the tables belong to a host; a bare context is host enough.
        new EngineContext().MakeCurrent();
        var limit = TimeSpan.FromSeconds(args.Length >= 2 && int.TryParse(args[1], out var seconds) && seconds > 0 ? seconds : 60);
        var disk = new StoppingDisk(Option(args, "--stop-before-replace"), Option(args, "--stop-while-writing"));
        GameDataFolder.Instance.Path = args[0];
        var save = EaseSave.Instance;
        save.Disk = disk;

        var found = save.HasData("/PlayerData.bin") ? save.LoadData<PlayerData>("/PlayerData.bin").systemCreatEquipTotal : 0;
        Console.WriteLine($"loaded {found}");
        var data = LargeRecord.Build();
        var clock = Stopwatch.StartNew();
        for (var i = found + 1; clock.Elapsed < limit; i++)
        {
            data.systemCreatEquipTotal = i;
            if (!save.SaveData(data, "/PlayerData.bin")) return 1;
            Console.WriteLine(i);
        }
        return 0;
    }

    private static int Option(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var n) ? n : 0;
    }

    /// <summary>The real disk, except that the process dies at the chosen write, as if the power had gone.</summary>
    private sealed class StoppingDisk(int stopBeforeReplace, int stopWhileWriting) : SaveFileSystem
    {
        private int writes;
        private int replaces;

        public override Stream Create(string path)
        {
            var stream = base.Create(path);
            return ++writes == stopWhileWriting ? new StopHalfway(stream) : stream;
        }

        public override void Replace(string source, string destination, string backup)
        {
            if (++replaces == stopBeforeReplace) Die();
            base.Replace(source, destination, backup);
        }

        public override void Move(string source, string destination)
        {
            // Moving the temporary file into place is the replace of a folder without a main file.
            if (source.EndsWith(".tmp", StringComparison.Ordinal) && ++replaces == stopBeforeReplace) Die();
            base.Move(source, destination);
        }
    }

    /// <summary>Writes the first half of what it is given, flushes it, and dies.</summary>
    private sealed class StopHalfway(Stream inner) : Stream
    {
        private bool headerSeen;

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (!headerSeen)
            {
                headerSeen = true;
                inner.Write(buffer);
                return;
            }
            inner.Write(buffer[..(buffer.Length / 2)]);
            inner.Flush();
            Die();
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

    /// <summary>Ends the process at once: no finally block, no flush, no clean-up runs.</summary>
    private static void Die()
    {
        Console.Out.Flush();
        Process.GetCurrentProcess().Kill();
        Thread.Sleep(Timeout.Infinite);
    }
}
