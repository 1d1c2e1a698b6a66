using System.Text.Json;
using System.Text.RegularExpressions;
using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>
/// The game-store platform's settings, read from the resource "StorePlatform": the client
/// identifier (18 lowercase letters and digits), the analytics channel and the prefix put before
/// the player's identifier in analytics.
/// </summary>
public sealed partial class StorePlatformSettings
{
    public const string ResourceName = "StorePlatform";

    public string ClientId { get; set; } = "";
    public string AnalyticsChannel { get; set; } = "";
    public string AnalyticsUserPrefix { get; set; } = "";

    /// <summary>The shipped settings; a missing or malformed file is logged and leaves the fields empty.</summary>
    public static StorePlatformSettings Load()
    {
        var text = EngineContext.Current.LoadTextResource(ResourceName);
        StorePlatformSettings? settings = null;
        try
        {
            if (text is not null) settings = JsonSerializer.Deserialize<StorePlatformSettings>(text);
        }
        catch (JsonException e)
        {
            Log.Error($"The store platform settings are broken: {e.Message}");
        }
        settings ??= new StorePlatformSettings();
        if (!ClientIdPattern().IsMatch(settings.ClientId))
            Log.Error($"The store platform client identifier in {ResourceName} must be 18 lowercase letters and digits.");
        return settings;
    }

    [GeneratedRegex("^[a-z0-9]{18}$")]
    private static partial Regex ClientIdPattern();
}
