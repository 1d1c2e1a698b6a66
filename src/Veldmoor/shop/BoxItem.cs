using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// One paid chest: its row's name, the quality rolled for the next opening (as the picture) and
/// that opening's gold price. A tap buys the piece into the backpack and rolls again.
/// </summary>
public sealed class BoxItem : Component
{
    private const string QualityBundle = "quality";

    public Image? boxIcon;
    public Text? boxName;
    public Text? priceText;
    /// <summary>Opens the chest ten times in one press.</summary>
    public Button? tenBtn;
    public BoxInfo boxInfo = new();
    public int price;
    public EquipQuality boxQuality;

    public EquipQuality BoxQuality => boxQuality;

    // From creation to destruction, as the engine pairs them, so a piece never shown still lets go.
    protected override void OnCreated() => EventManager.AddListener(EventType.ChangeLanguage, ShowName);

    protected override void Awake()
    {
        EventManager.AddListener<int>(EventType.CutBoxLevel, ChangeBoxLevel);
        Owner.GetComponent<Button>()?.OnClick.AddListener(OnClickBox);
        tenBtn?.OnClick.AddListener(OnClickTen);
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveListener<int>(EventType.CutBoxLevel, ChangeBoxLevel);
        EventManager.RemoveListener(EventType.ChangeLanguage, ShowName);
    }

    public void InitBoxData(Box box, int boxLevel)
    {
        boxInfo.box = box;
        boxInfo.boxLv = boxLevel;
        UpBoxQualityInfo();
    }

    public void ChangeBoxLevel(int targetLevel)
    {
        boxInfo.boxLv = targetLevel;
        UpBoxQualityInfo();
    }

    /// <summary>Rolls the quality of the next opening and shows its price, the chest's name and picture.</summary>
    public void UpBoxQualityInfo()
    {
        if (boxInfo.box is not { } box) return;
        boxQuality = ChestShop.RollQuality();
        price = ChestShop.PriceOf(box, boxInfo.boxLv, boxQuality);
        if (priceText is not null) priceText.Value = StringUtil.FormatCurrency(price, 1);
        ShowName();
        var row = TableQualityWeight.Instance.GetTables().FirstOrDefault(q => q.Quality == boxQuality);
        if (row is not null) boxIcon?.SetSprite($"{QualityBundle}/{row.BoxIcon}");
    }

    private void ShowName()
    {
        if (boxName is not null && boxInfo.box is { } box) boxName.Value = box.Name == 0 ? "" : GameManager.Instance.GetLocalText(box.Name);
    }

    /// <summary>
    /// Buys the next piece: gold first (short of it, the gold offer opens), then room in the
    /// backpack; a failed attempt keeps the shown quality and price.
    /// </summary>
    public void OnClickBox()
    {
        if (!CanBuy(out var box)) return;
        switch (ChestShop.Instance.OpenPaid(box, boxInfo.boxLv, boxQuality, price, out var equip))
        {
            case ChestOpening.NotEnoughGold:
                ResourceOffers.Instance.Request(GameItemType.Gold);
                return;
            case ChestOpening.BackpackFull:
                BoxReward.ShowBackpackFull();
                return;
            case ChestOpening.Opened:
                EventManager.Broadcast(EventType.OnOpenBox);
                BoxReward.Present(equip!);
                UpBoxQualityInfo();
                return;
        }
    }

    /// <summary>
    /// Ten openings in one press, paid together: refused, with the reason and nothing spent, when the
    /// gold does not cover all ten prices or the backpack lacks ten free rooms; the pieces are shown
    /// together.
    /// </summary>
    public void OnClickTen()
    {
        if (!CanBuy(out var box)) return;
        const int times = ChestShop.BatchSize;
        switch (ChestShop.Instance.OpenPaidTimes(box, boxInfo.boxLv, boxQuality, times, out var pieces, out var total, out var free))
        {
            case ChestOpening.NotEnoughGold:
                LocalToast.Show(FixedTexts.ChestsShortOfGold, times, total, ResourceLedger.Instance.Get(GameItemType.Gold));
                return;
            case ChestOpening.BackpackFull:
                LocalToast.Show(FixedTexts.ChestsShortOfRoom, times, free);
                return;
            case ChestOpening.Opened:
                foreach (var _ in pieces) EventManager.Broadcast(EventType.OnOpenBox);
                PanelManager.Instance?.OpenPanel<PanelChestResults>("", pieces);
                UpBoxQualityInfo();
                return;
        }
    }

    /// <summary>While the last pieces are presented, further taps must not buy more.</summary>
    private bool CanBuy(out Box box)
    {
        box = boxInfo.box!;
        return !BoxReward.ObtainPanelOpen && PanelManager.Instance?.HasPanel<PanelChestResults>() != true && boxInfo.box is not null;
    }
}
