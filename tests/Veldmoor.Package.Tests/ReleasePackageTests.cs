/*
 * Checks the built archives by listing their entries, and the Linux build by running it with its
 * command line, screenshots and install script. The archives come from the ReleasePackages
 * fixture, which xUnit creates once for the class, so the tests share its folders and keep their
 * own data in separate subfolders. Runs of the packaged game start from Packaged, while
 * StartScreen makes reference shots with the development build. Screenshots are compared region by
 * region through Share, which counts the pixels that meet a condition.
 */
using System.Diagnostics;
using System.IO.Compression;
using StbImageSharp;
using Veldmoor.Window.Tests;
using Xunit.Abstractions;

namespace Veldmoor.Package.Tests;

/// <summary>
/// The release archives as a player gets them: built by package.sh, the Linux one unpacked and
/// started without the .NET SDK, the others checked by their contents (they cannot run here). The
/// packaged game's screenshots are kept in "package-shots" beside the test binaries, for looking at.
/// </summary>
public sealed class ReleasePackageTests(ReleasePackages packages, ITestOutputHelper output) : IClassFixture<ReleasePackages>
{
    private static readonly string ShotFolder = Path.Combine(AppContext.BaseDirectory, "package-shots");

    private string LinuxProgram => Path.Combine(packages.LinuxFolder, "veldmoor");

    /// <summary>The packaged Linux game with a PATH that has no dotnet on it, started from a folder that holds nothing of the game.</summary>
    private ProcessStartInfo Packaged(params string[] args)
    {
        // The one empty folder serves as working directory and as PATH, so neither a relative file
        // nor a command name can be found by chance. CreateDirectory accepts a folder that already
        // exists, so repeated calls are fine.
        var empty = Directory.CreateDirectory(Path.Combine(packages.Root, "empty path")).FullName;
        var start = new ProcessStartInfo(LinuxProgram) { WorkingDirectory = empty };
        start.Environment["PATH"] = empty;
        // A .NET program can also find a runtime through DOTNET_ROOT, so emptying PATH alone would
        // not be enough.
        start.Environment.Remove("DOTNET_ROOT");
        // ArgumentList passes each item as one argument, so paths with spaces need no quoting
        // here.
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }

