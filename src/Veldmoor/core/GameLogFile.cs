using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>
/// The game's log file "Veldmoor.log" in the data folder. It receives the host's log lines: in every
/// run the warnings and errors (and the lines about the save file a player may need to report), in a
/// <c>--debug</c> run every line. It is rotated so it never grows without bound: each start, and each
/// time the file passes <see cref="MaxBytes"/>, the files move down one place ("Veldmoor.1.log" is the
/// one before, up to <see cref="KeptFiles"/> old files) and a new file begins.
/// </summary>
public sealed class GameLogFile : SingleBase<GameLogFile>, IDisposable
{
    public const string FileName = "Veldmoor.log";

    /// <summary>The size a file may reach before the next line starts a new one.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>Old files kept beside the current one.</summary>
    public const int KeptFiles = 3;

    private readonly object gate = new();
    private StreamWriter? writer;
    private Logger? attached;
    private string? folder;

    /// <summary>The current file, or none before one was opened.</summary>
    public string? CurrentPath => folder is null ? null : Path.Combine(folder, FileName);

    /// <summary>The name of old file <paramref name="age"/> (1 the newest).</summary>
    public static string OldFileName(int age) => $"Veldmoor.{age}.log";

    /// <summary>Starts the file and copies the lines of <paramref name="logger"/> into it.</summary>
    public void Attach(Logger logger, string folder)
    {
        if (writer is not null) return;
        try
        {
            OwnerOnlyFiles.CreateFolder(folder);
            this.folder = folder;
            Open();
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

    /// <summary>Moves the files down one place, the oldest dropping out, and begins a new current file.</summary>
    private void Open()
    {
        var dir = folder!;
        writer?.Dispose();
        writer = null;
        File.Delete(Path.Combine(dir, OldFileName(KeptFiles)));
        for (var age = KeptFiles - 1; age >= 1; age--)
        {
            var older = Path.Combine(dir, OldFileName(age));
            if (File.Exists(older)) File.Move(older, Path.Combine(dir, OldFileName(age + 1)));
        }
        var path = Path.Combine(dir, FileName);
        if (File.Exists(path)) File.Move(path, Path.Combine(dir, OldFileName(1)));
        writer = new StreamWriter(OwnerOnlyFiles.Open(path, FileMode.Create, FileShare.Read)) { AutoFlush = true };
    }

    private void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (writer is null) return;
            try
            {
                if (writer.BaseStream.Length >= MaxBytes) Open();
                writer!.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level,-7} {message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk or a folder gone must not stop the game; the line is lost.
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
