/*
 * Drives SaveFileStore against a FaultyDisk that runs out of space, turns read-only or refuses a
 * single step, and checks what a later load returns and which files remain. A typical test writes
 * good saves, breaks the disk, then opens a new store on the same path, which stands for the game
 * starting again. StoppedBeforeReplace prepares the state that two of the tests begin from: a
 * complete newer save that exists only in the temporary file. The small texts passed through
 * Payload and Load stand for the player's progress, so a test can tell by name which save came
 * back.
 */
using System.Text;
using Step = Veldmoor.Tests.Player.FaultyDisk.Step;

namespace Veldmoor.Tests.Player;

/// <summary>What a full, read-only or unreadable save folder does to loading and saving: never a throw from a load, never lost progress.</summary>
public class SaveFolderFaultTests
{
    private static byte[] Payload(string text) => Encoding.UTF8.GetBytes(text);
    private static SaveLoadResult<string> Load(SaveFileStore store) => store.Load(Encoding.UTF8.GetString);

    /// <summary>The state a save leaves when the process dies between flushing the temporary file and replacing the main file.</summary>
    private static (TempFolder Folder, FaultyDisk Disk, SaveFileStore Store) StoppedBeforeReplace()
    {
        // Two saves come first so that a main file and a backup both exist; the refused replace
        // then leaves "newest" in the temporary file only. The disk is allowed to replace again
        // before returning, so a test adds its own fault to an otherwise healthy disk. The caller
        // must dispose the returned folder.
        var folder = new TempFolder();
        var disk = new FaultyDisk();
        var store = new SaveFileStore(folder.File("PlayerData.bin"), disk);
        store.Write(Payload("older"));
        store.Write(Payload("old"));
        disk.Refuse(Step.Replace);
        Assert.ThrowsAny<IOException>(() => store.Write(Payload("newest")));
        disk.Allow(Step.Replace);
        Assert.True(File.Exists(store.TempPath));
        return (folder, disk, store);
    }

    /// <summary>
    /// The faults are passed as actions because they must strike after the setup: applied earlier,
    /// they would already stop the saves that StoppedBeforeReplace needs to make.
    /// </summary>
    public static TheoryData<string, Action<FaultyDisk>> FailingSaves => new()
    {
        { "the disk fills up", disk => disk.FreeBytes = 64 },
        { "the folder turns read-only", disk => disk.ReadOnly() },
    };

    [Theory]
    [MemberData(nameof(FailingSaves))]
    public void A_save_stopped_before_its_replace_is_the_newest_progress_even_when_the_next_save_fails(string fault, Action<FaultyDisk> spoil)
    {
        var (folder, disk, _) = StoppedBeforeReplace();
        using (folder)
        {
            // The game starts again on a failing disk: it finds the newest save in the temporary file,
            // and its next save fails.
            spoil(disk);
            var restarted = new SaveFileStore(folder.File("PlayerData.bin"), disk);
            Assert.Equal("newest", Load(restarted).Value);
            Assert.ThrowsAny<Exception>(() => restarted.Write(Payload("played on")));
            // Both faults are lifted whichever was set, so the last load shows what the failed
            // save left on disk and not what a failing disk lets through.
            disk.FreeBytes = null;
            disk.Writable();

            var result = Load(new SaveFileStore(folder.File("PlayerData.bin"), disk));
            Assert.True(result.Value == "newest", $"{fault}: {result.Status} {result.Value}");
        }
    }

    [Fact]
    public void Within_one_run_a_failed_replace_is_completed_before_anything_else_is_written()
    {
        var (folder, disk, store) = StoppedBeforeReplace();
        using (folder)
        {
            // A save is a 60-byte header followed by the payload, so "played on" needs 69 bytes
            // and does not fit into 64.
            disk.FreeBytes = 64;
            Assert.ThrowsAny<IOException>(() => store.Write(Payload("played on")));
            Assert.Equal("newest", Load(new SaveFileStore(store.MainPath)).Value);

            disk.FreeBytes = null;
            store.Write(Payload("played on"));
            Assert.Equal("played on", Load(new SaveFileStore(store.MainPath)).Value);
            // Dropping the 60 header bytes leaves the payload. The backup holds what the main file
            // held before the last replace, so "newest" here proves that the interrupted save
            // became the main file first; had it been skipped, the backup would hold "old".
            Assert.Equal("newest", Encoding.UTF8.GetString(File.ReadAllBytes(store.BackupPath)[60..]));
        }
    }

