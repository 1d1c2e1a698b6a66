using Veldmoor.Engine;
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Bot;

/// <summary>
/// The whole game on the headless host, started from a new record in a data folder of its own, with
/// frames that skip drawing and a wall clock that runs with the host's real time while the bot
/// plays and jumps while it is away. Everything the bot does goes through this one running game.
/// </summary>
public sealed class BotGame : IDisposable
{
    private readonly string dataFolder;

    /// <summary>Frames of the start-up screens: short, as their loading steps expect.</summary>
    private const float StartFrameSeconds = 0.1f;

    private readonly float frameSeconds;
    private readonly float replayFrameSeconds;

    public BotGame(int seed, DateTime start, float frameSeconds, float replayFrameSeconds, string? resourceRoot = null)
    {
        if (!(frameSeconds > 0f) || !(replayFrameSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(frameSeconds), "A frame lasts some time.");
        this.frameSeconds = frameSeconds;
        this.replayFrameSeconds = replayFrameSeconds;
        Host = new HeadlessHost(StartFrameSeconds, seed);
        // A long frame keeps its whole game time, so a fight replays in fewer frames at the same pace.
        Host.Context.Clock.MaximumDeltaTime = Math.Max(Host.Context.Clock.MaximumDeltaTime, Math.Max(frameSeconds, replayFrameSeconds));
        Host.Context.RethrowErrors = true;
        if (resourceRoot is not null) Host.Context.ResourceRoot = resourceRoot;
        Clock = new BotClock(start, () => Host.Clock.Seconds);
        dataFolder = Directory.CreateTempSubdirectory("veldmoor-bot-").FullName;
        NetWork.Instance.Clock = Clock;
        GameDataFolder.Instance.Path = dataFolder;
        LaunchOptions.Instance.TutorialsSeen = true;
        Host.Context.Logger.Sink = (level, message) =>
        {
            if (level != LogLevel.Info) Problems.Add($"{level}: {message}");
        };
        GameScenes.Register(Host.Context.Scenes, plot: false);
        Host.Context.Scenes.LoadScene(GameScenes.StartSceneName);
        Frames(1);
        EnterMain();
        Host.FrameSeconds = frameSeconds;
    }

    public HeadlessHost Host { get; }

    public BotClock Clock { get; }

    /// <summary>Warnings and errors the game logged during the run.</summary>
    public List<string> Problems { get; } = [];

    public PlayerData Record => GameManager.Instance.playerData ?? throw new InvalidOperationException("No record is loaded.");

    /// <summary>Real seconds the game has run: the bot's play time.</summary>
    public double PlaySeconds => Host.Clock.Seconds;

    /// <summary>Runs <paramref name="count"/> frames without drawing.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.Clock.Advance(Host.FrameSeconds);
            FrameLoop.RunFrame(Host.Context);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; throws after <paramref name="limitSeconds"/> of play.</summary>
    public void RunUntil(Func<bool> condition, double limitSeconds, string what)
    {
        var until = PlaySeconds + limitSeconds;
        while (!condition())
        {
            if (PlaySeconds > until) throw new TimeoutException($"Waited {limitSeconds:0} s of play for {what}, in vain.");
            Frames(1);
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds while fights replay, in longer frames: a
    /// fight's outcome is settled when it starts and its steps keep their times at any frame length.
    /// </summary>
    public void WatchFights(Func<bool> condition, double limitSeconds, string what)
    {
        Host.FrameSeconds = replayFrameSeconds;
        try
        {
            RunUntil(condition, limitSeconds, what);
        }
        finally
        {
            Host.FrameSeconds = frameSeconds;
        }
    }

    /// <summary>Lets <paramref name="seconds"/> of play pass.</summary>
    public void Wait(double seconds)
    {
        var until = PlaySeconds + seconds;
        while (PlaySeconds < until - 1e-6) Frames(1);
    }

    /// <summary>Taps the named control through the input queue, as a player would.</summary>
    public void Tap(string name) => Tap(Host.Find(name));

    /// <summary>Presses and releases the pointer at the centre of <paramref name="target"/>, then runs a frame (without drawing it).</summary>
    public void Tap(SceneObject target)
    {
        var point = (target.GetComponent<IScreenBounds>()
                     ?? throw new InvalidOperationException($"Object \"{target.Name}\" has no place on the screen.")).CanvasRect.Center;
        // A control covered by another is out of a player's reach: the tap would land on what covers it.
        var hits = new List<SceneObject>();
        Host.Context.Input.RaycastAll(point, hits);
        if (hits.Count > 0 && !IsWithin(hits[0], target))
            throw new InvalidOperationException($"\"{target.Name}\" is covered by \"{hits[0].Name}\" where a player would tap it.");
        Host.InputQueue.PointerMoved(point);
        Host.InputQueue.PointerDown(point);
        Host.InputQueue.PointerUp(point);
        Frames(1);
    }

    private static bool IsWithin(SceneObject hit, SceneObject target)
    {
        for (var o = hit; o is not null; o = o.Parent)
            if (ReferenceEquals(o, target)) return true;
        return false;
    }

    public bool IsShown(string name) => Host.TryFind(name) is not null;

    private void EnterMain()
    {
        RunUntil(() => Host.ActiveScene == AsnyLoadSecen.SceneName, 60, "the loading screen");
        RunUntil(() => IsShown("PassBtn") || IsShown("EnterBtn") && Record.renZheng, 60, "the compliance step or the enter button");
        Tap(IsShown("PassBtn") ? "PassBtn" : "EnterBtn");
        RunUntil(() => Host.ActiveScene == GameManager.MainSceneName, 60, "the main scene");
        Wait(1);
    }

    public void Dispose()
    {
        GameLogFile.Instance.Dispose();
        Host.Dispose();
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>The device's wall clock for the bot: the start, the real time played and the time spent away.</summary>
public sealed class BotClock(DateTime start, Func<double> playSeconds) : ILocalClock
{
    private TimeSpan away;

    public DateTime LocalNow => start + away + TimeSpan.FromSeconds(playSeconds());

    /// <summary>The player puts the game down until <paramref name="until"/>; nothing runs meanwhile.</summary>
    public void AwayUntil(DateTime until)
    {
        if (until > LocalNow) away += until - LocalNow;
    }

    /// <summary>Calendar day of the run, 1 on the first day (days begin at the daily refresh hour).</summary>
    public int Day(int refreshHour) => (LocalNow.AddHours(-refreshHour).Date - start.AddHours(-refreshHour).Date).Days + 1;
}
