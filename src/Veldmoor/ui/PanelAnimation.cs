using System.Collections;
using System.Numerics;
using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>Scales a panel in (with a small overshoot) or out, frame by frame along a curve.</summary>
public sealed class PanelAnimation : Component
{
    public AnimationCurve showCurve = new(new CurveKey(0f, 0f), new CurveKey(0.7f, 1.08f), new CurveKey(1f, 1f));
    public AnimationCurve hideCurve = new(new CurveKey(0f, 1f), new CurveKey(1f, 0f));
    public float animationSpeed = 4f;

    public IEnumerator ShowPanelAnim() => Animate(showCurve);

    public IEnumerator HidePanelAnim() => Animate(hideCurve);

    /// <summary>
    /// Sets the scale for t = 0, then each frame advances t by the game's frame time and scales
    /// again while t ≤ 1; the routine stops once t passes 1, so the last step taken stays.
    /// </summary>
    private IEnumerator Animate(AnimationCurve curve)
    {
        var t = 0f;
        while (t <= 1f)
        {
            Owner.LocalScale = new Vector3(curve.Evaluate(t));
            t += Time.DeltaTime * animationSpeed;
            yield return null;
        }
    }
}
