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
    public BoxInfo boxInfo = new();
    public int price;
    public EquipQuality boxQuality;

    public EquipQuality BoxQuality => boxQuality;

    protected override void Awake()
    {
        EventManager.AddListener<int>(EventType.CutBoxLevel, ChangeBoxLevel);
        Owner.GetComponent<Button>()?.OnClick.AddListener(OnClickBox);
    }

    protected override void OnDestroy() => EventManager.RemoveListener<int>(EventType.CutBoxLevel, ChangeBoxLevel);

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
        if (boxName is not null) boxName.Value = box.Name == 0 ? "" : GameManager.Instance.GetLocalText(box.Name);
        var row = TableQualityWeight.Instance.GetTables().FirstOrDefault(q => q.Quality == boxQuality);
        if (row is not null) boxIcon?.SetSprite($"{QualityBundle}/{row.BoxIcon}");
    }

    /// <summary>
    /// Buys the next piece: gold first (short of it, the gold offer opens), then room in the
    /// backpack; a failed attempt keeps the shown quality and price.
    /// </summary>
    public void OnClickBox()
    {
        // While the last piece is presented, further taps must not buy another one.
        if (BoxReward.ObtainPanelOpen || boxInfo.box is not { } box) return;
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
}
