using System.Diagnostics;

namespace Veldmoor.Benchmarks;

/// <summary>
/// How soon a returning player sees the game and can play: the desktop program is started again
/// and again on one data folder (run it under Xvfb) and times, on the machine's monotonic clock,
/// the process start, its first frame and the main scene's first frame, pressing on at once
/// (the program's start-up trace does the pressing). In turn with each run, a plain Raylib-cs
/// program opens a window and presents one frame, the floor for the first frame. Also the
/// resident memory three seconds into the main scene.
/// <c>startup [runs] [--program file]</c>: the program defaults to the Release build beside this
/// one (run through dotnet, like the plain window); give a packaged <c>veldmoor</c> to time that.
/// </summary>
internal static class StartupBenchmark
{
    /// <summary>The waits a player sits through by design: the brand logo, then the loading bar's least time.</summary>
    private const double DesignedWaits = PanelBrandLogo.ShowSeconds + AsnyLoadSecen.LeastBarSeconds;

    public static int Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 7;
        var program = args.SkipWhile(a => a != "--program").Skip(1).FirstOrDefault() ?? DefaultProgram();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup needs a display: run it under xvfb-run.");
            return 2;
        }
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"No program at {program}; build the desktop program in Release first, or name one with --program.");
            return 2;
        }
        var folder = Directory.CreateTempSubdirectory("veldmoor-startup-").FullName;
        try
        {
            Console.WriteLine($"startup: {Path.GetFileName(program)}, a returning player, {runs} runs after a warm-up, each paired with a plain Raylib-cs window, {ProcessMeter.MachineLoad()}");
            // A new player plays through to the main scene once (story, compliance), so every timed run is a returning one.
            Game(program, folder, ["--tutorials-seen"]);
            Game(program, folder, []);
            Plain();
            var (windows, firsts, plains, mains, memory) = (new List<double>(), new List<double>(), new List<double>(), new List<double>(), new List<double>());
            for (var i = 0; i < runs; i++)
            {
                plains.Add(Plain());
                var run = Game(program, folder, []);
                windows.Add(run.Window);
                firsts.Add(run.FirstFrame);
                mains.Add(run.Main);
                memory.Add(run.ResidentMiB);
            }
            var (window, first, plain, main) = (Median(windows), Median(firsts), Median(plains), Median(mains));
            var ratio = Median(windows.Zip(plains, (a, b) => a / b).ToList());
            Console.WriteLine($"  first frame        {window:F3} s from the process start; plain Raylib-cs window {plain:F3} s; ratio {ratio:F2} (median of pairs, target <= 1.2)");
            Console.WriteLine($"  first picture      {first:F3} s from the process start (the brand logo drawn); ratio to the plain window {Median(firsts.Zip(plains, (a, b) => a / b).ToList()):F2}");
            Console.WriteLine($"  interactive main   {main:F3} s from the process start = designed waits {DesignedWaits:F1} s + {main - DesignedWaits:F3} s (target <= 0.3 s over the waits)");
            Console.WriteLine($"  resident memory    {Median(memory):F0} MiB three seconds into the main scene (target <= 200 MiB)");
            Console.WriteLine($"  spread             first frame {windows.Min():F3}-{windows.Max():F3} s, first picture {firsts.Min():F3}-{firsts.Max():F3} s, main {mains.Min():F3}-{mains.Max():F3} s, plain {plains.Min():F3}-{plains.Max():F3} s, memory {memory.Min():F0}-{memory.Max():F0} MiB");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private readonly record struct GameRun(double Window, double FirstFrame, double Main, double ResidentMiB);

    /// <summary>One start of the game to its main scene, in seconds from the moment before the process was started.</summary>
    private static GameRun Game(string program, string folder, string[] extra)
    {
        var trace = Path.Combine(folder, "trace.txt");
        File.Delete(trace);
        var start = Start(program, ["--data-dir", Path.Combine(folder, "data"), "--config-dir", Path.Combine(folder, "config"), "--startup-trace", trace, .. extra]);
        var launched = Stopwatch.GetTimestamp();
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEndAsync();
        // Three seconds into the main scene the screen has settled: its memory is what a player leaves running.
        double resident = 0;
        var clock = Stopwatch.StartNew();
        while (!process.HasExited && clock.Elapsed.TotalSeconds < 60)
        {
            if (resident == 0 && Seconds(trace, "scene Main") is { } shown && (Stopwatch.GetTimestamp() - shown) / (double)Stopwatch.Frequency > 3)
                resident = ProcessMeter.ResidentMiB(process.Id);
            Thread.Sleep(50);
        }
        if (!process.WaitForExit(30_000))
        {
            process.Kill();
            throw new TimeoutException("The game did not reach its main scene and quit within a minute.");
        }
        double Since(string what) => Seconds(trace, what) is { } at
            ? (at - launched) / (double)Stopwatch.Frequency
            : throw new InvalidOperationException($"The game's trace has no \"{what}\" (exit code {process.ExitCode}).");
        return new GameRun(Since("window"), Since("first-frame"), Since("scene Main"), resident);
    }

    /// <summary>The monotonic timestamp the trace gives for an event, or null while it has none.</summary>
    private static long? Seconds(string trace, string what)
    {
        if (!File.Exists(trace)) return null;
        string[] lines;
        try
        {
            // The game holds the trace open for writing while it runs.
            using var file = new FileStream(trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(file);
            lines = reader.ReadToEnd().Split('\n');
        }
        catch (IOException) { return null; }
        foreach (var line in lines)
            if (line.StartsWith(what + " ", StringComparison.Ordinal) && long.TryParse(line[(what.Length + 1)..], out var at)) return at;
        return null;
    }

    /// <summary>Seconds from the moment before the plain window's process started to its first presented frame.</summary>
    private static double Plain()
    {
        var start = Start(Environment.ProcessPath!, Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet"
            ? [typeof(StartupBenchmark).Assembly.Location, "plain-window"]
            : ["plain-window"]);
        var launched = Stopwatch.GetTimestamp();
        using var process = Process.Start(start)!;
        process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("first-frame ", StringComparison.Ordinal))
                   ?? throw new InvalidOperationException("The plain window did not show a frame.");
        return (long.Parse(line["first-frame ".Length..]) - launched) / (double)Stopwatch.Frequency;
    }

    /// <summary>The plain program: a Raylib-cs window at the game's first size, one presented frame, its time, and out.</summary>
    public static int PlainWindow()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.VSyncHint);
        Raylib_cs.Raylib.InitWindow(400, 712, "Plain window");
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib_cs.Raylib.EndDrawing();
        Console.WriteLine($"first-frame {Stopwatch.GetTimestamp()}");
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    private static ProcessStartInfo Start(string program, IEnumerable<string> args)
    {
        var dll = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(dll ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (dll) start.ArgumentList.Add(program);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }

    /// <summary>The desktop program of the same build: artifacts/&lt;slot&gt;/bin/Veldmoor.Desktop/&lt;configuration&gt;.</summary>
    private static string DefaultProgram()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        return Path.Combine(here.Parent!.Parent!.FullName, "Veldmoor.Desktop", here.Name, "Veldmoor.Desktop.dll");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
