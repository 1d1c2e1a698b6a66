namespace Veldmoor;

/// <summary>The guide's panel: its skin carries the <see cref="PanelGuideView"/> and the dimming <see cref="GuideMask"/>.</summary>
public sealed class PanelGuideMask : PanelBase
{
    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelGuideMask);
        layer = PanelLayer.Tips;
    }

    // The guide closes itself when its queue ends; that is no panel being dismissed.
    public override void OnClosing() { }
}
