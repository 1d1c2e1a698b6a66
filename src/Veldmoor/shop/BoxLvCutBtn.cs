using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The left or right chest-level button; a locked right button tells the hero level it waits for.</summary>
public sealed class BoxLvCutBtn : Component
{
    public CutBtnDire dire;
    public bool Unlock = true;
    /// <summary>The right button's red dot: news of a new chest level, put out by a tap (the red-dot state's).</summary>
    public ReddotBase? redPoint;

    protected override void Awake() => Owner.GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick()
    {
        if (BoxControl.Current is not { } control) return;
        var target = control.GetBoxLevel(dire);
        if (!Unlock)
        {
            MessageCanvas.Instance.ShowMessage(string.Format(GameManager.Instance.GetLocalText(FixedTexts.NeedHeroLevel), target));
            return;
        }
        control.ShowTargetLvBox(target);
        control.CheckCutBtnState();
    }
}
