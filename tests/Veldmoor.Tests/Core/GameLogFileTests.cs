/*
 * Runs the game's log file against a real temporary folder and reads back what reached the disk.
 * The tests attach a GameLogFile to a Logger, write through the logger, and dispose the file
 * before reading it. They cover which levels are written when logging is off, and how files rotate
 * at a start and at the size limit.
 */
using Veldmoor.Engine;

namespace Veldmoor.Tests.Core;

/// <summary>The game's log file: warnings and errors in every run, and a bounded set of rotated files.</summary>
public sealed class GameLogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("veldmoor-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Read(string name) => File.ReadAllText(Path.Combine(folder, name));

    [Fact]
    public void A_run_with_the_log_switched_off_still_writes_its_warnings_and_errors()
    {
        var logger = new Logger { Sink = (_, _) => { } };
        using (var file = new GameLogFile())
        {
            file.Attach(logger, folder);
            // Switched off after attaching; from here the info line must be dropped while warnings
            // and errors still get through.
            logger.Enabled = false;
            logger.Info("an ordinary line");
            logger.Warning("a warning line");
            logger.Error("an error line");
        }

        var text = Read(GameLogFile.FileName);
        Assert.DoesNotContain("an ordinary line", text);
        Assert.Contains("Warning a warning line", text);
        // The level is padded to the width of "Warning", hence three spaces after "Error".
        Assert.Contains("Error   an error line", text);
    }

    [Fact]
    public void Each_start_and_each_full_file_move_the_files_down_and_only_a_few_old_ones_are_kept()
    {
        for (var run = 1; run <= 5; run++)
        {
            var logger = new Logger { Sink = (_, _) => { } };
            // Disposed at the end of each pass, so the next start finds a closed file to move
            // down.
            using var file = new GameLogFile();
            file.Attach(logger, folder);
            logger.Warning($"run {run}");
        }
        Assert.Contains("run 5", Read(GameLogFile.FileName));
        Assert.Contains("run 4", Read(GameLogFile.OldFileName(1)));
        // With runs 5 and 4 in the two newest files, run 2 in the oldest kept one means run 1 has
        // been dropped.
        Assert.Contains("run 2", Read(GameLogFile.OldFileName(GameLogFile.KeptFiles)));
        Assert.Equal(1 + GameLogFile.KeptFiles, Directory.GetFiles(folder, "Veldmoor*.log").Length);

        // A run that writes more than a file may hold goes on in a new file.
        var chatty = new Logger { Sink = (_, _) => { } };
        using (var file = new GameLogFile())
        {
            file.Attach(chatty, folder);
            var line = new string('x', 200);
            // Counts 240 bytes a line, the 200 characters plus an allowance for the rest of the
            // line, and goes 10,000 past the limit to force a rollover.
            for (long written = 0; written < GameLogFile.MaxBytes + 10_000; written += line.Length + 40) chatty.Error(line);
            chatty.Error("the last line");
        }
        Assert.Contains("the last line", Read(GameLogFile.FileName));
        Assert.True(new FileInfo(Path.Combine(folder, GameLogFile.FileName)).Length < GameLogFile.MaxBytes);
        Assert.True(new FileInfo(Path.Combine(folder, GameLogFile.OldFileName(1))).Length <= GameLogFile.MaxBytes + 1000);
        Assert.Equal(1 + GameLogFile.KeptFiles, Directory.GetFiles(folder, "Veldmoor*.log").Length);
    }
}
