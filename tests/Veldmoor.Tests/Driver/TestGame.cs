using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.Objects;
using UIText = Veldmoor.Engine.UI.Text;
using Veldmoor.Tests.Player;

namespace Veldmoor.Tests.Driver;

/// <summary>
/// The whole game on the headless host, from its start scene, with a data folder of its own and
/// a wall clock the test moves. Steps go through the real input queue.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly bool ownsFolder;

    private TestGame(string dataFolder, bool ownsFolder, bool plot, DateTime now)
    {
        DataFolder = dataFolder;
        this.ownsFolder = ownsFolder;
        Host = new HeadlessHost();
        Clock = new ManualLocalClock(now);
        NetWork.Instance.Clock = Clock;
        GameDataFolder.Instance.Path = dataFolder;
        LaunchOptions.Instance.Debug = true;
        Host.Context.Logger.Sink = (level, message) => Lines.Add($"{level}: {message}");
        GameScenes.Register(Host.Context.Scenes, plot);
        Host.Context.Scenes.LoadScene(GameScenes.StartSceneName);
        Host.AdvanceFrames();
    }

    /// <summary>A new player: a fresh, empty data folder.</summary>
    public static TestGame StartNew(bool plot = true, DateTime? now = null) => StartIn(_ => { }, plot, now);

    /// <summary>The game on a fresh data folder that <paramref name="prepare"/> fills first (a returning player's files).</summary>
    public static TestGame StartIn(Action<string> prepare, bool plot = false, DateTime? now = null)
    {
        var folder = Directory.CreateTempSubdirectory("veldmoor-game-").FullName;
        prepare(folder);
        return new TestGame(folder, ownsFolder: true, plot, now ?? new DateTime(2026, 3, 10, 12, 0, 0));
    }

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
        return new TestGame(folder, ownsFolder: true, plot, now);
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
        var text = holder.GetComponent<UIText>() ?? holder.GetComponentInChildren<UIText>()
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
        GameLogFile.Instance.Dispose();
        Host.Dispose();
    }

    /// <summary>Log lines of controls the code looked for and its screens lack: each is a dead control in the window.</summary>
    public IEnumerable<string> MissingControls => Lines.Where(line => line.Contains(UIManager.MissingControlLog + " \"", StringComparison.Ordinal));

    public void Dispose()
    {
        Close();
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
