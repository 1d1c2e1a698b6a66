/*
 * Runs the desktop game from its command line. Main parses the options, answers help and version
 * at once, and checks the names and paths it was given before it takes the lock on the data
 * folder. Under that lock it either exports or imports a save and exits, or starts the warm-up,
 * opens the window, registers the scenes and runs until the window closes. A refusal goes through
 * Fail, which gives exit code 2.
 */
using Veldmoor.Engine;
using Veldmoor.Engine.Raylib;
using Veldmoor.Engine.Raylib.Audio;
using Veldmoor.Engine.UI;

namespace Veldmoor.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Done before parsing, because a parse error is already written to the console.
        if (args.Length > 0) ParentConsole.Attach();
        // Usage lists the options in the order they are declared here. When an option is given
        // twice, Parse keeps the last value.
        var commandLine = new CommandLine()
            .Flag("--help", "show this help and exit")
            .Flag("--version", "show the version and exit")
            .Value("--screenshot", "file.png", "write a PNG of the canvas after --frames frames, then exit")
            .Value("--frames", "n", "frames to run before the screenshot, 1/60 s each (default 1)")
            .Value("--scene", "name", "open this scene instead of the start scene")
            .Value("--module", "name", "open the main screen on this module (WareHouse, Team, Fight, Box, Forge)")
            .Flag("--tutorials-seen", "start as a player who has seen both tutorials (for screenshots of the plain screens)")
            .Flag("--gallery", "open the gallery of every control and effect")
            .Value("--config-dir", "folder", "where window settings are kept (default: the user's config folder)")
            .Value("--font", "file", $"font for the texts, before the system fonts (file.ttf, file.otf, or file.ttc#index; default: ${UIContext.FontEnvironmentVariable})")
            .Value("--data-dir", "folder", $"where the save file and logs are kept (default: ${GameDataFolder.EnvironmentVariable}, else the user's data folder)")
            .Value("--export-save", "file", "write a copy of the save to this file, in the save format, and exit")
            .Value("--import-save", "file", "check this save file as a load would and, if it is sound, make it the save (the current one is kept beside it), then exit")
            .Flag("--debug", "keep every line of the game's log (warnings and errors are always written)")
            .Value("--startup-trace", "file", "play from the start pressing on at once, note when each scene's first frame showed, quit in the main scene (for the start-up figure)");

        var (options, error) = commandLine.Parse(args);
        // Parse returns either options or an error, so error is not null here.
        if (options is null) return Fail(error!);
        // Help comes before the values are checked: "--help --frames abc" still prints the help
        // and returns 0, while an unknown option has already been refused by Parse.
        if (options.Has("--help"))
        {
            Console.WriteLine(commandLine.Usage("veldmoor"));
            Console.WriteLine();
            Console.WriteLine(LogLocation(options.Value("--data-dir")));
            return 0;
        }
        if (options.Has("--version"))
        {
            Console.WriteLine($"Veldmoor {new ApplicationState().Version}");
            return 0;
        }
        // Without --frames this is 1; "0" or "abc" is refused, even when no screenshot was asked
        // for.
        var (frames, framesError) = options.PositiveInt("--frames", 1);
        if (framesError is not null) return Fail(framesError);
        var module = PanelModule.None;
        // Enum.TryParse also accepts numbers, so "99" would parse without naming a module;
        // IsDefined refuses it. None is refused because it stands for no --module given. Case is
        // ignored: "fight" gives Fight.
        if (options.Value("--module") is { } moduleName
            && (!Enum.TryParse(moduleName, ignoreCase: true, out module) || module == PanelModule.None || !Enum.IsDefined(module)))
            return Fail($"There is no module \"{moduleName}\"; the modules are: WareHouse, Team, Fight, Box, Forge.");

        // Every scene the program can open, by name; the first load picks one of them.
        var sceneBuilders = GameScenes.Builders();
        // --gallery wins over --scene. The gallery is registered apart from the builders, so the
        // check below lets its name through separately.
        var first = options.Has("--gallery") ? UiGallery.SceneName : options.Value("--scene") ?? GameScenes.StartSceneName;
        if (!sceneBuilders.ContainsKey(first) && first != UiGallery.SceneName)
            return Fail($"There is no scene \"{first}\"; the scenes are: {string.Join(", ", sceneBuilders.Keys)}.");

        // Every path is checked before anything is made there or a window opens.
        var (chosenData, dataChosenBy) = GameDataFolder.Choose(options.Value("--data-dir"));
        if (PathCheck.FolderProblem(chosenData) is { } dataProblem) return Fail($"{dataChosenBy}: \"{PathCheck.Shown(chosenData)}\" cannot hold the game's data: {dataProblem}.");
        var configFolder = options.Value("--config-dir") ?? DefaultConfigFolder();
        // The message names the option only when it was given, so a player who set nothing is not
        // told of an option they never used.
        if (PathCheck.FolderProblem(configFolder) is { } configProblem)
            return Fail($"{(options.Has("--config-dir") ? "Option --config-dir" : "The config folder")}: \"{PathCheck.Shown(configFolder)}\" cannot hold the window's settings: {configProblem}.");
        if (options.Value("--font") is { } fontOption && FontProblem(fontOption) is { } fontProblem)
            return Fail($"Option --font: \"{PathCheck.Shown(fontOption)}\" cannot be used: {fontProblem}.");
        if (options.Value("--screenshot") is { } shotOption && ScreenshotProblem(shotOption) is { } shotProblem)
            return Fail($"Option --screenshot: \"{PathCheck.Shown(shotOption)}\" cannot be written: {shotProblem}.");

        // Two copies of the game on one save would overwrite each other's progress.
        var dataFolder = Path.GetFullPath(chosenData);
        // The absolute path is used from here on, so the lock, the save commands and the game all
        // work on the same folder.
        var (dataLock, heldByAnother, lockProblem) = DataFolderLock.Acquire(dataFolder);
        // Held until Main returns, which covers an export or import as well as a whole game.
        using var heldLock = dataLock;
        if (heldByAnother) return Fail($"Veldmoor is already running on the data folder {PathCheck.Shown(dataFolder)}.");
        if (lockProblem is not null) return Fail($"{dataChosenBy}: \"{PathCheck.Shown(chosenData)}\" cannot hold the game's data: {lockProblem}.");

        // Both transfers run under the lock and return before the warm-up or a window starts, so
        // no game is using the save meanwhile.
        if (options.Value("--export-save") is { } exportTo)
            return options.Has("--import-save")
                ? Fail("Give --export-save or --import-save, not both.")
                : SaveTransferCommand.Export(dataFolder, exportTo, Console.Out, Console.Error);
        if (options.Value("--import-save") is { } importFrom) return SaveTransferCommand.Import(dataFolder, importFrom, Console.Out, Console.Error);

        // While the window opens and the logo shows, a worker plays the start once unseen, so the real one finds it warm.
        var fontPath = options.Value("--font") is { } font ? Path.GetFullPath(font) : null;
        // Its thread first decodes the logo's pictures, for the first frame (a thread of their own would cost memory).
        var logoPictures = first == GameScenes.StartSceneName
            ? PanelBrandLogo.PreparePictures(EngineContext.DefaultResourceRoot, EngineContext.DefaultStreamingAssetsRoot)
            : null;
        // Started only after the last refusal, so no worker is left running behind an error
        // message. The pictures are null when another scene opens first.
        var warmUp = StartupWarmUp.Start(dataFolder, fontPath, logoPictures);

        var (icons, iconProblems) = WindowIcons.Load(Path.Combine(AppContext.BaseDirectory, WindowIcons.FolderName));
        // An icon that fails to load is only reported; the start goes on with the others.
        foreach (var problem in iconProblems) Console.Error.WriteLine(problem);
        using var window = new WindowHost(new WindowOptions
        {
            ConfigFolder = configFolder,
            ScreenshotPath = options.Value("--screenshot") is { } shot ? Path.GetFullPath(shot) : null,
            ScreenshotFrames = frames,
            Icons = icons,
        });
        // The folder and launch options are set before the first scene is loaded, so code that
        // runs from then on finds them in place.
        GameDataFolder.Instance.Path = dataFolder;
        LaunchOptions.Instance.Debug = options.Has("--debug");
        LaunchOptions.Instance.StartModule = module;
        LaunchOptions.Instance.TutorialsSeen = options.Has("--tutorials-seen");
        if (fontPath is not null) UIContext.Of(window.Context).FontPath = fontPath;
        // Install returns null when there is no audio device; using accepts that and disposes
        // nothing.
        using var audio = RaylibAudioBackend.Install(window.Context);
        foreach (var (name, build) in sceneBuilders) window.Context.Scenes.Register(name, build);
        window.Context.Scenes.Register(UiGallery.SceneName, UiGallery.Build);
        // Comes after the registrations, since the scene is asked for by name.
        window.Context.Scenes.LoadScene(first);
        int exitCode;
        // StartupTrace steps the window itself in place of window.Run. Its using ends with the
        // else block, so the trace file is closed before the last log line and save.
        if (options.Value("--startup-trace") is not { } tracePath) exitCode = window.Run();
        else
        {
            using var trace = new StartupTrace(window, Path.GetFullPath(tracePath));
            exitCode = trace.Run();
        }
        // Result is read only once the warm-up has completed, so quitting does not wait for one
        // still running.
        if (warmUp.IsCompleted && warmUp.Result is { } why) Log.Info($"The start-up warm-up stopped early: {why}");
        // The last save (the game saves as the window closes) reaches the disk, and its outcome the log.
        window.Context.GetSingleton<EaseSave>()?.WaitForWrites();
        // The usings end in reverse order: audio, then window, then the data lock. Another copy
        // can take the folder only after the wait for writes above.
        return exitCode;
    }

    /// <summary>Where the game writes its log, for a player to attach to a bug report.</summary>
    private static string LogLocation(string? dataOption)
    {
        var folder = PathCheck.Shown(GameDataFolder.Resolve(dataOption));
        // The size is a whole-number division, so a limit that is not a full number of MiB is
        // shown rounded down.
        return $"The game's log is {Path.Combine(folder, GameLogFile.FileName)}: warnings and errors in every run, every line with --debug. "
               + $"The runs before are kept as {GameLogFile.OldFileName(1)} to {GameLogFile.OldFileName(GameLogFile.KeptFiles)} beside it, "
               + $"each file up to {GameLogFile.MaxBytes / 1024 / 1024} MiB. Attach them to a bug report.";
    }

    /// <summary>Why the font file cannot be used: the same checks every font of the chain goes through.</summary>
    private static string? FontProblem(string value)
    {
        // The value may carry a face index, as in "file.ttc#1", so it is parsed before the file is
        // read. The font loaded here serves only as the test and is dropped; null means it can be
        // used.
        var source = Veldmoor.Engine.Fonts.FontLocator.Parse(value);
        var data = Veldmoor.Engine.Fonts.FontFace.ReadFile(source.Path, out var error);
        if (data is null) return error;
        return Veldmoor.Engine.Fonts.FontFace.TryLoad(source, data, out error) is null ? error : null;
    }

    /// <summary>
    /// The ending is checked first, so "shot.jpg" is refused without looking at the path;
    /// "shot.PNG" passes.
    /// </summary>
    private static string? ScreenshotProblem(string value) =>
        !value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? "the file must end in .png" : PathCheck.WritableFileProblem(value);

    /// <summary>
    /// DoNotVerify returns the path even when the folder does not exist yet; without it the result
    /// would be empty and the settings path would become relative.
    /// </summary>
    private static string DefaultConfigFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Veldmoor");

    /// <summary>
    /// Writes to standard error and returns the code for Main to pass on, the same 2 that
    /// SaveTransferCommand gives for a refusal, so a script can tell it from success.
    /// </summary>
    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}
