/*
 * Checks which language the game's texts are shown in by comparing labels on screen with the text
 * catalogue's entry for the expected language. The language is kept in the player's record: a new
 * record takes it from the system language, and the settings buttons change it. The tests
 * therefore look at both the record and the labels, after a start, a switch, a restart and with no
 * fonts loaded.
 */
using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.UI;
using UIText = Veldmoor.Engine.UI.Text;
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Ui;

/// <summary>The language a new player starts in, the settings switch, and machines without a Chinese font.</summary>
public sealed class LanguageTests
{
    /// <summary>
    /// Reads the catalogue for a named language, independent of the one the game is set to, so the
    /// expected text cannot follow a wrong setting.
    /// </summary>
    private static string Local(int id, Language language) => TextCatalog.Lookup(id, language);

    [Theory]
    [InlineData("en-GB", Language.En)]
    [InlineData("de-DE", Language.En)]
    [InlineData("zh-CN", Language.Cn)]
    public void A_new_record_starts_in_the_systems_language(string system, Language expected)
    {
        // The German case covers a system language that the game does not offer, which falls back
        // to English.
        using var game = TestGame.StartNew(plot: false, systemLanguage: system);
        game.PlayIntoMain();

        Assert.Equal(expected, game.Record.language);
        Assert.Equal(Local(101002, expected), game.Host.Find("NavTeam").GetComponentInChildren<UIText>()!.Value);
    }

    [Fact]
    public void The_settings_switch_changes_the_open_screens_at_once_and_is_kept_over_a_restart()
    {
        // No using declaration here, since such a variable cannot be assigned again and the
        // restart below replaces the game. The finally block disposes whichever game is current.
        var game = TestGame.StartNew(plot: false, systemLanguage: "en-US");
        try
        {
            game.PlayIntoMain();
            var hero = game.Record.activeHero[game.Record.selectHeroID];
            game.Click("GameSettingBtn");
            Assert.Equal("English", game.Host.Find("EnLangBtn").GetComponentInChildren<UIText>()!.Value);

            game.Click("CnLangBtn");

            Assert.Equal(Language.Cn, game.Record.language);
            // A fixed label, a label filled in code behind the pop-up, and the pop-up's own title.
            Assert.Equal(Local(101002, Language.Cn), game.Host.Find("NavTeam").GetComponentInChildren<UIText>()!.Value);
            // The race label is built from the hero's unit, so it shows that text set by code is
            // written again too, not only fixed labels.
            Assert.Equal(Local(hero.currUnit!.Name, Language.Cn), game.TextOf("Race"));
            Assert.Equal(Local(101020, Language.Cn), PanelManager.Instance!.TopmostPopup!.skin!.FindDescendant("Title")!.GetComponent<UIText>()!.Value);

            game = TestGame.Restart(game, plot: false);
            game.PlayIntoMain();
            Assert.Equal(Language.Cn, game.Record.language);
            Assert.Equal(Local(101002, Language.Cn), game.Host.Find("NavTeam").GetComponentInChildren<UIText>()!.Value);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void Without_a_Chinese_font_Chinese_is_offered_as_unavailable_and_pressing_it_changes_nothing()
    {
        using var game = TestGame.StartNew(plot: false, systemLanguage: "en-US");
        game.PlayIntoMain();
        // The fonts are taken away before the settings open, so the pop-up is built with no
        // Chinese font at hand.
        UIContext.Current.UseFonts(FontLibrary.Empty);
        game.Click("GameSettingBtn");

        Assert.Equal("Chinese (no font)", game.Host.Find("CnLangBtn").GetComponentInChildren<UIText>()!.Value);
        game.Click("CnLangBtn");

        Assert.Equal(Language.En, game.Record.language);
        // The refusal has to name the option by which a player can supply a font.
        Assert.Contains("--font", game.TextOf("Message"));
    }
}
