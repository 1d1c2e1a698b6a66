/*
 * Wires a debug window whose buttons change the running game's data. OnShowing finds the controls
 * by name, sets up the exit button and the labels, and binds the actions only when
 * GMEntrance.DebugMode is on. Gold and diamonds go through the resource ledger, chapter progress
 * is written into the player data, and experience and attribute bonuses go to
 * HeroRedPoints.SelectedHero, with their amounts parsed from the input fields at the moment of the
 * press.
 */
using Veldmoor.Engine;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The debug panel: resources, chapters, a selected hero's experience and equipment bonuses, and
/// the switch that grants rewarded-video rewards without a video. Its actions work in debug runs only.
/// </summary>
public sealed class PanelGM : PanelBase
{
    private const string NotDebugLog = "The debug panel works only in a debug run; its buttons do nothing.";
    public const int GoldGrant = 50000;
    public const int DiamondGrant = 1000;
    public const int LastChapter = 45;
    public const int StatCap = 50000;
    public const int HpCap = 150000;

    /// <summary>Each number field's hint: the resource or attribute name it adds to.</summary>
    private static readonly (string Input, int TextID)[] InputHints =
    [
        ("InputField", 110003),
        ("InputFieldForce", 112004),
        ("InputFieldMagic", 112005),
        ("InputFieldHp", 112001),
        ("InputFieldDefen", 112006),
        ("InputFieldSpeed", 112007),
    ];

    public Toggle? adToggle;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelGM);
        layer = PanelLayer.Popup;
    }

    public override void OnShowing()
    {
        // The exit button and the labels come before the debug check, so outside a debug run the
        // panel is still labelled and can be closed.
        UIManager.GetUIControl<Button>(skin, "ExitBtn")?.OnClick.AddListener(OnExit);
        adToggle = UIManager.GetUIControl<Toggle>(skin, "ADToggle");
        ShowLabels();
        if (!GMEntrance.DebugMode)
        {
            Log.Warning(NotDebugLog);
            return;
        }
        // The current setting is shown without notifying and the listener is added afterwards, so
        // opening the panel does not itself write BlockAD.
        adToggle?.SetIsOnWithoutNotify(GameManager.Instance.BlockAD);
        adToggle?.OnValueChanged.AddListener(on => GameManager.Instance.BlockAD = on);
        Bind("AddGold", () => Ledger.Grant((int)GameItemType.Gold, GoldGrant));
        Bind("DiamondAdd", () => Ledger.Grant((int)GameItemType.Diamond, DiamondGrant));
        Bind("NewChapter_1", () => AdvanceChapters(1));
        Bind("NewChapter_10", () => AdvanceChapters(10));
        Bind("Action", AddExperience);
        Bind("AddForceAction", () => AddBonus("InputFieldForce", (u, v) => u.Force = v, u => u.Force, StatCap));
        Bind("AddMagicAction", () => AddBonus("InputFieldMagic", (u, v) => u.Magic = v, u => u.Magic, StatCap));
        Bind("AddDefenAction", () => AddBonus("InputFieldDefen", (u, v) => u.Defen = v, u => u.Defen, StatCap));
        Bind("AddSpeedAction", () => AddBonus("InputFieldSpeed", (u, v) => u.Speed = v, u => u.Speed, StatCap));
        Bind("AddHpAction", () => AddBonus("InputFieldHp", (u, v) => u.HP = v, u => u.HP, HpCap));
    }

    /// <summary>The grant buttons name what they add, and the number fields what they add to.</summary>
    private void ShowLabels()
    {
        Label("AddGold", FixedTexts.DebugGold, GoldGrant);
        Label("DiamondAdd", FixedTexts.DebugDiamond, DiamondGrant);
        Label("NewChapter_1", FixedTexts.DebugChapter, 1);
        Label("NewChapter_10", FixedTexts.DebugChapter, 10);
        foreach (var (input, textID) in InputHints)
        {
            if (UIManager.GetUIControl<InputField>(skin, input)?.Placeholder is Text hint) hint.Value = GameManager.Instance.GetLocalText(textID);
        }
    }

    /// <summary>
    /// The localised text serves as the format string for the amount; a button or label missing
    /// from the skin is skipped.
    /// </summary>
    private void Label(string button, int textID, int amount)
    {
        if (UIManager.GetUIControl<Button>(skin, button)?.Owner.GetComponentInChildren<Text>() is { } label)
            label.Value = string.Format(GameManager.Instance.GetLocalText(textID), amount);
    }

    private void Bind(string button, Action action) => UIManager.GetUIControl<Button>(skin, button)?.OnClick.AddListener(() => action());

    /// <summary>
    /// Escape presses this same button through PanelBase.BackControlName, so leaving by key also
    /// turns IconShow on.
    /// </summary>
    private void OnExit()
    {
        Close();
        if (GMEntrance.Instance is { } entrance) entrance.IconShow = true;
    }

    private static ResourceLedger Ledger => ResourceLedger.Instance;

    /// <summary>Moves the main-chapter frontier on by <paramref name="chapters"/> while that stays within the last chapter.</summary>
    private static void AdvanceChapters(int chapters)
    {
        if (GameManager.Instance.playerData is not { } data) return;
        var rates = data.userChapterInfo.chapterRate;
        var progress = rates.GetValueOrDefault(FightChapterType.Main);
        // The step is all or nothing: adding 10 takes progress 35 to 45, but 36 is above 45 - 10
        // and stays as it is. A missing main-chapter entry counts as 0.
        if (progress > LastChapter - chapters) return;
        rates[FightChapterType.Main] = progress + chapters;
        // Sent after the new progress is stored, so listeners that read it see the new value.
        EventManager.Broadcast(EventType.UnlockNewChapter);
    }

    private void AddExperience()
    {
        // Empty, non-numeric or out-of-range text reads as no number, so it ends here just like
        // zero, a negative amount or no selected hero.
        if (ReadNumber("InputField") is not { } amount || amount <= 0 || HeroRedPoints.SelectedHero is not { } hero) return;
        Ledger.GiveExperience(hero, amount);
    }

    /// <summary>
    /// The read and write delegates choose the attribute, so the bonus buttons share this one path;
    /// each pair must name the same attribute.
    /// </summary>
    private void AddBonus(string input, Action<FightUnit, int> write, Func<FightUnit, int> read, int cap)
    {
        if (ReadNumber(input) is not { } amount || HeroRedPoints.SelectedHero is not { equipsAdd: { } bonus } hero) return;
        // The sum is taken as long so a large typed number cannot overflow int before the cap
        // applies: 49,000 plus 2,000 is stored as 50,000 under StatCap. A negative number lowers
        // the bonus.
        write(bonus, (int)Math.Min((long)read(bonus) + amount, cap));
        hero.UpdateBaseInfo();
    }

    /// <summary>The whole number typed in <paramref name="input"/>; none for anything else.</summary>
    private int? ReadNumber(string input) =>
        int.TryParse(UIManager.GetUIControl<InputField>(skin, input)?.Text, out var value) ? value : null;
}
