using Veldmoor.Engine.Objects;
using Veldmoor.Tests.Driver;
using UIText = Veldmoor.Engine.UI.Text;

namespace Veldmoor.Tests.Ui;

/// <summary>An English player never meets a Chinese text on the screens, whichever language the record came from.</summary>
public sealed class EnglishScreensTests
{
    /// <summary>Every shown text with a Chinese character in it, by object name.</summary>
    private static List<string> ChineseTexts(TestGame game)
    {
        var found = new List<string>();
        foreach (var scene in new[] { game.Host.Context.Scenes.ActiveScene, game.Host.Context.Scenes.PersistentScene })
            foreach (var root in scene.Roots)
                foreach (var text in root.GetComponentsInChildren<UIText>())
                    if (text.Owner.ActiveInHierarchy && text.Value.Any(c => c is >= '\u4e00' and <= '\u9fff' or >= '\u3000' and <= '\u303f'))
                        found.Add($"{text.Owner.Name}: {text.Value}");
        return found;
    }

    [Theory]
    [InlineData("en-US", false)]
    [InlineData("zh-CN", true)]
    public void Every_module_reads_in_English(string system, bool switchedInSettings)
    {
        using var game = TestGame.StartNew(plot: false, systemLanguage: system);
        game.PlayIntoMain();
        game.Record.userChapterInfo.chapterRate[FightChapterType.Main] = 60;
        if (switchedInSettings)
        {
            game.Click("GameSettingBtn");
            game.Click("EnLangBtn");
            game.Host.PressKey(Veldmoor.Engine.Input.Key.Escape);
            game.Advance(0.5f);
        }
        var seen = new List<string>();
        foreach (var module in new[] { PanelModule.Team, PanelModule.WareHouse, PanelModule.Box, PanelModule.Forge, PanelModule.Fight })
        {
            EventManager.Broadcast(EventType.ClickModuleBtn, module);
            game.Advance(1f);
            seen.AddRange(ChineseTexts(game).Select(t => $"{module} {t}"));
        }
        Assert.Empty(seen);
    }
}