    /// <summary>
    /// Each row gives the runtime, the game's folder in the archive, the program's name and the
    /// files only that platform has. "{0}" becomes the package's name; the macOS folder has no
    /// placeholder and stays as it is.
    /// </summary>
    public static TheoryData<string, string, string, string[]> Layouts => new()
    {
        { "linux-x64", "{0}", "veldmoor", ["libraylib.so", "install.sh", "README.txt", "share"] },
        { "win-x64", "{0}", "Veldmoor.exe", ["raylib.dll", "README.txt"] },
        { "osx-arm64", "Veldmoor.app/Contents/MacOS", "Veldmoor", ["libraylib.dylib"] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Each_archive_holds_the_game_its_content_and_licence_notices_and_nothing_else(string runtime, string gameFolder, string program, string[] platformFiles)
    {
        var archive = packages.Archive(runtime);
        // A missing archive is accepted only if the build log says that runtime was skipped.
        // Otherwise the test goes on and fails when it opens the file.
        if (!File.Exists(archive) && packages.BuildLog.Contains($"skipping {runtime}")) return;   // its runtime pack does not restore here
        var entries = ArchiveEntries.Read(archive);
        output.WriteLine($"{Path.GetFileName(archive)}: {new FileInfo(archive).Length / 1024 / 1024.0:0.0} MiB");
        foreach (var entry in entries) output.WriteLine($"{(entry.IsFolder ? "d" : "-")}{(entry.Executable ? "x" : "-")} {entry.Length,10} {entry.Path}");

        var root = string.Format(gameFolder, packages.Name(runtime)) + "/";
        // Keys are relative to the game folder, so "Veldmoor.app/Contents/MacOS/Fonts" becomes
        // "Fonts". ToDictionary throws on a repeated key, so an archive that lists a path twice
        // fails here.
        var game = entries.Where(e => e.Path.StartsWith(root, StringComparison.Ordinal)).ToDictionary(e => e.Path[root.Length..]);
        string[] content = ["Fonts", "Icons", "Resources", "StreamingAssets", "licences"];
        // Keys without a slash are the top level. The comparison is exact, so an extra file fails
        // as surely as a missing one, and folders count only if the archive has an entry for them.
        // Both sides are sorted because the order in the archive does not matter.
        Assert.Equal(content.Concat(platformFiles).Append(program).Order(), game.Keys.Where(p => !p.Contains('/')).Order());
        // Windows does not go by a Unix mode bit, so only the other platforms need it set.
        Assert.True(game[program].Executable || runtime.StartsWith("win", StringComparison.Ordinal), $"{program} is not executable");

        // The game's content exactly as the development build has it beside itself.
        foreach (var folder in new[] { "Resources", "StreamingAssets", "Fonts" })
        {
            var built = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, folder), "*", SearchOption.AllDirectories)
                .Select(f => folder + "/" + Path.GetRelativePath(Path.Combine(AppContext.BaseDirectory, folder), f).Replace('\\', '/'));
            Assert.Equal(built.Order(), game.Where(e => !e.Value.IsFolder && e.Key.StartsWith(folder + "/", StringComparison.Ordinal)).Select(e => e.Key).Order());
        }
        // The expected notices are those kept in the repository plus two for the .NET runtime, so
        // a notice added to that folder is expected in the archives without a change here.
        var notices = Directory.GetFiles(Path.Combine(ReleasePackages.RepoRoot, "packaging", "licences")).Select(f => "licences/" + Path.GetFileName(f))
            .Concat(["licences/dotnet-runtime-LICENSE.txt", "licences/dotnet-runtime-THIRD-PARTY-NOTICES.txt"]);
        Assert.Equal(notices.Order(), game.Keys.Where(p => p.StartsWith("licences/", StringComparison.Ordinal)).Order());
        // No symbols, and none of the tests' or tools' assemblies.
        Assert.DoesNotContain(entries, e => e.Path.EndsWith(".pdb", StringComparison.Ordinal) || e.Path.EndsWith(".deps.json", StringComparison.Ordinal)
            || new[] { "Tests", "AssetTool", "ContentTool", "Benchmarks", "xunit", "SkiaSharp" }.Any(e.Path.Contains));

        if (runtime == "osx-arm64")
        {
            var plist = ReadText(archive, "Veldmoor.app/Contents/Info.plist");
            Assert.Contains("<string>Veldmoor</string>", plist);
            Assert.Contains($"<string>{packages.Version}</string>", plist);
            Assert.Contains(entries, e => e.Path == "Veldmoor.app/Contents/Resources/veldmoor.icns");
        }
        if (runtime == "linux-x64")
        {
            Assert.Contains("share/applications/veldmoor.desktop", game.Keys);
            Assert.All(new[] { 16, 24, 32, 48, 64, 128, 256, 512 }, size => Assert.Contains($"share/icons/hicolor/{size}x{size}/apps/veldmoor.png", game.Keys));
        }
    }

