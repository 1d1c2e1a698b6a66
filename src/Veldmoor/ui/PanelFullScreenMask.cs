namespace Veldmoor;

/// <summary>A transparent blocker over the whole screen while a guide step waits for its moment.</summary>
public sealed class PanelFullScreenMask : PanelBase
{
    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelFullScreenMask);
        layer = PanelLayer.Tips;
    }

    // It comes and goes between guide steps; a closing sound would be heard on every step.
    public override void OnClosing() { }
}
