using System.Collections;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Routines;

namespace Veldmoor;

/// <summary>An effect object that parks itself in the pool a while after it is shown.</summary>
public sealed class ObjDestory : Component
{
    public float delayTime = 1.2f;

    protected override void OnEnable() => StartRoutine(PushLater());

    private IEnumerator PushLater()
    {
        yield return new WaitForSeconds(delayTime);
        if (!IsDestroyed && Owner.ActiveSelf) PoolManager.Instance.PushObj(Owner.Name, Owner);
    }
}
