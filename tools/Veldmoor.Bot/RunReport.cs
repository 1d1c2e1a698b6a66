/*
 * Turns a played RunLog into Markdown text without changing the log or writing it anywhere.
 * Describe builds the full report of one run by joining the other methods' sections in a fixed
 * order, and leaves out the ways forward, the skill trials and the game's log lines when there are
 * none. The section methods don't depend on each other's output, so BotCommand also uses Bands and
 * Trials alone for its trials command.
 */
using System.Globalization;
using System.Text;

namespace Veldmoor.Bot;

/// <summary>A run as Markdown: the bands, the milestones, the walls, the features, the days and the skill trials.</summary>
public static class RunReport
{
    /// <summary>Attempts above which a chapter is listed as a wall.</summary>
    public const int WallAttempts = 4;

    /// <summary>
    /// Passed to a formatting call, it keeps a fraction as 1.5 where the machine's own culture
    /// might write 1,5.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// The profile and the bands must belong to this run; nothing here compares them.
    /// </summary>
    public static string Describe(RunLog run, PlayerProfile profile, IReadOnlyList<BandResult> bands)
    {
        var text = new StringBuilder();
        text.AppendLine(Invariant, $"## {run.Profile} (seed {run.Seed})");
        text.AppendLine();
        text.AppendLine(profile.Description + ".");
        text.AppendLine();
        text.AppendLine(Summary(run));
        // Each section ends with its own line break, so one empty line between them is enough for
        // Markdown to start a new table.
        text.AppendLine();
        text.Append(Bands(bands));
        text.AppendLine();
        text.Append(Milestones(run));
        text.AppendLine();
        text.Append(Features(run));
        text.AppendLine();
        text.Append(Days(run));
        if (run.Ways.Count > 0)
        {
            text.AppendLine();
            text.Append(Ways(run));
        }
        // BotCommand.RunProfiles fills these for the steady run only, so the other profiles get no
        // trial table.
        if (run.Trials.Count > 0)
        {
            text.AppendLine();
            text.Append(Trials(run.Trials));
        }
        if (run.Problems.Count > 0)
        {
            text.AppendLine();
            text.AppendLine("Log lines of the game during the run (first of each):");
            text.AppendLine();
            // Repeats collapse to their first occurrence before the cut, so up to twenty different
            // lines appear.
            foreach (var line in run.Problems.Distinct().Take(20)) text.AppendLine("- " + line);
        }
        return text.ToString();
    }

    public static string Summary(RunLog run)
    {
        // Chapters gets one entry per clear, so the chapter being played is one more than the
        // count: after 13 clears the story is at chapter 14. In a finished story the last entry
        // exists, because RunLog adds it before setting StoryFinished.
        var story = run.StoryFinished ? $"story finished on day {run.Chapters[^1].Day} after {run.Chapters[^1].Hours:0.0} h of play" : $"story at chapter {1 + run.Chapters.Count}";
        var main = run.Fights.Count(f => f.Base == FightBaseType.Normal);
        var frontier = run.Fights.Count(f => f.AtFrontier);
        var dungeon = run.Fights.Count(f => f.Base == FightBaseType.Dungeon);
        // Exactly 4 attempts are no wall, 5 are. Only cleared chapters are looked at, since an
        // entry is added at the clear.
        var walls = run.Chapters.Where(c => c.Attempts > WallAttempts).Select(c => $"{c.Chapter} ({c.Attempts})").ToList();
        // The hero level comes from the last finished day, or is 1 when no day was recorded.
        return string.Create(Invariant, $"{story}; {run.Days.Count} days, {run.Hours:0.0} h played; {main} story fights ({frontier} at the newest chapter), {dungeon} dungeon fights; "
            + $"walls (more than {WallAttempts} fights): {(walls.Count == 0 ? "none" : string.Join(", ", walls))}; hero level {run.Days.LastOrDefault()?.HeroLevel ?? 1} at the end.");
    }

    /// <summary>
    /// Band texts go into the cells unescaped, so a vertical bar in one would split its row.
    /// </summary>
    public static string Bands(IReadOnlyList<BandResult> bands)
    {
        var text = new StringBuilder("| Band | Measured | |\n|---|---|---|\n");
        foreach (var b in bands)
            text.AppendLine($"| {b.Band.Text} | {b.Measured} | {Mark(b.Status)} |");
        return text.ToString();
    }

    /// <summary>
    /// A band that is not covered is shown but does not fail the command, which looks for Broken
    /// alone.
    /// </summary>
    public static string Mark(BandStatus status) => status switch
    {
        BandStatus.Met => "met",
        BandStatus.Broken => "**broken**",
        _ => "not covered",
    };

    public static string Milestones(RunLog run)
    {
        var text = new StringBuilder("| Chapter | Fights at it | Waves won in its defeats | Other fights meanwhile | Cleared at (h played) | Day | Hero level | Team | Chest level | First hero |\n|---|---|---|---|---|---|---|---|---|---|\n");
        foreach (var c in run.Chapters)
            text.AppendLine(Invariant, $"| {c.Chapter} | {c.Attempts} | {DefeatMargins(run, c.Chapter)} | {c.OtherFights} | {c.Hours:0.00} | {c.Day} | {c.HeroLevel} | {c.TeamSize} | {c.ChestLevel} | {c.Lead} |");
        if (!run.StoryFinished)
        {
            // The chapter still open has no entry in Chapters, so its fights are counted from the
            // fight list. The seven empty cells after the first three fill the ten columns.
            var open = run.Fights.Where(f => f.AtFrontier && f.Chapter == 1 + run.Chapters.Count).ToList();
            text.AppendLine(Invariant, $"| {1 + run.Chapters.Count} (not cleared) | {open.Count} | {DefeatMargins(run, 1 + run.Chapters.Count)} | | | | | | | |");
        }
        return text.ToString();
    }

