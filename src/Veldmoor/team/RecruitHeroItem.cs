using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// One recruit offer: the hero type's portrait, name, skills and tags, and a price that rises by
/// 1000 gold with every hero already recruited, the second hero being free.
/// </summary>
public sealed class RecruitHeroItem : Component
{
    public const int PriceStep = 1000;

    public Text? hName;
    public Image? portrail;
    public SceneObject? skillArea;
    public SceneObject? tagArea;
    public string skillIconPre = nameof(SkillIcon);
    public string tagTextPre = nameof(HeroTag);
    public Text? priceText;
    public Button? recruitBtn;
    public Image? heroBack;
    public int unitID;

    private int price;

    public int Price
    {
        get => price;
        set
        {
            price = value;
            if (priceText is not null) priceText.Value = value.ToString();
        }
    }

    /// <summary>
    /// The price of the next hero with <paramref name="recruited"/> heroes in the roster. An empty
    /// roster cannot happen in play; it pays nothing rather than a negative price.
    /// </summary>
    public static int PriceFor(int recruited) => Math.Max(0, (recruited - 1) * PriceStep);

    protected override void Awake() => recruitBtn?.OnClick.AddListener(OnClickRecruit);

    public void InitData(FightUnit row)
    {
        unitID = row.ID;
        Owner.Name = $"{nameof(RecruitHeroItem)}{row.ID}";
        if (hName is not null) hName.Value = GameManager.Instance.GetLocalText(row.Name);
        portrail?.SetSprite($"{HeroInfoView.PortraitBundle}/{row.FullBody}");
        heroBack?.SetSprite($"heroback/{row.RecruitBack}");
        var templates = UITemplates.Of(Owner.Context);
        if (skillArea is not null && templates.Load(skillIconPre) is { } skillTemplate)
            foreach (var skillID in row.HeroSkillPool) skillTemplate.Instantiate(skillArea).GetComponent<SkillIcon>()?.InitData(skillID);
        if (tagArea is not null && templates.Load(tagTextPre) is { } tagTemplate)
            foreach (var tag in row.Tags) tagTemplate.Instantiate(tagArea).GetComponent<HeroTag>()?.InitData(tag);
        Price = PriceFor(GameManager.Instance.playerData?.heroDataDic.Count ?? 0);
    }

    /// <summary>Recruits the offered hero for its price; short of gold the gold offer opens instead.</summary>
    public void OnClickRecruit()
    {
        // The screen closes on success; a tap that still reaches this offer must not buy again.
        if (IsDestroyed || GameManager.Instance.playerData is not { } data) return;
        if (data.heroDataDic.Count >= PanelRecruit.RosterLimit)
        {
            Show(FixedTexts.NoFreePlace);
            return;
        }
        var ledger = ResourceLedger.Instance;
        if (!ledger.Has((int)GameItemType.Gold, Price))
        {
            ResourceOffers.Instance.Request(GameItemType.Gold);
            return;
        }
        if (HeroTeamManager.Instance.JoinTeam(unitID) is null)
        {
            Show(FixedTexts.NoFreePlace);
            return;
        }
        ledger.Spend((int)GameItemType.Gold, Price);
        Show(FixedTexts.Recruited);
        PanelManager.Instance?.OpenPanel<PanelTeamEditor>("");
        PanelManager.Instance?.ClosePanel<PanelRecruit>();
    }

    private static void Show(int textID) => MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(textID));
}
