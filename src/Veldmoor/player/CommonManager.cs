using System.Text.Json;
using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>
/// Holds the shared tuning values for the whole run. It lives in the start scene and survives
/// every scene change; the values come from the resource "CommonConfig".
/// </summary>
public sealed class CommonManager : SingleBaseMono<CommonManager>
{
    public CommonConfig? Data;

    /// <summary>The tuning values in force: the manager's, or the shipped ones where no manager exists yet.</summary>
    public static CommonConfig Config => Instance?.Data ?? ShippedCommonConfig.Instance.Value;

    protected override void OnCreated()
    {
        base.OnCreated();
        Owner.SurviveSceneChange();
        Data ??= ShippedCommonConfig.Instance.Value;
    }
}

/// <summary>The tuning values read once from the resource; defaults stand in when it is missing or broken.</summary>
public sealed class ShippedCommonConfig : SingleBase<ShippedCommonConfig>
{
    private const string NoDataLog = "No public data configured!";

    public CommonConfig Value { get; } = Read();

    private static CommonConfig Read()
    {
        var text = EngineContext.Current.LoadTextResource(CommonConfig.ResourceName);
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
