using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The result screen's button to the heroes' totals of the fight just shown (damage dealt, taken,
/// healed): there while the battle log is switched on and the fight's log is at hand (not for a
/// result kept over a restart).
/// </summary>
public sealed class BattleTotalsOpener : Veldmoor.Engine.Objects.Component
{
    public Button? button;

    protected override void Awake() => button?.OnClick.AddListener(Open);

    protected override void Update() => button?.Owner.SetActive(BattleLogView.Shown && FightManager.Instance?.fightLog is not null);

    public static void Open()
    {
        if (FightManager.Instance is { fightLog: { } log } fight)
            PanelManager.Instance?.OpenPanel<PanelBattleTotals>("", BattleTotals.Of(log, fight.shownSteps));
    }
}
