using System.Text.Json;
using System.Text.Json.Serialization;

namespace Veldmoor.Bot;

/// <summary>One band of the pace file: which profiles it holds for, what it measures and its limits.</summary>
public sealed record PaceBand
{
    public string Id { get; init; } = "";
    public string[] Profiles { get; init; } = [];
    public string Kind { get; init; } = "";
    public string Text { get; init; } = "";
    public double? Hours { get; init; }
    public double? UntilHours { get; init; }
    public double? LastFromHours { get; init; }
    public double? LastByHours { get; init; }
    public int? Days { get; init; }
    public double? Min { get; init; }
    public double? Max { get; init; }
    public int[] Chapters { get; init; } = [];
}

public enum BandStatus { Met, Broken, NotCovered }

/// <summary>A band checked against one run: met or broken, with what the run measured.</summary>
public sealed record BandResult(PaceBand Band, string Profile, BandStatus Status, string Measured);

/// <summary>
/// The pace bands, kept as data next to the balance model, and their check against a run. A band the
/// run was too short to judge is reported as not covered rather than met.
/// </summary>
public static class PaceBands
{
    public const string FileName = "PaceBands.json";

    /// <summary>The kind of the band that the skill trials are checked against.</summary>
    public const string SkillSpreadKind = "SkillSpread";

