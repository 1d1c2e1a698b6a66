using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// One hero of the team row: the hero's head, a frame while it is the selected hero and a red dot
/// while it has points to spend or a carried skill that can grow. A tap selects the hero.
/// </summary>
public sealed class HeroUnitIcon : Component
{
    public const string HeadBundle = "hero_head";

    public SceneObject? selectObj;
    public Image? icon;
    public HeroData? heroData;
    public ReddotBase? heroIconRedPoint;

    private bool selectState;
    private bool listening;

    public bool SelectState
    {
        get => selectState;
        set
        {
            selectState = value;
            selectObj?.SetActive(value);
        }
    }

    protected override void Awake()
    {
        heroIconRedPoint ??= Owner.GetComponent<ReddotBase>();
        UIManager.AddCustomEventListener(Owner, UIEventType.PointerClick, _ => OnClick());
    }

    protected override void OnDestroy()
    {
        if (!listening) return;
        EventManager.RemoveListener<int>(EventType.HeroIconSelect, OnHeroIconSelect);
        EventManager.RemoveListener<int>(EventType.SetSelectHero, OnSetSelectHero);
    }

    public void InitData(HeroData hero)
    {
        heroData = hero;
        Owner.Name = $"{nameof(HeroUnitIcon)}{hero.UniqueID}";
        heroIconRedPoint?.Rebind(hero.UniqueID);
        if (hero.baseUnit is { } unit) icon?.SetSprite($"{HeadBundle}/{unit.Icon}");
        SelectState = false;
        if (!listening)
        {
            EventManager.AddListener<int>(EventType.HeroIconSelect, OnHeroIconSelect);
            EventManager.AddListener<int>(EventType.SetSelectHero, OnSetSelectHero);
            listening = true;
        }
    }

    /// <summary>Selects this icon's hero; a tap on the icon already selected does nothing.</summary>
    public void OnClick()
    {
        if (SelectState || heroData is null || GameManager.Instance.playerData is null) return;
        HeroTeamManager.Instance.SelectHero(heroData.UniqueID);
        EventManager.Broadcast(EventType.HeroIconSelect, heroData.UniqueID);
        HeroInfoView.Current?.OnDataChange();
        PanelTeam.Instance?.SetCurrSkillName();
        EventManager.Broadcast(EventType.CheckMismatch);
    }

    /// <summary>Takes the icon out of the row; its hero's dot is the red-dot state's, which forgets heroes out of the team.</summary>
    public void Remove() => Owner.DestroyImmediate();

    private void OnHeroIconSelect(int uniqueID) => SelectState = heroData?.UniqueID == uniqueID;

    private void OnSetSelectHero(int uniqueID)
    {
        if (heroData?.UniqueID == uniqueID) OnClick();
    }
}
