using System.Collections.Concurrent;
using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>
/// The save service: writes and reads whole record graphs under the data folder. Writes are
/// crash-safe (see <see cref="SaveFileStore"/>); a damaged file falls back to the last good copy
/// and the player is told, never silently handed a fresh record. A save is turned into bytes on
/// the calling (main) thread, so it captures the record as it is at that moment, and written on
/// the <see cref="SaveWorker"/>; a failed write is told to the player and tried again at the next save.
/// </summary>
public class EaseSave : SingleBaseAutoGo<EaseSave>
{
    private const string NewUserLog = "此用户为新用户，开始初始化用户数据！";

    /// <summary>How long closing the game waits for a write still on the disk.</summary>
    private static readonly TimeSpan ShutdownWait = TimeSpan.FromSeconds(15);

    public string dataPath = GameDataFolder.Instance.Path;

    private readonly Dictionary<string, SaveFileStore> stores = new();

    /// <summary>Turns records into bytes on the main thread, into a buffer kept from save to save.</summary>
    private readonly PlayerDataCodec.RecordWriter writer = new();

    /// <summary>Buffers the worker has finished with, for the next save's copy (the main thread takes, the worker gives back).</summary>
    private readonly ConcurrentBag<byte[]> spareBuffers = new();
    /// <summary>What each write on the worker came to: null when it worked, else its failure.</summary>
    private readonly ConcurrentQueue<Exception?> outcomes = new();

    public string DataPath => dataPath;

    /// <summary>The disk the stores work on; tests put a failing one in its place.</summary>
    public SaveFileSystem Disk
    {
        get => disk;
        set
        {
            disk = value;
            foreach (var store in stores.Values) store.Disk = value;
        }
    }

    private SaveFileSystem disk = SaveFileSystem.Disk;

    /// <summary>What a load had to repair, until the player has been told; null when nothing happened.</summary>
    public SaveNotice? LastNotice { get; private set; }

    /// <summary>Why the last write failed, in plain words, until a write succeeds again; null while saving works.</summary>
    public string? SavingProblem { get; private set; }

    /// <summary>Raised on the main thread when a write fails after the last one had worked, with the reason.</summary>
    public event Action<DiskProblem>? SavingFailed;

    /// <summary>Raised on the main thread when a write succeeds after failing.</summary>
    public event Action? SavingResumed;

    /// <summary>The pending notice, handed out once.</summary>
    public SaveNotice? TakeNotice()
    {
        var notice = LastNotice;
        LastNotice = null;
        return notice;
    }

