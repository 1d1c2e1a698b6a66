/*
 * Drives the whole game through its own buttons and checks what the fight leaves on screen and in
 * the record. One test loses a fight and reads the result sprites; the other walks from forge to
 * fight and checks where the backpack's items belong.
 */
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Fight;

/// <summary>The result screen as a player sees it after a fight.</summary>
public sealed class ResultScreenTests
{
    [Fact]
    public void A_lost_fight_shows_the_defeat_emblem_and_wings()
    {
        using var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        // A new hero against a chapter far ahead loses.
        game.Record.userChapterInfo.chapterRate[FightChapterType.Main] = 20;
        game.Record.userChapterInfo.InChapterID = 20;
        game.Click("NavFight");
        game.Advance(0.4f);
        game.Click("EnterFightBtn");
        // The fight plays out over game time, so the test waits for its report; the sprites are
        // read only after that.
        game.RunUntil(() => game.Record.userChapterInfo.fightReport is not null, 600, "the fight's end");

        Assert.False(game.Record.userChapterInfo.fightReport!.Result);
        Assert.Equal("emblem_defeat", game.Host.Find<Image>("EmblemImage").Sprite?.Name);
        Assert.Equal("wings_defeat", game.Host.Find<Image>("LeftWing").Sprite?.Name);
    }

    [Fact]
    public void Entering_the_fight_module_brings_the_backpack_home_to_the_team_screen()
    {
        using var game = Veldmoor.Tests.Driver.FilledPlayer.Start();
        game.Click("NavForge");
        game.Advance(0.4f);
        Assert.Equal(BackInModel.Forge, BackpackControl.Current!.inModel);

        game.Click("NavFight");
        game.Advance(0.4f);

        Assert.Equal(BackInModel.Team, BackpackControl.Current.inModel);
        // The view's mode is not enough: the stored items must have moved from the forge to the
        // team as well.
        Assert.All(game.Record.backpackData.equipIdDic.Values, item => Assert.Equal(EquipWhereState.InTeamBack, item.WhereState));
    }
}
