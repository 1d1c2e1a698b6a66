using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Config;
using Veldmoor.Tests.Player;

namespace Veldmoor.Tests.Rules;

/// <summary>
/// What a test of the game stands on: a headless host (seeded when asked) whose tables the test
/// writes, over the shipped ones when asked, a fresh data folder and a new player record in English. Rule tests take it as it is and
/// build rules objects; screen tests ask for screens and get the game's screen templates, a canvas
/// with its panel manager and, unless left out, the resource bar.
/// </summary>
public class HostFixture : IDisposable
{
    /// <param name="tables">writes the test's tables before the record is made (the record reads some)</param>
    /// <param name="shipped">starts from the game's shipped tables and tuning files</param>
    public HostFixture(Action<TableFixture>? tables = null, int? seed = null, bool screens = false, bool resourceBar = true, bool shipped = false)
    {
        Host = seed is { } s ? new HeadlessHost(seed: s) : new HeadlessHost();
        Tables = new TableFixture(Host.Context);
        if (shipped) CopyShippedResources();
        Data = new TempFolder();
        GameDataFolder.Instance.Path = Data.Path;
        Host.Context.StreamingAssetsRoot = Data.Path;
        // A host without bundles on purpose: its missing pictures are not a damaged install to tell of.
        ContentFaultNotice.Watch(Host.Context).Enabled = false;
        tables?.Invoke(Tables);
        CurrentPlayer.Instance.Record = Record = new PlayerData { language = Language.En };
        if (!screens) return;
        CopyScreenTemplates();
        UIContext.Current.UseFonts(FontLibrary.Empty);
        if (resourceBar) bar = new SceneObject("ResBar").AddComponent<UserResManager>();
        canvas = UIManager.CreateSceneCanvas();
        canvas.Owner.AddComponent<PanelManager>();
    }

    private readonly UICanvas? canvas;
    private readonly UserResManager? bar;

    public HeadlessHost Host { get; }
    public TableFixture Tables { get; }
    public TempFolder Data { get; }
    public PlayerData Record { get; }
    public List<string> Lines => Tables.Lines;
    public GameManager Game => GameManager.Instance;

    /// <summary>The canvas, with screens.</summary>
    public UICanvas Canvas => canvas ?? throw new InvalidOperationException("This host has no screens.");

    /// <summary>The resource bar, with screens unless left out.</summary>
    public UserResManager Res => bar ?? throw new InvalidOperationException("This host has no resource bar.");

    public void Write(string rowType, string json) => Tables.Write(rowType, json);

    public bool Logged(string line) => Lines.Any(l => l.Contains(line));

    /// <summary>Seeds the host's random source so that its next draw satisfies <paramref name="wanted"/>.</summary>
    public void NextDraw(Func<float, bool> wanted)
    {
        var random = Host.Context.Random;
        for (var seed = 1; ; seed++)
        {
            random.Reseed(seed);
            if (!wanted(random.Value)) continue;
            random.Reseed(seed);
            return;
        }
    }

    /// <summary>A tap at the centre of <paramref name="target"/> through the input queue, for objects whose names repeat (icons).</summary>
    public void Tap(SceneObject target)
    {
        var point = target.GetComponent<IScreenBounds>()!.CanvasRect.Center;
        Host.InputQueue.PointerMoved(point);
        Host.InputQueue.PointerDown(point, PointerButton.Left);
        Host.InputQueue.PointerUp(point, PointerButton.Left);
        Host.AdvanceFrames();
    }

    public string TextOf(string name) => Host.Find(name).GetComponentInChildren<Veldmoor.Engine.UI.Text>()!.Value;

    /// <summary>The floating message on screen, or none.</summary>
    public string? Message =>
        MessageCanvas.Instance.messageObj is { ActiveInHierarchy: true } message ? message.GetComponentInChildren<Veldmoor.Engine.UI.Text>()?.Value : null;

    /// <summary>The game's own screen templates, so its screens and pop-ups can be built.</summary>
    private void CopyScreenTemplates() => CopyResources("UI");

    private void CopyShippedResources()
    {
        CopyResources("ConfigJson");
        CopyResources("");
    }

    private void CopyResources(string folder)
    {
        var target = Directory.CreateDirectory(Path.Combine(Tables.Root, folder));
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", folder)))
            File.Copy(file, Path.Combine(target.FullName, Path.GetFileName(file)), overwrite: true);
    }

    public void Dispose()
    {
        // A save still on its way to the disk finishes before the data folder goes.
        Host.Context.GetSingleton<EaseSave>()?.WaitForWrites();
        GameLogFile.Instance.Dispose();
        Host.Dispose();
        Tables.Dispose();
        Data.Dispose();
    }
}
