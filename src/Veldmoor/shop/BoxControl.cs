using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The chest area: one chest per <c>Box</c> row at the selected chest level (1, 10, 20 … 80),
/// the level label and the two level buttons.
/// </summary>
public sealed class BoxControl : SingleBaseMono<BoxControl>
{
    public const int FirstLevel = 1;
    public const int LastLevel = 80;
    public const int LevelStep = 10;
    private const string BoxTemplate = nameof(BoxItem);

    public UITemplate? boxPre;
    /// <summary>Where the chests are laid out; the guide points at its children.</summary>
    public SceneObject? boxParent;
    public Text? boxLevel;
    public BoxLvCutBtn? leftCut;
    public BoxLvCutBtn? rightCut;

    private bool built;

    /// <summary>The live instance, or none when the chest screen does not exist.</summary>
    public static BoxControl? Current => Instance is { IsDestroyed: false } control ? control : null;

    private static PlayerData Record => GameManager.Instance.playerData
                                        ?? throw new InvalidOperationException("The player record is not loaded.");

    public IEnumerable<BoxItem> Items => boxParent is null
        ? []
        : Enumerable.Range(0, boxParent.ChildCount).Select(i => boxParent.GetChild(i).GetComponent<BoxItem>()).OfType<BoxItem>();

    // From creation to destruction, as the engine pairs them, so a piece never shown still lets go.
    protected override void OnCreated()
    {
        base.OnCreated();
        EventManager.AddListener(EventType.ChangeLanguage, ShowLevelLabel);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventManager.RemoveListener(EventType.ChangeLanguage, ShowLevelLabel);
    }

    private void ShowLevelLabel() => SetLevelLabel(Record.currSelectBoxLevel);

    protected override void OnEnable()
    {
        if (built) return;
        built = true;
        BuildBoxes();
    }

    /// <summary>One chest per row, in <c>Sort</c> order, at the saved chest level.</summary>
    public void BuildBoxes()
    {
        var level = Record.currSelectBoxLevel;
        SetLevelLabel(level);
        boxPre ??= UITemplates.Current.Load(BoxTemplate);
        if (boxPre is null || boxParent is null) return;
        foreach (var row in TableBox.Instance.GetTables().OrderBy(row => row.Sort))
            boxPre.Instantiate(boxParent).GetComponent<BoxItem>()?.InitBoxData(row, level);
    }

    public void ShowTargetLvBox(int targetLevel)
    {
        SetLevelLabel(targetLevel);
        Record.currSelectBoxLevel = targetLevel;
        EventManager.Broadcast(EventType.CutBoxLevel, targetLevel);
    }

    /// <summary>The neighbouring chest level: 1 and 10 are neighbours, then steps of 10.</summary>
    public int GetBoxLevel(CutBtnDire dire)
    {
        var selected = Record.currSelectBoxLevel;
        return dire == CutBtnDire.Right
            ? selected == FirstLevel ? LevelStep : selected + LevelStep
            : selected <= LevelStep ? FirstLevel : selected - LevelStep;
    }

    /// <summary>No left button at the first level, no right one at the last; the right one is locked until a hero reaches its level.</summary>
    public void CheckCutBtnState()
    {
        var selected = Record.currSelectBoxLevel;
        if (leftCut is not null)
        {
            leftCut.Unlock = true;
            leftCut.Owner.SetActive(selected != FirstLevel);
        }
        if (rightCut is not null)
        {
            rightCut.Unlock = Record.maxHeroLevel >= GetBoxLevel(CutBtnDire.Right);
            rightCut.Owner.SetActive(selected != LastLevel);
        }
    }

    private void SetLevelLabel(int level)
    {
        if (boxLevel is not null) boxLevel.Value = string.Format(GameManager.Instance.GetLocalText(FixedTexts.ChestLevelLabel), level);
    }
}
