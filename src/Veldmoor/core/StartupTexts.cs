using System.Text.Json;
using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>
/// The few texts of the start-up screens that stand outside the game's text table: the store
/// platform's own dialog and the notices about the save file. Read from the resource
/// "StartupTexts", in the language texts are shown in.
/// </summary>
public sealed class StartupTexts : SingleBase<StartupTexts>
{
    public const string ResourceName = "StartupTexts";

    private readonly Dictionary<string, Dictionary<string, string>> texts = Read();

    public string Get(string key)
    {
        var column = GameManager.Instance.TextLanguage == Language.Cn ? "Cn" : "En";
        if (texts.TryGetValue(key, out var row) && row.TryGetValue(column, out var text) && text.Length > 0) return text;
        Log.Error($"Start-up text \"{key}\" ({column}) is missing from {ResourceName}.");
        return key;
    }

    private static Dictionary<string, Dictionary<string, string>> Read()
    {
        var json = EngineContext.Current.LoadTextResource(ResourceName);
        try
        {
            if (json is not null) return JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(json) ?? new();
            Log.Error($"The start-up texts {ResourceName} are missing.");
        }
        catch (JsonException e)
        {
            Log.Error($"The start-up texts {ResourceName} are broken: {e.Message}");
        }
        return new();
    }
}
