/*
 * Redraws the whole view of the selected hero through OnDataChange, which a language change, a
 * change to that hero, InitData and a tap on a HeroUnitIcon all reach. The hero is not stored here
 * but read from HeroRedPoints.SelectedHero each time. Awake maps equipment parts to their cells,
 * and OnDataChange empties those cells and fills them again. Both subscriptions are released in
 * OnDestroy.
 */
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The selected hero on the team screen: portrait, name, level, experience, battle stats and the
/// five worn pieces; its details button opens the hero's full attribute list.
/// </summary>
public sealed class HeroInfoView : SingleBaseMono<HeroInfoView>, IHeroDetailsView
{
    public const string PortraitBundle = "hero_portrait";

    public Text? race;
    public Text? level;
    public Text? hp;
    public Text? mp;
    public Text? exp;
    public Text? force;
    public Text? magic;
    public Text? speed;
    public Text? defen;
    public Image? expBar;
    public SceneObject? weaponRoom;
    public SceneObject? touRoom;
    public SceneObject? yiRoom;
    public SceneObject? yaoRoom;
    public SceneObject? xueRoom;
    public Image? portrait;
    public Button? detailsBtn;
    public string equipIconPre = nameof(EquipIcon);
    /// <summary>
    /// Empty until Awake fills it, so a language change arriving earlier finds no cells to clear or
    /// fill.
    /// </summary>
    public Dictionary<EquipPart, SceneObject?> wearedEquips = new();

    /// <summary>The details of the open team screen, or none.</summary>
    public static HeroInfoView? Current => Instance is { IsDestroyed: false } view ? view : null;

    // From creation to destruction, as the engine pairs them, so a piece never shown still lets go.
    protected override void OnCreated()
    {
        base.OnCreated();
        EventManager.AddListener(EventType.ChangeLanguage, OnDataChange);
    }

    protected override void Awake()
    {
        wearedEquips = new Dictionary<EquipPart, SceneObject?>
        {
            [EquipPart.Weapon] = weaponRoom,
            [EquipPart.Helmet] = touRoom,
            [EquipPart.Armor] = yiRoom,
            [EquipPart.Belt] = yaoRoom,
            [EquipPart.Boots] = xueRoom,
        };
        detailsBtn?.OnClick.AddListener(OpenDetails);
        HeroEvents.Instance.HeroesChanged += OnHeroChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventManager.RemoveListener(EventType.ChangeLanguage, OnDataChange);
        HeroEvents.Instance.HeroesChanged -= OnHeroChanged;
    }

    /// <summary>Whatever changed the selected hero (a claim that levelled it, points, a skill), the details follow.</summary>
    private void OnHeroChanged(HeroData hero)
    {
        // The event names whichever hero changed; others are ignored because their data is not on
        // display.
        if (hero == HeroRedPoints.SelectedHero) OnDataChange();
    }

    public void InitData() => OnDataChange();

    public void OnDataChange()
    {
        // Clearing comes before the check for a hero, so no worn pieces remain when nobody is
        // selected, and a redraw does not stack new icons on old ones.
        foreach (var slot in wearedEquips.Values)
            if (slot is not null) EquipIcon.ClearCell(slot);
        if (HeroRedPoints.SelectedHero is not { } hero || hero.currUnit is null) return;
        // Must run before the stats are read below, so that they show the updated figures.
        hero.UpdateBaseInfo();
        var unit = hero.currUnit;
        var game = GameManager.Instance;
        Show(race, game.GetLocalText(unit.Name));
        portrait?.SetSprite($"{PortraitBundle}/{unit.FullBody}");
        Show(level, hero.level.ToString());
        Show(hp, unit.HP.ToString());
        Show(mp, unit.Mana.ToString());
        Show(force, unit.Force.ToString());
        Show(magic, unit.Magic.ToString());
        Show(speed, unit.Speed.ToString());
        Show(defen, unit.Defen.ToString());
        ShowExperience(hero);
        var template = UITemplates.Of(Owner.Context).Load(equipIconPre);
        // A part with no piece, or with no cell assigned to it, is skipped.
        foreach (var (part, piece) in hero.equips)
            if (piece is not null && wearedEquips.GetValueOrDefault(part) is { } slot) EquipIcon.CreateIn(slot, template, piece);
    }

    private void ShowExperience(HeroData hero)
    {
        var game = GameManager.Instance;
        // At the highest level there is no next row to aim for, so the configured maximum stands
        // on both sides and the bar is full.
        if (hero.level >= game.ConfigMaxHerolevel)
        {
            Show(exp, $"{game.ConfigMaxHeroLvExp}/{game.ConfigMaxHeroLvExp}");
            if (expBar is not null) expBar.FillAmount = 1f;
            return;
        }
        // The requirement is in the row of the next level. At level 4 with 30 experience, a level
        // 5 row asking 120 gives "30/120" and a bar at 0.25.
        var need = TableHeroLevel.Instance.GetTables().FirstOrDefault(row => row.Level == hero.level + 1)?.Exp ?? 0;
        Show(exp, $"{hero.currExp}/{need}");
        // A missing or zero requirement fills the bar instead of dividing by zero, and the clamp
        // keeps surplus experience from exceeding a full bar.
        if (expBar is not null) expBar.FillAmount = need > 0 ? Math.Clamp((float)hero.currExp / need, 0f, 1f) : 1f;
    }

    private static void OpenDetails()
    {
        if (HeroRedPoints.SelectedHero is { } hero) PanelManager.Instance?.OpenPanel<PanelHeroDetails>("", hero);
    }

    private static void Show(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
