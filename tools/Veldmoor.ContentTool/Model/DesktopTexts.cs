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

        // The report after time in the background.
        (101240, 0, "离开期间", "While you were away"),
        (PanelAwayReport.AwayForText, 1, "你离开了{0}", "You were away for {0}"),
        (PanelAwayReport.FightsText, 2, "战斗：胜利{0}场，失败{1}场", "Fights: {0} won, {1} lost"),
        (PanelAwayReport.LevelsText, 1, "英雄等级：+{0}", "Hero levels: +{0}"),
        (PanelAwayReport.ChaptersText, 1, "新通关章节：{0}", "Chapters cleared: {0}"),
        (PanelAwayReport.ExperienceText, 1, "经验：+{0}", "Experience: +{0}"),
        (PanelAwayReport.GainText, 2, "{0}：+{1}", "{0}: +{1}"),
        (PanelAwayReport.EquipmentText, 1, "新装备：{0}件", "New equipment: {0}"),
        (PanelAwayReport.MinutesText, 1, "{0}分钟", "{0} min"),
        (PanelAwayReport.HoursText, 2, "{0}小时{1}分钟", "{0} h {1} min"),

        // The battle log and the heroes' totals of a fight.
        (BattleLogText.CastText, 3, "{0}对{2}使用了{1}", "{0} uses {1} on {2}"),
        (BattleLogText.AreaCastText, 2, "{0}使用了{1}", "{0} uses {1}"),
        (BattleLogText.DamageText, 2, "{0}受到{1}点伤害", "{0} takes {1} damage"),
        (BattleLogText.CriticalText, 2, "暴击！{0}受到{1}点伤害", "Critical! {0} takes {1} damage"),
        (BattleLogText.HealText, 2, "{0}恢复了{1}点生命", "{0} recovers {1} HP"),
        (BattleLogText.DodgeText, 1, "{0}闪避了攻击", "{0} dodges"),
        (BattleLogText.MissText, 1, "攻击没有命中{0}", "The attack misses {0}"),
        (BattleLogText.EffectText, 2, "{0}：{1}", "{0}: {1}"),
        (BattleLogText.RestText, 1, "{0}休息了一回合，法力回满", "{0} rests and recovers all MP"),
        (BattleLogText.WaveText, 2, "第{0}波（共{1}波）", "Wave {0} of {1}"),
        (BattleLogText.WaveWonText, 0, "本波胜利", "Wave cleared"),
        (101290, 0, "战报", "Log"),
        (101291, 0, "战斗统计", "Battle totals"),
        (101292, 0, "英雄", "Hero"),
        (101293, 0, "造成伤害", "Dealt"),
        (101294, 0, "承受伤害", "Taken"),
        (101295, 0, "治疗", "Healed"),
    ];
}
