using Veldmoor.Engine;
using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>
/// Watches the main screen go to the background and come back. The game keeps running meanwhile
/// (a patrol goes on fighting); coming back after <see cref="MinimumAway"/> or more, the player gets
/// a report of what happened, if anything did.
/// </summary>
public sealed class AwayWatcher : Component
{
    public static readonly TimeSpan MinimumAway = TimeSpan.FromMinutes(3);

    private AwaySnapshot? before;
    private float leftAt;
    private int won, lost;

    protected override void Awake()
    {
        Owner.Context.Application.PauseChanged += OnPause;
        EventManager.AddListener<FightResultData>(EventType.FgihtOver, CountFight);
    }

    protected override void OnDestroy()
    {
        Owner.Context.Application.PauseChanged -= OnPause;
        EventManager.RemoveListener<FightResultData>(EventType.FgihtOver, CountFight);
    }

    private void OnPause(bool paused)
    {
        if (GameManager.Instance.playerData is not { } record) return;
        if (paused)
        {
            before = AwayTally.Snapshot(record);
            leftAt = Time.RealtimeSinceStartup;
            won = lost = 0;
            return;
        }
        if (before is null) return;
        var away = TimeSpan.FromSeconds(Time.RealtimeSinceStartup - leftAt);
        var report = AwayTally.Compare(before, AwayTally.Snapshot(record), away, won, lost);
        before = null;
        if (away >= MinimumAway && report.Anything) PanelManager.Instance?.OpenPanel<PanelAwayReport>("", report);
    }

    private void CountFight(FightResultData result)
    {
        if (before is null) return;
        if (result.Result) won++;
        else lost++;
    }
}
