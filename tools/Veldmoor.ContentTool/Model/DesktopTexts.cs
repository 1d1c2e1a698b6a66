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
        (101205, 0, "按键", "Keys"),

        // The keys and the mouse, listed in the help panel.
        (101211, 0, "1 – 5：切换底部栏的模块", "1 – 5: switch the modules of the bottom bar"),
        (101212, 0, "空格 / 回车：当前界面的主要操作（战斗、领取、确认、继续）", "Space / Enter: the screen's main action (fight, claim, confirm, continue)"),
        (101213, 0, "S：切换战斗速度（有加速时间时）", "S: switch the battle speed (while speed-up time is left)"),
        (101214, 0, "Esc：关闭最上层的窗口；没有窗口时询问是否退出", "Esc: close the topmost window, or with none open ask to quit"),
        (101215, 0, "F11 或 Alt + 回车：全屏", "F11 or Alt + Enter: full screen"),
        (101216, 0, "F1：显示这份说明", "F1: show this list"),
        (101217, 0, "右键点击装备：查看详情", "Right-click an item: its details"),
        (101218, 0, "鼠标停在装备上：属性，以及与所选英雄身上装备的对比", "Rest the pointer on an item: its attributes, compared with what the selected hero wears"),
        (101219, 0, "鼠标滚轮：滚动指针下的列表", "Mouse wheel: scroll the list under the pointer"),
        (BattleSpeed.SpeedText, 1, "战斗速度 ×{0}", "Battle speed ×{0}"),

        // Comparing a piece with what the selected hero wears.
        (EquipTooltip.AgainstText, 1, "与{0}身上的装备相比", "Compared with what {0} wears"),
        (ChangeMarks.UpText, 1, "▲{0}", "▲{0}"),
        (ChangeMarks.DownText, 1, "▼{0}", "▼{0}"),
        (EquipTooltip.EmptySlotText, 1, "{0}这个部位还空着", "{0} wears nothing here"),
    ];
}
