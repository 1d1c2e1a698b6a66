namespace Veldmoor;

/// <summary>The market popup; its skin carries the market screen.</summary>
public sealed class PanelMarket : PanelBase
{
    protected override string? BackControlName => "MarketExitBtn";

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelMarket);
        layer = PanelLayer.Popup;
    }

    public override void OnShowing() => skin?.GetComponentInChildren<EquipMarketView>()?.InitData();
}
