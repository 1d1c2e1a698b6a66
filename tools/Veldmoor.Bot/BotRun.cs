namespace Veldmoor.Bot;

/// <summary>How long and on what a run plays.</summary>
public sealed record RunOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>Calendar days to play.</summary>
    public int Days { get; init; } = 14;

    /// <summary>Stops once this much has been played (a short run); none plays every day.</summary>
    public double? PlayHours { get; init; }

    /// <summary>Real seconds a frame advances between fights.</summary>
    public float FrameSeconds { get; init; } = 0.5f;

    /// <summary>Real seconds a frame advances while fights replay; a fight keeps its pace at any frame length.</summary>
    public float ReplayFrameSeconds { get; init; } = 2f;

    /// <summary>Another resource folder than the build's (tables to try out); none plays the shipped content.</summary>
    public string? ResourceRoot { get; init; }

    /// <summary>Chapters at which the team that clears them is kept as a trial team (none: no capture).</summary>
    public IReadOnlyList<int> CaptureTeamChapters { get; init; } = [];
}

/// <summary>One bot run: a new game, one profile, fixed seeds, played day after day.</summary>
public static class BotRun
{
    /// <summary>The first calendar day of every run: a Monday, at the start of a game day.</summary>
    public static readonly DateTime FirstDay = new(2026, 3, 9, 6, 0, 0);

    public static RunLog Play(PlayerProfile profile, RunOptions options)
    {
        using var game = new BotGame(options.Seed, FirstDay, options.FrameSeconds, options.ReplayFrameSeconds, options.ResourceRoot);
        var log = new RunLog(game) { Profile = profile.Name, Seed = options.Seed };
        var hands = new Hands(game);
        log.ChapterCleared += chapter =>
        {
            if (options.CaptureTeamChapters.Contains(chapter))
                log.CapturedTeams.Add(new TrialTeam { Chapter = chapter, Heroes = hands.Team.Select(TrialHero.From).ToList() });
        };
        var player = new BotPlayer(hands, profile, log);
        bool Stop() => options.PlayHours is { } hours && log.Hours >= hours;
        for (var day = 1; day <= options.Days && !Stop(); day++)
        {
            player.PlayDay(day, FirstDay, Stop);
            log.EndDay(day, hands.VideosWatched);
        }
        log.Dispose();
        log.Problems.AddRange(game.Problems);
        return log;
    }
}
