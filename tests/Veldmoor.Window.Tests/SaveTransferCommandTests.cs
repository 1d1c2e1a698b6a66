/*
 * Checks that a save can be carried between data folders by running SaveTransferCommand directly
 * and judging its exit code, its messages and the files left behind. The gold amount marks each
 * save: SaveWithGold writes a record holding it, and GoldIn loads the record again to tell whose
 * save a folder now holds. Both helpers open their own HeadlessHost and must point GameDataFolder
 * at the folder before they use EaseSave. The folders lie under one temporary root, which Dispose
 * deletes with everything in it.
 */
using Veldmoor.Desktop;
using Veldmoor.Engine.Hosting;

namespace Veldmoor.Window.Tests;

/// <summary>--export-save and --import-save on data folders, without a window.</summary>
public sealed class SaveTransferCommandTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("veldmoor-transfer-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(root, name)).FullName;

    /// <summary>A started player's record with <paramref name="gold"/>, saved in <paramref name="folder"/>.</summary>
    private static void SaveWithGold(string folder, int gold)
    {
        using var host = new HeadlessHost();
        host.Context.Logger.Sink = (_, _) => { };
        // Has to come before SaveData, whose argument gives only a file name: the folder is taken
        // from this shared instance.
        GameDataFolder.Instance.Path = folder;
        var record = new PlayerData { dataEnable = true };
        GameManager.Instance.InitConfigPlayerData(record);
        record.userResInfo[GameItemType.Gold] = gold;
        Assert.True(EaseSave.Instance.SaveData(record, "/" + SaveTransfer.SaveFileName));
        GameLogFile.Instance.Dispose();
    }

    private static int GoldIn(string folder)
    {
        using var host = new HeadlessHost();
        host.Context.Logger.Sink = (_, _) => { };
        GameDataFolder.Instance.Path = folder;
        var gold = EaseSave.Instance.LoadData<PlayerData>("/" + SaveTransfer.SaveFileName).userResInfo[GameItemType.Gold];
        GameLogFile.Instance.Dispose();
        return gold;
    }

    [Fact]
    public void A_save_exported_from_one_folder_imports_into_another_and_the_save_there_is_kept_aside()
    {
        var (home, away) = (Folder("home"), Folder("away"));
        SaveWithGold(home, 4321);
        // The target needs a save of its own, or there would be nothing to keep aside. Its 5
        // differs from 4321, so the gold read at the end shows which save won.
        SaveWithGold(away, 5);
        var file = Path.Combine(root, "carried.vmsave");
        var (output, errors) = (new StringWriter(), new StringWriter());

        Assert.Equal(0, SaveTransferCommand.Export(home, file, output, errors));
        Assert.Equal(0, SaveTransferCommand.Import(away, file, output, errors));

        Assert.Equal("", errors.ToString());
        Assert.Contains("was imported; the save before it is kept as", output.ToString());
        Assert.Equal(4321, GoldIn(away));
        Assert.Single(Directory.GetFiles(away, "PlayerData.before-import-*.bin"));
    }

    [Fact]
    public void A_damaged_file_is_refused_with_exit_code_2_and_nothing_in_the_folder_changes()
    {
        var away = Folder("away");
        SaveWithGold(away, 5);
        // Logs are left out, so a line logged during the import does not count as a change.
        var before = Directory.GetFiles(away).Where(f => !f.EndsWith(".log")).ToDictionary(f => f, File.ReadAllBytes);
        var file = Path.Combine(root, "broken.vmsave");
        File.WriteAllText(file, "not a save at all");
        var (output, errors) = (new StringWriter(), new StringWriter());

        Assert.Equal(2, SaveTransferCommand.Import(away, file, output, errors));

        Assert.Contains("cannot be imported: it is not a save of this game, or it is damaged", errors.ToString());
        Assert.EndsWith("Nothing was changed." + Environment.NewLine, errors.ToString());
        // Comparing the names catches files added or removed, which the byte comparison of the old
        // files alone would miss. Both sides are sorted because GetFiles promises no order.
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(away).Where(f => !f.EndsWith(".log")).Order());
        Assert.All(before, pair => Assert.Equal(pair.Value, File.ReadAllBytes(pair.Key)));
        Assert.Equal(5, GoldIn(away));
    }
}
