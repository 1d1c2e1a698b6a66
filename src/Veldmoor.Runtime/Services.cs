namespace Veldmoor.Runtime;

/// <summary>Where a host's log lines go.</summary>
public interface ILogSink
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);

    /// <summary>A fault of the game's own files (a broken table row): written once, even while the log is switched off.</summary>
    void Fault(string message);

    void FaultWarning(string message);
}

/// <summary>
/// A host's uniform random source. Floats lie in [0, 1] with both ends possible; integer ranges
/// exclude their upper bound.
/// </summary>
public interface IRandomSource
{
    float Value { get; }
    int Range(int min, int max);
    float Range(float min, float max);
}

/// <summary>The built-in text resources (tables, tuning values), by path without extension.</summary>
public interface ITextResources
{
    /// <summary>The resource's text, or null when there is none.</summary>
    string? LoadTextResource(string path);
}

/// <summary>Log lines of the host running on this thread.</summary>
public static class Log
{
    public static void Info(string message) => HostScope.Current.Log.Info(message);
    public static void Warning(string message) => HostScope.Current.Log.Warning(message);
    public static void Error(string message) => HostScope.Current.Log.Error(message);
    public static void Fault(string message) => HostScope.Current.Log.Fault(message);
    public static void FaultWarning(string message) => HostScope.Current.Log.FaultWarning(message);
}

/// <summary>The random source of the host running on this thread.</summary>
public static class HostRandom
{
    public static float Value => HostScope.Current.Random.Value;
    public static int Range(int min, int max) => HostScope.Current.Random.Range(min, max);
    public static float Range(float min, float max) => HostScope.Current.Random.Range(min, max);
}
