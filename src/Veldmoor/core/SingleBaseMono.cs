using Veldmoor.Engine;
using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>
/// A singleton component placed in a scene: it stores itself as the instance when it is created
/// (even on a hidden object; in a scene built ahead, when that scene is entered).
/// <see cref="Instance"/> is null before that and is never cleared.
/// </summary>
public class SingleBaseMono<T> : Component where T : SingleBaseMono<T>
{
    public static T? Instance => EngineContext.Current.GetSingleton<T>();

    protected override void OnCreated() => SceneSingleton.Claim((T)this);
}
