namespace Veldmoor.Runtime;

/// <summary>
/// Everything one running host lends the game's rules: its singletons, log, random source and
/// built-in text resources. One scope is current per thread, so hosts side by side (tests on
/// separate threads) never see each other's state. A host makes its scope current; without one,
/// the rules refuse to run instead of inventing state nobody owns.
/// </summary>
public sealed class HostScope
{
    [ThreadStatic] private static HostScope? current;

    private readonly Dictionary<Type, object> singletons = new();

    public HostScope(ILogSink log, IRandomSource random, ITextResources resources)
    {
        Log = log;
        Random = random;
        Resources = resources;
    }

    public ILogSink Log { get; }

    public IRandomSource Random { get; }

    public ITextResources Resources { get; }

    /// <summary>The scope of the host running on this thread.</summary>
    public static HostScope Current => current ?? throw new InvalidOperationException(
        "No host runs on this thread: start a host (or make a scope current) before using the game's rules.");

    /// <summary>True when a host runs on this thread.</summary>
    public static bool HasCurrent => current is not null;

    /// <summary>Makes <paramref name="scope"/> the calling thread's scope; null leaves the thread without one.</summary>
    public static void SetCurrent(HostScope? scope) => current = scope;

    public HostScope MakeCurrent()
    {
        current = this;
        return this;
    }

    /// <summary>The stored instance of <typeparamref name="T"/>, if any.</summary>
    public T? GetSingleton<T>() where T : class =>
        singletons.TryGetValue(typeof(T), out var value) ? (T)value : null;

    /// <summary>Stores <paramref name="value"/> as this host's <typeparamref name="T"/>; null removes it.</summary>
    public void SetSingleton<T>(T? value) where T : class
    {
        if (value is null) singletons.Remove(typeof(T));
        else singletons[typeof(T)] = value;
    }
}
