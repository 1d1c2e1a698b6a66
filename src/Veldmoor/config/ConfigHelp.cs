using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Veldmoor;

/// <summary>Reads the configuration tables from the built-in resources.</summary>
public static class ConfigHelp
{
    /// <summary>
    /// The one JSON format of the table files, shared with the content tool so that it writes exactly
    /// what the game reads. Keys match member names exactly; a key that names no member is refused, so a
    /// misspelt column fails loudly instead of leaving the member at zero; enumerations are integers.
    /// </summary>
    public static JsonSerializerOptions JsonOptions { get; } = CreateJsonOptions();

    private static JsonSerializerOptions CreateJsonOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            NumberHandling = JsonNumberHandling.Strict,
            WriteIndented = true,
            // The tables hold Chinese texts; keep them readable in the files.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
