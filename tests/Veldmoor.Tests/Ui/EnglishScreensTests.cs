/*
 * Plays through the main modules, a set of pop-ups and a whole fight, looking for Chinese
 * characters on the screen. ChineseTexts takes a snapshot of the texts visible at that moment, so
 * it is called after each screen has had time to open. Finds are tagged with the screen they came
 * from and gathered in one list that must be empty at the end. The scenario runs once with an
 * English system and once with a Chinese one switched to English in the settings.
 */
using Veldmoor.Engine.Objects;
using Veldmoor.Tests.Driver;
using UIText = Veldmoor.Engine.UI.Text;

namespace Veldmoor.Tests.Ui;

/// <summary>An English player never meets a Chinese text on the screens, whichever language the record came from.</summary>
public sealed class EnglishScreensTests
{
    /// <summary>Every shown text with a Chinese character in it, by object name; the language switch names Chinese in Chinese.</summary>
    private static List<string> ChineseTexts(TestGame game)
    {
        // Both scenes are searched, since objects kept across scene changes can show text too. A
        // character counts if it lies in U+4E00 to U+9FFF (ideographs) or U+3000 to U+303F
        // (punctuation such as 。). Inactive objects are passed over, so a hidden panel is judged
        // only once it has been opened.
        var found = new List<string>();
        foreach (var scene in new[] { game.Host.Context.Scenes.ActiveScene, game.Host.Context.Scenes.PersistentScene })
            foreach (var root in scene.Roots)
                foreach (var text in root.GetComponentsInChildren<UIText>())
                    if (text.Owner.ActiveInHierarchy && text.Owner.Parent?.Name != "CnLangBtn" && text.Value.Any(c => c is >= '\u4e00' and <= '\u9fff' or >= '\u3000' and <= '\u303f'))
                        found.Add($"{text.Owner.Name}: {text.Value}");
        return found;
    }

    /// <summary>
    /// In the second row the game starts in Chinese, so texts already on the screen have to change
    /// when the language does.
    /// </summary>
    [Theory]
    [InlineData("en-US", false)]
    [InlineData("zh-CN", true)]
    public void Every_module_reads_in_English(string system, bool switchedInSettings)
    {
        using var game = TestGame.StartNew(plot: false, systemLanguage: system);
        game.PlayIntoMain();
        // Progress is written straight into the record instead of being played, before any module
        // is opened.
        game.Record.userChapterInfo.chapterRate[FightChapterType.Main] = 60;
        if (switchedInSettings)
        {
            game.Click("GameSettingBtn");
            game.Click("EnLangBtn");
            // Leaves the settings window, so the module screens are looked at without it.
            game.Host.PressKey(Veldmoor.Engine.Input.Key.Escape);
            game.Advance(0.5f);
        }
        var seen = new List<string>();
        foreach (var module in new[] { PanelModule.Team, PanelModule.WareHouse, PanelModule.Box, PanelModule.Forge, PanelModule.Fight })
        {
            // Modules are opened by the event and not by a click on a button. The second that
            // follows gives the screen time to settle before its texts are read.
            EventManager.Broadcast(EventType.ClickModuleBtn, module);
            game.Advance(1f);
            seen.AddRange(ChineseTexts(game).Select(t => $"{module} {t}"));
        }
        // Pop-ups that fill their texts in code, each looked at and left by Escape.
        foreach (var (module, opener) in new[]
                 {
                     (PanelModule.Team, "DetailsBtn"), (PanelModule.Team, "SkillsBtn"), (PanelModule.Team, "TalentBtn"),
                     (PanelModule.Team, "EditorBtn"), (PanelModule.Fight, "FightAccelBtn"),
                     (PanelModule.Fight, "GameSettingBtn"),
                 })
        {
            // The module is opened again for every pop-up, so each opener is pressed from the same
            // starting screen.
            EventManager.Broadcast(EventType.ClickModuleBtn, module);
            game.Advance(1f);
            game.Click(opener);
            game.Advance(1f);
            seen.AddRange(ChineseTexts(game).Select(t => $"{opener} {t}"));
            game.Host.PressKey(Veldmoor.Engine.Input.Key.Escape);
            game.Advance(1f);
        }
        // A fight and its result, the log switched on.
        EventManager.Broadcast(EventType.ClickModuleBtn, PanelModule.Fight);
        game.Advance(1f);
        game.Click("EnterFightBtn");
        game.Click("BattleLogBtn");
        // Four seconds of fighting let texts made during the battle, log lines among them, appear
        // before the snapshot.
        game.Advance(4f);
        seen.AddRange(ChineseTexts(game).Select(t => $"fighting {t}"));
        // The length of a fight varies, so the test waits for the claim button and not for a fixed
        // time.
        game.RunUntil(() => game.IsShown("ClaimBtn"), 600, "the fight's result");
        game.Advance(1f);
        seen.AddRange(ChineseTexts(game).Select(t => $"result {t}"));
        // Asserting on the whole list makes a failure name the finds of all screens.
        Assert.Empty(seen);
    }
}
