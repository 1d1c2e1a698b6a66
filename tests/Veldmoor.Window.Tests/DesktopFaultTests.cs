/*
 * Starts the desktop program as a child process through DesktopProgram.Run and judges it from
 * outside, by exit code, standard error, log and screenshot. The faulty files, links and folders
 * are made in a scratch folder that Dispose deletes. The tests expect exit code 2 for a refused
 * option or a data folder in use, 1 for a start stopped by a broken table, and 0 for a finished
 * run.
 */
namespace Veldmoor.Window.Tests;

/// <summary>Unusable options and a damaged install, met by the desktop program: one plain line or a shown fault, and the exit code says so.</summary>
public class DesktopFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every row of the theory starts with an
    /// empty folder.
    /// </summary>
    private readonly string scratch = Directory.CreateTempSubdirectory("veldmoor-faults-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    private string In(string name) => Path.Combine(scratch, name);

    /// <summary>Each case names an option, a value that cannot be used (made in the scratch folder) and words the line must hold.</summary>
    public static TheoryData<string, string, string> UnusableValues => new()
    {
        { "--data-dir", "file", "is a file, not a folder" },
        { "--data-dir", "file/under", "is a file, so nothing can be made in it" },
        { "--data-dir", "/dev/null", "is a file, not a folder" },
        { "--data-dir", "loop", "leads round in a loop" },
        { "--data-dir", "long", "too long" },
        { "--data-dir", "/proc/self/x", "cannot write in it" },
        { "--data-dir", "/proc/self", "cannot write in it" },
        { "--config-dir", "file", "is a file, not a folder" },
        { "--config-dir", "loop", "leads round in a loop" },
        { "--font", "/dev/urandom", "not a regular file" },
        { "--font", "file", "too short to be a font" },
        { "--font", "missing.ttf", "no such file" },
        { "--screenshot", "shot.jpg", "must end in .png" },
        { "--screenshot", "file/shot.png", "is a file, so nothing can be made in it" },
        { "--screenshot", "folder.png", "is a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(UnusableValues))]
    public void An_unusable_value_gives_one_plain_line_naming_the_option_and_exit_code_2(string option, string value, string reason)
    {
        File.WriteAllText(In("file"), "not a font");
        Directory.CreateDirectory(In("folder.png"));
        // Two links that point at each other, so following either one never reaches a real folder.
        if (!File.Exists(In("loop")) && !OperatingSystem.IsWindows())
        {
            File.CreateSymbolicLink(In("loop"), In("loop2"));
            File.CreateSymbolicLink(In("loop2"), In("loop"));
        }
        // "long" becomes 25 names of 200 letters joined by 24 slashes, 5,024 characters: each name
        // is legal on Linux, but the whole exceeds its 4,096-byte path limit. Values with a
        // leading slash are used as they stand; the rest go under the scratch folder.
        var path = value switch
        {
            "long" => In(string.Join('/', Enumerable.Repeat(new string('a', 200), 25))),
            _ when value.StartsWith('/') => value,
            _ => In(value),
        };
        // Usable data and config folders come first, so that only the tested option can be
        // refused. In the --config-dir rows that option appears twice, and the expected line
        // concerns the later value.
        string[] args = option == "--data-dir" ? [option, path] : ["--data-dir", In("data"), "--config-dir", In("config"), option, path];

        var (exitCode, errors) = DesktopProgram.Run(In("data"), args);

        Assert.Equal(2, exitCode);
        // Single also fails on a stack trace or a second message.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith($"Option {option}: ", line);
        Assert.Contains(reason, line);
        // With the 5,024-character path, this holds only if the message doesn't quote the value
        // whole.
        Assert.True(line.Length < 400, line);
    }

    [Fact]
    public void Already_running_is_said_only_while_another_copy_holds_the_folder()
    {
        var data = In("data");
        // The test process holds the lock itself while the child runs. Leaving the block releases
        // it, so the second run on the same folder can succeed.
        using (var held = DataFolderLock.TryAcquire(data))
        {
            Assert.NotNull(held);
            var (exitCode, errors) = DesktopProgram.Run(data, ["--data-dir", data]);
            Assert.Equal(2, exitCode);
            Assert.Contains("already running", errors);
        }
        var shot = In("shot.png");
        var (afterwards, _) = DesktopProgram.Run(data, ["--data-dir", data, "--config-dir", In("config"), "--screenshot", shot, "--frames", "2"]);
        Assert.Equal(0, afterwards);
    }

    [Fact]
    public void A_broken_table_stops_the_start_in_the_window_on_stderr_in_the_log_and_in_the_exit_code()
    {
        // A copy of the installed game with one table emptied, as a damaged install would be.
        var install = In("install");
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(install, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // An empty array is still valid JSON, so the start is stopped by the missing rows and not
        // by a parse error.
        File.WriteAllText(Path.Combine(install, "Resources", "ConfigJson", "HeroLevel.json"), "[]");
        var data = In("data");
        var shot = In("fault.png");

        var (exitCode, errors) = DesktopProgram.Run(data, ["--data-dir", data, "--config-dir", In("config"), "--screenshot", shot, "--frames", "30"], install);

        Assert.Equal(1, exitCode);
        Assert.Contains("Veldmoor cannot start", errors);
        Assert.Contains("Table HeroLevel has no rows", errors);
        Assert.Contains("The start stopped", File.ReadAllText(Path.Combine(data, "Veldmoor.log")));
        // Thin text lifts the mean of a large area only slightly, hence the margin of just 3
        // brightness levels out of 255.
        var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(shot), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        // The report's lines of text near the top, on a dark screen below.
        Assert.True(DesktopProgram.Mean(image, 40, 120, 500, 280) > DesktopProgram.Mean(image, 40, 900, 500, 280) + 3);
    }
}
