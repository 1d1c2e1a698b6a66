using System.Diagnostics;

namespace Veldmoor.Tests.Player;

public class SaveKillTests
{
    private static string SaveLoopProgram()
    {
        var testFolder = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var dll = Path.Combine(testFolder.Parent!.Parent!.FullName, "Veldmoor.Benchmarks", testFolder.Name, "Veldmoor.Benchmarks.dll");
        Assert.True(File.Exists(dll), $"The benchmark program is not built at {dll}.");
        return dll;
    }

    [Fact]
    public void A_process_killed_at_any_moment_of_saving_leaves_a_file_that_loads_to_the_last_or_the_current_save()
    {
        using var fx = RecordFixture.WithTables();
        using var folder = new TempFolder();
        var program = SaveLoopProgram();
        var random = new Random(20261223);

        for (var round = 0; round < 6; round++)
        {
            var started = new ProcessStartInfo("dotnet", [program, "save-loop", folder.Path, "60"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var child = Process.Start(started)!;
            var completed = 0;
            var firstSave = new ManualResetEventSlim();
            child.OutputDataReceived += (_, e) =>
            {
                if (!int.TryParse(e.Data, out var number)) return;
                Volatile.Write(ref completed, number);
                firstSave.Set();
            };
            var errors = new System.Text.StringBuilder();
            child.ErrorDataReceived += (_, e) =>
            {
                lock (errors) errors.AppendLine(e.Data);
            };
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            if (!firstSave.Wait(TimeSpan.FromSeconds(60)))
            {
                child.Kill(entireProcessTree: true);
                lock (errors) Assert.Fail("The saving child never completed a save: " + errors);
            }

            Thread.Sleep(random.Next(0, 250));
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            var lastReported = Volatile.Read(ref completed);

            var result = new SaveFileStore(folder.File("PlayerData.bin")).Load(bytes => PlayerDataCodec.Deserialize<PlayerData>(bytes));

            Assert.True(result.Status == SaveLoadStatus.Loaded, $"round {round}: {result.Status} {string.Join(" ", result.Report)}");
            Assert.InRange(result.Value!.systemCreatEquipTotal, lastReported, lastReported + 1);
            Assert.Equal(300, result.Value.totalCreatEquip);
        }
    }
}
