using StbImageSharp;
using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.Raylib;
using Veldmoor.Engine.UI;

namespace Veldmoor.Window.Tests;

/// <summary>A machine where no font at all can be loaded: the start stops with its fault drawn in the engine's own letters.</summary>
public sealed class NoFontFaultTests : IDisposable
{
    private static readonly string ShotFolder = Path.Combine(AppContext.BaseDirectory, "startup-shots");
    private readonly string scratch = Directory.CreateTempSubdirectory("veldmoor-nofont-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [Fact]
    public void The_start_fault_is_readable_in_the_window_and_the_run_ends_in_a_failing_exit_code()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window tests need a display (run them under xvfb-run).");
        Directory.CreateDirectory(ShotFolder);
        var shot = Path.Combine(ShotFolder, "no-font-fault.png");
        int exitCode;
        using (var window = new WindowHost(new WindowOptions { ConfigFolder = scratch, ScreenshotPath = shot, ScreenshotFrames = 30 }))
        {
            GameDataFolder.Instance.Path = Path.Combine(scratch, "data");
            UIContext.Of(window.Context).UseFonts(FontLibrary.Empty);
            GameScenes.Register(window.Context.Scenes, plot: false);
            window.Context.Scenes.LoadScene(GameScenes.StartSceneName);
            exitCode = window.Run();
            window.Context.GetSingleton<EaseSave>()?.WaitForWrites();
        }

        Assert.Equal(StartupFault.ExitCode, exitCode);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        // Light pixel letters in the report's first lines, on the dark screen that is empty further down.
        Assert.True(DesktopProgram.Mean(image, 48, 125, 600, 100) > DesktopProgram.Mean(image, 48, 1100, 600, 100) + 10);
    }
}
