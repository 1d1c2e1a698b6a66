/*
 * Fills a hero's story card and guards the way to dismissal. InitData stores the hero and writes
 * the card in three parts: head and name from baseUnit, level and skills from the hero, and stats
 * from currUnit. OnClickFired works on the stored hero and opens PanelConfirmFired with its ID;
 * nothing is dismissed here.
 */
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The story card of one hero: head, name, level, its skills with their levels and its main stats;
/// the dismiss button asks for confirmation once the hero wears nothing and the team can spare it.
/// </summary>
public sealed class HeroStroyView : Component
{
    /// <summary>
    /// The order must match the values and texts arrays in InitData, with defence before speed.
    /// </summary>
    private static readonly int[] StatTexts = [FixedTexts.HpLabel, FixedTexts.MpLabel, FixedTexts.ForceLabel, FixedTexts.MagicLabel, FixedTexts.DefenLabel, FixedTexts.SpeedLabel];

    public HeroData? m_data;
    public Image? icon;
    public Text? hName;
    public Text? level;
    public SceneObject? skillsParent;
    public string skillPre = nameof(SkillLvIcon);
    public Text? hp;
    public Text? mp;
    public Text? force;
    public Text? magic;
    public Text? defen;
    public Text? speed;
    public Button? firedBtn;

    protected override void Awake() => firedBtn?.OnClick.AddListener(OnClickFired);

    public void InitData(HeroData hero)
    {
        m_data = hero;
        var game = GameManager.Instance;
        if (hero.baseUnit is { } unit)
        {
            icon?.SetSprite($"{HeroUnitIcon.HeadBundle}/{unit.Icon}");
            Show(hName, game.GetLocalText(unit.Name));
        }
        Show(level, Labelled(FixedTexts.LevelWord, hero.level));
        // One icon is added per entry of the skill pool, and none when the parent or the template
        // is missing.
        if (skillsParent is not null && UITemplates.Of(Owner.Context).Load(skillPre) is { } template)
            foreach (var skill in hero.skillPoolInfo)
                template.Instantiate(skillsParent).GetComponent<SkillLvIcon>()?.InitData(skill.id, skill.level);
        // Without current stats the six labels keep their text, though everything above is already
        // filled in.
        if (hero.currUnit is not { } stats) return;
        int[] values = [stats.HP, stats.Mana, stats.Force, stats.Magic, stats.Defen, stats.Speed];
        Text?[] texts = [hp, mp, force, magic, defen, speed];
        // The three arrays are paired by index: i = 2 writes the force label and stats.Force into
        // the force text. A new stat needs an entry at the same position in each.
        for (var i = 0; i < texts.Length; i++) Show(texts[i], Labelled(StatTexts[i], values[i]));
    }

    public void OnClickFired()
    {
        if (m_data is null || GameManager.Instance.playerData is not { } data) return;
        // The equipment dictionary can hold null for an empty part, so the values are tested
        // rather than the count.
        if (m_data.equips.Values.Any(e => e is not null)) Message(FixedTexts.DismissWearsEquipment);
        else if (data.activeHero.Count < 2) Message(FixedTexts.TeamTooSmallToDismiss);
        else PanelManager.Instance?.OpenPanel<PanelConfirmFired>("", m_data.UniqueID);
    }

    private static string Labelled(int textID, int value) => $"{GameManager.Instance.GetLocalText(textID)}：{value}";

    private static void Message(int textID) => MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(textID));

    private static void Show(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
