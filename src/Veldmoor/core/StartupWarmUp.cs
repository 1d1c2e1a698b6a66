using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// Plays the start of the game once, unseen, on a worker thread while the window opens and the
/// logo shows: a headless host of its own, on a copy of the player's save in a scratch folder,
/// goes through the start, loading and main scenes. The first time a process runs them costs
/// far more than any later time (code compiled and loaded, fonts read, pictures and tables
/// decoded for the first time), so the real run then finds that done and builds its screens in
/// a fraction of the time. It shares nothing with the real run but the process: its own engine
/// context and singletons, its own data folder, its log switched off.
/// </summary>
public static class StartupWarmUp
{
    private static readonly string[] SaveFiles = ["PlayerData.bin", "PlayerData.bin.bak"];

    /// <summary>
    /// Starts the warm-up, after reading the fonts and doing <paramref name="first"/> (what the
    /// window's first frame needs soonest).
    /// The task's result says why it stopped before the main scene, or is null when it played
    /// through; it never fails, since a failed warm-up only leaves the real run slower.
    /// </summary>
    public static Task<string?> Start(string dataFolder, string? fontPath, Action? first = null) => Task.Factory.StartNew(() =>
    {
        try
        {
            return Run(dataFolder, fontPath, first);
        }
        catch (Exception error)
        {
            return error.Message;
        }
    }, TaskCreationOptions.LongRunning);

    private static string? Run(string dataFolder, string? fontPath, Action? first)
    {
        string? stopped;
        using (var host = new HeadlessHost())
        {
            host.Context.RethrowErrors = false;
            host.Context.Logger.Enabled = false;
            if (fontPath is not null) UIContext.Of(host.Context).FontPath = fontPath;
            // What the window's first frame needs soonest: the fonts, then what it was given (the logo's pictures).
            FontLibrary.ReadAhead(UIContext.Of(host.Context).FontPath);
            first?.Invoke();
            stopped = PlayThrough(host, dataFolder);
        }
        // What the unseen run built is garbage now; give its memory back rather than keep it in the heap.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return stopped;
    }

    /// <summary>The start, loading and main scenes on a copy of the save; why it stopped early, or null.</summary>
    private static string? PlayThrough(HeadlessHost host, string dataFolder)
    {
        var scratch = Directory.CreateTempSubdirectory("veldmoor-warm-up-").FullName;
        try
        {
            foreach (var file in SaveFiles)
            {
                var source = Path.Combine(dataFolder, file);
                if (File.Exists(source)) File.Copy(source, Path.Combine(scratch, file));
            }
            GameDataFolder.Instance.Path = scratch;
            GameScenes.Register(host.Context.Scenes);
            try
            {
                host.Context.Scenes.LoadScene(GameScenes.StartSceneName);
                host.AdvanceFrames(2);
                GameManager.Instance.UpdateGameState(GameState.GameStart);
                host.Context.Scenes.LoadScene(AsnyLoadSecen.SceneName);
                host.AdvanceFrames(2);
                host.Context.Scenes.LoadScene(GameManager.MainSceneName);
                host.AdvanceFrames(2);
                return host.ActiveScene == GameManager.MainSceneName ? null : $"it stopped in the scene \"{host.ActiveScene}\"";
            }
            finally
            {
                // Anything it wrote reaches its scratch folder before the folder goes.
                host.Context.GetSingleton<EaseSave>()?.WaitForWrites();
                GameLogFile.Instance.Dispose();
            }
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
        }
    }
}
