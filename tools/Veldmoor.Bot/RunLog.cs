namespace Veldmoor.Bot;

/// <summary>One fight of the run, with the waves it won of the waves it had (a defeat's margin).</summary>
public sealed record FightEntry(double Hours, int Day, FightBaseType Base, FightChapterType Kind, int Chapter, bool Won, bool AtFrontier, double Seconds,
    int WavesWon = 0, int Waves = 0);

/// <summary>A main chapter as the run cleared it: the fights at it while it was the newest, and when.</summary>
public sealed record ChapterEntry(int Chapter, int Attempts, int OtherFights, double Hours, int Day, int HeroLevel, int TeamSize, int ChestLevel, string Lead);

/// <summary>A feature as it opened.</summary>
public sealed record FeatureEntry(string Feature, double Hours, int Day);

/// <summary>The state at the end of a calendar day.</summary>
public sealed record DayEntry(int Day, double PlayHours, int Frontier, int HeroLevel, int Gold, int Diamonds, int Scrolls, int SuitOre, int ReformOre,
    IReadOnlyDictionary<FightChapterType, int> Floors, int DungeonWins, int DungeonLosses, int Fights, int Videos, int ChestLevel, int WeaponPrice, string Team);

/// <summary>Three defeats in a row at a chapter, and what the player could have done about them.</summary>
public sealed record WaysEntry(int Chapter, double Hours, int Day, IReadOnlyList<string> Ways);

/// <summary>
/// What a run records, as it happens: every fight (heard from the fight screen's end event), the chapters
/// cleared, the features as they open, and the state at the end of each day.
/// </summary>
public sealed class RunLog : IDisposable
{
    private readonly BotGame game;
    private readonly List<(string Name, Func<bool> IsOpen)> features;
    private int attemptsAtFrontier, otherFightsAtFrontier;

    public RunLog(BotGame game)
    {
        this.game = game;
        features = FeatureChecks();
        FeatureCount = features.Count(f => PaceBands.IsPacedFeature(f.Name));
        foreach (var row in TableDungeon.Instance.GetTables())
        {
            if (row.DayLimit) DungeonAllowances.TryAdd(row.Type, row.DayMaxFight);
            dungeonFeatures.TryAdd(row.Type, $"dungeon: {row.Note}");
        }
        EventManager.AddListener<FightResultData>(EventType.FgihtOver, OnFightOver);
        NoteFeatures();
    }

    public string Profile { get; init; } = "";
    public int Seed { get; init; }

    public List<FightEntry> Fights { get; } = [];
    public List<ChapterEntry> Chapters { get; } = [];
    public List<FeatureEntry> Features { get; } = [];
    public List<DayEntry> Days { get; } = [];
    public List<WaysEntry> Ways { get; } = [];
    public List<SkillTrialResult> Trials { get; } = [];

    /// <summary>The teams kept at the chapters the run was asked to capture.</summary>
    public List<TrialTeam> CapturedTeams { get; } = [];

    /// <summary>Warnings and errors the game logged during the run.</summary>
    public List<string> Problems { get; } = [];

    /// <summary>Heard when a main chapter falls for the first time, before its result is claimed.</summary>
    public event Action<int>? ChapterCleared;

    /// <summary>The features whose opening the pace bands spread over the play.</summary>
    public int FeatureCount { get; }

    /// <summary>Fights a day each dungeon with a daily limit allows.</summary>
    public Dictionary<FightChapterType, int> DungeonAllowances { get; } = [];

    /// <summary>The day a dungeon opened, if it has.</summary>
    public int? DungeonOpenDay(FightChapterType kind) =>
        dungeonFeatures.TryGetValue(kind, out var name) ? Features.FirstOrDefault(f => f.Feature == name)?.Day : null;

    private readonly Dictionary<FightChapterType, string> dungeonFeatures = [];

    /// <summary>The last chapter has been won.</summary>
    public bool StoryFinished { get; private set; }

    public double Hours => game.PlaySeconds / 3600;

    public int Day => game.Clock.Day(ShippedCommonConfig.Instance.Value.RefreshHour);

    private UserLevelInfo Progress => game.Record.userChapterInfo;

    private int Frontier => Progress.chapterRate[FightChapterType.Main];

    private int HeroLevel => game.Record.heroDataDic.Values.Select(h => h.level).DefaultIfEmpty(1).Max();

    public void WaysForward(int chapter, IReadOnlyList<string> ways) => Ways.Add(new WaysEntry(chapter, Hours, Day, ways));

    /// <summary>The state at the end of day <paramref name="day"/>.</summary>
    public void EndDay(int day, int videos)
    {
        var res = game.Record.userResInfo;
        var today = Fights.Where(f => f.Day == day).ToList();
        var dungeon = today.Where(f => f.Base == FightBaseType.Dungeon).ToList();
        var floors = Progress.chapterRate.Where(r => r.Key != FightChapterType.Main).ToDictionary(r => r.Key, r => r.Value);
        var chestLevel = GameManager.Instance.GetMaxBoxLevel();
        Days.Add(new DayEntry(day, Hours, Frontier, HeroLevel, res[GameItemType.Gold], res[GameItemType.Diamond], res[GameItemType.SkillScroll],
            res[GameItemType.ScreenOre], res[GameItemType.ReformOre], floors, dungeon.Count(f => f.Won), dungeon.Count(f => !f.Won), today.Count,
            videos, chestLevel, TableBoxLevel.Instance.GetItem(chestLevel)?.WeaponPrice ?? 0, DescribeTeam()));
    }

