/*
 * Clicks through the bottom bar and checks three things together: the selected module, the
 * position of the sliding strip and the events sent on the way. The constructor plays a new game
 * into the main screen and then records three module events in a list, which the tests compare for
 * content and order. The strip lies one module width further left for each step along the bar, so
 * its X value tells which module is shown. Tests needing a locked module first move the chapter
 * progress through Unlock.
 */
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Ui;

/// <summary>The main screen played headless: the module strip, the bottom bar and its locks.</summary>
public sealed class MainScreenTests : IDisposable
{
    /// <summary>
    /// In the order of the strip from left to right, so an index here is also the number of widths
    /// the strip moves: Warehouse 0, Team 1, Box 3.
    /// </summary>
    private static readonly string[] NavButtons = ["NavWarehouse", "NavTeam", "NavFight", "NavBox", "NavForge"];

    private readonly TestGame game = TestGame.StartNew(plot: false);
    /// <summary>
    /// Events in the order they were sent. xUnit builds a new instance for each test, so each
    /// starts with an empty list.
    /// </summary>
    private readonly List<(EventType Event, PanelModule Module)> heard = [];

    public MainScreenTests()
    {
        game.PlayIntoMain();
        // Listening begins after the main screen is reached, which keeps the events of starting up
        // out of the list.
        foreach (var e in new[] { EventType.ClickModuleBtn, EventType.PanelMoveCompleted, EventType.OnMainModuleExiting })
            EventManager.AddListener<PanelModule>(e, m => heard.Add((e, m)));
    }

    public void Dispose() => game.Dispose();

    private static MainPanelControl Main => MainPanelControl.Instance!;

    /// <summary>
    /// Zero shows the warehouse, minus one width the team and minus three widths the box.
    /// </summary>
    private static float StripX => Main.Owner.LocalPosition.X;

    /// <summary>
    /// Sets the main chapter progress and announces it, since the locks on the bar are refreshed by
    /// the event. Closing the pop-up afterwards leaves the bar uncovered for the clicks that
    /// follow.
    /// </summary>
    private void Unlock(int chapter)
    {
        game.Record.userChapterInfo.chapterRate[FightChapterType.Main] = chapter;
        EventManager.Broadcast(EventType.UnlockNewChapter);
        // The fight module's new-chapter pop-up hears it too.
        PanelManager.Instance!.ClosePanel<PanelUnlockChapter>();
    }

    [Fact]
    public void The_team_module_is_shown_at_start_without_a_slide_and_its_button_is_selected()
    {
        Assert.Equal(PanelModule.Team, Main.CurrSelectModule);
        // Checked with no time advanced, so the strip must have been placed at the team and not
        // slid there.
        Assert.Equal(-MainPanelControl.ModuleWidth, StripX);
        Assert.True(Main.firstInitModule);
        foreach (var name in NavButtons)
        {
            var item = game.Host.Find<BottomItem>(name);
            Assert.Equal(name == "NavTeam", item.SelectState);
            // The selected button also carries the larger label, 32 against 28.
            Assert.Equal(name == "NavTeam" ? 32 : 28, item.m_name!.FontSize);
        }
        Assert.Same(game.Host.Find("NavFight"), BottomMgr.Instance!.GetModuleIcon(2));
    }

    [Theory]
    [InlineData("NavWarehouse", 3)]
    [InlineData("NavForge", 7)]
    public void A_locked_module_tells_its_chapter_and_the_selection_stays(string button, int chapter)
    {
        var strip = game.Host.Find("ModuleStrip").LocalPosition;
        game.Click(button);
        // Longer than a full slide, so a strip that wrongly set off would be seen out of place.
        game.Advance(0.5f);

        Assert.Equal(string.Format(game.Game.GetLocalText(FixedTexts.FeatureLocked), chapter), MessageCanvas.Instance.messageObj!.GetChild(0).GetComponent<Veldmoor.Engine.UI.Text>()!.Value);
        // A locked button must not send even the click event, because other code takes that event
        // as a change of module.
        Assert.Empty(heard);
        Assert.Equal(PanelModule.Team, Main.CurrSelectModule);
        Assert.Equal(strip, game.Host.Find("ModuleStrip").LocalPosition);   // no other module's page slides into view
        Assert.True(game.Host.Find(button).FindChild("Lock")!.ActiveSelf);
    }

