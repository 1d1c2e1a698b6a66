/*
 * Plays one fight through the real game's buttons to check the log panel, its switch and the
 * totals popup of the result. The steps depend on each other: the switch is pressed during the
 * fight, the fight runs to its result, the totals are opened from there, and only then is the game
 * saved and restarted. After the restart the result screen and a new fight show which of these
 * states came back from the save.
 */
using Veldmoor.Tests.Driver;
using UIText = Veldmoor.Engine.UI.Text;

namespace Veldmoor.Tests.Fight;

/// <summary>The fight screen's battle log and the result's totals: off at first, kept once switched on.</summary>
public sealed class BattleLogScreenTests
{
    /// <summary>
    /// Text components with an empty value are dropped, so only lines with text count against
    /// MaxLines.
    /// </summary>
    private static List<string> LogLines(TestGame game) =>
        game.Host.Find("BattleLogPanel").GetComponentsInChildren<UIText>().Select(t => t.Value).Where(v => v.Length > 0).ToList();

    [Fact]
    public void Switched_on_the_log_follows_the_fight_the_result_offers_the_totals_and_the_switch_is_kept()
    {
        var f = new ChapterFixture(TestGame.StartNew(plot: false, systemLanguage: "en-US"));
        try
        {
            Assert.False(f.Record.battleLogShown);
            f.Game.Click("EnterFightBtn");
            Assert.False(f.Game.IsShown("BattleLogPanel"));
            f.Game.Click("BattleLogBtn");
            Assert.True(f.Record.battleLogShown);
            f.Game.Advance(6f);

            var lines = LogLines(f.Game);
            Assert.Contains(lines, l => l.Contains("Wave 1 of"));
            Assert.Contains(lines, l => l.Contains(" uses "));
            Assert.Contains(lines, l => l.Contains(" damage"));
            Assert.True(lines.Count <= BattleLogView.MaxLines);

            f.Game.RunUntil(() => f.Module.CurrFightState == FightLayer.FightResult, 600, "the fight's result");
            f.Game.Host.AdvanceFrames();
            f.Game.Click("BattleTotalsBtn");
            // The expected totals come from the fight's log cut at shownSteps, so they cover what
            // the screen has played.
            var totals = BattleTotals.Of(FightManager.Instance!.fightLog!, FightManager.Instance.shownSteps);
            var shown = PanelManager.Instance!.TopmostPopup!.skin!.FindDescendant("Rows")!.Children.Where(c => c.ActiveSelf && c.FindDescendant("Dealt") is not null).ToList();
            Assert.Equal(totals.Count, shown.Count);
            Assert.Equal(StringUtil.FormatCurrency(totals[0].Dealt, 1), shown[0].FindDescendant("Dealt")!.GetComponent<UIText>()!.Value);
            Assert.True(totals[0].Dealt > 0);
            f.Game.Click("OkBtn");

            f.Game.Game.SaveData();
            var again = new ChapterFixture(TestGame.Restart(f.Game, plot: false));
            // f now holds the restarted game, so the finally block disposes that one.
            f = again;
            Assert.True(f.Record.battleLogShown);
            f.Game.Click("ClaimBtn");
            Assert.False(f.Game.IsShown("BattleTotalsBtn"));   // a result kept over a restart has no log to total
            f.Game.Click("EnterFightBtn");
            Assert.True(f.Game.IsShown("BattleLogPanel"));
        }
        finally
        {
            f.Dispose();
        }
    }
}
