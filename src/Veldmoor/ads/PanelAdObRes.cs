/*
 * Offers one resource for a rewarded video and pays it out once the video is earned. Offer opens
 * the panel with a resource type, Initial stores that type, and OnShowing looks up its table row,
 * works out the amount and reads how many grants are left today. OnClickAd turns the player away
 * when that count is used up, otherwise it hands Grant and a refusal to RewardedVideo. Grant
 * checks the player record again, takes one from the day's count, pays the ledger and shows the
 * rewards panel.
 */
using System.Globalization;
using Veldmoor.Engine;
using Veldmoor.Engine.Assets;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// Gold, diamonds or stamina for a rewarded video, a fixed amount per grant by the highest
/// unlocked chest level, a limited number of times per resource and day.
/// </summary>
public sealed class PanelAdObRes : PanelBase
{
    protected override string? BackControlName => "AdExitBtn";

    private const string ConfigFaultLog = "Configuration data exception";
    private const string PlacementFaultLog = "data error!";

    public GameItemType _type;
    public Text? title;
    public Image? resIcon;
    public Text? resNumText;
    public Text? limitTip;
    public Button? confirmBtn;
    public int dayLaveNum;
    public int dayMaxNum;
    private int resNum;
    /// <summary>
    /// Null until OnShowing finds the table entry for _type; while it is null, OnClickAd and Grant
    /// return without doing anything.
    /// </summary>
    private GameItem? row;

    /// <summary>
    /// Setting the amount also rewrites the label, so _type and resNumText must be in place first:
    /// the type decides between a plain integer for Streng and the currency format for the rest.
    /// </summary>
    public int ResNum
    {
        get => resNum;
        set
        {
            resNum = value;
            if (resNumText is not null)
                resNumText.Value = _type == GameItemType.Streng ? value.ToString(CultureInfo.InvariantCulture) : StringUtil.FormatCurrency(value, 1);
        }
    }

    /// <summary>Opens the offer of <paramref name="type"/>; the resource bar's "+" buttons and screens short of a resource come here.</summary>
    public static void Offer(GameItemType type) => PanelManager.Instance?.OpenPanel<PanelAdObRes>("", type);

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelAdObRes);
        layer = PanelLayer.Popup;
        _type = Arg<GameItemType>(0);
    }

    public override void OnShowing()
    {
        title = UIManager.GetUIControl<Text>(skin, "TextTitle");
        resIcon = UIManager.GetUIControl<Image>(skin, "Icon");
        resNumText = UIManager.GetUIControl<Text>(skin, "Num");
        limitTip = UIManager.GetUIControl<Text>(skin, "TextLimit");
        confirmBtn = UIManager.GetUIControl<Button>(skin, "ADBtn");
        confirmBtn?.OnClick.AddListener(OnClickAd);
        UIManager.GetUIControl<Button>(skin, "AdExitBtn")?.OnClick.AddListener(Close);

        var game = GameManager.Instance;
        row = TableGameItem.Instance.GetTables().FirstOrDefault(r => r.Type == _type);
        // The buttons are wired before this point, so without a row the panel can still be closed,
        // while its confirm button has no effect.
        if (row is null)
        {
            Log.Error(ConfigFaultLog);
            return;
        }
        if (title is not null) title.Value = game.GetLocalText(FixedTexts.GetResource) + game.GetLocalText(row.Name);
        if (resIcon is not null) resIcon.Sprite = ABManger.Instance.LoadRes<Sprite>("gameitem", row.Icon);
        ResNum = GrantAmount(_type);
        // The record holds the grants still left, not those used; a missing record or entry reads
        // as 0, and OnClickAd then refuses.
        dayLaveNum = game.playerData?.adRefreshRes.GetValueOrDefault(_type) ?? 0;
        dayMaxNum = row.AdObNum;
        if (limitTip is not null) limitTip.Value = string.Format("{0} {1}/{2}", game.GetLocalText(FixedTexts.LeftToday), dayLaveNum, dayMaxNum);
    }

    /// <summary>The amount one video grants, from the highest unlocked chest level's weapon price; 0 for a resource offered by no video.</summary>
    public static int GrantAmount(GameItemType type)
    {
        var config = CommonManager.Config;
        // A level without a table row counts as price 0, which affects gold and diamonds but not
        // Streng, whose amount comes straight from the configuration.
        var weaponPrice = TableBoxLevel.Instance.GetItem(GameManager.Instance.GetMaxBoxLevel())?.WeaponPrice ?? 0;
        switch (type)
        {
            case GameItemType.Gold:
                return SaturatingMath.Multiply(weaponPrice, config.AdGoldWeaponPrices);
            case GameItemType.Diamond:
                // The rate is applied after the capped multiplication, and the cast drops any
                // fraction: a product of 25 at a rate of 0.5 gives 12.5, paid as 12.
                return (int)(config.GoldToDiaRate * SaturatingMath.Multiply(weaponPrice, config.AdDiamondWeaponPrices));
            case GameItemType.Streng:
                return config.AdStrengNum;
            default:
                Log.Error(ConfigFaultLog);
                return 0;
        }
    }

    public void OnClickAd()
    {
        if (row is null) return;
        if (dayLaveNum <= 0)
        {
            MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(FixedTexts.NoAttemptsLeft));
            return;
        }
        RewardedVideo.Play(PlacementOf, Grant, () => RewardedVideo.RefuseAndClose(this));
    }

    private int PlacementOf(AdPlacements placements)
    {
        switch (_type)
        {
            case GameItemType.Gold: return placements.Gold;
            case GameItemType.Diamond: return placements.Diamond;
            case GameItemType.Streng: return placements.Streng;
            default:
                Log.Warning(PlacementFaultLog);
                return placements.Gold;
        }
    }

    private void Grant()
    {
        var record = GameManager.Instance.playerData;
        // Counted against the record, not the panel's copy, so a second answer cannot pass the day's limit.
        if (row is null || record is null || record.adRefreshRes.GetValueOrDefault(_type) <= 0) return;
        // The check above has proved that the entry exists and is above zero, so this indexer
        // cannot miss its key and the count cannot fall below 0; a last grant takes it from 1 to
        // 0.
        record.adRefreshRes[_type] -= 1;
        dayLaveNum = record.adRefreshRes[_type];
        // ResNum was fixed in OnShowing, so the player gets the amount that was on display even if
        // the chest level has changed since.
        ResourceLedger.Instance.Grant(row.ID, ResNum);
        Close();
        PanelManager.Instance?.OpenPanel<PanelObRewards>("", new List<Reward> { new(row.ID, ResNum) });
    }
}
