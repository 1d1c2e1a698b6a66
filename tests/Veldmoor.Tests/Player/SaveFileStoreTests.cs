/*
 * Checks how SaveFileStore writes its files and which of the main, backup and temporary copies it
 * loads after damage, a crash or a save from a newer format. A test writes short texts through one
 * store in a temporary folder, changes the files directly, then loads through a new store on the
 * same path, so that nothing kept in memory can help. The result is judged by its status, its
 * source, its value and its report, and often by the file names left in the folder.
 */
using System.Text;

namespace Veldmoor.Tests.Player;

public class SaveFileStoreTests
{
    private static byte[] Payload(string text) => Encoding.UTF8.GetBytes(text);
    private static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    /// <summary>
    /// The store hands the payload to this reader, which makes the value from it. Here the reader
    /// only decodes text; a reader that throws is tested further down.
    /// </summary>
    private static SaveLoadResult<string> Load(SaveFileStore store) => store.Load(Text);

    [Fact]
    public void Writes_keep_the_previous_file_as_backup_and_reload_the_newest()
    {
        using var folder = new TempFolder();
        var store = new SaveFileStore(folder.File("PlayerData.bin"));
        store.Write(Payload("first"));
        store.Write(Payload("second"));

        // The second write turned the first file into the backup, and no temporary file may stay
        // behind.
        Assert.Equal(["PlayerData.bin", "PlayerData.bin.bak"], folder.Names());
        var result = Load(new SaveFileStore(store.MainPath));
        Assert.Equal((SaveLoadStatus.Loaded, SaveCopy.Main, "second"), (result.Status, result.Source, result.Value));
        Assert.Empty(result.Report);
    }

    [Fact]
    public void A_missing_file_is_a_new_player()
    {
        using var folder = new TempFolder();
        var result = Load(new SaveFileStore(folder.File("PlayerData.bin")));
        // No file at all has a status of its own, apart from files that exist but cannot be read.
        Assert.Equal(SaveLoadStatus.NoSave, result.Status);
        Assert.Null(result.Value);
    }

    /// <summary>
    /// Each entry pairs a name for the failure message with a function that makes spoilt bytes from
    /// the good ones. The garbage follows a fixed formula and is the same on every run, so a
    /// failure can be repeated.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "cut in half", bytes => bytes[..(bytes.Length / 2)] },
        { "cut by one byte", bytes => bytes[..^1] },
        { "header only", bytes => bytes[..60] },
        { "emptied", _ => [] },
        { "garbage", bytes => Enumerable.Range(0, bytes.Length).Select(i => (byte)(i * 37 + 11)).ToArray() },
        { "zero-filled", bytes => new byte[bytes.Length] },
        { "one payload byte flipped", bytes => { var copy = bytes.ToArray(); copy[^3] ^= 0x40; return copy; } },
        { "one header byte flipped", bytes => { var copy = bytes.ToArray(); copy[30] ^= 0x01; return copy; } },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_main_file_falls_back_to_the_backup_and_is_kept_aside(string damage, Func<byte[], byte[]> spoil)
    {
        using var folder = new TempFolder();
        var store = new SaveFileStore(folder.File("PlayerData.bin"));
        store.Write(Payload("good old progress"));
        store.Write(Payload("newest progress"));
        // After two writes the backup holds the first text, so the expected value below is the
        // older progress.
        File.WriteAllBytes(store.MainPath, spoil(File.ReadAllBytes(store.MainPath)));

        var reloaded = new SaveFileStore(store.MainPath);
        var result = Load(reloaded);

        Assert.True(result.Status == SaveLoadStatus.Restored, damage);
        Assert.Equal((SaveCopy.Backup, "good old progress"), (result.Source, result.Value));
        Assert.Contains(result.Report, line => line.Contains("PlayerData.bin is damaged"));
        Assert.Contains(folder.Names(), name => name.StartsWith("PlayerData.corrupt-"));
        // The damaged file is moved, not copied. With no main file left, the next write has
        // nothing bad to turn into the backup.
        Assert.DoesNotContain("PlayerData.bin", folder.Names());

        // The next save must not push the good backup out.
        reloaded.Write(Payload("played on"));
        Assert.Equal("played on", Load(new SaveFileStore(store.MainPath)).Value);
        Assert.Contains("PlayerData.bin.bak", folder.Names());
    }

    [Fact]
    public void Cut_or_flipped_anywhere_the_main_file_never_loads_wrong_data()
    {
        using var folder = new TempFolder();
        var store = new SaveFileStore(folder.File("PlayerData.bin"));
        store.Write(Payload("backup " + new string('b', 200)));
        store.Write(Payload("newest " + new string('n', 200)));
        var good = File.ReadAllBytes(store.MainPath);
        var backup = File.ReadAllBytes(store.BackupPath);

        // Collects cuts at every seventh length, starting with an empty file, and single bit flips
        // at every fifth byte, so header and payload are both hit.
        var spoilt = new List<byte[]>();
        for (var length = 0; length < good.Length; length += 7) spoilt.Add(good[..length]);
        for (var at = 0; at < good.Length; at += 5)
        {
            var flipped = good.ToArray();
            flipped[at] ^= 0x20;
            spoilt.Add(flipped);
        }

        foreach (var bytes in spoilt)
        {
            File.WriteAllBytes(store.MainPath, bytes);
            // A load can move files aside, so each round puts the backup back and clears the
            // corrupt copies to start from the same folder.
            File.WriteAllBytes(store.BackupPath, backup);
            foreach (var aside in Directory.GetFiles(folder.Path, "PlayerData.corrupt-*")) File.Delete(aside);

            var result = Load(new SaveFileStore(store.MainPath));

            // Losing the newest save is acceptable here, a mixed or altered text is not: the value
            // must be the whole backup text.
            Assert.True(result.Value == "backup " + new string('b', 200), $"{bytes.Length} bytes: {result.Status} {result.Value}");
        }
    }

