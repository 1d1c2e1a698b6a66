/*
 * Runs the desktop program as a child process and checks what a user gets from its options: a
 * screenshot and saved window settings, the help text, and the refusal of an unknown scene. Data
 * and settings stay in a temporary folder that Dispose deletes.
 */
namespace Veldmoor.Window.Tests;

/// <summary>Runs the desktop program in a real window on the current display and reads back its screenshot.</summary>
public sealed class DesktopScreenshotTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("veldmoor-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The data folder reaches the program through an environment variable set by
    /// DesktopProgram.Run, not through an option.
    /// </summary>
    private (int ExitCode, string Errors) RunDesktop(params string[] args) => DesktopProgram.Run(Path.Combine(folder, "data"), args);

    [Fact]
    public void Screenshot_option_writes_a_png_of_the_canvas_and_remembers_the_window()
    {
        var shot = Path.Combine(folder, "start.png");
        var config = Path.Combine(folder, "config");
        var (exitCode, errors) = RunDesktop("--screenshot", shot, "--frames", "3", "--config-dir", config);

        Assert.True(exitCode == 0, errors);
        var bytes = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        // A PNG's width and height follow the 8-byte signature and the 4-byte length and type of
        // its first chunk, so they start at bytes 16 and 20.
        Assert.Equal((750, 1334), (BigEndian(bytes, 16), BigEndian(bytes, 20)));
        Assert.True(File.Exists(Path.Combine(config, "window.json")));
    }

    [Fact]
    public void Help_lists_the_save_options_and_says_where_the_log_is()
    {
        // Help goes to standard output, which only the ProcessStartInfo overload of Run returns.
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Veldmoor.Desktop.dll"), "--help" } };
        var data = Path.Combine(folder, "data");
        var (exitCode, output, _) = DesktopProgram.Run(start, data);

        Assert.Equal(0, exitCode);
        Assert.Contains("--export-save <file>", output);
        Assert.Contains("--import-save <file>", output);
        Assert.Contains($"The game's log is {Path.Combine(data, GameLogFile.FileName)}: warnings and errors in every run", output);
    }

    [Fact]
    public void Unknown_scene_is_refused_with_the_known_ones()
    {
        var (exitCode, errors) = RunDesktop("--scene", "Nowhere", "--screenshot", Path.Combine(folder, "x.png"), "--config-dir", folder);
        Assert.Equal(2, exitCode);
        Assert.Contains("\"Nowhere\"", errors);
        Assert.Contains("Start", errors);
    }

    /// <summary>
    /// PNG stores the highest byte first: 00 00 02 EE gives 2 * 256 + 238 = 750.
    /// </summary>
    private static int BigEndian(byte[] bytes, int at) => bytes[at] << 24 | bytes[at + 1] << 16 | bytes[at + 2] << 8 | bytes[at + 3];
}
