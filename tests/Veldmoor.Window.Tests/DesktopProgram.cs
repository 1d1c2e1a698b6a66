using System.Diagnostics;
using StbImageSharp;

namespace Veldmoor.Window.Tests;

/// <summary>Runs the desktop program in a real window on the current display, with its own data folder.</summary>
internal static class DesktopProgram
{
    /// <summary>Runs the program installed in <paramref name="install"/> (the tests' own build unless given); its exit code and standard error.</summary>
    public static (int ExitCode, string Errors) Run(string dataFolder, IEnumerable<string> args, string? install = null)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(Path.Combine(install ?? AppContext.BaseDirectory, "Veldmoor.Desktop.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        var (exitCode, _, errors) = Run(start, dataFolder);
        return (exitCode, errors);
    }

    /// <summary>Runs a build of the game (<paramref name="start"/> names the program and its arguments) on the display.</summary>
    public static (int ExitCode, string Output, string Errors) Run(ProcessStartInfo start, string dataFolder)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window tests need a display (run them under xvfb-run).");
        start.RedirectStandardError = start.RedirectStandardOutput = true;
        start.Environment["VELDMOOR_DATA_DIR"] = dataFolder;
        // The system language a new player starts in: English, whatever the machine's.
        start.Environment["LANG"] = "en_US.UTF-8";
        start.Environment.Remove("LC_ALL");
        start.Environment.Remove("LANGUAGE");
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "The desktop program did not finish within a minute.");
        return (process.ExitCode, output, errors.Result);
    }

    /// <summary>
    /// Runs the game for <paramref name="frames"/> frames with its data and window settings in
    /// <paramref name="scratch"/>, writes <paramref name="shot"/> and reads it back; the run must end
    /// cleanly and build every screen template.
    /// </summary>
    public static ImageResult Shoot(string shot, int frames, string scratch, params string[] extra)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);
        string[] args = ["--config-dir", scratch, "--frames", frames.ToString(), "--screenshot", shot, .. extra];
        var (exitCode, errors) = Run(Path.Combine(scratch, "data"), args);
        Assert.True(exitCode == 0, errors);
        Assert.DoesNotContain("Screen template", errors);
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>The mean brightness of an area of a shot.</summary>
    public static double Mean(ImageResult image, int x, int y, int width, int height)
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
