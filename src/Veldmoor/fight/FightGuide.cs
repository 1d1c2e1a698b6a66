using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>One guide step the fight module asks for: a dialogue line, or a tap on a target that runs its action.</summary>
public sealed record FightGuideStep(GuideActionType Type, int TextID, SceneObject? Target, Action? Action);

/// <summary>
/// Where the fight module hands its first-time guide steps; the guide plays them in order over
/// its own mask. Without a guide listening, the steps are dropped.
/// </summary>
public sealed class FightGuide : SingleBase<FightGuide>
{
    public event Action<IReadOnlyList<FightGuideStep>>? Requested;

    public void Request(params FightGuideStep[] steps) => Requested?.Invoke(steps);
}
