using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>One guide step the chest screen asks for: a dialogue line, or a tap on a target that runs its action.</summary>
public sealed record BoxGuideStep(GuideActionType Type, int TextID, SceneObject? Target, bool DisableInput, Action? Action);

/// <summary>
/// Where the chest screen hands its first-time guide steps. The guide closes the full-screen
/// mask, opens its own mask and plays the steps in order.
/// </summary>
public sealed class BoxGuide : SingleBase<BoxGuide>
{
    public event Action<IReadOnlyList<BoxGuideStep>>? Requested;

    public void Request(params BoxGuideStep[] steps) => Requested?.Invoke(steps);
}
