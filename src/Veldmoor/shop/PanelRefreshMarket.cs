using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>A refresh of the goods from the day's budget, for diamonds or for a rewarded video.</summary>
public sealed class PanelRefreshMarket : PanelBase
{
    public int costNum;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelRefreshMarket);
        layer = PanelLayer.Popup;
    }

    public override void OnShowing()
    {
        UIManager.GetUIControl<Button>(skin, "ExitBtn")?.OnClick.AddListener(Close);
        UIManager.GetUIControl<Button>(skin, "FreeAdBtn")?.OnClick.AddListener(OnClickAd);
        UIManager.GetUIControl<Button>(skin, "RefreshBtn")?.OnClick.AddListener(OnClickDiamond);
        costNum = MarketManager.RefreshCost();
        if (UIManager.GetUIControl<Text>(skin, "ResNum") is { } resNum) resNum.Value = StringUtil.FormatCurrency(costNum, 1);
        if (UIManager.GetUIControl<Text>(skin, "TipText") is { } tip && MarketManager.Instance is { } market)
            tip.Value = string.Format("{0}{1}/{2}", GameManager.Instance.GetLocalText(FixedTexts.RefreshesLeft),
                market.MarketData.DayLaveRefresh, market.DayMaxRefresh);
    }

    public void OnClickDiamond()
    {
        var ledger = ResourceLedger.Instance;
        if (!ledger.Has((int)GameItemType.Diamond, costNum))
        {
            ResourceOffers.Instance.Request(GameItemType.Diamond);
            return;
        }
        // Rolled first, so diamonds are only taken for goods that were really replaced.
        if (Refresh()) ledger.Spend((int)GameItemType.Diamond, costNum);
    }

    public void OnClickAd() => RewardedVideo.Play(p => p.MarketRefresh, () => Refresh(), () => RewardedVideo.RefuseAndClose(this));

    private bool Refresh()
    {
        if (MarketManager.Instance?.TakeBudgetRefresh() != true) return false;
        EquipMarketView.Current?.RefreshCommoditys();
        Close();
        MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(FixedTexts.MarketRefreshed));
        return true;
    }
}
