using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Player;

namespace Veldmoor.Tests.Driver;

/// <summary>
/// The whole game on the headless host, from its start scene, with a data folder of its own and
/// a wall clock the test moves. Steps go through the real input queue.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly bool ownsFolder;
    private readonly string systemLanguage;

    /// <summary>The system language of a test machine: Chinese, the language the game's own texts were first written in.</summary>
    private const string DefaultSystemLanguage = "zh-CN";

    private TestGame(string dataFolder, bool ownsFolder, bool plot, DateTime now, string systemLanguage = DefaultSystemLanguage,
        string? resources = null, string? bundles = null, FontLibrary? fonts = null)
    {
        DataFolder = dataFolder;
        this.ownsFolder = ownsFolder;
        this.systemLanguage = systemLanguage;
        Host = new HeadlessHost();
        if (resources is not null)
        {
            Host.Context.ResourceRoot = resources;
            Host.Context.RethrowErrors = false;
        }
        if (bundles is not null) Host.Context.StreamingAssetsRoot = bundles;
        if (fonts is not null) UIContext.Of(Host.Context).UseFonts(fonts);
        Clock = new ManualLocalClock(now);
        NetWork.Instance.Clock = Clock;
        GameDataFolder.Instance.Path = dataFolder;
        // A game on a damaged install runs as a player's does: its log switched off after the start.
        LaunchOptions.Instance.Debug = resources is null;
        LaunchOptions.Instance.SystemLanguage = systemLanguage;
        Host.Context.Logger.Sink = (level, message) => Lines.Add($"{level}: {message}");
        GameScenes.Register(Host.Context.Scenes, plot);
        Host.Context.Scenes.LoadScene(GameScenes.StartSceneName);
        Host.AdvanceFrames();
    }

    /// <summary>A new player: a fresh, empty data folder, on a machine whose system language is <paramref name="systemLanguage"/>.</summary>
    public static TestGame StartNew(bool plot = true, DateTime? now = null, string systemLanguage = DefaultSystemLanguage) =>
        StartIn(_ => { }, plot, now, systemLanguage);

    /// <summary>The game on a fresh data folder that <paramref name="prepare"/> fills first (a returning player's files).</summary>
    public static TestGame StartIn(Action<string> prepare, bool plot = false, DateTime? now = null, string systemLanguage = DefaultSystemLanguage)
    {
        var folder = Directory.CreateTempSubdirectory("veldmoor-game-").FullName;
        prepare(folder);
        return new TestGame(folder, ownsFolder: true, plot, now ?? new DateTime(2026, 3, 10, 12, 0, 0), systemLanguage);
    }

    /// <summary>
    /// A new player on a copy of the game's built-in resources that <paramref name="damage"/> may
    /// change (the folder of the copy is passed), and of its bundles when <paramref name="damageBundles"/>
    /// is given, as a player's damaged install would be; <paramref name="fonts"/>, when given, are the
    /// fonts the machine has. The host logs failures and goes on, and the log is switched off at the
    /// start, as on the desktop.
    /// </summary>
    public static TestGame StartOnDamagedResources(Action<string> damage, Action<string>? damageBundles = null, FontLibrary? fonts = null)
    {
        var copy = CopyOf(Path.Combine(AppContext.BaseDirectory, "Resources"));
        damage(copy);
        string? bundles = null;
        if (damageBundles is not null)
        {
            bundles = CopyOf(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"));
            damageBundles(bundles);
        }
        return new TestGame(Directory.CreateTempSubdirectory("veldmoor-game-").FullName, ownsFolder: true, plot: false,
            new DateTime(2026, 3, 10, 12, 0, 0), DefaultSystemLanguage, copy, bundles, fonts) { copies = [copy, .. bundles is null ? Array.Empty<string>() : [bundles]] };
    }

    private static string CopyOf(string shipped)
    {
        var copy = Directory.CreateTempSubdirectory("veldmoor-install-").FullName;
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    private string[] copies = [];


    /// <summary>
    /// The game started again on the data folder of <paramref name="previous"/>, which is closed
    /// first; <paramref name="whileClosed"/> may change the folder in between (to damage a save).
    /// </summary>
    public static TestGame Restart(TestGame previous, bool plot = true, Action<string>? whileClosed = null)
    {
        var folder = previous.DataFolder;
        var now = previous.Clock.LocalNow;
        previous.Close();
        whileClosed?.Invoke(folder);
        return new TestGame(folder, ownsFolder: true, plot, now, previous.systemLanguage);
    }

    /// <summary>
    /// Plays from the start scene into "Main", passing the compliance step when it is asked. The
    /// tutorials are marked as seen unless <paramref name="tutorials"/> asks to play them.
    /// </summary>
    public void PlayIntoMain(bool tutorials = false)
    {
        RunUntil(() => ActiveScene == AsnyLoadSecen.SceneName || IsShown("Image_ClickContinue"), 60, "the loading scene or the story's end");
        if (ActiveScene != AsnyLoadSecen.SceneName) Click("Image_ClickContinue");
        RunUntil(() => IsShown("PassBtn") || IsShown("EnterBtn") && Record.renZheng, what: "the compliance dialog or the enter button");
        if (!tutorials) Record.guideState.guideMode_1 = Record.guideState.guideMode_2 = true;
        Click(IsShown("PassBtn") ? "PassBtn" : "EnterBtn");
        RunUntil(() => ActiveScene == GameManager.MainSceneName, what: "the main scene");
    }

    /// <summary>
    /// Plays on with the loaded record as a player looking round would: every module of the main
    /// screen opened, every hero's stats and battle form worked out, then a save, waited for.
    /// </summary>
    public void PlayOnEveryModule(int framesEach = 3)
    {
        foreach (var module in new[] { PanelModule.Team, PanelModule.WareHouse, PanelModule.Box, PanelModule.Forge, PanelModule.Fight })
        {
            EventManager.Broadcast(EventType.ClickModuleBtn, module);
            Host.AdvanceFrames(framesEach);
        }
        foreach (var hero in Record.heroDataDic.Values)
        {
            hero.UpdateBaseInfo();
            hero.GetCharacter();
        }
        Game.SaveData();
        EaseSave.Instance.WaitForWrites();
    }

    /// <summary>The message of the open confirmation window, or null when none is open.</summary>
    public string? ConfirmMessage() => Host.TryFind("ConfirmWindow")?.GetComponent<GameConfirmPopup>()?.messageText?.Value;

    public HeadlessHost Host { get; }
    public ManualLocalClock Clock { get; }
    public string DataFolder { get; }
    public List<string> Lines { get; } = [];

    public string ActiveScene => Host.ActiveScene;
    public GameManager Game => GameManager.Instance;
    public PlayerData Record => Game.playerData ?? throw new InvalidOperationException("No record is loaded.");

    public void RunUntil(Func<bool> condition, float timeoutSeconds = 30f, string? what = null) =>
        Host.RunUntil(condition, timeoutSeconds, what);

    /// <summary>Runs until an active object of that name exists.</summary>
    public void RunUntilShown(string name, float timeoutSeconds = 30f) =>
        Host.RunUntil(() => IsShown(name), timeoutSeconds, $"\"{name}\" to show");

    public void Advance(float seconds) => Host.Advance(seconds);

    public void Click(string name) => Host.Click(name);

    public bool IsShown(string name) => Host.TryFind(name) is not null;

    /// <summary>The text shown by the named object (its own text, or the first text below it).</summary>
    public string TextOf(string name)
    {
        var holder = Host.Find(name);
        var text = holder.GetComponent<Text>() ?? holder.GetComponentInChildren<Text>()
                   ?? throw new InvalidOperationException($"Object \"{name}\" shows no text.");
        return text.Value;
    }

    private bool closed;

    /// <summary>Closes this game's log and host once (a restart closes it before the test does).</summary>
    private void Close()
    {
        if (closed) return;
        closed = true;
        Host.Context.MakeCurrent();
        // As the desktop program does when its window closes: the last save reaches the disk first.
        EaseSave.Instance.WaitForWrites();
        GameLogFile.Instance.Dispose();
        Host.Dispose();
    }

    /// <summary>Log lines of controls the code looked for and its screens lack: each is a dead control in the window.</summary>
    public IEnumerable<string> MissingControls => Lines.Where(line => line.Contains(UIManager.MissingControlLog + " \"", StringComparison.Ordinal));

    public void Dispose()
    {
        Close();
        foreach (var copy in copies) Directory.Delete(copy, recursive: true);
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        // Every game played in a test guards the screens it passed through.
        var missing = MissingControls.Distinct().ToList();
        if (missing.Count > 0) throw new InvalidOperationException("A screen lacks controls its code looks for:\n" + string.Join("\n", missing));
    }
}