    [Fact]
    public void A_payload_the_reader_refuses_counts_as_damaged()
    {
        using var folder = new TempFolder();
        var store = new SaveFileStore(folder.File("PlayerData.bin"));
        store.Write(Payload("fine"));
        store.Write(Payload("unreadable"));

        // The file itself is intact and only the reader throws. The store must treat that like
        // damage, go on to the backup and pass the exception's message to the report.
        var result = new SaveFileStore(store.MainPath).Load(bytes =>
            Text(bytes) == "unreadable" ? throw new FormatException("bad record") : Text(bytes));

        Assert.Equal((SaveLoadStatus.Restored, "fine"), (result.Status, result.Value));
        Assert.Contains(result.Report, line => line.Contains("bad record"));
    }

    [Fact]
    public void When_every_copy_is_damaged_all_are_kept_aside_and_nothing_is_read()
    {
        using var folder = new TempFolder();
        var store = new SaveFileStore(folder.File("PlayerData.bin"));
        store.Write(Payload("a"));
        store.Write(Payload("b"));
        File.WriteAllBytes(store.MainPath, [1, 2, 3]);
        File.WriteAllBytes(store.BackupPath, []);

        var result = Load(new SaveFileStore(store.MainPath));

        Assert.Equal(SaveLoadStatus.AllDamaged, result.Status);
        Assert.Null(result.Value);
        // Two files are expected, so the copies must get different names and the second must not
        // replace the first.
        Assert.Equal(2, folder.Names().Count(name => name.StartsWith("PlayerData.corrupt-")));
    }

    [Fact]
    public void A_newer_format_is_refused_and_never_overwritten()
    {
        using var folder = new TempFolder();
        var store = new SaveFileStore(folder.File("PlayerData.bin"));
        store.Write(Payload("from the future"));
        // Raises only the version, to one above the current, so the file is newer and not damaged.
        // Falling back to the backup or moving the file aside would be wrong here.
        var bytes = SaveFiles.WithVersion(File.ReadAllBytes(store.MainPath), SaveFileStore.CurrentFormatVersion + 1);
        File.WriteAllBytes(store.MainPath, bytes);

        var reloaded = new SaveFileStore(store.MainPath);
        var result = Load(reloaded);

        Assert.Equal(SaveLoadStatus.NewerFormat, result.Status);
        Assert.Contains(result.Report, line => line.Contains("newer version"));
        // Loading sets the block on this store, and from then on Write throws before it touches
        // the file, as the last check proves.
        Assert.True(reloaded.WritesBlocked);
        Assert.Throws<InvalidOperationException>(() => reloaded.Write(Payload("now")));
        Assert.Equal(bytes, File.ReadAllBytes(store.MainPath));
    }

    [Fact]
    public void A_complete_temporary_file_left_by_a_crash_before_the_rename_is_the_newest_save()
    {
        using var folder = new TempFolder();
        var store = new SaveFileStore(folder.File("PlayerData.bin"));
        store.Write(Payload("older"));
        store.Write(Payload("newer"));
        // A crash after the temporary file was flushed but before it replaced the main file.
        File.Copy(store.MainPath, store.TempPath);
        // The main file is back to "older" while the temporary one holds "newer", which is the
        // state between the flush and the rename.
        File.Copy(store.BackupPath, store.MainPath, overwrite: true);

        var result = Load(new SaveFileStore(store.MainPath));

        // The status is Loaded, not Restored, because the newest save was found and no progress is
        // lost.
        Assert.Equal((SaveLoadStatus.Loaded, SaveCopy.Temporary, "newer"), (result.Status, result.Source, result.Value));
    }

    [Fact]
    public void An_incomplete_temporary_file_is_removed_and_the_main_file_read()
    {
        using var folder = new TempFolder();
        var store = new SaveFileStore(folder.File("PlayerData.bin"));
        store.Write(Payload("last good"));
        // The first 40 bytes stand for a write that stopped midway; the main file was not yet
        // touched.
        File.WriteAllBytes(store.TempPath, File.ReadAllBytes(store.MainPath)[..40]);

        var result = Load(new SaveFileStore(store.MainPath));

        Assert.Equal((SaveLoadStatus.Loaded, "last good"), (result.Status, result.Value));
        Assert.Contains(result.Report, line => line.Contains("interrupted save"));
        // A half-written temporary file is deleted and not kept as a corrupt copy, since the main
        // file still has the last complete save.
        Assert.Equal(["PlayerData.bin"], folder.Names());
    }

    [Fact]
    public void Sequence_numbers_continue_after_a_reload_so_the_newest_copy_wins()
    {
        using var folder = new TempFolder();
        new SaveFileStore(folder.File("PlayerData.bin")).Write(Payload("one"));
        var second = new SaveFileStore(folder.File("PlayerData.bin"));
        // The result is not needed, but the load must come before the write: it tells the new
        // store which sequence number was used last, so "two" gets a higher one.
        Load(second);
        second.Write(Payload("two"));
        // The backup now holds "one"; swapping the files must still pick "two" by its sequence number.
        File.Move(second.MainPath, second.TempPath);
        // Now "one" lies under the main name and "two" under the temporary name. A choice by file
        // name alone would take the older text.
        File.Copy(second.BackupPath, second.MainPath);

        Assert.Equal("two", Load(new SaveFileStore(second.MainPath)).Value);
    }
}
