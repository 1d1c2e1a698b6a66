/*
 * Works the save file page of the settings window in a running game: exports to a folder outside
 * the game's own, changes the progress, then imports and compares. Importing takes two presses of
 * the same button: the first examines the file and asks, the second replaces the progress and goes
 * back to the start scene, so a test has to play into the main scene again before it looks at the
 * result. xUnit creates a new instance for each test case, which gives each its own game and
 * export folder, and Dispose removes both.
 */
using System.Security.Cryptography;
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Driver;
using UIText = Veldmoor.Engine.UI.Text;

namespace Veldmoor.Tests.Startup;

/// <summary>The settings window's save file: export, then import back; a damaged file is refused and nothing changes.</summary>
public sealed class SaveTransferTests : IDisposable
{
    /// <summary>
    /// Not readonly, because a test that restarts puts the new game here for Dispose to close. The
    /// language is fixed since the tests compare the status line with English text.
    /// </summary>
    private TestGame game = TestGame.StartNew(plot: false, systemLanguage: "en-US");
    private readonly string outside = Directory.CreateTempSubdirectory("veldmoor-export-").FullName;

    public SaveTransferTests() => game.PlayIntoMain();

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(outside, recursive: true);
    }

    private string Status => game.TextOf("TransferStatus");

    private void OpenSaveFile(string path)
    {
        // Needs the main scene, where the settings button is. Export and import both use the path
        // entered here, so one call serves for both.
        game.Click("GameSettingBtn");
        game.Click("SaveFileBtn");
        game.Host.Find<InputField>("SavePathField").Text = path;
    }

    /// <summary>Every file of the data folder with its checksum: what "nothing changed" compares.</summary>
    private Dictionary<string, string> DataFiles() =>
        Directory.GetFiles(game.DataFolder).Where(f => !f.EndsWith(".log") && !f.EndsWith(".lock"))
            .ToDictionary(f => Path.GetFileName(f)!, f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));

    [Fact]
    public void An_exported_save_imports_back_the_progress_it_held_and_the_save_it_replaced_is_kept()
    {
        var path = Path.Combine(outside, "mine.vmsave");
        ResourceLedger.Instance.Set(GameItemType.Gold, 12345);
        // This is where the "chapter 3" in the question before the import comes from.
        game.Record.userChapterInfo.chapterRate[FightChapterType.Main] = 3;
        OpenSaveFile(path);
        game.Click("ExportBtn");
        Assert.Equal($"The save was exported to {path}", Status);
        Assert.True(File.Exists(path));

        // Progress now differs from the exported file, so 7 and 12345 tell the running game and
        // the import apart.
        ResourceLedger.Instance.Set(GameItemType.Gold, 7);
        game.Click("ImportBtn");
        Assert.StartsWith("Importing replaces your progress with this save (chapter 3, heroes: 1)", Status);
        // The first press only asks. The gold must still be 7 until the second press confirms.
        Assert.Equal(7, ResourceLedger.Instance.Get(GameItemType.Gold));
        game.Click("ImportBtn");

        Assert.Equal(GameScenes.StartSceneName, game.ActiveScene);
        game.PlayIntoMain();
        Assert.Equal(12345, ResourceLedger.Instance.Get(GameItemType.Gold));
        var kept = Assert.Single(Directory.GetFiles(game.DataFolder, "PlayerData.before-import-*.bin"));
        // The test itself never saved the 7, so finding it in the kept file shows that the import
        // wrote out the progress in memory before replacing it, not just an older file from disk.
        var keptRecord = new SaveFileStore(kept).ReadOne(kept, out var problem, out _);
        Assert.Equal(SaveFileProblem.None, problem);
        Assert.Equal(7, PlayerDataCodec.Deserialize<PlayerData>(keptRecord!).userResInfo[GameItemType.Gold]);

        // The imported progress stays over a restart.
        game.Game.SaveData();
        // Assigned to the field so that Dispose closes the restarted game.
        game = TestGame.Restart(game, plot: false);
        game.PlayIntoMain();
        Assert.Equal(12345, ResourceLedger.Instance.Get(GameItemType.Gold));
    }

    [Fact]
    public void A_piece_left_in_the_forge_never_reaches_the_imported_save()
    {
        var path = Path.Combine(outside, "mine.vmsave");
        while (!Backpack.Instance.IsFull) Backpack.Instance.AddEquipToBackpack(RandomEquip.Instance.GetRandomEquip(EquipType.Helmet, 1, EquipQuality.White));
        OpenSaveFile(path);
        game.Click("ExportBtn");
        var exported = Backpack.Instance.EquipCount;
        // A piece in the forge and the backpack full again: the save before the import cannot give it back.
        var forge = Forge.Instance;
        var strengthen = TableForgeSystem.Instance.GetTables().First(row => row.Type == ForgeModel.Strong);
        forge.Open(strengthen);
        // Filling the forge takes the piece out of the backpack, and the next line uses the place
        // this frees.
        Assert.True(forge.Fill(Backpack.Instance.Data.equipIdDic.Values.First()));
        Backpack.Instance.AddEquipToBackpack(RandomEquip.Instance.GetRandomEquip(EquipType.Helmet, 1, EquipQuality.White));

        game.Click("ImportBtn");
        game.Click("ImportBtn");
        game.PlayIntoMain();
        forge.Open(strengthen);

        // The piece was still in the backpack at the export, so the imported save already contains
        // it. Left in the forge as well, it would exist twice; the count below rules out a surplus
        // in the backpack.
        Assert.Null(forge.Main);
        Assert.Equal(exported, Backpack.Instance.EquipCount);
    }

    [Theory]
    [InlineData("a flipped byte", "it is not a save of this game, or it is damaged")]
    [InlineData("cut short", "it is not a save of this game, or it is damaged")]
    [InlineData("a newer version", "it comes from a newer version of the game")]
    [InlineData("no file", "there is no such file")]
    public void A_damaged_or_foreign_file_is_refused_with_the_reason_and_nothing_changes(string damage, string reason)
    {
        var path = Path.Combine(outside, "other.vmsave");
        OpenSaveFile(path);
        // Starts from a genuine export, so each case differs from an acceptable file by its one
        // damage alone.
        game.Click("ExportBtn");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            // Flips a single bit in the middle byte, for example 0x41 to 0x61. The length stays
            // the same, so the size alone cannot give the damage away.
            case "a flipped byte": bytes[bytes.Length / 2] ^= 0x20; File.WriteAllBytes(path, bytes); break;
            case "cut short": File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]); break;
            case "a newer version": File.WriteAllBytes(path, NewerVersion(bytes)); break;
            default: File.Delete(path); break;
        }
        ResourceLedger.Instance.Set(GameItemType.Gold, 99);
        game.Game.SaveData();
        // The snapshot must not be taken while the save is still being written, or the late write
        // would look like a change made by the import.
        EaseSave.Instance.WaitForWrites();
        var before = DataFiles();

        game.Click("ImportBtn");
        // A second press would confirm an import if the first had wrongly asked, so pressing twice
        // shows that the refusal holds.
        game.Click("ImportBtn");

        Assert.Equal($"{path} cannot be imported: {reason}. Nothing was changed.", Status);
        Assert.Equal(GameManager.MainSceneName, game.ActiveScene);
        Assert.Equal(99, ResourceLedger.Instance.Get(GameItemType.Gold));
        Assert.Equal(before, DataFiles());
    }

    /// <summary>The same save as written by a later format: the version raised and the checksum made again, so only the version is wrong.</summary>
    private static byte[] NewerVersion(byte[] save)
    {
        var copy = (byte[])save.Clone();
        // The version is stored at offset 8.
        BitConverter.TryWriteBytes(copy.AsSpan(8), SaveFileStore.CurrentFormatVersion + 1);
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // The checksum covers bytes 0 to 27 and everything from 60 on. The 32 bytes between, 28 to
        // 59, hold the SHA-256 result itself and have to be left out.
        sha.AppendData(copy.AsSpan(0, 28));
        sha.AppendData(copy.AsSpan(60));
        sha.GetHashAndReset(copy.AsSpan(28, 32));
        return copy;
    }
}
