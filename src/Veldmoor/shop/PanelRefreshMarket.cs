/*
 * Offers two ways to roll the market's goods again, and both end in Refreshed, which closes the
 * popup and shows a message. Market holds the budget and carries out the refresh; this panel
 * displays the price and the refreshes left, then acts on the result.
 */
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
        // Read once on showing and used for the label alone: PayRefresh is given no price, so
        // changing this field does not change what is charged.
        costNum = Market.RefreshCost();
        if (UIManager.GetUIControl<Text>(skin, "ResNum") is { } resNum) resNum.Value = StringUtil.FormatCurrency(costNum, 1);
        if (UIManager.GetUIControl<Text>(skin, "TipText") is { } tip && Market.Instance is var market)
            tip.Value = string.Format("{0}{1}/{2}", GameManager.Instance.GetLocalText(FixedTexts.RefreshesLeft),
                market.MarketData.DayLaveRefresh, market.DayMaxRefresh);
    }

    public void OnClickDiamond()
    {
        switch (Market.Instance.PayRefresh())
        {
            // A shortage of diamonds leads to an offer of more, and this method leaves the popup
            // open.
            case MarketRefresh.NotEnoughDiamonds:
                ResourceOffers.Instance.Request(GameItemType.Diamond);
                break;
            case MarketRefresh.Refreshed:
                Refreshed();
                break;
        }
    }

    public void OnClickAd() =>
        RewardedVideo.Play(p => p.MarketRefresh, () =>
        {
            // Runs as a callback of the video, and TakeBudgetRefresh can still refuse at that
            // point, so success is announced only when it returns true.
            if (Market.Instance.TakeBudgetRefresh()) Refreshed();
        }, () => RewardedVideo.RefuseAndClose(this));

    /// <summary>The goods were rolled again (the market screen follows by itself).</summary>
    private void Refreshed()
    {
        Close();
        MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(FixedTexts.MarketRefreshed));
    }
}
