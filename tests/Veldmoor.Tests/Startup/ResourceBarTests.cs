/*
 * Plays into the main scene and clicks the buttons of the resource bar. A plus button has to raise
 * a request for its own resource, and the first press on a new day has to set Streng to the
 * configured daily amount.
 */
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Startup;

public class ResourceBarTests
{
    [Fact]
    public void A_plus_button_runs_the_daily_refresh_first_and_then_asks_for_its_resource()
    {
        using var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        var bar = UserResManager.Instance!;
        var asked = new List<GameItemType>();
        bar.AddResourceRequested += asked.Add;
        var settings = 0;
        bar.SettingsRequested += () => settings++;
        bar.Streng = 7;
        Assert.Equal("7", game.TextOf("StrengText"));

        game.Click("AddGoldBtn");
        PanelManager.Instance!.ClosePanel<PanelAdObRes>();     // the offer opened over the bar
        Assert.Equal("7", game.TextOf("StrengText"));

        // One day on, the next press crosses a date, so the 7 gives way to DayStreng. The Gold
        // press above came on the starting day and left the 7 alone.
        game.Clock.LocalNow = game.Clock.LocalNow.AddDays(1);
        game.Click("AddStrengBtn");
        PanelManager.Instance.ClosePanel<PanelAdObRes>();
        game.Click("GameSettingBtn");

        Assert.Equal(CommonManager.Config.DayStreng.ToString(), game.TextOf("StrengText"));
        Assert.Equal([GameItemType.Gold, GameItemType.Streng], asked);
        Assert.Equal(1, settings);
    }
}
