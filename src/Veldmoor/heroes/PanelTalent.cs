/*
 * Turns button clicks and long-press events into point spending through HeroTraining, and redraws
 * from events instead of after each click. OnShowing finds the controls and subscribes, OnShowed
 * prepares the child view and draws for the first time, and OnClosed unsubscribes. UpdateUI is the
 * shared redraw, reached from hero changes, talent resets and plan changes.
 */
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The talent screen of one hero: spends element points one at a time and ability points one at a
/// time or by holding the button; shows the unspent points and every total with equipment.
/// </summary>
public sealed class PanelTalent : PanelBase
{
    public HeroData? heroData;
    private PanelTalentView? view;
    private Text? enableMetaPoint;
    private Text? enableAbilityPoint;
    /// <summary>
    /// Filled in OnShowing, one entry per element or ability. A value is null when the skin lacks
    /// that control, and SetText then skips it.
    /// </summary>
    private readonly Dictionary<Meta, Text?> metaTexts = new();
    private readonly Dictionary<AbilityPoint, Text?> abilityTexts = new();

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelTalent);
        layer = PanelLayer.Popup;
        heroData = Arg<HeroData>(0);
    }

    public override void OnShowing()
    {
        EventManager.AddListener(EventType.ResetTalent, OnResetTalent);
        // LongPressAddPoint broadcasts its ability while the button is held, so a hold ends up in
        // the same method as a click.
        EventManager.AddListener<AbilityPoint>(EventType.LongPressAddPointAction, AddAblityPoint);
        EventManager.AddListener(EventType.UpTalenView, UpdateUI);
        HeroEvents.Instance.HeroesChanged += OnHeroChanged;
        enableMetaPoint = UIManager.GetUIControl<Text>(skin, "EnableMetaPoint");
        enableAbilityPoint = UIManager.GetUIControl<Text>(skin, "EnableAbilityPoint");
        foreach (var element in HeroData.TalentElements)
        {
            metaTexts[element] = UIManager.GetUIControl<Text>(skin, $"Text{element}Num");
            // The foreach variable is new in each pass, so every button's lambda keeps its own
            // element.
            UIManager.GetUIControl<Button>(skin, $"MetaBtn{element}")?.OnClick.AddListener(() => AddMetaPoint(element));
        }
        foreach (var ability in HeroData.TalentAbilities)
        {
            abilityTexts[ability] = UIManager.GetUIControl<Text>(skin, $"Text{ability}Num");
            UIManager.GetUIControl<Button>(skin, $"AddAbility{ability}Btn")?.OnClick.AddListener(() => AddAblityPoint(ability));
        }
        UIManager.GetUIControl<Button>(skin, "ExitBtn")?.OnClick.AddListener(OnExit);
    }

    public override void OnShowed()
    {
        view = skin?.GetComponentInChildren<PanelTalentView>();
        // InitData must come before UpdateUI: it gives the view its hero, and CheckTalentEnable
        // would leave both red dots dark without one.
        view?.InitData(heroData);
        UpdateUI();
    }

    /// <summary>
    /// Mirrors the four subscriptions of OnShowing. One added there needs its removal here, or the
    /// event source would go on calling a closed panel.
    /// </summary>
    public override void OnClosed()
    {
        EventManager.RemoveListener(EventType.ResetTalent, OnResetTalent);
        EventManager.RemoveListener<AbilityPoint>(EventType.LongPressAddPointAction, AddAblityPoint);
        EventManager.RemoveListener(EventType.UpTalenView, UpdateUI);
        HeroEvents.Instance.HeroesChanged -= OnHeroChanged;
    }

    private void OnHeroChanged(HeroData hero)
    {
        // The event is raised for any hero, so changes to others are ignored.
        if (hero == heroData) UpdateUI();
    }

    public void AddMetaPoint(Meta targetMeta)
    {
        // Success returns without a redraw, since the totals follow the subscribed events. A
        // refusal of 0 means there is no message to show.
        if (heroData is null || HeroTraining.AddMetaPoint(heroData, targetMeta, out var refusal)) return;
        if (refusal != 0) MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(refusal));
    }

    /// <summary>
    /// Serves clicks and holds alike. The result is not looked at, so a refused point shows no
    /// message, even when a hold keeps repeating.
    /// </summary>
    public void AddAblityPoint(AbilityPoint targetAbility)
    {
        if (heroData is not null) HeroTraining.AddAbilityPoint(heroData, targetAbility);
    }

    public void UpdateUI()
    {
        if (heroData is null) return;
        var game = GameManager.Instance;
        SetText(enableMetaPoint, string.Format(game.GetLocalText(FixedTexts.ElementPoints), heroData.enableMetaPoint));
        SetText(enableAbilityPoint, string.Format(game.GetLocalText(FixedTexts.AbilityPoints), heroData.enableAbilityPoint));
        foreach (var (element, text) in metaTexts) SetText(text, heroData.ShownMetaTotal(element).ToString());
        foreach (var (ability, text) in abilityTexts) SetText(text, heroData.ShownAbilityTotal(ability).ToString());
        // The view is still null until OnShowed has run, so an earlier event updates only the
        // texts.
        view?.CheckTalentEnable();
    }

    public void OnResetTalent()
    {
        UpdateUI();
        // Rebuilds the plan options and selects the hero's current plan again.
        view?.tpdd?.ResetData();
    }

    private void OnExit() => Close();

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
