/*
 * Spoils the hero_head bundle in one of three ways before the game starts, then opens the team
 * screen and checks what was reported. The fault must reach ContentFaultNotice and the player's
 * message, but not StartupFault. The notice is then dismissed and the team screen visited again,
 * which must bring neither a second message nor a second log line.
 */
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Startup;

/// <summary>A damaged bundle does not stop the game: its pictures are missing, the log says which once, and the player is told once.</summary>
public class DamagedBundleTests
{
    /// <summary>
    /// Each case pairs a label with an action on the bundle's path; the label serves only as the
    /// failure message.
    /// </summary>
    public static TheoryData<string, Action<string>> Damages => new()
    {
        { "cut in half", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..(int)(new FileInfo(path).Length / 2)]) },
        { "not an archive", path => File.WriteAllText(path, "not a bundle") },
        { "missing", File.Delete },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_game_plays_on_without_its_pictures_and_says_so_once(string damage, Action<string> spoil)
    {
        using var game = TestGame.StartOnDamagedResources(_ => { }, bundles => spoil(Path.Combine(bundles, "hero_head")));
        game.PlayIntoMain();
        EventManager.Broadcast(EventType.ClickModuleBtn, PanelModule.Team);
        game.Advance(0.5f);

        Assert.Null(StartupFault.Watch(game.Host.Context).Report);
        Assert.Equal(["hero_head"], ContentFaultNotice.Watch(game.Host.Context).Bundles);
        Assert.Equal(string.Format(game.Game.GetLocalText(FixedTexts.FilesDamaged), "hero_head"), game.ConfirmMessage());
        game.Advance(1.2f);
        game.Host.PressKey(Veldmoor.Engine.Input.Key.Escape);
        // Going to the warehouse and back makes the team screen open anew, giving the notice a
        // chance to repeat itself.
        EventManager.Broadcast(EventType.ClickModuleBtn, PanelModule.WareHouse);
        EventManager.Broadcast(EventType.ClickModuleBtn, PanelModule.Team);
        game.Advance(0.5f);
        Assert.Null(game.ConfirmMessage());
        var log = File.ReadAllText(Path.Combine(game.DataFolder, GameLogFile.FileName));
        Assert.True(log.Split('\n').Count(line => line.Contains("Bundle \"hero_head\"")) == 1, damage);
    }
}
