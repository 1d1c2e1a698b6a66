/*
 * Builds a Markdown table in one string, a row per band and a column per run, finding each cell by
 * searching that run's results.
 */
using System.Text;

namespace Veldmoor.Bot;

/// <summary>Every band beside what each profile's run measured for it: the table of the balance notes.</summary>
public static class BandTable
{
    public static string Describe(IReadOnlyList<PaceBand> bands, IReadOnlyList<RunLog> runs, IReadOnlyList<List<BandResult>> checks)
    {
        var text = new StringBuilder("| Band | " + string.Join(" | ", runs.Select(r => r.Profile)) + " |\n|---|"
            + string.Concat(runs.Select(_ => "---|")) + "\n");
        foreach (var band in bands)
        {
            text.Append($"| {band.Text} |");
            for (var i = 0; i < runs.Count; i++)
            {
                // Runs and checks pair by index, so a shorter checks list throws here; a band with
                // no result gets a dash.
                var result = checks[i].FirstOrDefault(c => c.Band == band);
                text.Append(result is null ? " - |" : $" {result.Measured} ({RunReport.Mark(result.Status)}) |");
            }
            text.AppendLine();
        }
        return text.ToString();
    }
}
