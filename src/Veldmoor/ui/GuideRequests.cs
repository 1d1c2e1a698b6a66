namespace Veldmoor;

/// <summary>
/// Where the modules hand their first-time guide steps; the guide plays each queue in order over
/// its own mask. Without a guide listening, the steps are dropped.
/// </summary>
public sealed class GuideRequests : SingleBase<GuideRequests>
{
    public event Action<IReadOnlyList<GuideModel>>? Requested;

    public void Request(params GuideModel[] steps) => Requested?.Invoke(steps);
}