    private static readonly JsonSerializerOptions Options = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip };

    /// <summary>The features whose opening is spread over the play: the game's systems, workshops and dungeons.</summary>
    public static bool IsPacedFeature(string feature) => !feature.StartsWith("team place", StringComparison.Ordinal) && !feature.StartsWith("chest level", StringComparison.Ordinal);

    /// <summary>The bands of the shipped file (copied beside the bot), or of <paramref name="path"/>.</summary>
    public static List<PaceBand> Load(string? path = null)
    {
        path ??= Path.Combine(AppContext.BaseDirectory, FileName);
        var file = JsonSerializer.Deserialize<BandFile>(File.ReadAllText(path), Options)
                   ?? throw new InvalidDataException($"{path} holds no bands.");
        foreach (var band in file.Bands)
            if (!Checks.ContainsKey(band.Kind)) throw new InvalidDataException($"{path}: band \"{band.Id}\" has the unknown kind \"{band.Kind}\".");
        return file.Bands;
    }

    /// <summary>Every band that holds for the run's profile, checked against it.</summary>
    public static List<BandResult> Check(IEnumerable<PaceBand> bands, RunLog run) =>
        bands.Where(b => b.Profiles.Contains(run.Profile)).Select(b => Checks[b.Kind](b, run)).ToList();

    private sealed record BandFile
    {
        public List<PaceBand> Bands { get; init; } = [];
    }

    private static readonly Dictionary<string, Func<PaceBand, RunLog, BandResult>> Checks = new()
    {
        ["ChapterAtPlayTime"] = ChapterAtPlayTime,
        ["MostFightsAtChapter"] = MostFightsAtChapter,
        ["FeatureSpread"] = FeatureSpread,
        ["StoryFinishedOnDay"] = StoryFinishedOnDay,
        ["WaysForward"] = WaysForward,
        ["FrontierProgress"] = FrontierProgress,
        ["UnspentGold"] = (b, r) => Unspent(b, r, d => d.Gold, "gold"),
        ["UnspentDiamonds"] = (b, r) => Unspent(b, r, d => d.Diamonds, "diamonds"),
        ["DungeonDays"] = DungeonDays,
        [SkillSpreadKind] = (b, r) => CheckTrials(b, r.Profile, r.Trials),
    };

    private static BandResult Result(PaceBand band, RunLog run, bool met, string measured) =>
        new(band, run.Profile, met ? BandStatus.Met : BandStatus.Broken, measured);

    private static BandResult NotCovered(PaceBand band, RunLog run, string why) => new(band, run.Profile, BandStatus.NotCovered, why);

    /// <summary>The chapter being played after <c>Hours</c> of play: one past the chapters cleared by then.</summary>
    private static BandResult ChapterAtPlayTime(PaceBand band, RunLog run)
    {
        var hours = band.Hours ?? 0;
        if (run.Hours < hours) return NotCovered(band, run, $"the run played {run.Hours:0.00} h");
        var chapter = 1 + run.Chapters.Count(c => c.Hours <= hours);
        return Result(band, run, chapter >= band.Min && chapter <= band.Max, $"chapter {chapter}");
    }

    /// <summary>Frontier fights per chapter, for the chapters begun within <c>UntilHours</c> (all when none); the chapter in progress counts what it has had.</summary>
    private static BandResult MostFightsAtChapter(PaceBand band, RunLog run)
    {
        var frontierFights = run.Fights.Where(f => f.AtFrontier).ToList();
        if (frontierFights.Count == 0) return NotCovered(band, run, "no chapter was fought");
        var begun = frontierFights.GroupBy(f => f.Chapter).Where(g => band.UntilHours is not { } until || g.First().Hours <= until).ToList();
        var worst = begun.MaxBy(g => g.Count())!;
        var walls = begun.Where(g => g.Count() > band.Max).Select(g => $"{g.Key} ({g.Count()})").ToList();
        return Result(band, run, walls.Count == 0, walls.Count == 0 ? $"at most {worst.Count()} (chapter {worst.Key})" : "chapters " + string.Join(", ", walls));
    }

    private static BandResult FeatureSpread(PaceBand band, RunLog run)
    {
        var paced = run.Features.Where(f => IsPacedFeature(f.Feature)).ToList();
        var total = run.FeatureCount;
        var early = paced.Count(f => f.Hours <= (band.Hours ?? 0));
        var share = early / (double)Math.Max(1, total);
        var last = paced.Count == total ? paced.Max(f => f.Hours) : (double?)null;
        var measured = $"{early} of {total} in the first {band.Hours * 60:0} min, the last at {(last is { } l ? $"{l:0.0} h" : "not yet")}";
        if (share > band.Max) return Result(band, run, false, measured);
        if (last is null) return run.Hours >= (band.LastByHours ?? 0) ? Result(band, run, false, measured) : NotCovered(band, run, measured);
        return Result(band, run, last >= band.LastFromHours && last <= band.LastByHours, measured);
    }

    private static BandResult StoryFinishedOnDay(PaceBand band, RunLog run)
    {
        var last = run.Chapters.LastOrDefault();
        if (run.StoryFinished && last is not null) return Result(band, run, last.Day >= band.Min && last.Day <= band.Max, $"day {last.Day} ({last.Hours:0.0} h played)");
        var days = run.Days.Count;
        return days >= band.Max ? Result(band, run, false, $"not by day {days} (chapter {1 + run.Chapters.Count})") : NotCovered(band, run, $"{days} days played");
    }

    private static BandResult WaysForward(PaceBand band, RunLog run)
    {
        if (run.Ways.Count == 0) return Result(band, run, true, "never lost a chapter 3 times in a row");
        var stuck = run.Ways.Where(w => w.Ways.Count == 0).ToList();
        return Result(band, run, stuck.Count == 0, stuck.Count == 0
            ? $"{run.Ways.Count} times, each with a way"
            : "no way forward at chapter " + string.Join(", ", stuck.Select(w => $"{w.Chapter} (day {w.Day})").Distinct()));
    }

    private static BandResult FrontierProgress(PaceBand band, RunLog run)
    {
        if (run.Days.Count < 2) return NotCovered(band, run, $"{run.Days.Count} day played");
        var (longest, since, frontier) = (0, 0, 0);
        foreach (var day in run.Days)
        {
            since = day.Frontier > frontier || run.StoryFinished && run.Chapters[^1].Day <= day.Day ? 0 : since + 1;
            frontier = day.Frontier;
            longest = Math.Max(longest, since);
        }
        return Result(band, run, longest < band.Max, longest == 0 ? "moved every day" : $"stood still for {longest} day(s) at most");
    }

    /// <summary>The currency left at the end of each day against the weapon price of the top chest level, the unit of what it buys.</summary>
    private static BandResult Unspent(PaceBand band, RunLog run, Func<DayEntry, int> amount, string what)
    {
        if (run.Days.Count == 0) return NotCovered(band, run, "no day ended");
        var worst = run.Days.MaxBy(d => amount(d) / (double)Math.Max(1, d.WeaponPrice))!;
        var prices = amount(worst) / (double)Math.Max(1, worst.WeaponPrice);
        return Result(band, run, prices <= band.Max, $"at most {prices:0.0} weapon prices ({amount(worst):N0} {what}, day {worst.Day})");
    }

    private static BandResult DungeonDays(PaceBand band, RunLog run)
    {
        var days = band.Days ?? 14;
        if (run.Days.Count < days) return NotCovered(band, run, $"{run.Days.Count} days played");
        var limits = run.DungeonAllowances;
        var faults = new List<string>();
        var measured = new List<string>();
        foreach (var (kind, perDay) in limits)
        {
            var open = run.Days.Take(days).Where(d => d.Floors.ContainsKey(kind) && run.DungeonOpenDay(kind) is { } o && d.Day > o).ToList();
            if (open.Count == 0) continue;
            var gains = open.Select(d => d.Floors[kind] - (run.Days.FirstOrDefault(p => p.Day == d.Day - 1)?.Floors.GetValueOrDefault(kind, 1) ?? 1)).ToList();
            var climbing = gains.Count(g => g > 0) / (double)gains.Count;
            var short_ = gains.Count(g => g < perDay) / (double)gains.Count;
            measured.Add($"{kind}: climbs {climbing:0%}, short {short_:0%}");
            if (climbing < band.Min || short_ < band.Max) faults.Add(kind.ToString());
        }
        return Result(band, run, faults.Count == 0, string.Join("; ", measured));
    }

    /// <summary>A skill whose best rate lies more than the band's <c>Max</c> points from the median skill at a chapter.</summary>
    public sealed record SkillOutside(string Skill, int Chapter, double Rate, double Median);

    /// <summary>Every skill's best rate within <c>Max</c> points of the median skill, at each of the band's chapters.</summary>
    public static BandResult CheckTrials(PaceBand band, string profile, IReadOnlyList<SkillTrialResult> trials)
    {
        if (band.Chapters.Length == 0) return new(band, profile, BandStatus.NotCovered, "no trial chapter");
        if (band.Chapters.FirstOrDefault(c => !trials.Any(t => t.Chapter == c && t.SkillId != SkillTrial.OwnSkills)) is var missing and > 0)
            return new(band, profile, BandStatus.NotCovered, $"no trial at chapter {missing}");
        var outside = Outside(band, trials);
        var measured = band.Chapters.Select(chapter =>
        {
            var rates = Rates(trials, chapter);
            return $"{chapter}: median {Median(rates):0} %, {rates[0]:0}-{rates[^1]:0} %";
        });
        return new(band, profile, outside.Count == 0 ? BandStatus.Met : BandStatus.Broken,
            string.Join("; ", measured) + (outside.Count > 0 ? "; outside: " + string.Join(", ", outside.Select(o => $"{o.Skill} {o.Rate:0}% at {o.Chapter}")) : ""));
    }

    /// <summary>The skills outside the band at the band's chapters that were tried.</summary>
    public static List<SkillOutside> Outside(PaceBand band, IReadOnlyList<SkillTrialResult> trials) =>
        band.Chapters.SelectMany(chapter =>
        {
            var median = Median(Rates(trials, chapter));
            return trials.Where(t => t.Chapter == chapter && t.SkillId != SkillTrial.OwnSkills && Math.Abs(t.WinRate * 100 - median) > band.Max)
                .Select(t => new SkillOutside(t.Skill, chapter, t.WinRate * 100, median));
        }).ToList();

    private static List<double> Rates(IReadOnlyList<SkillTrialResult> trials, int chapter) =>
        trials.Where(t => t.Chapter == chapter && t.SkillId != SkillTrial.OwnSkills).Select(t => t.WinRate * 100).Order().ToList();

    private static double Median(List<double> rates) =>
        rates.Count == 0 ? 0 : rates.Count % 2 == 1 ? rates[rates.Count / 2] : (rates[rates.Count / 2 - 1] + rates[rates.Count / 2]) / 2;
}
