using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>Reads the configuration tables from the built-in resources.</summary>
public static class ConfigHelp
{
    /// <summary>Resource folder of the tables; a table's file is this folder plus its row type's name.</summary>
    public const string TableFolder = "ConfigJson/";

    /// <summary>
    /// The one JSON format of the table files, shared with the content tool so that it writes exactly
    /// what the game reads. Keys match member names exactly; a key that names no member is refused, so a
    /// misspelt column fails loudly instead of leaving the member at zero; enumerations are integers.
    /// </summary>
    public static JsonSerializerOptions JsonOptions { get; } = CreateJsonOptions();

    /// <summary>Whole text of the table file <paramref name="fileName"/>, or null (with a log line) when it is missing.</summary>
    public static string? GetJson(string fileName)
    {
        var text = HostScope.Current.Resources.LoadTextResource(TableFolder + fileName);
        if (text is null) Log.Fault($"Table {fileName}: resource \"{TableFolder}{fileName}\" not found");
        return text;
    }

    /// <summary>
    /// The rows of the table named after <typeparamref name="T"/>, in file order, or null when the file is
    /// missing, is not valid JSON or holds no array. A row that cannot be read is left out with a log line
    /// naming the table, the row and the member, so one bad cell does not cost the other rows.
    /// </summary>
    public static T[]? GetObjects<T>() where T : class, IConfigRow
    {
        var fileName = typeof(T).Name;
        var text = GetJson(fileName);
        if (text is null) return null;

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            Log.Fault($"Table {fileName}: broken JSON at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}");
            return null;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                Log.Fault("json change Object falied,fileName : " + fileName);
                return null;
            }
            var rows = new List<T>(document.RootElement.GetArrayLength());
            var index = 0;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                index++;
                var row = ReadRow<T>(element, fileName, index);
                if (row is not null) rows.Add(row);
            }
            return rows.ToArray();
        }
    }

    private static T? ReadRow<T>(JsonElement element, string fileName, int index) where T : class
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            Log.Fault($"Table {fileName}, row {index}: not a JSON object; row skipped");
            return null;
        }
        try
        {
            return element.Deserialize<T>(JsonOptions);
        }
        catch (JsonException e)
        {
            Log.Fault($"Table {fileName}, row {index}{DescribeId(element)}: {DescribeFault<T>(element, e)}; row skipped");
            return null;
        }
    }

    private static string DescribeId(JsonElement element) =>
        element.TryGetProperty(nameof(IConfigRow.ID), out var id) && id.ValueKind == JsonValueKind.Number
            ? $" (ID {id.GetRawText()})"
            : "";

    // The reader's messages carry a path and positions inside the single row; name the member and
    // the kind of value it takes instead.
    private static string DescribeFault<T>(JsonElement row, JsonException e)
    {
        if (e.Path is not { Length: > 2 } path || !path.StartsWith("$.", StringComparison.Ordinal))
            return e.Message.Split(" Path:")[0];
        var member = path[2..];
        var bracket = member.IndexOf('[');
        var name = bracket < 0 ? member : member[..bracket];
        var property = JsonOptions.GetTypeInfo(typeof(T)).Properties.FirstOrDefault(p => p.Name == name);
        if (property is null) return $"member {member}: {typeof(T).Name} has no such member";
        if (row.TryGetProperty(name, out var cell) && cell.ValueKind == JsonValueKind.Null) return $"member {member}: must not be null";
        var type = bracket >= 0 && property.PropertyType.IsArray ? property.PropertyType.GetElementType()! : property.PropertyType;
        return $"member {member}: the value is not {KindOf(type)}";
    }

    private static string KindOf(Type type) => type switch
    {
        _ when type == typeof(int) => "a whole number",
        _ when type == typeof(float) => "a number",
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(string) => "a string",
        { IsEnum: true } => $"a {type.Name} value (a whole number)",
        { IsArray: true } => $"a list of {KindOf(type.GetElementType()!).Replace("a ", "", StringComparison.Ordinal)}s",
        _ => $"a {type.Name}",
    };

    private static JsonSerializerOptions CreateJsonOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            NumberHandling = JsonNumberHandling.Strict,
            // A null list or text would fail later, far from the table; refuse it at the row.
            RespectNullableAnnotations = true,
            WriteIndented = true,
            // The tables hold Chinese texts; keep them readable in the files.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
