using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The market screen: the nine goods, the purchases left today, the exit and refresh buttons.
/// It answers the item details' buy button and shows the market's refusals, and redraws whenever
/// the market's rules report a change.
/// </summary>
public sealed class EquipMarketView : SingleBaseMono<EquipMarketView>, IEquipMarket
{
    private const string ItemTemplate = nameof(CommodityItem);

    public SceneObject? equipsParent;
    public UITemplate? itemPre;
    public Button? exitBtn;
    public Button? refreshBtn;
    public Text? laveBuyNum;
    public UITemplate? equipIconPre;
    public Dictionary<int, CommodityItem> items = new();

    private static Market Rules => Market.Instance;

    protected override void OnCreated()
    {
        base.OnCreated();
        Rules.Changed += OnMarketChanged;
    }

    protected override void OnDestroy() => Rules.Changed -= OnMarketChanged;

    /// <summary>New goods are shown anew; a sale among the same goods only marks its entry sold.</summary>
    private void OnMarketChanged()
    {
        var goods = Rules.MarketData.Commoditys;
        if (items.Keys.SequenceEqual(goods.Keys))
        {
            foreach (var (uniqueID, item) in items)
                if (!goods[uniqueID].UnPurchase) item.OnPurchase();
        }
        else UpCommodityView();
        UpLaveBuyTip();
    }

    public void InitData()
    {
        items = new Dictionary<int, CommodityItem>();
        itemPre ??= UITemplates.Current.Load(ItemTemplate);
        equipIconPre ??= UITemplates.Current.Load(nameof(EquipIcon));
        exitBtn?.OnClick.AddListener(OnClickExit);
        refreshBtn?.OnClick.AddListener(OnClickRefresh);
        UpCommodityView();
        GameManager.Instance.CheckDayRefresh();
        UpLaveBuyTip();
    }

    /// <summary>Builds one entry per piece on offer, in the order they were rolled.</summary>
    public void UpCommodityView()
    {
        if (items.Count > 0) Clear();
        if (equipsParent is null || itemPre is null) return;
        foreach (var (uniqueID, commodity) in Rules.MarketData.Commoditys)
        {
            var item = itemPre.Instantiate(equipsParent).GetComponent<CommodityItem>();
            if (item is null) continue;
            if (commodity.Equip is { } piece) piece.WhereState = commodity.UnPurchase ? EquipWhereState.InMarket : EquipWhereState.InMarketSelled;
            item.InitData(commodity, equipIconPre);
            items[uniqueID] = item;
        }
    }

    public void UpLaveBuyTip()
    {
        if (laveBuyNum is not null)
            laveBuyNum.Value = string.Format("{0}:{1}", GameManager.Instance.GetLocalText(FixedTexts.PurchasesLeft), Rules.MarketData.DayLave);
    }

    public void Clear()
    {
        foreach (var item in items.Values) item.Owner.DestroyImmediate();
        items.Clear();
    }

    public CommodityItem? GetTargetCommodityItem(int uniqueID) => items.GetValueOrDefault(uniqueID);

    /// <summary>Leaving the market gives the backpack's items their hero-team state back.</summary>
    public void OnClickExit()
    {
        Backpack.Instance.ResetEquipWhere();
        PanelManager.Instance?.ClosePanel<PanelMarket>();
    }

    /// <summary>The free refresh at once; otherwise the paid dialogue while the day's budget lasts.</summary>
    public void OnClickRefresh()
    {
        var market = Rules;
        if (market.TakeFreeRefresh()) return;
        if (market.MarketData.DayLaveRefresh <= 0)
        {
            MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(FixedTexts.NoRefreshesLeft));
            return;
        }
        PanelManager.Instance?.OpenPanel<PanelRefreshMarket>("");
    }

    /// <summary>Rebuilds the list after the goods were rolled again.</summary>
    public void RefreshCommoditys() => UpCommodityView();

    /// <summary>The details' buy button: refusals are told here; a purchase shows as the market redraws.</summary>
    public bool Purchase(EquipInfo item)
    {
        switch (Rules.Purchase(item))
        {
            case MarketPurchase.Bought:
                return true;
            case MarketPurchase.NoPurchasesLeft:
                MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(FixedTexts.NoPurchasesLeft));
                return false;
            case MarketPurchase.BackpackFull:
                MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(FixedTexts.BackpackFullTakeOut));
                return false;
            case MarketPurchase.NotEnoughGold:
                ResourceOffers.Instance.Request(GameItemType.Gold);
                return false;
            default:
                return false;
        }
    }

    /// <summary>The view of the open market, or none once its panel has closed.</summary>
    public static EquipMarketView? Current => Instance is { IsDestroyed: false } view ? view : null;
}
