using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The team module: the team row, the selected hero's details and carried skill, the ways into its
/// skills, talents and the team editor with their red dots, and the shared backpack below.
/// </summary>
public sealed class PanelTeam : PanelBase
{
    public PanelModule panelModule = PanelModule.Team;
    public Button? skillsBtn;
    public Button? upSkillBtn;
    public Button? editorBtn;
    public Button? talentBtn;
    public Text? skillName;
    public Image? skillIcon;
    public Text? skillLv;
    public ReddotBase? editorTeamReddot;
    public ReddotBase? upSkillReddot;
    public ReddotBase? upTalentRedot;
    public SceneObject? backParent;

    private HeroTeamView? teamView;
    private HeroInfoView? infoView;

    /// <summary>The open team module, or none.</summary>
    public static PanelTeam? Instance => EngineContext.Current.GetSingleton<PanelTeam>();

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelTeam);
        layer = PanelLayer.MainPanel;
    }

    public override void OnShowing()
    {
        Owner.Context.SetSingleton(this);
        skillsBtn = UIManager.GetUIControl<Button>(skin, "SkillsBtn");
        upSkillBtn = UIManager.GetUIControl<Button>(skin, "UpSkillBtn");
        editorBtn = UIManager.GetUIControl<Button>(skin, "EditorBtn");
        talentBtn = UIManager.GetUIControl<Button>(skin, "TalentBtn");
        skillName = UIManager.GetUIControl<Text>(skin, "SkillName");
        skillIcon = UIManager.GetUIControl<Image>(skin, "SkillIcon");
        skillLv = UIManager.GetUIControl<Text>(skin, "SkillLv");
        backParent = UIManager.GetUIControl<SceneObject>(skin, "BackParent");
        editorTeamReddot ??= editorBtn?.Owner.GetComponent<ReddotBase>();
        upSkillReddot ??= upSkillBtn?.Owner.GetComponent<ReddotBase>();
        upTalentRedot ??= talentBtn?.Owner.GetComponent<ReddotBase>();
        skillsBtn?.OnClick.AddListener(OpenSkills);
        upSkillBtn?.OnClick.AddListener(OpenSkillDetails);
        editorBtn?.OnClick.AddListener(OpenTeamEditor);
        talentBtn?.OnClick.AddListener(OpenTalents);
        EventManager.AddListener<PanelModule>(EventType.ClickModuleBtn, OnClickModule);
        EventManager.AddListener<PanelModule>(EventType.OnMainModuleExiting, OnModuleExiting);
        EventManager.AddListener(EventType.ChangeLanguage, SetCurrSkillName);
        HeroEvents.Instance.HeroesChanged += OnHeroChanged;
    }

    public override void OnShowed()
    {
        teamView = skin?.GetComponentInChildren<HeroTeamView>();
        infoView = skin?.GetComponentInChildren<HeroInfoView>();
        if (backParent is not null && BackpackControl.Current is null) BackpackControl.CreateView(backParent);
        teamView?.InitData();
        infoView?.InitData();
        SetCurrSkillName();
    }

    public override void OnClosed()
    {
        EventManager.RemoveListener<PanelModule>(EventType.ClickModuleBtn, OnClickModule);
        EventManager.RemoveListener<PanelModule>(EventType.OnMainModuleExiting, OnModuleExiting);
        EventManager.RemoveListener(EventType.ChangeLanguage, SetCurrSkillName);
        HeroEvents.Instance.HeroesChanged -= OnHeroChanged;
        if (Instance == this) Owner.Context.SetSingleton<PanelTeam>(null);
    }

    /// <summary>Brings the shared backpack view into the team module, in the team's mode.</summary>
    public void ShowBackpack() => BackpackControl.ShowIn(BackInModel.Team, backParent);

    /// <summary>Name, icon and level of the selected hero's carried skill.</summary>
    public void SetCurrSkillName()
    {
        var skill = HeroRedPoints.SelectedHero?.carrySkill;
        if (skillName is not null) skillName.Value = skill?.skill is { } row ? GameManager.Instance.GetLocalText(row.Name) : "";
        if (skill?.skill is { } shown) skillIcon?.SetSprite($"skill/{shown.Icon}");
        if (skillLv is not null) skillLv.Value = skill is null ? "" : SkillTexts.LevelText(skill.level);
    }

    /// <summary>The carried skill on show follows the selected hero's choice and its skill's level.</summary>
    private void OnHeroChanged(HeroData hero)
    {
        if (hero == HeroRedPoints.SelectedHero) SetCurrSkillName();
    }

    // The three button dots show the red-dot state (the editor's: fewer heroes than open places; the
    // skill's: the selected hero's skill can grow; the talents': points to spend). Asking for them
    // re-reads the record.
    public void CheckRecruitRedPoint() => RedDotState.Instance.Refresh();

    public void CheckUpSkillBtnRedPoint() => RedDotState.Instance.Refresh();

    public void CheeckUpTalentBtnRedPoint() => RedDotState.Instance.Refresh();

    /// <summary>Opens the team editor once it is unlocked, else names the chapter that unlocks it.</summary>
    public static void OpenTeamEditor()
    {
        if (FeatureRefusal.CheckPassed(GameSystemId.TeamEditor)) PanelManager.Instance?.OpenPanel<PanelTeamEditor>("");
    }

    private static void OpenSkills()
    {
        if (FeatureRefusal.CheckPassed(GameSystemId.Skills) && HeroRedPoints.SelectedHero is { } hero)
            PanelManager.Instance?.OpenPanel<PanelSkills>("", hero);
    }

    private static void OpenSkillDetails()
    {
        if (HeroRedPoints.SelectedHero is { carrySkill: { } skill } hero) PanelManager.Instance?.OpenPanel<PanelSkillDeta>("", skill, hero);
    }

    private static void OpenTalents()
    {
        if (FeatureRefusal.CheckPassed(GameSystemId.Talents) && HeroRedPoints.SelectedHero is { } hero)
            PanelManager.Instance?.OpenPanel<PanelTalent>("", hero);
    }

    private void OnClickModule(PanelModule module)
    {
        if (module != PanelModule.Team) return;
        MainPanelControl.EnterModule(PanelModule.Team);
        infoView?.OnDataChange();
        ShowBackpack();
        EventManager.Broadcast(EventType.CheckMismatch);
        // Back in the team's backpack, its icons mark what would improve the selected hero again.
        EventManager.Broadcast(EventType.CheckEquipIconRedPoint);
    }

    private static void OnModuleExiting(PanelModule module)
    {
        if (module == PanelModule.Team) EventManager.Broadcast(EventType.CanelEquipIconRedPoint);
    }
}
