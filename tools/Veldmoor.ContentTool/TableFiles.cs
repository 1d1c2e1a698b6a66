using System.Collections;
using System.Text;
using System.Text.Json;
using Veldmoor.ContentTool.Model;

namespace Veldmoor.ContentTool;

/// <summary>
/// Writes and reads the table files in the game's own JSON format: one array per file, one row per
/// line, so a change to the model shows up as a readable diff.
/// </summary>
public static class TableFiles
{
    private static readonly JsonSerializerOptions RowOptions = new(ConfigHelp.JsonOptions) { WriteIndented = false };

    public static string FileName(Type rowType) => rowType.Name + ".json";

    /// <summary>The text of one table file.</summary>
    public static string Render(Type rowType, IList rows)
    {
        var text = new StringBuilder("[\n");
        for (var i = 0; i < rows.Count; i++)
        {
            text.Append(JsonSerializer.Serialize(rows[i], rowType, RowOptions));
            text.Append(i + 1 < rows.Count ? ",\n" : "\n");
        }
        return text.Append("]\n").ToString();
    }

    /// <summary>Every table file of a content set, by file name.</summary>
    public static Dictionary<string, string> RenderAll(ContentSet content) =>
        content.Tables().ToDictionary(t => FileName(t.RowType), t => Render(t.RowType, t.Rows));

    public static void WriteAll(ContentSet content, string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, text) in RenderAll(content))
            File.WriteAllText(Path.Combine(folder, name), text, new UTF8Encoding(false));
    }

    /// <summary>
    /// Reads the table files of a folder into a content set, in the game's format. A missing or broken
    /// file is reported in <paramref name="problems"/> and leaves its table empty.
    /// </summary>
    public static ContentSet ReadAll(string folder, List<ContentProblem> problems)
    {
        var content = new ContentSet();
        foreach (var (rowType, rows) in content.Tables())
        {
            var path = Path.Combine(folder, FileName(rowType));
            if (!File.Exists(path))
            {
                problems.Add(new ContentProblem(rowType.Name, null, null, "the table file is missing"));
                continue;
            }
            try
            {
                var array = (Array?)JsonSerializer.Deserialize(File.ReadAllText(path), rowType.MakeArrayType(), ConfigHelp.JsonOptions);
                if (array is null)
                {
                    problems.Add(new ContentProblem(rowType.Name, null, null, "the file holds no array of rows"));
                    continue;
                }
                foreach (var row in array) rows.Add(row);
            }
            catch (JsonException e)
            {
                problems.Add(new ContentProblem(rowType.Name, null, e.Path, $"the file cannot be read: {e.Message.Split(" Path:")[0]}"));
            }
        }
        return content;
    }

    /// <summary>
    /// The shared tuning values beside the table folder, as the game reads them; the defaults when there is
    /// no such file, and the defaults with a problem noted when the file cannot be read.
    /// </summary>
    public static CommonConfig ReadConfig(string folder, List<ContentProblem> problems)
    {
        var path = Path.Combine(folder, "..", CommonConfig.ResourceName + ".json");
        if (!File.Exists(path)) return new CommonConfig();
        try
        {
            return CommonConfig.FromJson(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            problems.Add(new ContentProblem(CommonConfig.ResourceName, null, e.Path, $"the file cannot be read: {e.Message.Split(" Path:")[0]}"));
            return new CommonConfig();
        }
    }
}
