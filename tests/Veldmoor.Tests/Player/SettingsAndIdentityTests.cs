/*
 * Checks how the game's tuning file, player identifier, save entry point and data folder lock
 * behave when their input is incomplete, broken or already in use. The tests are independent of
 * each other, and each sets up its own fixture or temporary folder where it needs one. Several go
 * through shared instances such as ShippedCommonConfig, EaseSave and GameDataFolder, so the file
 * or path must be in place before the instance is used.
 */
using Veldmoor.Tests.Config;

namespace Veldmoor.Tests.Player;

public class SettingsAndIdentityTests
{
    [Fact]
    public void The_shipped_tuning_file_loads_and_members_it_leaves_out_keep_their_defaults()
    {
        var shipped = CommonConfig.FromJson(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "CommonConfig.json")));
        Assert.Equal((6, 0, 60, 10), (shipped.RefreshHour, shipped.RefreshMinute, shipped.DayStreng, shipped.HeroTeamMaxCount));
        Assert.Equal(4, shipped.qualityColors.Count);

        var partial = CommonConfig.FromJson("""{ "DayStreng": 90, "qualityColors": [ { "targetQuality": 2, "targetColor": "#4FA3FF" } ] }""");
        // Only 90 comes from the JSON; 900 and 2 are defaults, since the text names neither
        // member.
        Assert.Equal((90, 900, 2f), (partial.DayStreng, partial.accelTime, partial.fightAccelPower));
        Assert.Equal(Veldmoor.Engine.Color.FromBytes(0x4F, 0xA3, 0xFF), partial.qualityColors[0].targetColor.ToColor());
    }

    /// <summary>
    /// The cases cover a wrong type, a misspelled member, an unparsable colour, text that is not
    /// JSON, and an hour and a minute out of range. A misspelled name has to be rejected, or the
    /// setting would be silently ignored.
    /// </summary>
    [Theory]
    [InlineData("""{ "DayStreng": "lots" }""")]
    [InlineData("""{ "DaySterng": 90 }""")]
    [InlineData("""{ "qualityColors": [ { "targetColor": "blue" } ] }""")]
    [InlineData("not json")]
    [InlineData("""{ "RefreshHour": 24 }""")]
    [InlineData("""{ "RefreshMinute": -1 }""")]
    public void A_broken_tuning_file_is_reported_and_the_defaults_stand_in(string json)
    {
        using var fx = new TableFixture();
        File.WriteAllText(Path.Combine(fx.Root, "CommonConfig.json"), json);

        var config = ShippedCommonConfig.Instance.Value;

        // The default of 120 differs from the 60 in the shipped file, so this also shows that the
        // values come from the defaults and not from that file.
        Assert.Equal(120, config.DayStreng);
        Assert.Contains(fx.Lines, line => line.StartsWith("Error: The tuning file CommonConfig is broken"));
    }

    [Fact]
    public void The_player_identifier_is_random_per_record_and_an_identifier_from_the_machine_is_replaced_on_load()
    {
        using var fx = RecordFixture.WithTables();
        var first = new PlayerData().playerID;
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.NotEqual(first, new PlayerData().playerID);

        // Earlier versions made it from a hash of the machine identifier and the clock.
        var record = new PlayerData { playerID = new string('3', 40) + "1767225600000", dataEnable = false };
        var repairs = PlayerDataValidator.Repair(record);

        Assert.True(PlayerIdentity.IsRandom(record.playerID));
        Assert.Contains(repairs, line => line.Contains("playerID"));
        // A second repair must leave a random identifier alone; otherwise the player would get a
        // new one with each load.
        var kept = record.playerID;
        PlayerDataValidator.Repair(record);
        Assert.Equal(kept, record.playerID);
    }

    [Fact]
    public void A_save_that_cannot_be_written_reports_false_and_leaves_the_last_save_intact()
    {
        using var fx = RecordFixture.WithTables();
        using var folder = new TempFolder();
        GameDataFolder.Instance.Path = folder.Path;
        var save = EaseSave.Instance;
        var data = new PlayerData();
        data.userResInfo[GameItemType.Gold] = 5;
        Assert.True(save.SaveData(data, "/PlayerData.bin"));
        var before = File.ReadAllBytes(folder.File("PlayerData.bin"));
        // A directory occupying the temporary file's name makes the next save fail without relying
        // on file permissions.
        Directory.CreateDirectory(folder.File("PlayerData.bin.tmp"));

        data.userResInfo[GameItemType.Gold] = 6;
        Assert.False(save.SaveData(data, "/PlayerData.bin"));

        Assert.Equal(before, File.ReadAllBytes(folder.File("PlayerData.bin")));
        // The record in memory already says 6, so reading 5 shows that the value came from the
        // file.
        Assert.Equal(5, save.LoadData<PlayerData>("/PlayerData.bin").userResInfo[GameItemType.Gold]);
    }

    [Fact]
    public void Only_one_copy_of_the_game_holds_a_data_folder_at_a_time()
    {
        using var folder = new TempFolder();
        // The block releases the first lock at its end, which is what lets the last attempt
        // succeed; inside it, a second attempt gets null even from the same process.
        using (var first = DataFolderLock.TryAcquire(folder.Path))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(folder.Path));
        }
        using var again = DataFolderLock.TryAcquire(folder.Path);
        Assert.NotNull(again);
    }
}
