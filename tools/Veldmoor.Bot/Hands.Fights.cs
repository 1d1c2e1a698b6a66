namespace Veldmoor.Bot;

// Fights: the chapter screen's buttons, the idle patrol, the dungeon cards and the result's claim.
public sealed partial class Hands
{
    private bool DungeonViewShown => game.IsShown("DungeonView");

    /// <summary>Shows chapter <paramref name="chapter"/> on the chapter screen with its switch buttons.</summary>
    public void ShowChapter(int chapter)
    {
        OpenModule(PanelModule.Fight);
        if (DungeonViewShown) game.Tap("DungeonBackBtn");
        for (var guard = 0; Progress.InChapterID != chapter; guard++)
        {
            if (guard > 100) throw new InvalidOperationException($"The chapter screen does not reach chapter {chapter}.");
            game.Tap(Progress.InChapterID < chapter ? "ChapterRightBtn" : "ChapterLeftBtn");
            // The card slides in before the buttons answer again.
            game.RunUntil(() => PanelChapter.Current is { BtnEnable: true }, 10, "the chapter card to slide in");
        }
    }

    /// <summary>One fight of main chapter <paramref name="chapter"/> through the fight button, claimed; null when no fight started.</summary>
    public FightResultData? FightChapter(int chapter)
    {
        ShowChapter(chapter);
        game.Tap("EnterFightBtn");
        return FinishFight();
    }

    /// <summary>
    /// Idle patrol on chapter <paramref name="chapter"/> (a chapter already won) for up to
    /// <paramref name="fights"/> fights; the patrol claims each result itself. Returns the fights fought.
    /// </summary>
    public int Patrol(int chapter, int fights)
    {
        if (fights <= 0 || !FeatureUnlocks.IsPassed(GameSystemId.Patrol) || chapter >= Frontier || Stamina <= 0) return 0;
        ShowChapter(chapter);
        var fought = 0;
        var patrol = AutoPatrol.Current ?? throw new InvalidOperationException("The chapter screen has no patrol button.");
        void Count(FightResultData _) => fought++;
        EventManager.AddListener<FightResultData>(EventType.FgihtOver, Count);
        try
        {
            game.Tap("AutoPatrolBtn");
            if (!patrol.Active) return 0;
            // The patrol stops by itself when stamina runs out; otherwise the player's claim of the last wanted result stops it.
            game.WatchFights(() => !patrol.Active || fought >= fights && Progress.fightReport is not null, FightLimitSeconds * fights, "the patrol to end");
            FinishFight();
        }
        finally
        {
            EventManager.RemoveListener<FightResultData>(EventType.FgihtOver, Count);
        }
        return fought;
    }

    /// <summary>One fight of the dungeon of <paramref name="kind"/> through its card; null when the card refused it.</summary>
    public FightResultData? FightDungeon(FightChapterType kind)
    {
        var card = ShowDungeon(kind);
        if (card is null) return null;
        card.EnterFight();
        return FinishFight();
    }

    /// <summary>The ad-paid repeat of the dungeon's last floor won, once today's fights are used; false when none was left or the video failed.</summary>
    public bool RepeatDungeon(FightChapterType kind)
    {
        var card = ShowDungeon(kind);
        if (card is null || DungeonLimit(kind) is not { TimesDay: <= 0, TimesAdReap: > 0 } limit) return false;
        var before = limit.TimesAdReap;
        card.EnterFight();
        var panel = Panel<PanelAdReapDungeon>();
        if (panel is null) return false;
        TapIn(panel, "ConfirmBtn");
        WatchVideo();
        ClosePopups();
        return limit.TimesAdReap < before;
    }

    /// <summary>Today's allowance of a dungeon, when it has a daily limit.</summary>
    public DungeonLimit? DungeonLimit(FightChapterType kind) => Progress.dungeonLimitDic.GetValueOrDefault(kind);

    public bool DungeonOpen(FightChapterType kind) =>
        FeatureUnlocks.IsPassed(GameSystemId.Dungeon) && TableDungeon.Instance.GetTables().FirstOrDefault(r => r.Type == kind) is { } row && Frontier >= row.UnlockID;

    private DungeonInfo? ShowDungeon(FightChapterType kind)
    {
        if (!DungeonOpen(kind)) return null;
        OpenModule(PanelModule.Fight);
        if (!DungeonViewShown) game.Tap("DungeonIcon");
        var view = Find<DungeonView>("DungeonView");
        return view.itemParent?.Children.Select(c => c.GetComponent<DungeonInfo>()).FirstOrDefault(c => c?.targetDun?.Type == kind);
    }

    /// <summary>Waits for the running fight's result and claims it; null when no fight is running or waiting.</summary>
    private FightResultData? FinishFight()
    {
        var manager = FightManager.Instance;
        if (manager is null || !manager.isFighting && Progress.fightReport is null) return null;
        game.WatchFights(() => Progress.fightReport is not null, FightLimitSeconds, "the fight's result");
        var report = Progress.fightReport!;
        game.Tap("ClaimBtn");
        if (Progress.fightReport is not null) throw new InvalidOperationException("The claim button did not pay the fight's result.");
        ClosePopups();
        return report;
    }
}
