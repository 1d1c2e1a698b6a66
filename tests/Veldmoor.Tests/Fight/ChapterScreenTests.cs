/*
 * Checks the chapter screen in the running game: browsing the chapter cards, the fight button with
 * its stamina cost, and the count of chapters for each kind. xUnit creates the class anew for each
 * test, so each one starts its own game with the main chapters open up to 3, and Dispose ends it.
 * Buttons are mostly pressed by name, then the clock is moved on so that the slide can end before
 * the card is read.
 */
using Veldmoor.Engine.Input;

namespace Veldmoor.Tests.Fight;

public sealed class ChapterScreenTests : IDisposable
{
    private readonly ChapterFixture f = new(frontier: 3);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The last child is the card in front; the one sliding out may still be in the same parent
    /// before it.
    /// </summary>
    private string CardName => f.Game.Host.Find("InfoParent").Children[^1].GetComponent<ChapterInfo>()!.chapterNameT!.Value;

    /// <summary>The card stands in the middle of its place, as it does once a slide has ended.</summary>
    private void AssertCardCentred()
    {
        var place = f.Game.Host.Find("InfoParent");
        Assert.Equal(place.GetComponent<IScreenBounds>()!.CanvasRect.Center, place.Children[^1].GetComponent<IScreenBounds>()!.CanvasRect.Center);
    }

    [Fact]
    public void The_switch_buttons_walk_from_the_first_chapter_to_the_frontier_one_slide_at_a_time()
    {
        Assert.Equal(FightLayer.FightChapt, f.Module.CurrFightState);
        Assert.Equal("ChapterLayer", f.FrontLayer);
        Assert.Equal($"1.{ChapterFixture.Text(TableChapter.Instance.GetItem(1)!.Name)}", CardName);
        AssertCardCentred();
        Assert.False(f.Game.IsShown("ChapterLeftBtn"));

        f.Game.Click("ChapterRightBtn");
        Assert.False(f.Game.IsShown("EnterFightBtn"));
        // Calls the component itself, so the press reaches its handler in mid-slide. The chapter
        // below is 2 and not 3, which shows that the press was ignored.
        f.Game.Host.Find("ChapterRightBtn").GetComponent<ToggleBtn>()!.OnClick();   // a second press while the card slides
        f.Game.Advance(0.4f);
        Assert.Equal(2, f.Progress.InChapterID);
        Assert.StartsWith("2.", CardName);
        AssertCardCentred();
        // The card that slid out has been removed by the time the slide ends.
        Assert.Equal(1, f.Game.Host.Find("InfoParent").ChildCount);
        Assert.True(f.Game.IsShown("ChapterLeftBtn") && f.Game.IsShown("EnterFightBtn"));

        f.Game.Click("ChapterRightBtn");
        f.Game.Advance(0.4f);
        var right = f.Game.Host.Find("ChapterRightBtn").GetComponent<ToggleBtn>()!;
        Assert.Equal(3, f.Progress.InChapterID);
        // Chapter 3 is the frontier set by the fixture. The button stays visible but disabled, and
        // pressing it only brings up a message.
        Assert.False(right.Enable);
        Assert.Equal(right.unbaleColor, right.img!.Color);
        f.Game.Click("ChapterRightBtn");
        Assert.Equal(ChapterFixture.Text(FixedTexts.ChapterFrontier), f.Message);
        Assert.Equal(3, f.Progress.InChapterID);

        f.Game.Click("ChapterLeftBtn");
        f.Game.Advance(0.4f);
        Assert.Equal(2, f.Progress.InChapterID);
        Assert.True(right.Enable);
    }

    [Fact]
    public void On_the_last_chapter_the_right_button_is_hidden()
    {
        var last = TableChapter.Instance.ItemsCount;
        f.Progress.chapterRate[FightChapterType.Main] = last;
        f.Progress.InChapterID = last;
        // The progress was changed behind the screen's back, so the layer is entered again to make
        // it read the new chapter.
        f.Module.CurrFightState = FightLayer.FightChapt;
        EventManager.Broadcast(EventType.EnterFightChildModel, FightLayer.FightChapt);
        Assert.False(f.Game.IsShown("ChapterRightBtn"));
        Assert.True(f.Game.IsShown("ChapterLeftBtn"));
    }

    [Fact]
    public void The_fight_button_spends_one_stamina_once_and_refuses_without_stamina()
    {
        f.Ledger.Streng = 0;
        f.Game.Click("EnterFightBtn");
        Assert.Equal(ChapterFixture.Text(FixedTexts.NoStamina), f.Message);
        Assert.Equal("ChapterLayer", f.FrontLayer);
        Assert.False(FightManager.Instance!.isFighting);

        // Two stamina, so that a second charge would show: one fight leaves 1, a repeated one
        // would leave 0.
        f.Ledger.Streng = 2;
        f.Game.Click("EnterFightBtn");
        PanelChapter.Current!.OnClickEnterFight();   // a repeated press reaching the screen behind the fight

        Assert.Equal(1, f.Ledger.Streng);
        Assert.Equal("1", f.Game.TextOf("StrengText"));
        Assert.Equal("FightingLayer", f.FrontLayer);
        Assert.Equal(FightLayer.Fighting, f.Module.CurrFightState);
        Assert.True(FightManager.Instance.isFighting);
        Assert.Equal((FightChapterType.Main, 1), (FightManager.Instance.tempTicket!.ChapterType, FightManager.Instance.tempTicket.ChapterID));
        // Entering the fight has already written the player data to disk.
        Assert.True(File.Exists(Path.Combine(f.Game.DataFolder, "PlayerData.bin")));
    }

    [Fact]
    public void The_chapter_kinds_count_their_rows_and_an_unknown_kind_is_an_error()
    {
        Assert.Equal(TableChapter.Instance.ItemsCount, GameManager.Instance.GetMaxChapterID(FightChapterType.Main));
        Assert.Equal(TableSuitOreChapter.Instance.ItemsCount, GameManager.Instance.GetMaxChapterID(FightChapterType.SuitOre));
        // 9 is not a known kind, so the count is -1 and an error is logged.
        Assert.Equal(-1, GameManager.Instance.GetMaxChapterID((FightChapterType)9));
        Assert.Contains(f.Game.Lines, l => l.Contains("FightChapterType data error"));
    }
}