    /// <summary>
    /// Readies the serializer for the first real save and load: a sample record holding one of
    /// every saved kind of object is made here and turned into bytes on the save worker, again and
    /// again over the first seconds of the run (the logo's time), and its parts that need no table
    /// to be made are read back. Doing it once compiles the serializer for the record's types;
    /// doing it often gets the runtime to optimise that code, which it does only for code run many
    /// times: a first save on freshly compiled code takes several times as long as a later one.
    /// Everything made here is thrown away.
    /// </summary>
    public static void WarmUp()
    {
        // Compiled code serves the whole process: once is enough, whatever number of hosts start.
        if (Interlocked.Exchange(ref warmedUp, 1) == 1) return;
        var sample = SaveSample.Build();
        var parts = SaveSample.PartsWithoutTables(sample);
        // Its own thread, below the game's in priority, and never in the way of a real save.
        new Thread(() =>
        {
            try
            {
                // The worker's thread is started now rather than by the first save.
                SaveWorker.Post(() => { });
                var writer = new PlayerDataCodec.RecordWriter();
                for (var round = 0; round < WarmUpRounds; round++)
                {
                    PlayerDataCodec.CheckStructure(writer.Write(sample));
                    foreach (var (type, part) in parts)
                        PlayerDataCodec.Deserialize(writer.Write(part), type);
                    Thread.Sleep(WarmUpPause);
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Only a warm-up: the first real save reports its own failure.
            }
        }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Veldmoor save warm-up" }.Start();
    }

    private static int warmedUp;
    private const int WarmUpRounds = 120;
    private static readonly TimeSpan WarmUpPause = TimeSpan.FromMilliseconds(15);

    /// <summary>Whether any copy of the file (main, backup or an interrupted write) exists.</summary>
    public bool HasData(string filePath) => StoreFor(filePath).AnyFileExists;

    /// <summary>
    /// The saved object, or a new one (saved at once) when there is none. A damaged file is
    /// replaced by its newest good copy; when none is good, the damaged files are kept aside and a
    /// new object is started. A file of a newer format, or one the folder does not let the game
    /// read, throws <see cref="SaveBlockedException"/> and is left untouched.
    /// </summary>
    public T LoadData<T>(string filePath) where T : class, new()
    {
        WaitForWrites();
        var store = StoreFor(filePath);
        IReadOnlyList<string> repairs = [];
        var size = 0;
        var result = store.Load(bytes =>
        {
            var (value, lines) = PlayerDataCodec.Decode<T>(bytes);
            repairs = lines;
            size = bytes.Length;
            return value;
        });
        if (result.Value is not null) ReadyForSaving(size);
        foreach (var line in result.Report) GameLogFile.Instance.WriteAlways(line);
        if (result.Value is not null)
            foreach (var line in repairs) GameLogFile.Instance.WriteAlways($"{Path.GetFileName(PathOf(store, result.Source))}: {line}");
        LastNotice = SaveNotice.From(result, store.Folder) ?? LastNotice;

        switch (result.Status)
        {
            case SaveLoadStatus.Loaded:
            case SaveLoadStatus.Restored:
                return result.Value!;
            case SaveLoadStatus.NewerFormat:
            case SaveLoadStatus.Unreadable:
                throw new SaveBlockedException(LastNotice!, string.Join(" ", result.Report));
            default:
                if (result.Status == SaveLoadStatus.NoSave) Log.Info(NewUserLog);
                var fresh = new T();
                SaveData(fresh, filePath);
                return fresh;
        }
    }

    /// <summary>
    /// Makes the buffers the next save of a record of <paramref name="size"/> bytes needs while the
    /// game is loading, so that the first save, which holds the frame, does not make them.
    /// </summary>
    private void ReadyForSaving(int size)
    {
        var room = size + size / 4;
        writer.Reserve(room);
        if (spareBuffers.IsEmpty) spareBuffers.Add(new byte[room]);
    }

    private static string PathOf(SaveFileStore store, SaveCopy copy) => copy switch
    {
        SaveCopy.Backup => store.BackupPath,
        SaveCopy.Temporary => store.TempPath,
        _ => store.MainPath,
    };

    /// <summary>Writes <paramref name="data"/> and waits for the disk; false (told like any failed save) when it could not be written.</summary>
    public bool SaveData<T>(T data, string filePath) where T : class
    {
        if (!SaveInBackground(data, filePath)) return false;
        WaitForWrites();
        return SavingProblem is null;
    }

    /// <summary>
    /// Turns <paramref name="data"/> into bytes now and leaves the writing to the save worker;
    /// false when the record could not be turned into bytes (nothing is written then).
    /// </summary>
    public bool SaveInBackground<T>(T data, string filePath) where T : class
    {
        byte[] bytes;
        int length;
        try
        {
            var payload = writer.Write(data);
            // The worker gets its own copy: the writer's buffer is the next save's.
            length = payload.Length;
            bytes = spareBuffers.TryTake(out var spare) && spare.Length >= length ? spare : new byte[length + length / 4];
            payload.CopyTo(bytes);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Report(new InvalidOperationException($"the record could not be turned into a save ({e.Message})", e));
            return false;
        }
        var store = StoreFor(filePath);
        SaveWorker.Post(() =>
        {
            try
            {
                outcomes.Enqueue(Write(store, bytes.AsSpan(0, length)));
            }
            finally
            {
                if (spareBuffers.Count < 2) spareBuffers.Add(bytes);
            }
        });
        return true;
    }

    /// <summary>The worker's half: a cheap structural check, then the crash-safe write. Null when it worked, else its failure.</summary>
    private static Exception? Write(SaveFileStore store, ReadOnlySpan<byte> bytes)
    {
        try
        {
            PlayerDataCodec.CheckStructure(bytes);
            store.Write(bytes);
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return e;
        }
    }

    /// <summary>Waits for every write still on its way to the disk and reports how they went.</summary>
    public void WaitForWrites()
    {
        if (!SaveWorker.WaitUntilIdle(ShutdownWait))
            GameLogFile.Instance.WriteAlways($"A save has been writing for more than {ShutdownWait.TotalSeconds:0} seconds; the disk may be very slow.");
        TakeOutcomes();
    }

    protected override void Update() => TakeOutcomes();

    protected override void OnDestroy() => WaitForWrites();

    private void TakeOutcomes()
    {
        while (outcomes.TryDequeue(out var problem))
        {
            if (problem is null) Resume();
            else Report(problem);
        }
    }

    private void Report(Exception failure)
    {
        GameLogFile.Instance.WriteAlways($"The game could not be saved in {DataPath}: {failure.Message}");
        var first = SavingProblem is null;
        var problem = DiskProblem.Of(failure);
        SavingProblem = problem.Reason;
        if (first) SavingFailed?.Invoke(problem);
    }

    private void Resume()
    {
        if (SavingProblem is null) return;
        SavingProblem = null;
        GameLogFile.Instance.WriteAlways($"Saving in {DataPath} works again.");
        SavingResumed?.Invoke();
    }

    private SaveFileStore StoreFor(string filePath)
    {
        var full = Path.GetFullPath(Path.Combine(dataPath, filePath.TrimStart('/', '\\')));
        if (!stores.TryGetValue(full, out var store)) stores[full] = store = new SaveFileStore(full, disk);
        return store;
    }
}

/// <summary>The save folder holds a file this version must not touch: written by a newer version, or not readable.</summary>
public sealed class SaveBlockedException(SaveNotice notice, string message) : Exception(message)
{
    public SaveNotice Notice { get; } = notice;
}
