/*
 * Starts the game on broken tables or without a font and checks that the start stops with a report
 * in the window, an entry in the log and a failing exit code. TestGame.StartOnDamagedResources
 * lets a test change the resource files before the game reads them, and advancing past the logo's
 * time gives the fault room to appear. StartupFault.Watch then supplies the report that the other
 * places are compared with. The last test draws the limit: an error reported once the game is
 * running is not a start-up fault.
 */
using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Startup;

/// <summary>A broken game file that stops the start: the window, standard error, the log and the exit code all say which and why.</summary>
public class StartupFaultTests
{
    /// <summary>
    /// Replaces the whole table, so the rows given in the test are the only ones the game finds.
    /// </summary>
    private static void Write(string resources, string table, string json) =>
        File.WriteAllText(Path.Combine(resources, "ConfigJson", table + ".json"), json);

    /// <summary>
    /// Each entry gives a label, the table, its new content and a part of the report that must
    /// appear. For the unknown hero only the ID is expected, not the wording around it.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenTables => new()
    {
        { "no levels", "HeroLevel", "[]", "Table HeroLevel has no rows" },
        { "broken JSON", "HeroLevel", """[{"ID": 1, "Level": 1,""", "Table HeroLevel: broken JSON at line 1" },
        { "a bad cell in the starting row", "InitPlayerData", """[{"ID": 2, "Gold": "lots"}]""", "Table InitPlayerData, row 1 (ID 2): member Gold: the value is not a whole number" },
        { "an unknown starting hero", "InitPlayerData", """[{"ID": 2, "Gold": 5, "Heros": [424242]}]""", "424242" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_table_fault_that_stops_the_start_is_shown_in_the_window_logged_and_ends_in_a_failing_exit_code(string fault, string table, string json, string named)
    {
        using var game = TestGame.StartOnDamagedResources(resources => Write(resources, table, json));
        game.Advance(PanelBrandLogo.ShowSeconds + 1f);

        // Asked for after the fault has happened, and the report is still there to read.
        var watch = StartupFault.Watch(game.Host.Context);
        Assert.True(watch.Report is not null, fault);
        Assert.Contains(named, watch.Report);
        Assert.StartsWith(StartupFault.Heading, watch.Report);
        var shown = game.Host.Find(nameof(StartupFault)).GetComponentInChildren<Text>()!;
        Assert.Equal(watch.Report, shown.Value);
        Assert.Equal(StartupFault.ExitCode, game.Host.Context.Application.ExitCode);
        Assert.False(game.Host.Context.Logger.Enabled);
        Assert.Contains("The start stopped", File.ReadAllText(Path.Combine(game.DataFolder, GameLogFile.FileName)));
    }

    [Fact]
    public void No_usable_font_stops_the_start_and_the_fault_is_drawn_in_the_engine_s_own_letters()
    {
        // The resource files are left alone here; the empty font library is the only fault.
        using var game = TestGame.StartOnDamagedResources(_ => { }, fonts: FontLibrary.Empty);
        game.Advance(PanelBrandLogo.ShowSeconds + 1f);

        var watch = StartupFault.Watch(game.Host.Context);
        Assert.NotNull(watch.Report);
        Assert.Contains("No usable font", watch.Report);
        Assert.Equal(StartupFault.ExitCode, game.Host.Context.Application.ExitCode);
        Assert.Contains("The start stopped", File.ReadAllText(Path.Combine(game.DataFolder, GameLogFile.FileName)));
        // The table faults above are shown in a Text, but without a font the report has to use
        // PixelText. Its vertices are checked too, since lines without them would put nothing on
        // the screen.
        var shown = game.Host.Find(nameof(StartupFault)).GetComponentInChildren<PixelText>()!;
        Assert.Equal("Veldmoor cannot start", shown.Lines[0]);
        Assert.Contains(shown.Lines, line => line.Contains("No usable font"));
        Assert.NotEmpty(shown.Vertices);
        // Nothing else of the game starts behind it.
        Assert.False(game.IsShown("PanelBrandLogo"));
    }

    [Fact]
    public void A_fault_after_the_start_is_the_frame_s_own_and_stops_nothing()
    {
        using var game = TestGame.StartOnDamagedResources(_ => { });
        game.PlayIntoMain();
        // The order matters: the error is reported only after the main scene has been reached, so
        // the report stays null and the exit code 0.
        game.Host.Context.ReportError("a test", new InvalidOperationException("later"));

        Assert.Null(StartupFault.Watch(game.Host.Context).Report);
        Assert.Equal(0, game.Host.Context.Application.ExitCode);
    }
}
