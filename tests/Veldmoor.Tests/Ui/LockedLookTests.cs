/*
 * Compares the look of seven feature buttons before and after the main chapters advance. A locked
 * button has an active child named Lock and a darkened image, and an open one has neither. The
 * same list is walked twice, so a button must pass both states.
 */
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Ui;

/// <summary>A feature's button shows it is not open yet, dimmed under a padlock, until the chapters open it.</summary>
public sealed class LockedLookTests
{
    [Fact]
    public void Buttons_of_features_not_yet_open_are_dimmed_under_a_padlock_until_the_chapters_open_them()
    {
        using var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        string[] buttons = ["TalentBtn", "SkillsBtn", "EditorBtn", "FightAccelBtn", "AutoPatrolBtn", "DungeonIcon", "MarketIcon"];

        foreach (var name in buttons)
        {
            var button = game.Host.Find(name);
            Assert.True(button.FindChild("Lock")!.ActiveSelf, $"{name} shows its padlock");
            Assert.True(button.GetComponent<Image>()!.Color.R < 0.5f, $"{name} is dimmed");
        }

        game.Record.userChapterInfo.chapterRate[FightChapterType.Main] = FilledPlayer.Progress;
        // Writing the record tells nobody, so the event is broadcast by hand. The buttons must
        // have changed by the time it returns, as no frame runs before the check.
        EventManager.Broadcast(EventType.UnlockNewChapter);

        foreach (var name in buttons)
        {
            var button = game.Host.Find(name);
            Assert.False(button.FindChild("Lock")!.ActiveSelf, $"{name} has lost its padlock");
            Assert.Equal(1f, button.GetComponent<Image>()!.Color.R);
        }
    }
}
