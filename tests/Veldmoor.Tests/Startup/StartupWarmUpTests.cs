/*
 * Plays a game into the main scene, quits it so its save is on disk, then runs StartupWarmUp on
 * the same folder and compares file names and bytes from before and after.
 */
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Startup;

public class StartupWarmUpTests
{
    [Fact]
    public void The_unseen_warm_up_plays_into_the_main_scene_and_leaves_the_players_folder_as_it_was()
    {
        using var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        game.Host.Context.Application.Quit(); // saves, as a player's quit does
        // The snapshot must wait for queued writes, or a late one would look like the warm-up's
        // change.
        game.Host.Context.GetSingleton<EaseSave>()?.WaitForWrites();
        var before = Directory.GetFiles(game.DataFolder).ToDictionary(Path.GetFileName, File.ReadAllBytes);
        Assert.Contains("PlayerData.bin", before.Keys);

        Assert.Null(StartupWarmUp.Start(game.DataFolder, fontPath: null).Result);
        var after = Directory.GetFiles(game.DataFolder).ToDictionary(Path.GetFileName, File.ReadAllBytes);
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, file => Assert.Equal(file.Value, after[file.Key]));
        Assert.Same(game.Record, GameManager.Instance.playerData); // the test's own run was not touched
    }
}
