/*
 * Fills a TextBook with numbered wordings in Chinese and English. Register is the only entry
 * point: it walks the private Texts table from top to bottom and passes each row's number and two
 * wordings to the book it is given. The numbers come from FixedTexts where a row is named, and are
 * written out as plain figures in the last block. The table is only read, so a call leaves nothing
 * behind except what it put in the book. A new wording therefore needs just one more row, under a
 * number that no other text uses.
 */
namespace Veldmoor.ContentTool.Model;

/// <summary>
/// The wording of what a desktop player uses beside the game's own screens: the language switch, the
/// keys, hover hints and comparisons, the away report, the battle log; the labels their screens bind
/// by number come last.
/// </summary>
public static class DesktopTexts
{
    /// <summary>
    /// Adds the whole table to the caller's book. Nothing here remembers an earlier call, so a
    /// second call on the same book would offer it every row again. The book's numbers are shared
    /// ground: EconomyModel fills blocks from 110000, 115000 and 116000, and DungeonModel fills
    /// blocks from 123200, while the plain figures in this table run from 101200 to 101302. A new
    /// number has to stay clear of those blocks.
    /// </summary>
    public static void Register(TextBook texts)
    {
        // The tuple is unpacked by position: number, Chinese, English. Both wordings are strings,
        // so a row with the two swapped still compiles and shows each language the other's text.
        // The value Add returns, which the other models store in their rows, is dropped here,
        // because these texts are looked up by numbers known beforehand.
        foreach (var (id, cn, en) in Texts) texts.Add(id, cn, en);
    }

