namespace Veldmoor;

/// <summary>
/// Holds the shared tuning values for the whole run. It lives in the start scene and survives
/// every scene change; the values come from the resource "CommonConfig", read once per host.
/// </summary>
public sealed class CommonManager : SingleBaseMono<CommonManager>
{
    /// <summary>The tuning values in force: the same object with or without the manager, so the rules read what screens read.</summary>
    public CommonConfig Data => ShippedCommonConfig.Instance.Value;

    public static CommonConfig Config => ShippedCommonConfig.Instance.Value;

    protected override void OnCreated()
    {
        base.OnCreated();
        Owner.SurviveSceneChange();
    }
}
