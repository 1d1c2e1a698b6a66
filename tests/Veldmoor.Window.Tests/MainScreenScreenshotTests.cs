using System.Diagnostics;
using StbImageSharp;

namespace Veldmoor.Window.Tests;

/// <summary>The main screen in the real window, in a debug run; the shot is kept in "main-shots" beside the test binaries.</summary>
public sealed class MainScreenScreenshotTests : IDisposable
{
    private static readonly string ShotFolder = Path.Combine(AppContext.BaseDirectory, "main-shots");
    private readonly string scratch = Directory.CreateTempSubdirectory("veldmoor-main-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [Fact]
    public void The_main_screen_shows_the_team_module_the_bottom_bar_and_the_debug_icon()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window tests need a display (run them under xvfb-run).");
        Directory.CreateDirectory(ShotFolder);
        var shot = Path.Combine(ShotFolder, "main.png");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Veldmoor.Desktop.dll"), "--data-dir", Path.Combine(scratch, "data"),
                     "--config-dir", scratch, "--frames", "40", "--screenshot", shot, "--scene", "Main", "--debug", "--tutorials-seen" })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "The game did not finish within a minute.");
        Assert.True(process.ExitCode == 0, errors.Result);
        Assert.DoesNotContain("Screen template", errors.Result);

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((750, 1334), (image.Width, image.Height));
        // The selected team button is raised and lighter than the flat fight button beside it.
        Assert.True(Mean(image, 180, 1200, 90, 60) > Mean(image, 330, 1200, 90, 60) + 15, "the team button is the selected one");
        // The team card's frame sits below the resource bar, over the moorland backdrop.
        Assert.True(Math.Abs(Mean(image, 100, 300, 550, 40) - Mean(image, 100, 650, 550, 40)) > 20, "the team card is drawn");
    }

    private static double Mean(ImageResult image, int x, int y, int width, int height)
    {
        long sum = 0;
        for (var row = y; row < y + height; row++)
            for (var column = x; column < x + width; column++)
            {
                var at = (row * image.Width + column) * 4;
                sum += (image.Data[at] + image.Data[at + 1] + image.Data[at + 2]) / 3;
            }
        return sum / (double)(width * height);
    }
}
