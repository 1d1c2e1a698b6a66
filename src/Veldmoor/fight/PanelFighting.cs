using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The running fight: hands the ticket to the battle and lets the player leave with the levels won so far.</summary>
public sealed class PanelFighting : FightLayerBase<PanelFighting>
{
    public Button? exitBtn;

    public PanelFighting() => fightState = FightLayer.Fighting;

    protected override void OnCreated()
    {
        base.OnCreated();
        EventManager.AddListener<FightTicket>(EventType.StartFight, StartFight);
    }

    protected override void Awake() => exitBtn?.OnClick.AddListener(OnClickExitFight);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventManager.RemoveListener<FightTicket>(EventType.StartFight, StartFight);
    }

    protected override void OnBroughtToFront() => SetModuleState(FightLayer.Fighting);

    public void StartFight(FightTicket ticket) => FightManager.Instance?.EnterFight(ticket);

    /// <summary>Leaving ends the patrol; the levels already won still make a result, which reads as a retreat, not a defeat.</summary>
    public void OnClickExitFight()
    {
        if (AutoPatrol.Current is { } patrol) patrol.Active = false;
        FightManager.Instance?.ForceExit();
        if (CurrentPlayer.ChapterProgress.fightReport is { Result: false } report)
        {
            report.Left = true;
            PanelFightResult.Current?.SetRewardsInfo(report);
        }
    }
}
