/*
 * Checks the window that sums up patrol fights after the application was paused. Away drives each
 * absence: it pauses, lets game time pass, resumes and steps a frame so that the report can open.
 * The tests take the player's holdings before the patrol and compare the report's lines with the
 * actual difference. Stamina limits the number of fights, so the outcome of each fight may vary
 * while their total is fixed.
 */
using Veldmoor.Tests.Driver;
using Veldmoor.Tests.Fight;
using UIText = Veldmoor.Engine.UI.Text;

namespace Veldmoor.Tests.Ui;

/// <summary>The report after time in the background: what the patrol did meanwhile, told once, granting nothing.</summary>
public sealed class AwayReportTests : IDisposable
{
    /// <summary>
    /// A stamina of 3 allows exactly three fights, which the first test relies on when it adds up
    /// wins and losses.
    /// </summary>
    private readonly ChapterFixture f = new(TestGame.StartNew(plot: false, systemLanguage: "en-US"), pastUnlockOf: GameSystemId.Patrol, frontier: 2, stamina: 3);

    public AwayReportTests() => f.Progress.InChapterID = 1;

    public void Dispose() => f.Dispose();

    private static PanelManager Panels => PanelManager.Instance!;

    /// <summary>The window in the background for <paramref name="seconds"/>, the game running at a coarse frame step meanwhile.</summary>
    private void Away(float seconds)
    {
        f.Game.Host.Context.Application.SetPaused(true);
        // Steps of 0.1 s take 2400 frames for 240 s, where 1/60 s would take 14400. The fine step
        // is restored before the application resumes.
        f.Game.Host.FrameSeconds = 0.1f;
        f.Game.Advance(seconds);
        f.Game.Host.FrameSeconds = 1f / 60f;
        f.Game.Host.Context.Application.SetPaused(false);
        // The report is looked for right after Away returns, so a frame has to run after resuming.
        f.Game.Host.AdvanceFrames();
    }

    /// <summary>
    /// Only active children count, so rows that are hidden do not show up as lines.
    /// </summary>
    private List<string> ReportLines() =>
        f.Game.Host.Find("Lines").Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<UIText>()!.Value).ToList();

    [Fact]
    public void After_minutes_away_the_patrols_fights_and_gains_are_reported_and_closing_grants_nothing()
    {
        var gold = f.Held(1);
        // Experience is summed over all heroes, because the report gives one total and not one per
        // hero.
        var levels = f.Record.heroDataDic.Values.Sum(h => h.totalExp);
        f.Game.Click("AutoPatrolBtn");

        Away(240f);

        Assert.Equal(0, f.Ledger.Streng);
        Assert.True(Panels.HasPanel<PanelAwayReport>());
        Assert.Equal("You were away for 4 min", f.Game.TextOf("AwayFor"));
        var lines = ReportLines();
        Assert.Contains(lines, l => l.StartsWith("Fights: ") && l.EndsWith(" lost"));
        var fights = lines.Single(l => l.StartsWith("Fights: "));
        var counts = fights["Fights: ".Length..].Split(" won, ");
        // "Fights: 2 won, 1 lost" splits into "2" and "1 lost", and 2 + 1 must equal the stamina
        // spent. How many were won is left open.
        Assert.Equal(3, int.Parse(counts[0]) + int.Parse(counts[1].Split(' ')[0]));
        // The item's name is looked up as the game does it, so the check does not depend on the
        // wording in the table.
        var goldName = GameManager.Instance.GetLocalText(TableGameItem.Instance.GetItem(1)!.Name);
        Assert.Contains($"{goldName}: +{StringUtil.FormatCurrency(f.Held(1) - gold, 1)}", lines);
        var experience = f.Record.heroDataDic.Values.Sum(h => h.totalExp) - levels;
        Assert.Contains($"Experience: +{StringUtil.FormatCurrency(experience, 1)}", lines);

        // Taken while the report is still open, so any gold paid on closing would show as a
        // difference.
        var after = f.Held(1);
        f.Game.Click("OkBtn");
        Assert.False(Panels.HasPanel<PanelAwayReport>());
        Assert.Equal(after, f.Held(1));

        // Nothing happens in a second absence: no report, and nothing paid again.
        Away(240f);
        // Stamina ran out in the first absence, so the same length of time now brings no fights
        // and nothing to report.
        Assert.False(Panels.HasPanel<PanelAwayReport>());
        Assert.Equal(after, f.Held(1));
    }

    [Fact]
    public void A_short_absence_gets_no_report_even_when_fights_were_won()
    {
        f.Game.Click("AutoPatrolBtn");
        Away(60f);
        // Some stamina must be gone; otherwise the absence of a report would prove nothing about
        // the short time away.
        Assert.True(f.Ledger.Streng < 3);
        Assert.False(Panels.HasPanel<PanelAwayReport>());
    }
}
