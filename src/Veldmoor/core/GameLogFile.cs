using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>
/// The game's log file "Veldmoor.log" in the data folder. It receives the host's log lines (which
/// a normal run switches off at start-up) and, always, the lines about the save file that a player
/// may need to report. The previous run's file is kept as "Veldmoor.previous.log".
/// </summary>
public sealed class GameLogFile : SingleBase<GameLogFile>, IDisposable
{
    public const string FileName = "Veldmoor.log";
    private const string PreviousFileName = "Veldmoor.previous.log";

    private readonly object gate = new();
    private StreamWriter? writer;
    private Logger? attached;

    /// <summary>Starts the file and copies every line of <paramref name="logger"/> into it.</summary>
    public void Attach(Logger logger, string folder)
    {
        if (writer is not null) return;
        try
        {
            OwnerOnlyFiles.CreateFolder(folder);
            var path = Path.Combine(folder, FileName);
            if (File.Exists(path)) File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            writer = new StreamWriter(OwnerOnlyFiles.Open(path, FileMode.Create, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Write(LogLevel.Warning, $"The log file could not be opened: {e.Message}");
            return;
        }
        attached = logger;
        var console = logger.Sink;
        logger.Sink = (level, message) =>
        {
            console(level, message);
            Write(level, message);
        };
    }

    /// <summary>A warning that reaches the file even while the host's log is switched off.</summary>
    public void WriteAlways(string message) => WriteAlways(LogLevel.Warning, message);

    public void WriteAlways(LogLevel level, string message) => (attached ?? EngineContext.Current.Logger).WriteAlways(level, message);

    private void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (writer is null) return;
            try
            {
                writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level,-7} {message}");
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the line is lost.
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
