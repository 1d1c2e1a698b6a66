using Veldmoor.Runtime;

namespace Veldmoor.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One host's log output. The game may switch it off; lines then go nowhere.</summary>
public sealed class Logger : ILogSink
{
    /// <summary>False drops every line (release builds switch logging off during start-up).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Where lines go; standard error by default. Tests replace it to capture lines.</summary>
    public Action<LogLevel, string> Sink { get; set; } = WriteToStandardError;

    public void Write(LogLevel level, string message)
    {
        if (Enabled) Sink(level, message);
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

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

    private static Logger Current => EngineContext.CurrentOrNull?.Logger ?? WithoutHost;
}