    [Fact]
    public void The_Linux_game_starts_without_dotnet_from_a_folder_with_a_space_and_draws_its_texts_in_the_shipped_font()
    {
        var (exitCode, version, errors) = DesktopProgram.Run(Packaged("--version"), Path.Combine(packages.Root, "unused"));
        Assert.True(exitCode == 0, errors);
        Assert.Equal($"Veldmoor {packages.Version}", version.Trim());

        // A new player first (the opening story writes the save), then the returning player's start screen.
        var data = Path.Combine(packages.Unpacked, "存档 data");
        // Together the space and the Chinese characters check that the game copes with such a data
        // path.
        var config = Path.Combine(packages.Unpacked, "config");
        Directory.CreateDirectory(ShotFolder);
        var shot = Path.Combine(ShotFolder, "start.png");
        // Both runs share the data and config folders, and their order matters: the short run
        // leaves the save that makes the second one show the start screen.
        foreach (var (frames, file) in new[] { (2, Path.Combine(packages.Root, "first.png")), (30, shot) })
        {
            (exitCode, _, errors) = DesktopProgram.Run(Packaged("--config-dir", config, "--frames", frames.ToString(), "--screenshot", file), data);
            Assert.True(exitCode == 0, errors);
            Assert.DoesNotContain("[Error]", errors);
        }
        var log = File.ReadAllText(Path.Combine(data, "Veldmoor.log"));
        // The log has to name the font inside the unpacked package, which shows that the game did
        // not fall back on another one.
        Assert.Contains($"Fonts: {Path.Combine(packages.LinuxFolder, "Fonts", "NotoSansSC-Subset.ttf")}", log);

        // The same screen from the development build, drawn with the shipped font and with a system font.
        var packaged = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        var shippedFont = Path.Combine(AppContext.BaseDirectory, "Fonts", "NotoSansSC-Subset.ttf");
        var withShipped = StartScreen("shipped font", shippedFont);
        // DifferingShare relies on this size, since it finds pixels by a row width of 750.
        Assert.Equal((750, 1334), (packaged.Width, packaged.Height));
        foreach (var (what, region) in new[] { ("Latin title", (140, 775, 470, 100)), ("Chinese title", (250, 868, 250, 60)) })
        {
            // The Latin region has 47,000 pixels, so at least 2,350 must be in the title's colour.
            // Without this check, two shots that both lack the title would count as equal.
            Assert.True(InkShare(packaged, region) > 0.05, $"the {what} is drawn");
            // Under half a percent may differ, fewer than 235 pixels of the Latin region.
            Assert.True(DifferingShare(packaged, withShipped, region) < 0.005, $"the {what} is drawn as with the shipped font");
            const string systemFont = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
            if (!File.Exists(systemFont)) continue;   // no other Chinese font here to tell them apart
            // This is the counter-check: another font must change more than 3 percent of the
            // region, or the close match above would say nothing about which font was used.
            Assert.True(DifferingShare(packaged, StartScreen("system font", systemFont), region) > 0.03, $"the {what} differs from a system font's");
        }
    }

