using System.Text.Json;
using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>
/// The ad network's identifiers for this game and how the local stand-in network behaves, read
/// from the resource "AdSettings". Identifiers live here so that none is written into code.
/// </summary>
public sealed class AdSettings
{
    public const string ResourceName = "AdSettings";

    /// <summary>The application's identifier at the ad network (seven digits).</summary>
    public string AppId { get; set; } = "";
    public string AppName { get; set; } = "";
    public AdPlacements Placements { get; set; } = new();
    public AdNetworkSettings Network { get; set; } = new();

    /// <summary>The shipped settings; a missing or malformed file is logged and leaves no placement set.</summary>
    public static AdSettings Load() => Parse(EngineContext.Current.LoadTextResource(ResourceName));

    internal static AdSettings Parse(string? text)
    {
        AdSettings? settings = null;
        try
        {
            if (text is not null) settings = JsonSerializer.Deserialize<AdSettings>(text);
            else Log.Error($"The ad settings resource {ResourceName} is missing: every ad load will fail.");
        }
        catch (JsonException e)
        {
            Log.Error($"The ad settings are broken, every ad load will fail: {e.Message}");
        }
        settings ??= new AdSettings();
        settings.Validate();
        return settings;
    }

    private void Validate()
    {
        if (AppId.Length != 7 || !AppId.All(char.IsAsciiDigit))
            Log.Error($"The ad application identifier in {ResourceName} must be seven digits.");
        foreach (var (name, code) in Placements.All())
            if (code is < 100_000_000 or > 999_999_999)
                Log.Error($"The ad placement {name} in {ResourceName} must be a nine-digit number.");
    }
}

/// <summary>One placement per feature that pays for watching a video (two for dungeon repeats, three for resources).</summary>
public sealed class AdPlacements
{
    public int Gold { get; set; }
    public int Diamond { get; set; }
    public int Streng { get; set; }
    public int Accel { get; set; }
    public int MarketRefresh { get; set; }
    public int TalentReset { get; set; }
    public int SuitOreRepeat { get; set; }
    public int DungeonRepeat { get; set; }
    public int WareHouse { get; set; }

    public IEnumerable<(string Name, int Code)> All() =>
    [
        (nameof(Gold), Gold), (nameof(Diamond), Diamond), (nameof(Streng), Streng), (nameof(Accel), Accel),
        (nameof(MarketRefresh), MarketRefresh), (nameof(TalentReset), TalentReset),
        (nameof(SuitOreRepeat), SuitOreRepeat), (nameof(DungeonRepeat), DungeonRepeat), (nameof(WareHouse), WareHouse),
    ];
}

/// <summary>
/// How the local stand-in ad network answers: how long a load takes, how long a video runs, how
/// often a request finds an ad, what reward it reports and its own screen texts.
/// </summary>
public sealed class AdNetworkSettings
{
    public float LoadSeconds { get; set; } = 1f;
    public int VideoSeconds { get; set; } = 15;
    /// <summary>How long a loaded ad stays valid before it may no longer be shown.</summary>
    public int ExpireSeconds { get; set; } = 3600;
    /// <summary>Share of requests that find an ad, 0..1; the rest fail as "no fill".</summary>
    public float FillRate { get; set; } = 1f;
    /// <summary>How many further videos the player may be offered after the first.</summary>
    public int PlayAgainMax { get; set; } = 1;
    public string RewardName { get; set; } = "";
    public int RewardAmount { get; set; } = 1;
    public AdPlayerTexts Cn { get; set; } = new();
    public AdPlayerTexts En { get; set; } = new();

    public AdPlayerTexts TextsFor(Language language) => language == Language.Cn ? Cn : En;
}

/// <summary>
/// The video screen's own texts ({0} of <see cref="Countdown"/> is the seconds left; <see cref="Again"/>
/// may name the network's {0}{1}, but the shipped text does not: the game pays nothing for a further video).
/// </summary>
public sealed class AdPlayerTexts
{
    public string Sponsor { get; set; } = "";
    public string Countdown { get; set; } = "{0}";
    public string Earned { get; set; } = "";
    public string Close { get; set; } = "";
    public string Again { get; set; } = "{0}{1}";
    public string Bar { get; set; } = "";
}
