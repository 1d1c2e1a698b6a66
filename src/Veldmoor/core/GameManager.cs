using System.Globalization;
using Veldmoor.Engine;
using Veldmoor.Engine.Objects;

namespace Veldmoor;

public enum GameState
{
    GameStart = 0,
    GamePause = 1,
    GameOver = 2,
    Victory = 3,
    Lose = 4,
}

/// <summary>
/// Owns the player's record for the whole run and runs the start of a game: loading (or
/// creating) the record, the first-start initialisation, the store platform's services, and
/// saving at the few moments the game saves.
/// </summary>
public partial class GameManager : SingleBaseAutoGo<GameManager>
{
    public const string MainSceneName = "Main";
    private const string SaveLog = "Save game data.";
    private const string InitDoneLog = "PlayerData初始化完成";

    public GameState State;
    /// <summary>Raised when <see cref="UpdateGameState"/> moves the game on; each host's game manager has its own.</summary>
    public static event Action<GameState>? OnGameStateChanged
    {
        add => Instance.StateChanged += value;
        remove => Instance.StateChanged -= value;
    }

    private event Action<GameState>? StateChanged;
    /// <summary>The record of this run; the rules read the same one.</summary>
    public PlayerData? playerData
    {
        get => CurrentPlayer.Instance.Record;
        set => CurrentPlayer.Instance.Record = value;
    }
    public int useInitConfigDataID = 2;

    public int ConfigMaxHerolevel { get; private set; }
    public int ConfigMaxHeroLvExp { get; private set; }

    /// <summary>Debug switch: features that would play a rewarded video grant at once. Never saved.</summary>
    public bool BlockAD { get; set; }

    /// <summary>The ad service, found on the start scene's "ADSDK" object by the first game start.</summary>
    public AdMain? adMain;

    /// <summary>Set when the save could not be used at all (a newer format, or unreadable); the game must not go on.</summary>
    public string? StartBlockedReason { get; private set; }

    /// <summary>What the player is told when the start is blocked; null while it is not.</summary>
    public SaveNotice? StartBlockedNotice { get; private set; }

    /// <summary>Raised once the record has been written; the backpack gives its items their screen's state again.</summary>
    public event Action? AfterSave;

    /// <summary>
    /// The game's log file starts with the game manager, the first object of a run, which also
    /// follows the application's pauses (on the desktop: focus lost, minimised, or closing).
    /// </summary>
    protected override void OnCreated()
    {
        GameLogFile.Instance.Attach(Owner.Context.Logger, GameDataFolder.Instance.Path);
        Owner.Context.Application.PauseChanged += OnApplicationPause;
        EaseSave.Instance.SavingFailed += SaveNoticeDialog.ShowNotSaving;
        EaseSave.Instance.SavingResumed += SaveNoticeDialog.ShowSavingAgain;
        EaseSave.WarmUp();
        RuleEvents.Connect();
    }

    protected override void Update() => ContentFaultNotice.Watch(Owner.Context).ShowPending();

    protected override void OnDestroy()
    {
        Owner.Context.Application.PauseChanged -= OnApplicationPause;
        EaseSave.Instance.SavingFailed -= SaveNoticeDialog.ShowNotSaving;
        EaseSave.Instance.SavingResumed -= SaveNoticeDialog.ShowSavingAgain;
        RuleEvents.Disconnect();
    }

    /// <summary>No copy of the save file exists: a new player.</summary>
    public bool IsNewUser => !EaseSave.Instance.HasData(GetDataFilePath());

    public string GetDataFilePath() => "/PlayerData.bin";

    public void UpdateGameState(GameState newState)
    {
        State = newState;
        if (newState == GameState.GameStart) GameStart();
        StateChanged?.Invoke(newState);
    }

    public void GameStart()
    {
        ScreenSetting();
        EngineContext.Current.Logger.Enabled = LaunchOptions.Instance.Debug;
        try
        {
            playerData = EaseSave.Instance.LoadData<PlayerData>(GetDataFilePath());
        }
        catch (SaveBlockedException e)
        {
            // The save service has logged what it found; the file is left untouched.
            StartBlockedReason = e.Message;
            StartBlockedNotice = e.Notice;
            return;
        }
        if (!playerData.dataEnable)
        {
            playerData.dataEnable = true;
            InitConfigPlayerData(playerData);
        }
        Log.Info(InitDoneLog);

        var lastLevel = TableHeroLevel.Instance.GetTables().LastOrDefault()
                        ?? throw new InvalidOperationException("The HeroLevel table is empty.");
        ConfigMaxHerolevel = lastLevel.Level;
        ConfigMaxHeroLvExp = lastLevel.Exp;

        StartAds(playerData.playerID);
        StorePlatform.Instance.InitLogin();
        StorePlatform.Instance.InitAnalytics();
    }

    private void StartAds(string playerID)
    {
        if (adMain is not null && !adMain.IsDestroyed) return;
        adMain = SceneObject.Find(AdMain.SceneObjectName)?.GetComponent<AdMain>();
        if (adMain is null)
        {
            Log.Warning($"No \"{AdMain.SceneObjectName}\" object with the ad service: rewarded videos are unavailable in this run.");
            return;
        }
        adMain.InitAd(playerID);
    }

