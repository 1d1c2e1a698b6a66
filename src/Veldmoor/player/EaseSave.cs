using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>
/// The save service: writes and reads whole record graphs under the data folder. Writes are
/// crash-safe (see <see cref="SaveFileStore"/>); a damaged file falls back to the last good copy
/// and the player is told, never silently handed a fresh record.
/// </summary>
public class EaseSave : SingleBaseAutoGo<EaseSave>
{
    private const string NewUserLog = "此用户为新用户，开始初始化用户数据！";

    public string dataPath = GameDataFolder.Instance.Path;

    private readonly Dictionary<string, SaveFileStore> stores = new();

    public string DataPath => dataPath;

    /// <summary>What a load had to repair, until the player has been told; null when nothing happened.</summary>
    public SaveNotice? LastNotice { get; private set; }

    /// <summary>The pending notice, handed out once.</summary>
    public SaveNotice? TakeNotice()
    {
        var notice = LastNotice;
        LastNotice = null;
        return notice;
    }

    /// <summary>Whether any copy of the file (main, backup or an interrupted write) exists.</summary>
    public bool HasData(string filePath) => StoreFor(filePath).AnyFileExists;

    /// <summary>
    /// The saved object, or a new one (saved at once) when there is none. A damaged file is
    /// replaced by its newest good copy; when none is good, the damaged files are kept aside and a
    /// new object is started. A file of a newer format throws <see cref="SaveFormatException"/>.
    /// </summary>
    public T LoadData<T>(string filePath) where T : class, new()
    {
        var store = StoreFor(filePath);
        var result = store.Load(bytes => PlayerDataCodec.Deserialize<T>(bytes));
        foreach (var line in result.Report) GameLogFile.Instance.WriteAlways(line);
        LastNotice = SaveNotice.From(result) ?? LastNotice;

        switch (result.Status)
        {
            case SaveLoadStatus.Loaded:
            case SaveLoadStatus.Restored:
                return result.Value!;
            case SaveLoadStatus.NewerFormat:
                throw new SaveFormatException(string.Join(" ", result.Report));
            default:
                if (result.Status == SaveLoadStatus.NoSave) Log.Info(NewUserLog);
                var fresh = new T();
                SaveData(fresh, filePath);
                return fresh;
        }
    }

    /// <summary>Writes <paramref name="data"/>; false (with a log line) when it could not be written.</summary>
    public bool SaveData<T>(T data, string filePath) where T : class
    {
        try
        {
            var bytes = PlayerDataCodec.Serialize(data);
            // Read it back before it replaces anything: a record that cannot be read must not reach the disk.
            PlayerDataCodec.Deserialize<T>(bytes);
            StoreFor(filePath).Write(bytes);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            GameLogFile.Instance.WriteAlways($"The game could not be saved: {e.Message}");
            return false;
        }
    }

    private SaveFileStore StoreFor(string filePath)
    {
        var full = Path.GetFullPath(Path.Combine(dataPath, filePath.TrimStart('/', '\\')));
        if (!stores.TryGetValue(full, out var store)) stores[full] = store = new SaveFileStore(full);
        return store;
    }
}

/// <summary>The save folder holds a file written by a newer version of the game.</summary>
public sealed class SaveFormatException(string message) : Exception(message);
