using System.Collections;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Routines;

namespace Veldmoor;

/// <summary>Lets plain objects run code every frame and run multi-frame routines, through one persistent host.</summary>
public sealed class MonoManager : SingleBase<MonoManager>
{
    public const string HolderName = "MonoHolder";

    private readonly UpdateHost mono;

    public MonoManager()
    {
        mono = new SceneObject(HolderName).AddComponent<UpdateHost>();
    }

    private bool HostAlive => !mono.IsDestroyed;

    public void AddUpdateAction(CallBack action)
    {
        if (HostAlive) mono.UpdateEvent += action;
    }

    public void RemoveUpdateAction(CallBack action)
    {
        if (HostAlive) mono.UpdateEvent -= action;
    }

    /// <summary>Starts a routine on the host; its first step runs before this returns. Null when the host is gone.</summary>
    public Routine? StartRoutine(IEnumerator routine) => HostAlive ? mono.StartRoutine(routine) : null;

    public void StopRoutine(Routine? routine) => routine?.Stop();
}
