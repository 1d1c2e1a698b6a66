using Veldmoor.Engine;

namespace Veldmoor.Tests.Config;

/// <summary>
/// A host context whose built-in resources are a temporary folder, for tests that write their own
/// small tables: a fresh context, or the given host's. Captures every log line.
/// </summary>
public sealed class TableFixture : IDisposable
{
    private readonly bool ownsContext;

    public TableFixture(EngineContext? hostContext = null)
    {
        Root = Directory.CreateTempSubdirectory("veldmoor-tables-").FullName;
        Directory.CreateDirectory(Path.Combine(Root, "ConfigJson"));
        ownsContext = hostContext is null;
        Context = hostContext ?? new EngineContext();
        Context.ResourceRoot = Root;
        Context.Logger.Sink = (level, message) => Lines.Add($"{level}: {message}");
        Context.MakeCurrent();
    }

    public string Root { get; }
    public EngineContext Context { get; }
    public List<string> Lines { get; } = [];

    /// <summary>Writes the table file of row type <paramref name="rowType"/>.</summary>
    public void Write(string rowType, string json) =>
        File.WriteAllText(Path.Combine(Root, "ConfigJson", rowType + ".json"), json);

    public void Dispose()
    {
        if (ownsContext) EngineContext.Current = null;
        Directory.Delete(Root, recursive: true);
    }
}
