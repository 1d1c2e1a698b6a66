using System.Diagnostics;
using Veldmoor.Engine.Raylib;

namespace Veldmoor.Benchmarks;

/// <summary>
/// What the game costs the machine while a player leaves it running, in the real window (run it
/// under Xvfb with Mesa's software GL): CPU of the whole process, the main thread's share, frames
/// rendered and garbage collections, for the idle main screen focused and in the background and
/// for a fight. <c>cpu [seconds]</c> measures each for that long (default 30).
/// </summary>
internal static class CpuBenchmark
{
    public static int Run(string[] args)
    {
        var seconds = args.Length > 0 && int.TryParse(args[0], out var s) && s > 0 ? s : 30;
        var shots = args.SkipWhile(a => a != "--shots").Skip(1).FirstOrDefault();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("cpu needs a display: run it under xvfb-run.");
            return 2;
        }
        Console.WriteLine($"cpu: the game in its window, {seconds} s each, {ProcessMeter.MachineLoad()}");
        using var window = new WindowHost(new WindowOptions());
        using var screens = new RealScreens(window.Context, () => window.Step());

        void Shot(string name)
        {
            if (shots is null) return;
            Directory.CreateDirectory(shots);
            window.SaveCanvasPng(Path.Combine(shots, name + ".png"));
        }

        screens.Show("main");
        Report("idle main, focused", Measure(window, seconds, () => { }), target: 100, idle: true);
        Shot("cpu-main");

        screens.Show("fight");
        Report("fight, focused", Measure(window, seconds, screens.KeepFighting, screens.IsFighting), target: 200);
        Shot("cpu-fight");

        screens.Show("main");
        using (var thief = FocusThief.Start(seconds + 30))
        {
            if (!RunUntil(window, () => window.Context.Application.IsPaused, 10))
            {
                Console.WriteLine("  idle main, unfocused: the window kept the focus; no figure");
                return 1;
            }
            Report("idle main, unfocused", Measure(window, seconds, () => { }), target: 20, idle: true);
        }
        return 0;
    }

    private readonly record struct Figures(double Wall, double Process, double Main, int Frames, int Rendered, int Presented, int Collections);

    /// <summary>
    /// Runs the window for <paramref name="seconds"/> of counted time: <paramref name="step"/> before
    /// each frame, and only frames during which <paramref name="counts"/> holds are counted.
    /// </summary>
    private static Figures Measure(WindowHost window, int seconds, Action step, Func<bool>? counts = null)
    {
        RunFor(window, 3, step); // settle: the screen's first frames are not what a player leaves running
        double wall = 0, process = 0, main = 0;
        int frames = 0, rendered = 0, presented = 0, collections = 0;
        var limit = Stopwatch.StartNew();
        while (wall < seconds)
        {
            if (limit.Elapsed.TotalSeconds > seconds * 3 + 30) throw new TimeoutException($"Only {wall:F1} s of {seconds} s could be counted.");
            step();
            var counted = counts?.Invoke() ?? true;
            var (w0, p0, m0, g0) = (Stopwatch.GetTimestamp(), ProcessMeter.ProcessSeconds(), ProcessMeter.ThreadSeconds(), GC.CollectionCount(0));
            var (r0, s0) = (window.RenderedFrames, window.PresentedFrames);
            for (var i = 0; i < 30 && window.Step(); i++) { }
            if (!counted || counts?.Invoke() == false) continue; // a slice that ended the fight is not a fight's figure
            wall += Stopwatch.GetElapsedTime(w0).TotalSeconds;
            process += ProcessMeter.ProcessSeconds() - p0;
            main += ProcessMeter.ThreadSeconds() - m0;
            frames += 30;
            rendered += window.RenderedFrames - r0;
            presented += window.PresentedFrames - s0;
            collections += GC.CollectionCount(0) - g0;
        }
        return new Figures(wall, process, main, frames, rendered, presented, collections);
    }

    private static void Report(string what, Figures f, int target, bool idle = false)
    {
        var cpu = f.Process / f.Wall * 100;
        Console.WriteLine($"  {what,-22} {cpu,6:F1} % CPU (target <= {target} %), main thread {f.Main / f.Wall * 100:F1} %, " +
                          $"{f.Frames / f.Wall:F1} frames/s, {f.Rendered / f.Wall:F1} rendered/s, {f.Presented / f.Wall:F1} presented/s");
        if (idle)
            Console.WriteLine($"  {"",-22} {f.Collections / f.Wall * 60:F1} gen-0 collections a minute (target 0)");
    }

    private static void RunFor(WindowHost window, double seconds, Action step)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            step();
            if (!window.Step()) return;
        }
    }

    private static bool RunUntil(WindowHost window, Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
            if (clock.Elapsed.TotalSeconds > seconds || !window.Step()) return false;
        return true;
    }
}
