namespace Veldmoor.Bot;

/// <summary>One play session of a day: when it starts and how long it may last at most.</summary>
public sealed record Session(TimeSpan Start, TimeSpan Length);

/// <summary>
/// How one kind of player plays: when, which videos they watch and which systems they use. Every
/// profile plays the same way otherwise (see <see cref="BotPlayer"/>), so the profiles differ only
/// in what a real player of that kind would choose.
/// </summary>
public sealed record PlayerProfile(string Name, string Description, IReadOnlyList<Session> Sessions)
{
    public bool StaminaVideos { get; init; }
    public bool GoldVideos { get; init; }
    public bool DiamondVideos { get; init; }
    public bool AccelerationVideos { get; init; }
    public bool DungeonRepeats { get; init; }

    /// <summary>Plays the daily tower and mine fights.</summary>
    public bool Dungeons { get; init; } = true;

    /// <summary>Spends diamonds in the forge's strengthening workshop.</summary>
    public bool Strengthens { get; init; } = true;

    /// <summary>Idle-patrol fights on the chapter before the frontier after each defeat there.</summary>
    public int PatrolAfterDefeat { get; init; } = 8;

    /// <summary>The named profiles.</summary>
    public static readonly IReadOnlyList<PlayerProfile> All =
    [
        new("steady", "plays once a day until the stamina is spent, watches stamina videos, uses the forge and the daily dungeons",
            [new Session(TimeSpan.FromHours(9), TimeSpan.FromHours(14))]) { StaminaVideos = true },
        new("casual", "plays twice a day for 30 minutes, watches no videos",
            [new Session(TimeSpan.FromHours(8), TimeSpan.FromMinutes(30)), new Session(TimeSpan.FromHours(20), TimeSpan.FromMinutes(30))]),
        new("every-video", "plays like the steady player and watches every video the game offers",
            [new Session(TimeSpan.FromHours(9), TimeSpan.FromHours(14))])
        {
            StaminaVideos = true, GoldVideos = true, DiamondVideos = true, AccelerationVideos = true, DungeonRepeats = true,
        },
    ];

    public static PlayerProfile Named(string name) =>
        All.FirstOrDefault(p => p.Name == name) ?? throw new ArgumentException($"There is no player profile \"{name}\"; the profiles are {string.Join(", ", All.Select(p => p.Name))}.");
}
