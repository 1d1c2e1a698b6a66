namespace Veldmoor.ContentTool.Model;

/// <summary>
/// The texts of what a desktop player uses beside the game's own screens: the language switch, the
/// keys, hover hints and comparisons, the away report, bulk break-down and locks, the battle log,
/// save export and import. Each entry says how many values the game fills into it.
/// </summary>
public static class DesktopTexts
{
    public static void Register(TextBook texts)
    {
        foreach (var (id, _, cn, en) in Texts) texts.Add(id, cn, en);
    }

    /// <summary>The number of values the game fills into each of these texts.</summary>
    public static IEnumerable<(int Id, int Values)> Placeholders => Texts.Select(t => (t.Id, t.Values));

    private static readonly (int Id, int Values, string Cn, string En)[] Texts =
    [
        // The settings window's language row.
        (101200, 0, "语言", "Language"),
        (LanguageSwitch.ChineseText, 0, "中文", "中文"),
        (LanguageSwitch.EnglishText, 0, "English", "English"),
        (LanguageSwitch.NoChineseFontText, 0, "中文（缺少字体）", "Chinese (no font)"),
        (LanguageSwitch.NoChineseFontMessage, 0, "没有能显示中文的字体。请安装一款中文字体，或用 --font <文件> 启动游戏。",
            "No font here can show Chinese. Install one, or start the game with --font <file>."),
    ];
}
