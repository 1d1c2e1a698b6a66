/*
 * Plays a fresh game up to the main screen and checks when two red dots light and go out. The
 * talent test edits the save record and broadcasts the events that make the dot recheck itself.
 * The chapter test taps through a real won fight instead, so the new chapter is unlocked by play.
 */
using Veldmoor.Tests.Driver;
using Veldmoor.Tests.Reach;

namespace Veldmoor.Tests.Ui;

/// <summary>Red dots point at what a player can do now, and go out once there is nothing left to do there.</summary>
public sealed class RedDotNagTests
{
    [Fact]
    public void The_talent_dot_waits_for_the_talents_to_open_however_many_points_wait()
    {
        using var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        var hero = game.Record.heroDataDic.Values.First();
        hero.enableAbilityPoint = 4;
        EventManager.Broadcast(EventType.CheckTalentBtnRedPoint);
        Assert.False(game.IsShown("TalentRedDot"));

        var talents = TableGameSystem.Instance.GetItem((int)GameSystemId.Talents)!.LockChapter;
        // One above the talents' LockChapter puts the main chapter past the lock; the four points
        // given earlier are untouched, so only the chapter can light the dot.
        game.Record.userChapterInfo.chapterRate[FightChapterType.Main] = talents + 1;
        EventManager.Broadcast(EventType.UnlockNewChapter);

        Assert.True(game.IsShown("TalentRedDot"));
    }

    [Fact]
    public void The_chapter_arrows_dot_leads_to_the_new_chapter_and_goes_out_on_it()
    {
        using var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        game.Go("NavFight");
        game.Tap("EnterFightBtn");
        // Both conditions matter, as a visible claim button alone would not prove that the report
        // is a win.
        game.RunUntil(() => game.IsShown("ClaimBtn") && game.Record.userChapterInfo.fightReport is { Result: true }, 600, "a won first fight");
        game.Tap("ClaimBtn");
        game.RunUntilShown("PanelUnlockChapter");
        game.Tap("ClamBtn");
        // Kept in a local so that the dot checked after the move is the very one that was lit
        // before it.
        var dot = CutBtnControl.Current!.rightRedPoint!;
        Assert.True(dot.Active);

        game.Tap("ChapterRightBtn");
        game.Advance(0.5f);

        Assert.Equal(2, game.Record.userChapterInfo.InChapterID);
        Assert.False(dot.Active);
    }
}
