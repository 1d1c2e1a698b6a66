using System.Diagnostics;
using Veldmoor;
using Veldmoor.Engine;

namespace Veldmoor.Benchmarks;

/// <summary>
/// The save file's figures: save and load times and the file size of a large record.
/// <c>save [--runs N]</c> prints them.
/// </summary>
internal static class SaveBenchmark
{
    public static int Run(string[] args)
    {
        var runs = args.Length >= 2 && args[0] == "--runs" && int.TryParse(args[1], out var n) && n > 0 ? n : 20;
        var folder = Directory.CreateTempSubdirectory("veldmoor-save-bench-").FullName;
        try
        {
            // The save service and the tables belong to a host; a bare context is host enough.
            new EngineContext().MakeCurrent();
            GameDataFolder.Instance.Path = folder;
            var data = LargeRecord.Build();
            var save = EaseSave.Instance;
            var path = "/PlayerData.bin";

            save.SaveData(data, path);
            var saveTimes = new List<double>();
            var loadTimes = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                var clock = Stopwatch.StartNew();
                save.SaveData(data, path);
                saveTimes.Add(clock.Elapsed.TotalMilliseconds);
                clock.Restart();
                save.LoadData<PlayerData>(path);
                loadTimes.Add(clock.Elapsed.TotalMilliseconds);
            }

            var size = new FileInfo(Path.Combine(folder, "PlayerData.bin")).Length;
            Console.WriteLine($"save file: {LargeRecord.Heroes} heroes, {LargeRecord.Items} items, {data.houseData.TabCount} full warehouse tabs");
            Console.WriteLine($"  size      {size / 1024.0:F1} KiB");
            Console.WriteLine($"  save      median {Median(saveTimes):F2} ms, worst {saveTimes.Max():F2} ms ({runs} runs; serialise, read back, write, flush, replace)");
            Console.WriteLine($"  load      median {Median(loadTimes):F2} ms, worst {loadTimes.Max():F2} ms");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
