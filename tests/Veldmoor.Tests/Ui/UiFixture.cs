using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Player;

namespace Veldmoor.Tests.Ui;

/// <summary>A headless host with a scene canvas and panel manager, a fresh data folder, and the log captured.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(bool withCanvas = true)
    {
        Host = new HeadlessHost();
        Host.Context.Logger.Sink = (level, message) => Lines.Add($"{level}: {message}");
        Data = new TempFolder();
        GameDataFolder.Instance.Path = Data.Path;
        Host.Context.StreamingAssetsRoot = Data.Path;
        // A host without bundles on purpose: its missing pictures are not a damaged install to tell of.
        ContentFaultNotice.Watch(Host.Context).Enabled = false;
        UIContext.Current.UseFonts(FontLibrary.Empty);
        if (!withCanvas) return;
        Canvas = UIManager.CreateSceneCanvas();
        Canvas.Owner.AddComponent<PanelManager>();
    }

    public HeadlessHost Host { get; }
    public TempFolder Data { get; }
    public UICanvas? Canvas { get; }
    public List<string> Lines { get; } = new();

    public PanelManager Panels => PanelManager.Instance!;

    /// <summary>Registers a screen template under a path, as if it were a resource.</summary>
    public void Template(string path, string json) => UITemplates.Current.Add(path, UITemplate.Parse(path, json));

    public void Dispose()
    {
        GameLogFile.Instance.Dispose();
        Host.Dispose();
        Data.Dispose();
    }
}