    /// <summary>The team in a few words: each hero's name, level, carried skill and its level, and the score of what it wears.</summary>
    private string DescribeTeam() => string.Join("; ", game.Record.activeHero.Values.Select(h =>
        $"{h.baseUnit?.Notice.Split(' ')[0]} {h.level} {h.carrySkill?.skill?.Notice} {h.carrySkill?.level} gear {h.equips.Values.Sum(e => e?.EquipScore ?? 0)}"));

    /// <summary>The first team hero's fighting stats, as its details screen shows them.</summary>
    private string DescribeLead()
    {
        if (game.Record.activeHero.Values.FirstOrDefault() is not { currUnit: { } u } hero) return "";
        return $"{hero.baseUnit?.Notice.Split(' ')[0]} {hero.level}: HP {u.HP}, force {u.Force}, magic {u.Magic}, defence {u.Defen}, speed {u.Speed}, skill {hero.carrySkill?.level}";
    }

    private void OnFightOver(FightResultData result)
    {
        if (result.Ticket is not { } ticket) return;
        var main = ticket.FightBaseType == FightBaseType.Normal;
        // The result is heard before it is claimed, so the frontier is still the chapter fought for.
        var atFrontier = main && ticket.ChapterID == Frontier && !StoryFinished;
        Fights.Add(new FightEntry(Hours, Day, ticket.FightBaseType, ticket.ChapterType, ticket.ChapterID, result.Result, atFrontier,
            FightManager.Instance?.fightLog?.Seconds ?? 0, result.PassLevels.Count, ticket.FightLevels.Count));
        if (!main || StoryFinished) return;
        if (!atFrontier)
        {
            otherFightsAtFrontier++;
            return;
        }
        attemptsAtFrontier++;
        if (!result.Result) return;
        Chapters.Add(new ChapterEntry(ticket.ChapterID, attemptsAtFrontier, otherFightsAtFrontier, Hours, Day, HeroLevel,
            game.Record.activeHero.Count, GameManager.Instance.GetMaxBoxLevel(), DescribeLead()));
        (attemptsAtFrontier, otherFightsAtFrontier) = (0, 0);
        ChapterCleared?.Invoke(ticket.ChapterID);
        if (ticket.ChapterID >= GameManager.Instance.GetMaxChapterID(FightChapterType.Main)) StoryFinished = true;
    }

    /// <summary>Notes the features that have opened since the last look.</summary>
    public void NoteFeatures()
    {
        foreach (var (name, isOpen) in features)
            if (Features.All(f => f.Feature != name) && isOpen()) Features.Add(new FeatureEntry(name, Hours, Day));
    }

    private List<(string, Func<bool>)> FeatureChecks()
    {
        var checks = new List<(string, Func<bool>)>();
        // The bottom bar's modules and the market open when their chapter is reached, the rest once it is passed.
        GameSystemId[] reached = [GameSystemId.WareHouse, GameSystemId.Team, GameSystemId.Fight, GameSystemId.Box, GameSystemId.Forge, GameSystemId.Market];
        foreach (var row in TableGameSystem.Instance.GetTables())
        {
            var id = (GameSystemId)row.ID;
            checks.Add(($"{row.Notice}", reached.Contains(id) ? (Func<bool>)(() => FeatureUnlocks.IsReached(id)) : () => FeatureUnlocks.IsPassed(id)));
        }
        foreach (var row in TableForgeSystem.Instance.GetTables())
        {
            var unlock = row.Unlock;
            checks.Add(($"forge: {row.Note}", () => Frontier >= unlock));
        }
        foreach (var row in TableDungeon.Instance.GetTables())
        {
            var unlock = row.UnlockID;
            checks.Add(($"dungeon: {row.Note}", () => FeatureUnlocks.IsPassed(GameSystemId.Dungeon) && Frontier >= unlock));
        }
        var places = HeroTeamView.Current?.roomParent?.Children.Select(c => c.GetComponent<TeamRoom>()).OfType<TeamRoom>().ToList() ?? [];
        for (var i = 1; i < places.Count; i++)
        {
            var lockID = places[i].lockID;
            checks.Add(($"team place {i + 1}", () => TeamRoom.IsOpen(lockID)));
        }
        foreach (var level in new[] { 10, 20, 30, 40, 50, 60, 70, 80 })
            checks.Add(($"chest level {level}", () => game.Record.lockBoxLvs.Contains(level)));
        return checks;
    }

    public void Dispose() => EventManager.RemoveListener<FightResultData>(EventType.FgihtOver, OnFightOver);
}
