using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The fight screen's battle log: a switch, and while it is on a scrolling list of what the fight
/// does, line by line as the replay shows it, the newest at the bottom. The switch is kept in the
/// record; off for a new player.
/// </summary>
public sealed class BattleLogView : Component
{
    /// <summary>Lines kept; older ones scroll away for good.</summary>
    public const int MaxLines = 150;

    public Button? switchBtn;
    public SceneObject? panel;
    public ScrollRect? scroll;
    public SceneObject? lineParent;
    public SceneObject? linePre;

    private BattleLogText? reader;
    /// <summary>Lines came in last frame: the list is laid out now, so it can be scrolled to its end.</summary>
    private bool scrollToEnd;

    public static bool Shown => GameManager.Instance.playerData?.battleLogShown == true;

    protected override void Awake()
    {
        linePre?.SetActive(false);
        switchBtn?.OnClick.AddListener(Switch);
    }

    protected override void Start() => panel?.SetActive(Shown);

    /// <summary>Turns the log on or off and keeps the choice in the record.</summary>
    public void Switch()
    {
        if (GameManager.Instance.playerData is not { } record) return;
        record.battleLogShown = !record.battleLogShown;
        panel?.SetActive(record.battleLogShown);
    }

    protected override void Update()
    {
        if (scrollToEnd && scroll is not null) scroll.VerticalNormalizedPosition = 0f;
        scrollToEnd = false;
        // Switched off, the log writes nothing (a fight allocates no lines); switched on, it catches up from where it was.
        if (!Shown || FightManager.Instance is not { fightLog: { } log } fight || lineParent is null || linePre is null) return;
        if (reader?.Log != log)
        {
            for (var i = lineParent.ChildCount - 1; i >= 0; i--)
                if (lineParent.GetChild(i) != linePre) lineParent.GetChild(i).DestroyImmediate();
            reader = new BattleLogText(log);
        }
        var added = false;
        foreach (var line in reader.ReadTo(fight.shownSteps))
        {
            var copy = SceneObject.Instantiate(linePre, lineParent);
            copy.SetActive(true);
            if (copy.GetComponent<Text>() is { } text) text.Value = line;
            added = true;
        }
        if (!added) return;
        while (lineParent.ChildCount > MaxLines + 1) lineParent.GetChild(lineParent.GetChild(0) == linePre ? 1 : 0).DestroyImmediate();
        scrollToEnd = true;
    }
}
