using System.Diagnostics;
using System.Globalization;
using Veldmoor;
using Veldmoor.Engine;

namespace Veldmoor.Benchmarks;

/// <summary>
/// The save file's figures, each beside its target: the first save of a process (cold, in a fresh
/// child process that has loaded the record as the game does at start), warm saves, the time a
/// save holds the main thread apart from the time until it is on the disk, loading the large
/// record, and how the costs grow with the record. <c>save [--runs N]</c> prints them.
/// </summary>
internal static class SaveBenchmark
{
    private const string FilePath = "/PlayerData.bin";
    private const double WarmTargetMs = 5, ColdTargetMs = 30, LoadTargetMs = 30;
    private static readonly int[] Sizes = [300, 1200, 4800, 10_000];

    public static int Run(string[] args)
    {
        var runs = args.Length >= 2 && args[0] == "--runs" && int.TryParse(args[1], out var n) && n > 0 ? n : 30;
        var folder = Directory.CreateTempSubdirectory("veldmoor-save-bench-").FullName;
        try
        {
            // The save service and the tables belong to a host; a bare context is host enough.
            new EngineContext().MakeCurrent();
            GameDataFolder.Instance.Path = folder;
            var save = EaseSave.Instance;
            // As a run of the game: the serializer is readied as the game starts, during the logo and the loading bar.
            EaseSave.WarmUp();
            var data = LargeRecord.Build();
            save.SaveData(data, FilePath);
            var size = new FileInfo(Path.Combine(folder, "PlayerData.bin")).Length;

            var cold = Enumerable.Range(0, 5).Select(_ => ColdSave(folder)).ToArray();
            SaveWorker.WaitUntilIdle(TimeSpan.FromSeconds(30));
            var warm = Measure(save, data, runs);

            Console.WriteLine($"machine: {Environment.ProcessorCount} cores, load average {LoadAverage()} (the figures are wall-clock times: a busy machine stretches them)");
            Console.WriteLine($"save file: {LargeRecord.Heroes} heroes, {LargeRecord.Items} items, {data.houseData.TabCount} full warehouse tabs, {size / 1024.0:F1} KiB");
            Console.WriteLine($"  cold save  main thread median {Median(cold.Select(c => c.Main)):F2} ms, worst {cold.Max(c => c.Main):F2} ms (target <= {ColdTargetMs} ms); on the disk after {Median(cold.Select(c => c.Total)):F2} ms (first save of {cold.Length} fresh processes, after their start-up load)");
            Console.WriteLine($"  warm save  main thread median {warm.Main:F2} ms, worst {warm.MainWorst:F2} ms (target <= {WarmTargetMs} ms; its CPU time {warm.MainCpu:F2} ms); on the disk after {warm.Total:F2} ms ({runs} runs: serialise on the main thread; check, write, flush, read back, replace on the worker)");
            Console.WriteLine($"  load       median {warm.Load:F2} ms, worst {warm.LoadWorst:F2} ms (target <= {LoadTargetMs} ms; read, check the header and checksum, deserialise, check the record)");
            Console.WriteLine($"  allocated  {warm.MainBytes / 1024.0:F0} KiB on the main thread per save");
            Console.WriteLine("  growth     items   KiB     main ms   disk ms   load ms   main µs/item   load µs/item");
            foreach (var items in Sizes)
            {
                var record = LargeRecord.Build(items);
                save.SaveData(record, FilePath);
                var figures = Measure(save, record, Math.Max(5, runs / 3));
                var kib = new FileInfo(Path.Combine(folder, "PlayerData.bin")).Length / 1024.0;
                Console.WriteLine($"             {items,6} {kib,7:F0} {figures.Main,9:F2} {figures.Total,9:F2} {figures.Load,9:F2} {1000 * figures.Main / items,14:F2} {1000 * figures.Load / items,14:F2}");
            }
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed record Figures(double Main, double MainWorst, double MainCpu, double Total, double Load, double LoadWorst, long MainBytes);

    private static Figures Measure(EaseSave save, PlayerData data, int runs)
    {
        save.SaveData(data, FilePath);
        save.LoadData<PlayerData>(FilePath);
        var main = new List<double>();
        var mainCpu = new List<double>();
        var total = new List<double>();
        var load = new List<double>();
        long bytes = 0;
        // Saves one after another, as a session makes them (a load in between would leave its garbage to the save).
        for (var i = 0; i < runs; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var cpu = ThreadCpuMilliseconds();
            var clock = Stopwatch.StartNew();
            save.SaveInBackground(data, FilePath);
            main.Add(clock.Elapsed.TotalMilliseconds);
            mainCpu.Add(ThreadCpuMilliseconds() - cpu);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            save.WaitForWrites();
            total.Add(clock.Elapsed.TotalMilliseconds);
        }
        for (var i = 0; i < runs; i++)
        {
            var clock = Stopwatch.StartNew();
            save.LoadData<PlayerData>(FilePath);
            load.Add(clock.Elapsed.TotalMilliseconds);
        }
        return new Figures(Median(main), main.Max(), Median(mainCpu), Median(total), Median(load), load.Max(), bytes);
    }

    /// <summary>Runs <c>save-cold</c> in a fresh process and reads its two figures back.</summary>
    private static (double Main, double Total) ColdSave(string folder)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(SaveBenchmark).Assembly.Location, "save-cold", folder])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(start)!;
        var line = child.StandardOutput.ReadToEnd().Trim().Split(' ');
        child.WaitForExit();
        return (double.Parse(line[0], CultureInfo.InvariantCulture), double.Parse(line[1], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The child of the cold figure: loads the record as the game's start does, gives the start's
    /// warm-up the time the logo gives it, then times its first save.
    /// </summary>
    public static int RunCold(string[] args)
    {
        new EngineContext().MakeCurrent();
        GameDataFolder.Instance.Path = args[0];
        var save = EaseSave.Instance;
        // As the game's start: the warm-up as the game manager is made, the load, then at least the logo's wait.
        if (args.Length < 2 || args[1] != "--no-warm-up") EaseSave.WarmUp();
        var data = save.LoadData<PlayerData>(FilePath);
        Thread.Sleep(1500);
        var clock = Stopwatch.StartNew();
        save.SaveInBackground(data, FilePath);
        var main = clock.Elapsed.TotalMilliseconds;
        save.WaitForWrites();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{main:F3} {clock.Elapsed.TotalMilliseconds:F3}"));
        return 0;
    }

    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    private static readonly Stopwatch Wall = Stopwatch.StartNew();

    /// <summary>CPU time of the calling thread where the system tells it (Linux); wall time elsewhere.</summary>
    private static double ThreadCpuMilliseconds() =>
        OperatingSystem.IsLinux() ? ProcessMeter.ThreadSeconds() * 1000.0 : Wall.Elapsed.TotalMilliseconds;

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
