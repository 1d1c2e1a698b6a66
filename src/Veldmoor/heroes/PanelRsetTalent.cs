/*
 * Offers two ways to pay for wiping one hero's talents, both ending in ResetTalent. Initial stores
 * the hero, OnShowing wires the buttons and sets the price, and a click then spends diamonds or
 * plays an ad. A finished reset broadcasts an event that PanelTalent answers by redrawing its
 * totals and plan list.
 */
using Veldmoor.Engine;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>Resets a hero's talents for diamonds (the level times the reset rate) or for a rewarded video.</summary>
public sealed class PanelRsetTalent : PanelBase
{
    protected override string? BackControlName => "CloseBtn";

    public HeroData? heroData;
    private int costNum;
    private Text? resNum;

    public int CostNum
    {
        get => costNum;
        // The number is kept even when the label is missing. The label only follows an assignment,
        // so resNum has to be looked up before the price is set, as OnShowing does.
        set
        {
            costNum = value;
            if (resNum is not null) resNum.Value = StringUtil.FormatCurrency(value, 1);
        }
    }

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelRsetTalent);
        layer = PanelLayer.Popup;
        heroData = Arg<HeroData>(0);
    }

    public override void OnShowing()
    {
        UIManager.GetUIControl<Button>(skin, "DiaBtn")?.OnClick.AddListener(OnClickDiamond);
        UIManager.GetUIControl<Button>(skin, "ADBtn")?.OnClick.AddListener(OnClickAd);
        UIManager.GetUIControl<Button>(skin, "CloseBtn")?.OnClick.AddListener(Close);
        resNum = UIManager.GetUIControl<Text>(skin, "ResNum");
        CostNum = heroData?.ResetTalentCost ?? 0;
    }

    public void OnClickDiamond()
    {
        var ledger = ResourceLedger.Instance;
        // The price is the one fixed when the panel was shown. When the player holds too little,
        // nothing is spent and this panel stays open behind the offer.
        if (ledger.Has((int)GameItemType.Diamond, CostNum))
        {
            ledger.Spend((int)GameItemType.Diamond, CostNum);
            ResetTalent();
        }
        else ResourceOffers.Instance.Request(GameItemType.Diamond);
    }

    public void OnClickAd()
    {
        var game = GameManager.Instance;
        // With BlockAD set, the reset is granted at once and no ad service is needed.
        if (game.BlockAD)
        {
            ResetTalent();
            return;
        }
        if (game.adMain is not { } ads)
        {
            Log.Warning("No ad service: the talent reset by video is unavailable.");
            AdNotFinished();
            return;
        }
        // The outcome arrives through the callback, so the talents stay untouched until the ad
        // reports whether it was completed.
        ads.ShowAd(ads.Placements.TalentReset, completed =>
        {
            if (completed) ResetTalent();
            else AdNotFinished();
        });
    }

    public void ResetTalent()
    {
        if (heroData is null) return;
        HeroTraining.ResetTalent(heroData);
        // Broadcast only after the reset, because listeners read the hero's points as soon as they
        // are called.
        EventManager.Broadcast(EventType.ResetTalent);
        Close();
        MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(FixedTexts.TalentsReset));
    }

    private void AdNotFinished()
    {
        Close();
        MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(FixedTexts.AdNotFinished));
    }
}
