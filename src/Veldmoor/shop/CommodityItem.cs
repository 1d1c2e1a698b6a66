using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>One entry of the market's goods: the piece's icon, its quality, its price and the "sold" overlay.</summary>
public sealed class CommodityItem : Component, IPointerClickHandler
{
    public Text? qualityName;
    public SceneObject? iconParent;
    public Image? costIcon;
    public Text? price;
    public SceneObject? disableObj;
    public CommodityData? CmData;
    public EquipIcon? equipIcon;

    public int Price
    {
        get => CmData?.PurchaseCost?.num ?? 0;
        set
        {
            if (CmData?.PurchaseCost is { } cost) cost.num = value;
            if (price is not null) price.Value = StringUtil.FormatCurrency(value, 1);
        }
    }

    // The price text is bound by name: a screen template cannot tell the field from the property of the same name.
    protected override void Awake() => price ??= UIManager.GetUIControl<Text>(Owner, "Price");

    /// <summary>Shows <paramref name="cd"/>, its icon made from the market's <paramref name="equipIconPre"/>.</summary>
    public void InitData(CommodityData cd, UITemplate? equipIconPre)
    {
        CmData = cd;
        if (cd.Equip is { } piece)
        {
            if (qualityName is not null) qualityName.Value = PanelBox.GetQualityName(piece.Quality);
            if (iconParent is not null)
            {
                EquipIcon.CreateIn(iconParent, equipIconPre, piece);
                equipIcon = iconParent.GetComponentInChildren<EquipIcon>();
            }
        }
        Price = Price;
        disableObj?.SetActive(!cd.UnPurchase);
    }

    /// <summary>Shows the entry as sold.</summary>
    public void OnPurchase() => disableObj?.SetActive(true);

    /// <summary>A tap anywhere on the entry is a tap on its icon, which opens the piece's details.</summary>
    public bool OnPointerClick(PointerEventData e) =>
        equipIcon?.Owner.GetComponent<UIPointerListener>()?.OnPointerClick(e) ?? false;
}
