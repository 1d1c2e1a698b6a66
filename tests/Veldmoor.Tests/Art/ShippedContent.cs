using System.Text.Json;
using Veldmoor.Engine.Assets;

namespace Veldmoor.Tests.Art;

/// <summary>The tables and bundles as the build ships them beside the tests, and the repository they come from.</summary>
internal static class ShippedContent
{
    public static string Tables => Path.Combine(AppContext.BaseDirectory, "Resources", "ConfigJson");

    public static string Bundles => Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>The repository root (the folder with the solution file) above the test binaries.</summary>
    public static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Veldmoor.sln"))) return dir.FullName;
            }
            throw new InvalidOperationException("The tests run outside the repository.");
        }
    }

    public static IReadOnlyList<JsonElement> Rows(string table)
    {
        var file = Path.Combine(Tables, table + ".json");
        Assert.True(File.Exists(file), $"The table {table}.json is not shipped.");
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.EnumerateArray().Select(e => e.Clone()).ToList();
    }

    public static string Text(JsonElement row, string member) =>
        row.TryGetProperty(member, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    public static int Int(JsonElement row, string member) =>
        row.TryGetProperty(member, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : 0;

    /// <summary>
    /// Opens a shipped bundle. Each call opens its own copy: a bundle decodes assets lazily and is
    /// not meant to be shared between tests running side by side.
    /// </summary>
    public static AssetBundle Bundle(string name) =>
        AssetBundle.LoadFromFile(Path.Combine(Bundles, name)) ?? throw new Xunit.Sdk.XunitException($"Bundle '{name}' is not shipped or unreadable.");
}
