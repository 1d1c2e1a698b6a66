/*
 * Saves a small game, edits the JSON of its save while the game is closed, and restarts on the
 * result. Saved makes the starting point, and SaveFiles.Edit applies one fault. Repairable faults
 * must be mended quietly, with only a log line, and survive a visit to every module. A hero
 * without its base unit can't be mended, so the file is set aside, an earlier save is loaded and
 * the player is told.
 */
using System.Text.Json.Nodes;
using Veldmoor.Tests.Driver;
using Veldmoor.Tests.Player;

namespace Veldmoor.Tests.Startup;

/// <summary>Saves edited by hand (the checksum recomputed): the record check repairs what it can, and the game never meets the fault later.</summary>
public class EditedSaveTests
{
    /// <summary>A player with a recruited hero and an item in the backpack, saved in the main scene.</summary>
    private static TestGame Saved()
    {
        var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        game.Record.userResInfo[GameItemType.Diamond] = 40;
        BackpackControl.Current!.AddEquipToBackpack(new EquipInfo(EquipQuality.Blue, EquipType.Sword, 1));
        // Saved twice with the same record, so the earlier save that replaces a rejected file also
        // holds the 40 diamonds.
        game.Game.SaveData();
        game.Game.SaveData();
        return game;
    }


    /// <summary>
    /// Each case holds a label, an edit of the raw JSON and a test of the loaded record. Enum keys
    /// are plain numbers in the JSON, so "2" is Diamond and "-1" matches no resource. Values out of
    /// range are brought back to a limit (-50 diamonds become 0, level 5000 becomes MaxLevel),
    /// unknown entries are dropped, and missing parts are rebuilt: the lost identity map again
    /// lists the one placed item.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, Func<PlayerData, bool>> Repairable => new()
    {
        { "negative diamonds", r => r["userResInfo"]!["2"] = -50, d => d.userResInfo[GameItemType.Diamond] == 0 },
        { "a resource that does not exist", r => r["userResInfo"]!["-1"] = 5, d => !d.userResInfo.ContainsKey((GameItemType)(-1)) },
        { "a hero's equipment element points lack one element", r => SaveFiles.FirstHero(r)["equipAddMeta"]!.AsObject().Remove("1"),
            d => d.heroDataDic.Values.All(h => h.equipAddMeta.Count == 5) },
        { "no backpack identity map", r => r["backpackData"]!["equipIdDic"] = null, d => d.backpackData.equipIdDic.Count == d.backpackData.placedEquipNum && d.backpackData.placedEquipNum == 1 },
        { "a hero level past the cap", r => SaveFiles.FirstHero(r)["level"] = 5000, d => d.heroDataDic.Values.All(h => h.level == HeroData.MaxLevel) },
        { "a fraction that is not a number", r => SaveFiles.FirstHero(r)["currUnit"]!["Dodge"] = "NaN", d => d.heroDataDic.Values.All(h => float.IsFinite(h.currUnit!.Dodge)) },
        { "a quality that does not exist", r => r["backpackData"]!["backpack"]!["0"]!["Quality"] = 99, d => Enum.IsDefined(d.backpackData.backpack[0]!.Quality) },
        { "a team member that was never recruited", r => r["activeHero"]!["77"] = new JsonObject(), d => !d.activeHero.ContainsKey(77) && d.activeHero.Count == 1 },
        { "no warehouse", r => r["houseData"] = null, d => d.houseData.TabCount == 2 },
    };

    [Theory]
    [MemberData(nameof(Repairable))]
    public void A_small_fault_is_repaired_with_a_log_line_and_the_game_plays_on(string fault, Action<JsonObject> edit, Func<PlayerData, bool> repaired)
    {
        using var game = TestGame.Restart(Saved(), plot: false, whileClosed: folder => SaveFiles.Edit(folder, edit));
        game.PlayIntoMain();

        Assert.True(repaired(game.Record), fault);
        // A repair goes to the log only; the player gets no message.
        Assert.Null(game.ConfirmMessage());
        Assert.Contains("PlayerData.bin: record.", File.ReadAllText(Path.Combine(game.DataFolder, GameLogFile.FileName)));
        // Visiting each module brings out a fault the repair left behind, and the record must
        // still be savable afterwards.
        game.PlayOnEveryModule(framesEach: 30);
        Assert.Null(EaseSave.Instance.SavingProblem);
    }

    [Fact]
    public void A_fault_beyond_repair_is_treated_like_a_damaged_file()
    {
        using var game = TestGame.Restart(Saved(), plot: false, whileClosed: folder => SaveFiles.Edit(folder, r => SaveFiles.FirstHero(r)["baseUnit"] = null));
        // The game is not played into the main scene here, because the notice already appears on
        // the loading screen.
        game.RunUntil(() => game.ActiveScene == AsnyLoadSecen.SceneName && game.ConfirmMessage() is not null, what: "the loading screen with a notice");

        Assert.Equal(game.Game.GetLocalText(FixedTexts.SaveRestored), game.ConfirmMessage());
        // The diamonds show that the earlier save was loaded and not a new player.
        Assert.Equal(40, game.Record.userResInfo[GameItemType.Diamond]);
        // The rejected file is kept under a new name, so its content is not lost.
        Assert.Contains(Directory.GetFiles(game.DataFolder), f => Path.GetFileName(f).StartsWith("PlayerData.corrupt-"));
        Assert.Contains("has no unit row", File.ReadAllText(Path.Combine(game.DataFolder, GameLogFile.FileName)));
    }
}