    /// <summary>How close each defeat at a chapter came: the waves it won, of the chapter's waves ("3 4 4 of 5").</summary>
    private static string DefeatMargins(RunLog run, int chapter)
    {
        // A chapter won at the first try gives an empty cell. The total is taken from the first
        // defeat, as the filter keeps to one chapter.
        var defeats = run.Fights.Where(f => f.AtFrontier && f.Chapter == chapter && !f.Won).ToList();
        return defeats.Count == 0 ? "" : $"{string.Join(' ', defeats.Select(f => f.WavesWon))} of {defeats[0].Waves}";
    }

    /// <summary>
    /// Rows follow the order in which RunLog noted the features, and the time is that of the look
    /// that found them open.
    /// </summary>
    public static string Features(RunLog run)
    {
        var text = new StringBuilder("| Feature | Opens at (h played) | Day |\n|---|---|---|\n");
        foreach (var f in run.Features)
            text.AppendLine(Invariant, $"| {f.Feature} | {f.Hours:0.00} | {f.Day} |");
        return text.ToString();
    }

    public static string Days(RunLog run)
    {
        // Collects the dungeon kinds over all days, so that every row has the same columns; a day
        // without one of them shows 0.
        var kinds = run.Days.SelectMany(d => d.Floors.Keys).Distinct().Order().ToList();
        // The 13 are the fixed columns, ten before the floors and three after; with two dungeon
        // kinds the separator row gets 15 marks. A new fixed column needs this number raised too.
        var text = new StringBuilder("| Day | Hours played | Chapter | Hero level | Chest level | Gold | Diamonds | Scrolls | Suit ore | Reform ore | "
            + string.Concat(kinds.Select(k => $"{k} floor | ")) + "Dungeon fights won / lost | Fights | Videos |\n|"
            + string.Concat(Enumerable.Repeat("---|", 13 + kinds.Count)) + "\n");
        // Videos is a running total, so each row shows the difference from the day before: totals
        // of 5, 12 and 12 print as 5, 7 and 0.
        var videosBefore = 0;
        foreach (var d in run.Days)
        {
            text.Append(Invariant, $"| {d.Day} | {d.PlayHours:0.0} | {d.Frontier} | {d.HeroLevel} | {d.ChestLevel} | {d.Gold:N0} | {d.Diamonds:N0} | {d.Scrolls} | {d.SuitOre} | {d.ReformOre} | ");
            foreach (var k in kinds) text.Append(Invariant, $"{d.Floors.GetValueOrDefault(k)} | ");
            text.AppendLine(Invariant, $"{d.DungeonWins} / {d.DungeonLosses} | {d.Fights} | {d.Videos - videosBefore} |");
            videosBefore = d.Videos;
        }
        text.AppendLine();
        text.AppendLine("The team at the end of each day:");
        text.AppendLine();
        foreach (var d in run.Days) text.AppendLine($"- day {d.Day}: {d.Team}");
        return text.ToString();
    }

    /// <summary>
    /// An empty list of ways prints a bold "none", marking a defeat streak for which no way forward
    /// was recorded.
    /// </summary>
    public static string Ways(RunLog run)
    {
        var text = new StringBuilder("| Chapter lost 3 times in a row | Day | Ways forward the player had |\n|---|---|---|\n");
        foreach (var w in run.Ways)
            text.AppendLine($"| {w.Chapter} | {w.Day} | {(w.Ways.Count == 0 ? "**none**" : string.Join(", ", w.Ways))} |");
        return text.ToString();
    }

    public static string Trials(IReadOnlyList<SkillTrialResult> trials)
    {
        var chapters = trials.Select(t => t.Chapter).Distinct().Order().ToList();
        var text = new StringBuilder("| Skill tried | " + string.Join(" | ", chapters.Select(c => $"Chapter {c}")) + " |\n|---|"
            + string.Concat(chapters.Select(_ => "---|")) + "\n");
        // SkillTrial finds one factor per chapter and stores it in each result, so the first
        // result of the chapter is enough.
        text.AppendLine("| monster factor for about 50 % | " + string.Join(" | ", chapters.Select(c => trials.First(t => t.Chapter == c).Handicap.ToString("0.00", Invariant))) + " |");
        // The team's own skills have id 0 and so come ahead of any skill with a positive id.
        foreach (var skill in trials.GroupBy(t => t.SkillId).OrderBy(g => g.Key))
        {
            var first = skill.First();
            // 110 wins of 200 with a mean of 42 seconds give "55% 42 s" and the carrier's name,
            // which the row of the team's own skills leaves out. A chapter without a result for
            // the skill shows a dash.
            text.AppendLine($"| {first.Skill} | " + string.Join(" | ", chapters.Select(c =>
                skill.FirstOrDefault(t => t.Chapter == c) is { } t
                    ? string.Create(Invariant, $"{t.WinRate:0%} {t.Seconds:0} s{(t.SkillId == SkillTrial.OwnSkills ? "" : " " + t.Carrier)}")
                    : "-")) + " |");
        }
        return text.ToString();
    }
}
