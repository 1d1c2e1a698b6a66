using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>The component on "MonoHolder" that runs plain objects' per-frame actions and routines.</summary>
public sealed class UpdateHost : Component
{
    public CallBack? UpdateEvent;

    protected override void Awake() => Owner.SurviveSceneChange();

    protected override void Update() => UpdateEvent?.Invoke();
}
