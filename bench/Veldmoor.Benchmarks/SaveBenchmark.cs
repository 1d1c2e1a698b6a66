using System.Diagnostics;
using Veldmoor;
using Veldmoor.Engine;

namespace Veldmoor.Benchmarks;

/// <summary>
/// The save file's figures: save and load times and the file size of a large record.
/// <c>save [--runs N]</c> prints them; <c>save-loop &lt;folder&gt; [seconds]</c> saves over and over,
/// printing each completed save's number, so a test can kill it at any moment and check the file.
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

    /// <summary>Saves again and again until killed, or until the time limit (60 s unless given) so that it never outlives its test.</summary>
    public static int RunLoop(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: save-loop <folder> [seconds]");
            return 2;
        }
        new EngineContext().MakeCurrent();
        var limit = TimeSpan.FromSeconds(args.Length >= 2 && int.TryParse(args[1], out var seconds) && seconds > 0 ? seconds : 60);
        GameDataFolder.Instance.Path = args[0];
        var data = LargeRecord.Build();
        var clock = Stopwatch.StartNew();
        for (var i = 1; clock.Elapsed < limit; i++)
        {
            data.systemCreatEquipTotal = i;
            if (!EaseSave.Instance.SaveData(data, "/PlayerData.bin")) return 1;
            Console.WriteLine(i);
        }
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