    /// <summary>Gives a new record its starting resources, ad grants, heroes and game day.</summary>
    public void InitConfigPlayerData(PlayerData data)
    {
        var row = TableInitPlayerData.Instance.GetItem(useInitConfigDataID)
                  ?? throw new InvalidOperationException($"The InitPlayerData table has no row {useInitConfigDataID}.");
        // A new player reads the language of the system; the settings switch changes it later.
        data.language = GetLanguageType();
        data.userResInfo[GameItemType.Gold] = row.Gold;
        data.userResInfo[GameItemType.Diamond] = row.Diamond;
        data.userResInfo[GameItemType.Streng] = CommonManager.Config.DayStreng;
        data.userResInfo[GameItemType.SkillScroll] = row.SkillScroll;
        data.userResInfo[GameItemType.ScreenOre] = row.ScreenOre;
        data.userResInfo[GameItemType.ReformOre] = row.ReformOre;

        foreach (var type in DayRefresh.AdGrantedResources) data.adRefreshRes[type] = DayRefresh.FirstGameItemOf(type).AdObNum;

        if (row.Heros.Length > CommonManager.Config.HeroTeamMaxCount)
            throw new InvalidOperationException($"InitPlayerData row {row.ID} names more heroes than the roster allows.");
        var first = true;
        foreach (var unitID in row.Heros)
        {
            var hero = HeroTeamManager.Instance.JoinTeam(data, unitID)
                       ?? throw new InvalidOperationException($"Starting hero {unitID} could not join the roster.");
            HeroTeamManager.Instance.ActiveHero(data, hero, out _);
            if (first) data.selectHeroID = hero.UniqueID;
            first = false;
        }

        data.LastRefreshTime = GetLastRefreshDate();
    }

    /// <summary>Writes the record; only while the main scene is active.</summary>
    public void SaveData()
    {
        if (playerData is null) return;
        if (EngineContext.Current.Scenes.ActiveSceneName != MainSceneName) return;
        Log.Info(SaveLog);
        // The record is turned into bytes here, as it stands; the disk is written off the frame.
        AsSaved(record => EaseSave.Instance.SaveInBackground(record, GetDataFilePath()));
    }

    /// <summary>The record in the form a save writes it, as bytes of the save's payload; none without a record.</summary>
    public byte[]? SavedPayload()
    {
        byte[]? payload = null;
        if (playerData is not null) AsSaved(record => payload = PlayerDataCodec.Serialize(record));
        return payload;
    }

    /// <summary>
    /// Runs <paramref name="write"/> on the record in its saved form, whatever screen is open or
    /// none: the rules give the forge's slots back to the backpack and take the backpack items'
    /// screen states away; the screens take theirs back afterwards.
    /// </summary>
    private void AsSaved(Action<PlayerData> write)
    {
        Forge.Instance.UnloadAll();
        Backpack.Instance.ResetEquipWhere();
        write(playerData!);
        AfterSave?.Invoke();
    }

    /// <summary>
    /// The application was paused (the window lost focus, was minimised, or is closing) or
    /// resumed. Once the first tutorial is done, a pause saves.
    /// </summary>
    public void OnApplicationPause(bool pause)
    {
        if (pause && playerData is not null && playerData.guideState.guideMode_1) SaveData();
    }

    /// <summary>The desktop build runs outside any editor and phone.</summary>
    public string GetRuntimePlatform() => "OTHERS";

    public string GetRuntimePlatformGreat() => "DESKTOP";

    /// <summary>
    /// The language code of the user's interface language, for example "zh" or "en"; a run may be
    /// given one instead (<see cref="LaunchOptions.SystemLanguage"/>).
    /// </summary>
    public string GetSystemLanguage() => LaunchOptions.Instance.SystemLanguage ?? CultureInfo.CurrentUICulture.Name;

    public Language GetLanguageType() => LanguageOf(GetSystemLanguage());

    /// <summary>Chinese for any Chinese system language ("zh", "zh-CN", "zh-Hant-TW" …), English for every other.</summary>
    internal static Language LanguageOf(string? systemLanguage) =>
        systemLanguage is "ChineseSimplified" or "Chinese" || systemLanguage?.StartsWith("zh", StringComparison.OrdinalIgnoreCase) == true
            ? Language.Cn : Language.En;

    /// <summary>
    /// Keeps the screen on. A phone also goes full screen here; a desktop window keeps the size
    /// the player gave it (F11 toggles full screen).
    /// </summary>
    public void ScreenSetting() => EngineContext.Current.Application.KeepScreenOn = true;

    /// <summary>The chest level offered for the best hero: 1 below level 10, then whole tens.</summary>
    public int GetMaxBoxLevel() => ChestShop.HighestLevel();

    /// <summary>The number of chapters of a chapter kind.</summary>
    public int GetMaxChapterID(FightChapterType chapterType) => ChapterLimits.MaxChapterID(chapterType);
}