    [Fact]
    public void A_damaged_main_file_in_a_read_only_folder_loads_the_backup_and_is_moved_aside_before_a_later_save()
    {
        using var folder = new TempFolder();
        var disk = new FaultyDisk();
        var store = new SaveFileStore(folder.File("PlayerData.bin"), disk);
        store.Write(Payload("good backup"));
        store.Write(Payload("newest"));
        // Three bytes are shorter than the header, so the main file cannot pass as a save and the
        // load has to turn to the backup.
        File.WriteAllBytes(store.MainPath, [1, 2, 3]);
        disk.ReadOnly();

        var reloaded = new SaveFileStore(store.MainPath, disk);
        var result = Load(reloaded);

        Assert.Equal((SaveLoadStatus.Restored, "good backup"), (result.Status, result.Value));
        Assert.Contains(result.Report, line => line.Contains("could not be moved aside"));
        // As long as the damaged file cannot be moved aside, the store must refuse to save, and
        // the names checked next show that the attempt leaves neither a temporary file nor a
        // corrupt copy behind.
        Assert.ThrowsAny<IOException>(() => reloaded.Write(Payload("played on")));
        Assert.Equal(["PlayerData.bin", "PlayerData.bin.bak"], folder.Names());

        disk.Writable();
        reloaded.Write(Payload("played on"));
        Assert.Contains(folder.Names(), name => name.StartsWith("PlayerData.corrupt-"));
        Assert.Equal("played on", Load(new SaveFileStore(store.MainPath)).Value);
        // The damaged bytes went to the corrupt copy and were not rotated into the backup, which
        // still holds the good save.
        Assert.Equal("good backup", Encoding.UTF8.GetString(File.ReadAllBytes(store.BackupPath)[60..]));
    }

    [Fact]
    public void A_stray_partial_temporary_file_in_a_read_only_folder_is_left_and_the_main_file_loads()
    {
        using var folder = new TempFolder();
        var disk = new FaultyDisk();
        var store = new SaveFileStore(folder.File("PlayerData.bin"), disk);
        store.Write(Payload("last good"));
        // Forty bytes end inside the checksum, which occupies bytes 28 to 59, so this is a write
        // cut off before its payload began.
        File.WriteAllBytes(store.TempPath, File.ReadAllBytes(store.MainPath)[..40]);
        disk.ReadOnly();

        var result = Load(new SaveFileStore(store.MainPath, disk));

        Assert.Equal((SaveLoadStatus.Loaded, "last good"), (result.Status, result.Value));
        Assert.Contains(result.Report, line => line.Contains("could not be removed"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_player_on_a_full_disk_is_never_told_of_damage_nor_given_a_corrupt_copy(bool temporaryStays)
    {
        using var folder = new TempFolder();
        var disk = new FaultyDisk { FreeBytes = 100 };
        if (temporaryStays) disk.Refuse(Step.Delete);
        // Each pass is a new start of the game that meets whatever the failed save before it left.
        // The 500-character payload makes a file of 560 bytes, too big for the 100 free, and with
        // deletion refused the partial temporary file stays for the next load to judge.
        for (var start = 0; start < 3; start++)
        {
            var store = new SaveFileStore(folder.File("PlayerData.bin"), disk);
            Assert.Equal(SaveLoadStatus.NoSave, Load(store).Status);
            Assert.ThrowsAny<IOException>(() => store.Write(Payload(new string('x', 500))));
        }
        Assert.DoesNotContain(folder.Names(), name => name.Contains("corrupt"));
        Assert.Equal(temporaryStays ? ["PlayerData.bin.tmp"] : [], folder.Names());
    }

    [Fact]
    public void A_save_the_folder_will_not_let_the_game_read_is_never_touched_and_blocks_writing()
    {
        using var folder = new TempFolder();
        var disk = new FaultyDisk();
        var store = new SaveFileStore(folder.File("PlayerData.bin"), disk);
        store.Write(Payload("mine"));
        store.Write(Payload("still mine"));
        var before = folder.Names();
        disk.Refuse(Step.Read);

        var reloaded = new SaveFileStore(store.MainPath, disk);
        var result = Load(reloaded);

        Assert.Equal(SaveLoadStatus.Unreadable, result.Status);
        Assert.Equal(("PlayerData.bin", DiskProblemKind.PermissionDenied), (result.UnreadableFile, result.Refusal!.Kind));
        // The exception type matters: InvalidOperationException is the store's own refusal after
        // an unreadable load, whereas a failing disk shows up as an IOException in the other
        // tests. Writing here would replace a save that may be perfectly good.
        Assert.Throws<InvalidOperationException>(() => reloaded.Write(Payload("fresh")));
        Assert.Equal(before, folder.Names());
    }
}
