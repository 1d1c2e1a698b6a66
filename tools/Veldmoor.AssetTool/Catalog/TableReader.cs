using System.Text.Json;

namespace Veldmoor.AssetTool.Catalog;

/// <summary>Reads rows of the game's JSON tables by member name, without the game's row types.</summary>
internal sealed class TableReader(string configJsonFolder)
{
    public string Folder { get; } = configJsonFolder;

    /// <summary>The rows of table <paramref name="rowType"/>; a missing table gives no rows.</summary>
    public IReadOnlyList<TableRow> Rows(string rowType)
    {
        var file = Path.Combine(Folder, rowType + ".json");
        if (!File.Exists(file)) return [];
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"Table {rowType}.json is not an array of rows.");
            return doc.RootElement.EnumerateArray().Select(row => new TableRow(rowType, row.Clone())).ToList();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Table {rowType}.json is not valid JSON: {e.Message}", e);
        }
    }
}

/// <summary>One table row; members are read leniently (missing or empty members give defaults).</summary>
internal readonly record struct TableRow(string Table, JsonElement Element)
{
    public int Int(string member) =>
        Element.TryGetProperty(member, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : 0;

    public string Text(string member) =>
        Element.TryGetProperty(member, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    public int Id => Int("ID");
}