    /// <summary>
    /// Both wordings of a row use the same placeholder numbers, though not in the same order:
    /// LogCast puts the target {2} before the skill {1} in Chinese and after it in English.
    /// Renumbering one side alone would swap the values shown. LanguageChinese and LanguageEnglish
    /// read the same in both columns, so players find their own language whichever is active. The
    /// Transfer rows are fragments without capital or full stop, worded to follow the colon in
    /// sentences like SaveNotImported, which bring their own full stop.
    /// </summary>
    private static readonly (int Id, string Cn, string En)[] Texts =
    [
        // The settings window's language row.
        (FixedTexts.LanguageChinese, "中文", "中文"),
        (FixedTexts.LanguageEnglish, "English", "English"),
        (FixedTexts.LanguageChineseNoFont, "中文（缺少字体）", "Chinese (no font)"),
        (FixedTexts.NoChineseFont, "没有能显示中文的字体。请安装一款中文字体，或用 --font <文件> 启动游戏。",
            "No font here can show Chinese. Install one, or start the game with --font <file>."),

        // The keys and the mouse, listed in the help panel.
        (FixedTexts.KeysModules, "1 – 5：切换底部栏的模块", "1 – 5: switch the modules of the bottom bar"),
        (FixedTexts.KeysMainAction, "空格 / 回车：战斗、领取、确认、继续", "Space / Enter: fight, claim, confirm, continue"),
        (FixedTexts.KeysBattleSpeed, "S：有加速时间时切换战斗速度", "S: battle speed, while speed-up time is left"),
        (FixedTexts.KeysEscape, "Esc：关闭窗口，或询问是否退出", "Esc: close the top window, or ask to quit"),
        (FixedTexts.KeysFullScreen, "F11 或 Alt + 回车：全屏", "F11 or Alt + Enter: full screen"),
        (FixedTexts.KeysHelp, "F1：显示这份说明", "F1: show this list"),
        (FixedTexts.MouseRightClick, "右键点击装备：查看详情", "Right-click an item: its details"),
        (FixedTexts.MouseHover, "鼠标停在装备上：属性与对比", "Pointer on an item: its hint and comparison"),
        (FixedTexts.MouseWheel, "鼠标滚轮：滚动列表", "Mouse wheel: scroll a list"),
        (FixedTexts.BattleSpeedNow, "战斗速度 ×{0}", "Battle speed ×{0}"),

        // Comparing a piece with what the selected hero wears.
        (FixedTexts.ComparedWith, "与{0}身上的装备相比", "Against what {0} wears"),
        (FixedTexts.ChangeUp, "▲{0}", "▲{0}"),
        (FixedTexts.ChangeDown, "▼{0}", "▼{0}"),
        (FixedTexts.ComparedWithEmpty, "{0}这个部位还空着", "{0} wears nothing here"),

        // The report after time in the background.
        (FixedTexts.AwayFor, "你离开了{0}", "You were away for {0}"),
        (FixedTexts.AwayFights, "战斗：胜利{0}场，失败{1}场", "Fights: {0} won, {1} lost"),
        (FixedTexts.AwayLevels, "英雄等级：+{0}", "Hero levels: +{0}"),
        (FixedTexts.AwayChapters, "新通关章节：{0}", "Chapters cleared: {0}"),
        (FixedTexts.AwayExperience, "经验：+{0}", "Experience: +{0}"),
        (FixedTexts.AwayGain, "{0}：+{1}", "{0}: +{1}"),
        (FixedTexts.AwayEquipment, "新装备：{0}件", "New equipment: {0}"),
        (FixedTexts.DurationMinutes, "{0}分钟", "{0} min"),
        (FixedTexts.DurationHours, "{0}小时{1}分钟", "{0} h {1} min"),

        // The battle log.
        (FixedTexts.LogCast, "{0}对{2}使用了{1}", "{0} uses {1} on {2}"),
        (FixedTexts.LogAreaCast, "{0}使用了{1}", "{0} uses {1}"),
        (FixedTexts.LogDamage, "{0}受到{1}点伤害", "{0} takes {1} damage"),
        (FixedTexts.LogCritical, "暴击！{0}受到{1}点伤害", "Critical! {0} takes {1} damage"),
        (FixedTexts.LogHeal, "{0}恢复了{1}点生命", "{0} recovers {1} HP"),
        (FixedTexts.LogDodge, "{0}闪避了攻击", "{0} dodges"),
        (FixedTexts.LogMiss, "攻击没有命中{0}", "The attack misses {0}"),
        (FixedTexts.LogEffect, "{0}：{1}", "{0}: {1}"),
        (FixedTexts.LogRest, "{0}休息了一回合，法力回满", "{0} rests and recovers all MP"),
        (FixedTexts.LogWave, "第{0}波（共{1}波）", "Wave {0} of {1}"),
        (FixedTexts.LogWaveWon, "本波胜利", "Wave cleared"),

        // Locks and breaking down by quality.
        (FixedTexts.LockedKept, "这件装备已锁定：不会被分解，也不会被当作材料用掉", "This piece is locked: it is never broken down or used up as material"),
        (FixedTexts.UpToQuality, "{0}及以下", "Up to {0}"),
        (FixedTexts.ByQuality, "按品质", "By quality"),
        (FixedTexts.LockedNow, "已锁定", "Locked"),
        (FixedTexts.UnlockedNow, "已解锁", "Unlocked"),

        // The team getting stronger.
        (FixedTexts.TeamPowerLabel, "队伍战力 {0}", "Team power {0}"),
        (FixedTexts.EquippedBest, "换上了{0}件更好的装备", "Better pieces put on: {0}"),
        (FixedTexts.NothingBetter, "背包里没有更好的装备", "Nothing in the backpack is better"),
        (FixedTexts.ChestsShortOfGold, "开{0}次需要{1}金币，你只有{2}", "{0} openings cost {1} gold; you have {2}"),
        (FixedTexts.ChestsShortOfRoom, "开{0}次需要背包里有{0}个空位，现在只有{1}个", "{0} openings need {0} free backpack rooms; {1} are free"),

        // Save export and import.
        (FixedTexts.SaveExported, "存档已导出到 {0}", "The save was exported to {0}"),
        (FixedTexts.SaveNotExported, "无法导出到 {0}：{1}。没有改动任何内容。", "The save could not be exported to {0}: {1}. Nothing was changed."),
        (FixedTexts.SaveNotImported, "无法导入 {0}：{1}。没有改动任何内容。", "{0} cannot be imported: {1}. Nothing was changed."),
        (FixedTexts.SaveImportAsk, "导入会用这份存档（第{0}章，{1}名英雄）替换当前进度，当前存档会另存为 {2}。再按一次即导入。",
            "Importing replaces your progress with this save (chapter {0}, heroes: {1}); your current save is kept as {2}. Press again to import."),
        (FixedTexts.SaveImportConfirm, "确认导入", "Confirm import"),
        (FixedTexts.SaveImported, "存档已导入，之前的存档保留为 {0}。游戏将用它重新开始。", "The save was imported; the one before it is kept as {0}. The game starts again with it."),
        (FixedTexts.SaveImportButton, "导入存档", "Import save"),
        (FixedTexts.TransferDamaged, "这不是本游戏的存档，或者文件已损坏", "it is not a save of this game, or it is damaged"),
        (FixedTexts.TransferNewer, "它来自更新版本的游戏", "it comes from a newer version of the game"),
        (FixedTexts.TransferUnreadable, "无法读取这个文件", "the file cannot be read"),
        (FixedTexts.TransferNoFile, "文件不存在", "there is no such file"),
        (FixedTexts.TransferBrokenRecord, "其中的进度无法使用", "the progress in it cannot be used"),
        (FixedTexts.TransferCannotWrite, "无法写入", "it cannot be written"),
        (FixedTexts.TransferNoSave, "还没有存档", "there is no save yet"),
        (FixedTexts.SaveFileHint, "导出会把存档写进这个文件；导入会先检查这个文件，确认后才替换当前存档。",
            "Export writes your save to this file. Import checks the file first and replaces your save only when you confirm."),

        // Labels the screens bind by number.
        (101200, "语言", "Language"),
        (101205, "按键", "Keys"),
        (101300, "导出存档", "Export save"),
        (101302, "存档文件", "Save file"),
        (101271, "一键穿戴", "Equip best"),
        (101277, "开启了十个宝箱", "Ten chests opened"),
        (101240, "离开期间", "While you were away"),
        (101290, "战报", "Log"),
        (101291, "战斗统计", "Battle totals"),
        (101292, "英雄", "Hero"),
        (101293, "造成伤害", "Dealt"),
        (101294, "承受伤害", "Taken"),
        (101295, "治疗", "Healed"),
    ];
}
