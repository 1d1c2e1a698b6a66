using System.Text;
using System.Text.Json.Nodes;
using Veldmoor.Tests.Driver;
using Xunit.Abstractions;

namespace Veldmoor.Tests.Fuzz;

/// <summary>
/// Hand-edited saves at random: the payload of a played record mutated, its checksum recomputed,
/// loaded as the game loads it and played on. No case may crash or hang, and a record the game
/// accepts must be one the record check has nothing left to repair in.
/// </summary>
public class SaveFuzzTests(ITestOutputHelper output)
{
    /// <summary>A record with several heroes, items worn, in the backpack and in the warehouse, saved in the main scene.</summary>
    private static TestGame PlayedGame()
    {
        var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        var record = game.Record;
        foreach (var unit in TableFightUnit.Instance.GetTables().Where(u => u.BaseType == FightUnitBaseType.Hero).Skip(1).Take(2))
            if (HeroTeamManager.Instance.JoinTeam(unit.ID) is { } hero) HeroTeamManager.Instance.ActiveHero(hero, out _);
        EventManager.Broadcast(EventType.ClickModuleBtn, PanelModule.WareHouse);
        game.Advance(0.5f);
        var types = new[] { EquipType.Sword, EquipType.Helmet, EquipType.Armor, EquipType.Belt, EquipType.Boots };
        for (var i = 0; i < 8; i++)
            BackpackControl.Current!.AddEquipToBackpack(RandomEquip.Instance.GetRandomEquip(types[i % types.Length], 1, (EquipQuality)(1 + i % 4)));
        WareHouseControl.Current!.AddEquipForHouseBack(record.backpackData.backpack[7]!);
        var hero1 = record.heroDataDic.Values.First();
        EquipWearing.Instance.Wear(record, hero1.UniqueID, EquipPart.Weapon, record.backpackData.backpack[0]!, out _);
        record.userResInfo[GameItemType.Gold] = 12345;
        game.Game.SaveData();
        EaseSave.Instance.WaitForWrites();
        return game;
    }

    [Fact]
    public void Mutated_saves_with_a_valid_checksum_never_crash_the_game_nor_load_invalid()
    {
        var cases = FuzzRun.Cases(200);
        var seed = FuzzRun.Seed(20261225);
        var played = PlayedGame();
        var folder = played.DataFolder;
        var main = Path.Combine(folder, "PlayerData.bin");
        var basePayload = new SaveFileStore(main).Load(b => b).Value!;
        var random = new Random(seed);
        var mutator = new JsonMutator(random);
        int clean = 0, repaired = 0, refused = 0;

        for (var n = 0; n < cases; n++)
        {
            var root = JsonNode.Parse(basePayload)!;
            var edits = mutator.Mutate(root);
            var what = $"case {n} of seed {seed} ({string.Join("; ", edits)})";
            FuzzRun.WithinTime(what, () =>
            {
                played.Host.Context.MakeCurrent();
                played = TestGame.Restart(played, plot: false, whileClosed: _ =>
                {
                    foreach (var file in Directory.GetFiles(folder, "PlayerData*")) File.Delete(file);
                    var store = new SaveFileStore(main);
                    store.Write(basePayload);
                    store.Write(Encoding.UTF8.GetBytes(root.ToJsonString()));
                });
                var game = played;
                // Large steps through the logo and the loading bar: their waits are not what is tried here.
                game.Host.FrameSeconds = 0.25f;
                game.RunUntil(() => game.ActiveScene == AsnyLoadSecen.SceneName, what: "the loading scene");
                var refusedCopy = Directory.GetFiles(folder, "PlayerData.corrupt-*").Length > 0;
                game.Host.AdvanceFrames(3);
                if (game.ConfirmMessage() is not null)
                {
                    // The notice of the restored backup: read, and closed as a player closes it.
                    game.Advance(1.2f);
                    game.Host.PressKey(Veldmoor.Engine.Input.Key.Escape);
                    game.Host.AdvanceFrames(2);
                }
                game.PlayIntoMain();
                var record = game.Record;
                if (!refusedCopy)
                {
                    var left = PlayerDataValidator.Repair(record);
                    Assert.True(left.Count == 0, $"accepted, yet the check still repairs: {string.Join("; ", left)}");
                    if (game.Lines.Any(l => l.Contains("PlayerData.bin: record."))) repaired++;
                    else clean++;
                }
                else
                {
                    Assert.Equal(12345, record.userResInfo[GameItemType.Gold]);
                    refused++;
                }
                game.PlayOnEveryModule();
                Assert.Null(EaseSave.Instance.SavingProblem);
            });
        }
        played.Dispose();
        output.WriteLine($"{cases} mutated saves (seed {seed}): {clean} loaded unchanged, {repaired} loaded repaired, {refused} refused for the backup; no crash, no hang");
    }
}