    [Fact]
    public void An_unlocked_module_slides_in_and_reports_its_arrival_once_it_is_there()
    {
        Unlock(3);
        Assert.False(game.Host.Find("NavWarehouse").FindChild("Lock")!.ActiveSelf);
        Assert.True(game.Host.Find("NavForge").FindChild("Lock")!.ActiveSelf);

        game.Click("NavWarehouse");
        // The module's controller answers the click first, telling the module it leaves.
        Assert.Equal([(EventType.OnMainModuleExiting, PanelModule.Team), (EventType.ClickModuleBtn, PanelModule.WareHouse)], heard);
        Assert.Equal(PanelModule.WareHouse, Main.CurrSelectModule);
        Assert.Equal(BackInModel.Hose, BackpackControl.Current!.inModel);

        // Part of the way through the slide: the strip has left the team but is not yet at 0.
        // Together with the next 0.2 seconds it has had 0.35, enough to arrive.
        game.Advance(0.15f);
        Assert.InRange(StripX, -MainPanelControl.ModuleWidth + 1, -1);
        game.Advance(0.2f);
        Assert.Equal(0f, StripX);
        // Arrival has to be the last event heard, after the click and the exit.
        Assert.Equal((EventType.PanelMoveCompleted, PanelModule.WareHouse), heard[^1]);
        Assert.True(game.Host.Find<BottomItem>("NavWarehouse").SelectState);
        Assert.False(game.Host.Find<BottomItem>("NavTeam").SelectState);
    }

    [Fact]
    public void A_slide_cut_short_by_a_newer_click_never_reports_and_the_stand_ins_take_their_turn()
    {
        game.Click("NavFight");
        // Too short for the slide to the fight module to finish, so the second click catches it
        // under way.
        game.Advance(0.1f);
        game.Click("NavBox");
        game.Advance(0.5f);

        Assert.Equal(-3 * MainPanelControl.ModuleWidth, StripX);
        Assert.DoesNotContain((EventType.PanelMoveCompleted, PanelModule.Fight), heard);
        Assert.Contains((EventType.PanelMoveCompleted, PanelModule.Box), heard);
        // The fight module is told that it is being left although its slide never arrived. Exits
        // follow the selection, while arrivals follow the movement.
        Assert.Equal([PanelModule.Team, PanelModule.Fight],
            heard.Where(h => h.Event == EventType.OnMainModuleExiting).Select(h => h.Module));
        Assert.Equal(PanelModule.Box, Main.CurrSelectModule);
    }

    [Fact]
    public void Coming_back_to_the_team_puts_the_backpack_under_it_again_and_a_selected_module_can_be_pressed_again()
    {
        Unlock(3);
        game.Click("NavWarehouse");
        // Clicked before the slide to the warehouse has ended. The backpack is shared by both
        // modules, so it must change its mode and its parent back at once.
        game.Click("NavTeam");
        Assert.Equal(BackInModel.Team, BackpackControl.Current!.inModel);
        Assert.Same(PanelTeam.Instance!.backParent, BackpackControl.Current.Owner.Parent);

        // Drops the events of the two earlier clicks, so the one found below can only come from
        // pressing the selected button again.
        heard.Clear();
        game.Click("NavTeam");
        Assert.Contains((EventType.ClickModuleBtn, PanelModule.Team), heard);
    }

    [Fact]
    public void Faulty_buttons_and_slides_are_logged_and_change_nothing()
    {
        var item = game.Host.Find<BottomItem>("NavFight");
        // Makes the button point at no module. The click and the direct move below are separate
        // ways in, and each has to catch the bad value and log it.
        item.btnModule = PanelModule.None;
        item.OnClick();
        Main.MoveToTargetPos(PanelModule.None);

        Assert.Contains(game.Lines, l => l.Contains("Bottom button module name not configured!"));
        Assert.Contains(game.Lines, l => l.Contains("config error"));
        Assert.Empty(heard);
        Assert.Equal(-MainPanelControl.ModuleWidth, StripX);
    }
}
