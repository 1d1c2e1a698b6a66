using Veldmoor.Runtime;

namespace Veldmoor.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// One host's log output. The game may switch it off; information lines then go nowhere, but
/// warnings, errors, faults of the game's files (a broken table, bundle, picture or font) and lines
/// written with <see cref="WriteAlways"/> still reach it, since the player may need them to tell
/// what is wrong.
/// </summary>
public sealed class Logger : ILogSink
{
    private readonly HashSet<string> faultsSeen = new(StringComparer.Ordinal);

    /// <summary>False drops information lines (release builds switch logging off during start-up).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Where lines go; standard error by default. Tests replace it to capture lines.</summary>
    public Action<LogLevel, string> Sink { get; set; } = WriteToStandardError;

    /// <summary>Raised with each fault the first time it is reported.</summary>
    public event Action<LogLevel, string>? FaultReported;

    public void Write(LogLevel level, string message)
    {
        if (Enabled || level != LogLevel.Info) Sink(level, message);
    }

    /// <summary>A line that is written even while the log is switched off.</summary>
    public void WriteAlways(LogLevel level, string message) => Sink(level, message);

    /// <summary>
    /// A fault of the game's own files: written once however often it is met, even while the log
    /// is switched off, and raised to <see cref="FaultReported"/> so the game can tell the player.
    /// </summary>
    public void Fault(LogLevel level, string message)
    {
        lock (faultsSeen)
            if (!faultsSeen.Add(message)) return;
        Sink(level, message);
        FaultReported?.Invoke(level, message);
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
    public void Fault(string message) => Fault(LogLevel.Error, message);
    public void FaultWarning(string message) => Fault(LogLevel.Warning, message);

    private static void WriteToStandardError(LogLevel level, string message) =>
        Console.Error.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
}

/// <summary>
/// Log lines of the host running on this thread. Engine code may run without a host (a tool opening
/// a bundle); its lines then go to a logger of their own, on standard error, rather than nowhere.
/// </summary>
public static class Log
{
    private static readonly Logger WithoutHost = new();

    public static void Info(string message) => Current.Write(LogLevel.Info, message);
    public static void Warning(string message) => Current.Write(LogLevel.Warning, message);
    public static void Error(string message) => Current.Write(LogLevel.Error, message);

    /// <summary>A fault of the game's files (see <see cref="Logger.Fault"/>); written once, even while the log is off.</summary>
    public static void Fault(string message) => Current.Fault(LogLevel.Error, message);

    public static void FaultWarning(string message) => Current.Fault(LogLevel.Warning, message);

    private static Logger Current => EngineContext.CurrentOrNull?.Logger ?? WithoutHost;
}
