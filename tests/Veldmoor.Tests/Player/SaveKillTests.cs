/*
 * Runs the save loop of the benchmark program in a child process and ends that process abruptly,
 * then loads the folder here to see which save survived. One test kills the child from outside at
 * a random moment; the other has the child stop itself at a chosen step through RunChild. Both
 * reuse one folder across their rounds, so each child starts from what the previous one left. The
 * child's counter, stored in systemCreatEquipTotal and printed to its output, ties what was
 * reported to what is on disk.
 */
using System.Diagnostics;

namespace Veldmoor.Tests.Player;

public class SaveKillTests
{
    private static string SaveLoopProgram()
    {
        // The two programs are expected side by side under the same build folder name: tests
        // running in out/Veldmoor.Tests/debug look for
        // out/Veldmoor.Benchmarks/debug/Veldmoor.Benchmarks.dll.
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
                // Lines that are not a plain number, such as the "loaded 3" printed at the start,
                // and the null that marks the end of the output are skipped, so the event is set
                // only by a finished save.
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
            // Waiting for a first save keeps the kill from landing in the child's startup, when
            // there may be no file to load yet.
            if (!firstSave.Wait(TimeSpan.FromSeconds(60)))
            {
                child.Kill(entireProcessTree: true);
                lock (errors) Assert.Fail("The saving child never completed a save: " + errors);
            }

            Thread.Sleep(random.Next(0, 250));
            child.Kill(entireProcessTree: true);
            // Without a time limit this also waits until the redirected output has been handled to
            // its end, so the number read next is the last one the child printed.
            child.WaitForExit();
            var lastReported = Volatile.Read(ref completed);

            var result = new SaveFileStore(folder.File("PlayerData.bin")).Load(bytes => PlayerDataCodec.Deserialize<PlayerData>(bytes));

            Assert.True(result.Status == SaveLoadStatus.Loaded, $"round {round}: {result.Status} {string.Join(" ", result.Report)}");
            // The child may die after a save is in place but before its number is printed. With 41
            // reported, the file may hold 41 or 42; 40 would be lost progress.
            Assert.InRange(result.Value!.systemCreatEquipTotal, lastReported, lastReported + 1);
            Assert.Equal(300, result.Value.totalCreatEquip);
        }
    }

    /// <summary>Runs the saving child to its end (it stops itself) and returns what it printed.</summary>
    private static List<string> RunChild(string program, string folder, params string[] options)
    {
        var started = new ProcessStartInfo("dotnet", [program, "save-loop", folder, "60", .. options])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(started)!;
        // Errors are drained in the background while the loop below reads the output; otherwise a
        // full error pipe could block the child and both sides would wait forever.
        var errors = child.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (child.StandardOutput.ReadLine() is { } line) lines.Add(line);
        if (!child.WaitForExit(120_000))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("The saving child did not stop itself.");
        }
        // A child that stops itself as told ends with a non-zero exit code, so zero means the
        // requested stop never happened and the round proved nothing.
        Assert.True(child.ExitCode != 0, "The saving child ran to its time limit instead of stopping: " + errors.Result);
        return lines;
    }

    [Fact]
    public void A_process_stopped_between_flush_and_replace_keeps_its_save_through_a_restart_whose_first_save_fails()
    {
        using var fx = RecordFixture.WithTables();
        using var folder = new TempFolder();
        var program = SaveLoopProgram();
        var random = new Random(20261224);
        var newest = 0;

        for (var round = 0; round < 4; round++)
        {
            // The first child saves a few times and dies between flushing its last save and the replace.
            var saves = random.Next(1, 5);
            var first = RunChild(program, folder.Path, "--stop-before-replace", saves.ToString());
            Assert.Equal($"loaded {newest}", first[0]);
            // If the first round draws 3 saves, the second child must print "loaded 3", and so
            // must the first child of the next round, because the half-written save in between
            // never counts.
            newest += saves;

            // The next start finds that save; its own first save dies halfway through the temporary file.
            var second = RunChild(program, folder.Path, "--stop-while-writing", "1");
            Assert.Equal($"loaded {newest}", second[0]);

            var result = new SaveFileStore(folder.File("PlayerData.bin")).Load(bytes => PlayerDataCodec.Deserialize<PlayerData>(bytes));
            Assert.True(result.Value?.systemCreatEquipTotal == newest, $"round {round}: {result.Status} {result.Value?.systemCreatEquipTotal} {string.Join(" ", result.Report)}");
        }
    }
}
