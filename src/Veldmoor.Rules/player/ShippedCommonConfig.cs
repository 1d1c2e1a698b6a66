/*
 * Loads the tuning text through the host's resources while the instance is constructed and keeps
 * the parsed result, so reading Value again never triggers another load.
 */
using System.Text.Json;
using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>The tuning values read once from the resource; defaults stand in when it is missing or broken.</summary>
public sealed class ShippedCommonConfig : SingleBase<ShippedCommonConfig>
{
    private const string NoDataLog = "No public data configured!";

    /// <summary>
    /// The initializer runs during construction, so HostScope.Current must already offer its
    /// resources by then.
    /// </summary>
    public CommonConfig Value { get; } = Read();

    private static CommonConfig Read()
    {
        var text = HostScope.Current.Resources.LoadTextResource(CommonConfig.ResourceName);
        // Only null counts as missing; an empty text still goes to FromJson.
        if (text is null)
        {
            Log.Error(NoDataLog);
            Log.Warning($"The tuning file {CommonConfig.ResourceName} is missing; the built-in defaults are used.");
            return new CommonConfig();
        }
        try
        {
            return CommonConfig.FromJson(text);
        }
        catch (JsonException e)
        {
            Log.Error($"The tuning file {CommonConfig.ResourceName} is broken ({e.Message}); the built-in defaults are used.");
            return new CommonConfig();
        }
    }
}
