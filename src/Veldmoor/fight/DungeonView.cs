/*
 * Enabling the view moves the acceleration icon, runs the day check, then builds the cards once;
 * later openings only broadcast DunUpInfo so the existing cards redraw their counters.
 */
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The list of dungeons, one card per <c>Dungeon</c> row, shown over the chapter screen.</summary>
public sealed class DungeonView : Component
{
    public Button? backBtn;
    public SceneObject? itemParent;
    public UITemplate? itemPre;

    protected override void Awake()
    {
        backBtn?.OnClick.AddListener(OnExit);
    }

    protected override void OnEnable()
    {
        PanelFight.Current?.SetAccelIconPos(PanelFight.DungeonAccelPos);
        // Comes before the cards read their daily allowances, so they show what it leaves.
        GameManager.Instance.CheckDayRefresh();
        if (itemParent is null) return;
        // Any child counts as a built list, so the parent must start empty.
        if (itemParent.ChildCount > 0)
        {
            EventManager.Broadcast(EventType.DunUpInfo);
            return;
        }
        foreach (var row in TableDungeon.Instance.GetTables())
            (itemPre ??= UITemplates.Current.Load(nameof(DungeonInfo)))?.Instantiate(itemParent).GetComponent<DungeonInfo>()?.InitData(row.Type);
    }

    public void OnExit()
    {
        PanelFight.Current?.SetAccelIconPos(PanelFight.ChapterAccelPos);
        Owner.SetActive(false);
    }
}
