using Veldmoor.Engine;

namespace Veldmoor.Tests.Config;

/// <summary>
/// A fresh host context whose built-in resources are a temporary folder, for tests that write their
/// own small tables. Captures every log line.
/// </summary>
public sealed class TableFixture : IDisposable
{
    public TableFixture()
    {
        Root = Directory.CreateTempSubdirectory("veldmoor-tables-").FullName;
        Directory.CreateDirectory(Path.Combine(Root, "ConfigJson"));
        Context = new EngineContext { ResourceRoot = Root };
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
        EngineContext.Current = new EngineContext();
        Directory.Delete(Root, recursive: true);
    }
}