    [Fact]
    public void Every_module_and_the_gallery_of_the_trimmed_game_open_without_an_error()
    {
        // Trimming drops framework code the game might reach by reflection: every screen must still build.
        string[][] screens = [.. new[] { "WareHouse", "Team", "Fight", "Box", "Forge" }.Select(m => new[] { "--scene", "Main", "--module", m, "--tutorials-seen" }), ["--gallery"]];
        Directory.CreateDirectory(ShotFolder);
        foreach (var screen in screens)
        {
            // For a module, index 3 is the name after "--module"; the gallery's array has a single
            // item.
            var name = screen.Length > 1 ? screen[3] : "gallery";
            // Each screen gets its own config and data folder, so nothing saved by one run affects
            // the next.
            var folder = Path.Combine(packages.Root, "screens", name);
            var (exitCode, _, errors) = DesktopProgram.Run(
                Packaged([.. screen, "--debug", "--config-dir", folder, "--frames", "90", "--screenshot", Path.Combine(ShotFolder, name + ".png")]), Path.Combine(folder, "data"));
            Assert.True(exitCode == 0, $"{name}: {errors}");
            // Template faults are logged while the rest of the screen is still built, so the exit
            // code alone would not reveal them.
            Assert.DoesNotContain(errors.Split('\n'), line => line.StartsWith("[Error]", StringComparison.Ordinal) || line.Contains("Screen template", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_install_script_puts_the_game_into_the_users_menu_and_takes_it_out_again()
    {
        // The space in the folder name makes the script prove that it quotes its paths.
        var xdg = Path.Combine(packages.Root, "home data");
        var start = new ProcessStartInfo("sh") { ArgumentList = { Path.Combine(packages.LinuxFolder, "install.sh") } };
        start.Environment["XDG_DATA_HOME"] = xdg;
        var (exitCode, printed) = ReleasePackages.Run(start, TimeSpan.FromMinutes(1));
        Assert.True(exitCode == 0, printed);

        var entry = Path.Combine(xdg, "applications", "veldmoor.desktop");
        // Single throws unless the entry has exactly one Exec line.
        var exec = File.ReadAllLines(entry).Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        Assert.Equal(LinuxProgram, DesktopEntryCommand(exec));
        Assert.All(new[] { 16, 32, 48, 256, 512 }, size => Assert.True(File.Exists(Path.Combine(xdg, "icons", "hicolor", $"{size}x{size}", "apps", "veldmoor.png"))));
        if (File.Exists("/usr/bin/desktop-file-validate")) ReleasePackages.Tool("desktop-file-validate", entry);

        // The same start info is used again, so the uninstall run gets the script path, this extra
        // argument and the same data folder.
        start.ArgumentList.Add("--uninstall");
        (exitCode, printed) = ReleasePackages.Run(start, TimeSpan.FromMinutes(1));
        Assert.True(exitCode == 0, printed);
        Assert.False(File.Exists(entry));
        // GetFiles throws if the folder is missing, so the icons folder itself has to survive the
        // uninstall.
        Assert.Empty(Directory.GetFiles(Path.Combine(xdg, "icons"), "*.png", SearchOption.AllDirectories));
    }

    /// <summary>The program of a desktop entry's Exec value: string escapes first, then the one quoted argument.</summary>
    private static string DesktopEntryCommand(string exec)
    {
        // Two layers are undone in order: doubled backslashes and percent signs become single
        // here, then the loop below resolves the quoting. A "$" written as two backslashes and "$"
        // becomes "\$" here and "$" there.
        var value = exec.Replace(@"\\", "\u0001").Replace("%%", "%").Replace("\u0001", @"\");
        Assert.True(value.StartsWith('"') && value.EndsWith('"'), $"Exec is not one quoted path: {exec}");
        var inner = value[1..^1];
        var unquoted = new System.Text.StringBuilder();
        // A backslash makes the next character literal and is dropped itself; one at the very end
        // has nothing to escape and is kept.
        for (var i = 0; i < inner.Length; i++) unquoted.Append(inner[i] == '\\' && i + 1 < inner.Length ? inner[++i] : inner[i]);
        return unquoted.ToString();
    }

    /// <summary>The returning player's start screen from the development build, with <paramref name="font"/> first.</summary>
    private ImageResult StartScreen(string name, string font)
    {
        var scratch = Path.Combine(packages.Root, name);
        // The first run only creates the save in the scratch folder. The second uses the same
        // folder, so it gets the returning player's screen.
        DesktopProgram.Shoot(Path.Combine(scratch, "first.png"), 2, scratch);
        return DesktopProgram.Shoot(Path.Combine(ShotFolder, $"reference, {name}.png"), 30, scratch, "--font", font);
    }

    private static string ReadText(string zip, string entry)
    {
        using var archive = ZipFile.OpenRead(zip);
        using var reader = new StreamReader(archive.GetEntry(entry)!.Open());
        return reader.ReadToEnd();
    }

    /// <summary>The share of a region's pixels that differ clearly between two shots.</summary>
    private static double DifferingShare(ImageResult a, ImageResult b, (int X, int Y, int Width, int Height) region) =>
        Share(region, at => Enumerable.Range(0, 3).Any(c => Math.Abs(a.Data[at + c] - b.Data[at + c]) > 48));

    /// <summary>The share of a region's pixels in the titles' light gold.</summary>
    private static double InkShare(ImageResult image, (int X, int Y, int Width, int Height) region) =>
        Share(region, at => image.Data[at] > 170 && image.Data[at + 1] > 140 && image.Data[at + 2] < 160, image.Width);

    /// <summary>
    /// Passes the byte offset of each pixel's red value to the condition; at four bytes a pixel,
    /// green and blue follow at +1 and +2. The region must lie inside the image and must not be
    /// empty, and the width must be the image's own or the rows are read askew.
    /// </summary>
    private static double Share((int X, int Y, int Width, int Height) region, Func<int, bool> counts, int width = 750)
    {
        var hits = 0;
        for (var y = region.Y; y < region.Y + region.Height; y++)
            for (var x = region.X; x < region.X + region.Width; x++)
                if (counts((y * width + x) * 4)) hits++;
        return hits / (double)(region.Width * region.Height);
    }
}
