using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// Holding an ability button: after 1.2 s one point is asked for every 0.2 s until release. Runs on
/// unscaled time, so battle acceleration does not change it.
/// </summary>
public sealed class LongPressAddPoint : Component
{
    public AbilityPoint ability;
    public float longPressDefined = 1.2f;
    public float actionInterval = 0.2f;
    public float downTime;
    public bool handDown;
    public bool inLoneHand;
    public float longTime;

    protected override void Awake()
    {
        // The repeat interval carries over between presses, so a later hold's first repeat may come sooner.
        longTime = actionInterval;
        UIManager.AddCustomEventListener(Owner, UIEventType.PointerDown, _ => handDown = true);
        UIManager.AddCustomEventListener(Owner, UIEventType.PointerUp, _ =>
        {
            handDown = false;
            inLoneHand = false;
            downTime = 0f;
        });
    }

    protected override void Update()
    {
        var step = Time.UnscaledDeltaTime;
        if (handDown)
        {
            downTime += step;
            if (downTime >= longPressDefined)
            {
                handDown = false;
                inLoneHand = true;
                downTime = 0f;
            }
        }
        if (!inLoneHand) return;
        longTime += step;
        if (longTime <= actionInterval) return;
        longTime = 0f;
        EventManager.Broadcast(EventType.LongPressAddPointAction, ability);
    }
}
