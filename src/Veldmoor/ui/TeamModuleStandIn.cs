/*
 * Ties the team screen's hero label, skill and talent buttons, red dots and backpack holder to the
 * game's events. Awake subscribes and OnDestroy unsubscribes the same handlers. When a module
 * event names the team, the screen is entered and filled first, and then a round of check events
 * is broadcast. Three of those checks come back to this component's own handlers, which work out
 * the dots from the selected hero and the player's backpack data, so another broadcaster can
 * refresh a dot without opening the screen again.
 */
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The team module until its own screen exists: the selected hero, the ways into its skills and
/// talents with their red dots, and the shared backpack view in the team's mode.
/// </summary>
public sealed class TeamModuleStandIn : Component
{
    private const int TalentSystemID = 6;
    private const int SkillSystemID = 12;

    /// <summary>
    /// Any of these controls may be null: the code that uses one skips its step, so a screen
    /// lacking a control still opens.
    /// </summary>
    public Text? heroName;
    public Button? skillsBtn;
    public Button? talentBtn;
    public ReddotBase? upSkillReddot;
    public ReddotBase? upTalentRedot;
    public ReddotBase? heroIconRedPoint;
    public SceneObject? backParent;

    protected override void Awake()
    {
        skillsBtn?.OnClick.AddListener(OpenSkills);
        talentBtn?.OnClick.AddListener(OpenTalents);
        EventManager.AddListener<PanelModule>(EventType.ClickModuleBtn, OnModuleEntering);
        EventManager.AddListener<PanelModule>(EventType.OnMainModuleExiting, OnModuleExiting);
        EventManager.AddListener(EventType.CheckUpSkillBtnRedPoint, CheckUpSkillBtnRedPoint);
        EventManager.AddListener(EventType.CheckTalentBtnRedPoint, CheckTalentBtnRedPoint);
        EventManager.AddListener(EventType.CheckHeroIconRedPoint, CheckHeroIconRedPoint);
    }

    /// <summary>
    /// Each removal must name the same event and method as its subscription in Awake; a handler
    /// left behind would be called on a destroyed component.
    /// </summary>
    protected override void OnDestroy()
    {
        EventManager.RemoveListener<PanelModule>(EventType.ClickModuleBtn, OnModuleEntering);
        EventManager.RemoveListener<PanelModule>(EventType.OnMainModuleExiting, OnModuleExiting);
        EventManager.RemoveListener(EventType.CheckUpSkillBtnRedPoint, CheckUpSkillBtnRedPoint);
        EventManager.RemoveListener(EventType.CheckTalentBtnRedPoint, CheckTalentBtnRedPoint);
        EventManager.RemoveListener(EventType.CheckHeroIconRedPoint, CheckHeroIconRedPoint);
    }

    /// <summary>
    /// The hero and backpack are put in place before the checks go out, so listeners meet the
    /// screen in its team state.
    /// </summary>
    private void OnModuleEntering(PanelModule module)
    {
        if (module != PanelModule.Team) return;
        MainPanelControl.EnterModule(PanelModule.Team);
        ShowHero();
        ShowBackpack();
        EventManager.Broadcast(EventType.CheckMismatch);
        EventManager.Broadcast(EventType.CheckEquipIconRedPoint);
        EventManager.Broadcast(EventType.CheckUpSkillBtnRedPoint);
        EventManager.Broadcast(EventType.CheckTalentBtnRedPoint);
        EventManager.Broadcast(EventType.CheckHeroIconRedPoint);
    }

    private void OnModuleExiting(PanelModule module)
    {
        if (module == PanelModule.Team) EventManager.Broadcast(EventType.CanelEquipIconRedPoint);
    }

    /// <summary>
    /// A hero named Ann at level 12 shows as "Ann  Lv.12". Without a hero or its base unit the
    /// label is emptied, which clears the previous name.
    /// </summary>
    private void ShowHero()
    {
        if (heroName is null) return;
        var hero = HeroRedPoints.SelectedHero;
        heroName.Value = hero?.baseUnit is { } unit ? $"{GameManager.Instance.GetLocalText(unit.Name)}  Lv.{hero.level}" : "";
    }

    /// <summary>
    /// Reuses the current backpack view and creates one only when there is none. The move is
    /// skipped only if mode and parent both match: a view in team mode under another parent is
    /// still moved.
    /// </summary>
    private void ShowBackpack()
    {
        if (backParent is null) return;
        var backpack = BackpackControl.Current ?? BackpackControl.CreateView(backParent);
        if (backpack is not null && (backpack.inModel != BackInModel.Team || backpack.Owner.Parent != backParent))
            backpack.MoveToBackpackObj(BackInModel.Team, backParent);
    }

    /// <summary>
    /// The lock is tested before the hero, so a locked feature gives its notice even with no hero
    /// selected; unlocked without a hero, the press does nothing.
    /// </summary>
    private void OpenSkills()
    {
        if (!FeatureUnlock.IsUnlocked(SkillSystemID)) FeatureUnlock.ShowLocked(SkillSystemID);
        else if (HeroRedPoints.SelectedHero is { } hero) PanelManager.Instance?.OpenPanel<PanelSkills>("", hero);
    }

    private void OpenTalents()
    {
        if (!FeatureUnlock.IsUnlocked(TalentSystemID)) FeatureUnlock.ShowLocked(TalentSystemID);
        else if (HeroRedPoints.SelectedHero is { } hero) PanelManager.Instance?.OpenPanel<PanelTalent>("", hero);
    }

    /// <summary>
    /// The result has three states: null leaves the dot as it was, while true and false are both
    /// passed on to it.
    /// </summary>
    private void CheckUpSkillBtnRedPoint()
    {
        if (HeroRedPoints.SelectedHero is not { } hero || Backpack is not { } backpack) return;
        if (HeroRedPoints.CanImproveSkill(hero, backpack) is { } lit) upSkillReddot?.LowestNodeOperate(lit);
    }

    private void CheckTalentBtnRedPoint()
    {
        if (HeroRedPoints.SelectedHero is { } hero) upTalentRedot?.LowestNodeOperate(HeroRedPoints.CanSpendTalent(hero));
    }

    private void CheckHeroIconRedPoint()
    {
        if (HeroRedPoints.SelectedHero is { } hero && Backpack is { } backpack)
            heroIconRedPoint?.LowestNodeOperate(HeroRedPoints.HeroIcon(hero, backpack));
    }

    private static BackpackData? Backpack => GameManager.Instance.playerData?.backpackData;
}
