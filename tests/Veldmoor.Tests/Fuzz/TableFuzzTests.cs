/*
 * Starts the game on randomly damaged copies of one table and sorts the outcomes. Damage makes the
 * text, which is written into the resources of a new game, and a watch on the host context tells
 * whether the start ended in a fault report. A case passes either with a report and the fault exit
 * code, or with a start after which all modules are played without a reported error. FuzzRun
 * supplies the number of cases and the seed, and limits the time of each case.
 */
using System.Text;
using System.Text.Json.Nodes;
using Veldmoor.Tests.Driver;
using Xunit.Abstractions;

namespace Veldmoor.Tests.Fuzz;

/// <summary>
/// One shipped table damaged at random, the game started on it as a player would: either it
/// plays (every module of the main screen opens without a failure) or its start stops with the
/// start-up fault shown. Never a failure after a start that seemed to work, never a hang.
/// </summary>
public class TableFuzzTests(ITestOutputHelper output)
{
    private const string Table = "FightUnit";

    [Fact]
    public void A_damaged_table_either_plays_or_stops_the_start_with_a_fault_shown()
    {
        var cases = FuzzRun.Cases(150);
        var seed = FuzzRun.Seed(20261226);
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "ConfigJson", Table + ".json"));
        // One generator serves Damage and the mutator across all cases, so repeating case 90 means
        // running from case 0 with the same seed.
        var random = new Random(seed);
        var mutator = new JsonMutator(random);
        int played = 0, stopped = 0, named = 0;

        for (var n = 0; n < cases; n++)
        {
            var (text, edits) = Damage(shipped, random, mutator);
            var what = $"case {n} of seed {seed} ({string.Join("; ", edits)})";
            FuzzRun.WithinTime(what, () =>
            {
                using var game = TestGame.StartOnDamagedResources(resources =>
                    File.WriteAllText(Path.Combine(resources, "ConfigJson", Table + ".json"), text));
                game.Host.FrameSeconds = 0.25f;
                var watch = StartupFault.Watch(game.Host.Context);
                var failures = new List<string>();
                game.Host.Context.ErrorReported += (where, error) => failures.Add($"{where}: {error.Message}");

                // && binds tighter than ||: a fault alone ends the wait, while going on needs both
                // the loading scene and PassBtn.
                game.RunUntil(() => watch.Report is not null || game.ActiveScene == AsnyLoadSecen.SceneName && game.IsShown("PassBtn"), 60, "the compliance step or a start-up fault");
                if (watch.Report is null)
                {
                    game.Record.guideState.guideMode_1 = game.Record.guideState.guideMode_2 = true;
                    game.Click("PassBtn");
                    game.RunUntil(() => watch.Report is not null || game.ActiveScene == GameManager.MainSceneName, 60, "the main scene or a start-up fault");
                }
                // Covers a fault from either wait. Errors gathered in failures are not held
                // against a start that stopped this way.
                if (watch.Report is not null)
                {
                    Assert.Equal(StartupFault.ExitCode, game.Host.Context.Application.ExitCode);
                    stopped++;
                    // Only counted for the summary; a report that does not name the table still
                    // passes.
                    if (watch.Report.Contains(Table, StringComparison.Ordinal)) named++;
                    return;
                }
                game.PlayOnEveryModule();
                // The list goes back to before the waits, so an error reported while loading fails
                // the case too.
                Assert.True(failures.Count == 0, "the game started, then failed: " + string.Join(" | ", failures));
                played++;
            });
        }
        output.WriteLine($"{cases} damaged {Table} tables (seed {seed}): {played} played, {stopped} stopped the start with the fault shown ({named} of them naming the table); no crash, no hang");
    }

    /// <summary>Mostly edits of the rows; now and then the text itself cut short or a byte changed.</summary>
    private static (string Text, List<string> Edits) Damage(string shipped, Random random, JsonMutator mutator)
    {
        // One draw in ten cuts the text, one changes a byte, and the other eight edit the JSON.
        switch (random.Next(10))
        {
            case 0:
                // Runs from 0, an empty file, to one character short of the whole.
                var cut = random.Next(shipped.Length);
                return (shipped[..cut], [$"cut at {cut}"]);
            case 1:
                var bytes = Encoding.UTF8.GetBytes(shipped);
                var at = random.Next(bytes.Length);
                // The draw can equal the old byte, which leaves the table unchanged. A byte that
                // breaks the UTF-8 is decoded to a replacement character below.
                bytes[at] = (byte)random.Next(256);
                return (Encoding.UTF8.GetString(bytes), [$"byte {at} changed"]);
            default:
                var root = JsonNode.Parse(shipped)!;
                var edits = mutator.Mutate(root);
                return (root.ToJsonString(), edits);
        }
    }
}
