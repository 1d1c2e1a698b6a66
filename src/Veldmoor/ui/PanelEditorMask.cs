using System.Numerics;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>Covers the screen above and below an area being edited, so only that area takes taps.</summary>
public sealed class PanelEditorMask : PanelBase
{
    public float topHight;
    public float botHight;
    public RectTransform? topMask;
    public RectTransform? botMask;

    /// <summary>The mask has no button of its own: Escape leaves resolve mode through the backpack's cancel button.</summary>
    public override SceneObject? BackControl => BackpackControl.Current?.cancelEditorBtn?.Owner;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelEditorMask);
        layer = PanelLayer.Popup;
        letsTapsThrough = true;   // the area being edited, between the two masks, takes taps
        topHight = Arg<float>(0);
        botHight = Arg<float>(1);
    }

    public override void OnShowing()
    {
        topMask = UIManager.GetUIControl<RectTransform>(skin, "TopMask");
        botMask = UIManager.GetUIControl<RectTransform>(skin, "BottomMask");
    }

    public override void OnShowed()
    {
        if (topMask is not null) topMask.SizeDelta = new Vector2(topMask.SizeDelta.X, topHight);
        if (botMask is not null) botMask.SizeDelta = new Vector2(botMask.SizeDelta.X, botHight);
    }

    // The mask comes and goes with resolve mode; it has no closing sound of its own.
    public override void OnClosing() { }
}
