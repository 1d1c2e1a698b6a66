/*
 * Builds the rows for resources, forge workshops, feature unlocks and starting records from tables
 * written out in the code. The four public Build methods do not call one another and can run in
 * any order. Three of them also register their Chinese and English wordings in the TextBook they
 * are given and store what Add returns in the row, so a row and its texts are made together. Text
 * numbers are worked out from a row's type, id or position, in blocks from 110000, 115000 and
 * 116000; changing one of those moves the text numbers too.
 */
namespace Veldmoor.ContentTool.Model;

/// <summary>
/// Resources, the forge workshops, the feature unlocks and the first-start record. The unlocks pace
/// the tutorials: chests, team and fights from the start; the team editor, recruiting and skills once
/// chapter 1 is cleared (the second tutorial); then one new system every few chapters.
/// </summary>
public static class EconomyModel
{
    /// <summary>
    /// Each tuple becomes one GameItem, whose ID is the number of its GameItemType. Workshop writes
    /// the same number into CostItemID, so a resource that a workshop charges needs a row here.
    /// </summary>
    public static List<GameItem> BuildItems(TextBook texts)
    {
        (GameItemType Type, string Cn, string En, string DescCn, string DescEn, string AccessCn, string AccessEn, string Icon, bool Format, bool Lave, int Ads)[] items =
        [
            (GameItemType.Gold, "金币", "Gold", "通用货币，用来开宝箱、招募英雄和在市场购物。", "The common coin: buys chests, recruits and market goods.",
                "战斗和章节奖励，也可以观看广告获得。", "Won in fights and chapters, or by watching an ad.", "item_gold", true, false, 5),
            (GameItemType.Diamond, "钻石", "Diamond", "珍贵的宝石，用于强化装备、重置天赋和刷新市场。", "A precious gem for strengthening gear, resetting talents and refreshing the market.",
                "分解装备、通关章节和挑战试炼之塔获得。", "Break down gear, clear chapters and climb the Tower of Trials.", "item_diamond", true, false, 3),
            (GameItemType.Exp, "经验", "Experience", "出战的英雄获得经验后会升级。", "Heroes who fight gain experience and level up.",
                "每场胜利的战斗都会给出战英雄经验。", "Every won fight gives experience to the heroes who fought.", "item_exp", true, false, 0),
            (GameItemType.SkillScroll, "技能卷轴", "Skill Scroll", "记载招式的卷轴，技能升级时消耗。", "A scroll of techniques, spent to level up skills.",
                "通关章节和挑战试炼之塔获得。", "Clear chapters and climb the Tower of Trials.", "item_scroll", false, true, 0),
            (GameItemType.ScreenOre, "套装矿石", "Suit Ore", "打造套装所需的矿石。", "The ore that suit crafting needs.",
                "在套装矿洞中获得。", "Found in the Suit Ore Mine.", "item_screenore", false, true, 0),
            (GameItemType.ReformOre, "改造矿石", "Reform Ore", "改造装备所需的矿石。", "The ore that reforming needs.",
                "在改造矿洞中获得。", "Found in the Reform Ore Mine.", "item_reformore", false, true, 0),
            (GameItemType.Streng, "体力", "Stamina", "每场战斗消耗一点体力，每天早上六点恢复。", "Every fight costs one stamina; it refills each morning at six.",
                "每天自动恢复，也可以观看广告获得。", "Refills every day, or watch an ad for more.", "item_stamina", false, false, 2),
        ];
        // Name, description and source texts sit in three blocks a hundred apart, which keeps them
        // separate only while type numbers stay below 100. Select is lazy; ToList makes every
        // texts.Add run once, now and in table order.
        return items.Select(i => new GameItem
        {
            ID = (int)i.Type,
            Notice = i.En,
            Type = i.Type,
            Name = texts.Add(110000 + (int)i.Type, i.Cn, i.En),
            Desc = texts.Add(110100 + (int)i.Type, i.DescCn, i.DescEn),
            Access = texts.Add(110200 + (int)i.Type, i.AccessCn, i.AccessEn),
            Icon = i.Icon,
            Format = i.Format,
            LaveInfo = i.Lave,
            AdObNum = i.Ads,
        }).ToList();
    }

    /// <summary>The five workshops; row 5 is the reform workshop.</summary>
    public static List<ForgeSystem> BuildForge(TextBook texts)
    {
        // The three smelting and crafting rows form a ladder: each accepts its target quality and
        // the one just below, so a white item must become blue before it can become yellow, then
        // green. Unlocks do not follow row order. The lowest, 7 for Strengthen, matches the
        // chapter BuildSystems gives the Forge module, so move the two together. DungeonModel
        // opens the ore mines at 19 and 21, ahead of the workshops that spend their ore, at 26 and
        // 23.
        var rows = new List<ForgeSystem>
        {
            Workshop(texts, 1, ForgeModel.RefineBlue, 14, "蓝色熔炼", "Blue Smelting", "重铸装备的蓝色属性，普通装备会升为精良。", "Re-rolls an item's blue attribute; a common item becomes fine.",
                EquipQuality.Blue, GameItemType.Gold, 1.0f, [EquipQuality.White, EquipQuality.Blue],
                [("花费金币重新随机蓝色属性。", "Spend gold to roll a new blue attribute."), ("普通装备熔炼后升为精良。", "A common item becomes fine."), ("花费与装备等级和部位有关。", "The cost follows the item's level and part.")]),
            Workshop(texts, 2, ForgeModel.RefineYellow, 17, "黄色熔炼", "Yellow Smelting", "重铸装备的黄色属性，精良装备会升为卓越。", "Re-rolls an item's yellow attribute; a fine item becomes superior.",
                EquipQuality.Yellow, GameItemType.Gold, 2.5f, [EquipQuality.Blue, EquipQuality.Yellow],
                [("花费金币重新随机黄色属性。", "Spend gold to roll a new yellow attribute."), ("精良装备熔炼后升为卓越。", "A fine item becomes superior."), ("花费与装备等级和部位有关。", "The cost follows the item's level and part.")]),
            Workshop(texts, 3, ForgeModel.RefineGreen, 26, "套装打造", "Suit Crafting", "消耗一件传世装备，把它的套装五行转给主装备。", "Uses up an heirloom to pass its suit element to the main item.",
                EquipQuality.Green, GameItemType.ScreenOre, 2.0f, [EquipQuality.Yellow, EquipQuality.Green],
                [("放入主装备和一件传世材料装备。", "Put in the main item and an heirloom as material."), ("材料装备会被消耗。", "The material is used up."), ("主装备获得材料的套装五行和新的绿色属性，卓越装备升为传世。", "The main item takes the material's suit element and a new green attribute; a superior item becomes an heirloom."), ("五件同五行、同等级的套装一起穿戴才会生效。", "A suit counts when five pieces of one element and one level are worn.")]),
            Workshop(texts, 4, ForgeModel.Strong, 7, "强化", "Strengthen", "把一条属性推向当前等级的上限。", "Pushes one attribute towards the top of its level.",
                EquipQuality.None, GameItemType.Diamond, 0.5f, [EquipQuality.White, EquipQuality.Blue, EquipQuality.Yellow, EquipQuality.Green],
                [("选择一条属性，花费钻石尝试强化。", "Pick an attribute and spend diamonds to try."), ("成功时提升上限的五分之一，属性越接近上限越难成功。", "A success adds a fifth of the maximum; the closer to the top, the lower the chance."), ("失败也会消耗钻石，已满的属性不消耗。", "A failure still costs diamonds; a full attribute costs nothing.")]),
            Workshop(texts, 5, ForgeModel.Reform, 23, "改造", "Reform", "依次激活装备的三个改造槽。", "Activates an item's three reform slots in turn.",
                EquipQuality.None, GameItemType.ReformOre, 10f, [EquipQuality.Blue, EquipQuality.Yellow, EquipQuality.Green],
                [("花费改造矿石尝试激活下一个改造槽。", "Spend reform ore to try to activate the next slot."), ("越靠后的槽越难激活，失败会积累进度。", "Later slots are harder; every failure adds progress."), ("进度满后下一次必定成功。", "Once progress is full, the next try always succeeds.")]),
        };
        // These settings reach rows by zero-based position, so rows[3] is workshop 4, Strengthen.
        // Inserting or reordering rows above would silently give them to another workshop.
        rows[3].DefaultSelect = true;
        // Strengthening takes items of every quality, and only the whites are on all of them: a
        // coloured tier here would be missing from lower items, and green is not to be strengthened.
        rows[3].StrongableAbs = [EquipQuality.White];
        // The rule text tells players that the chance drops as an attribute nears its top, so 0.9
        // is a base and not the chance of every try.
        rows[3].StrongBasePrb = 0.9f;
        // The material must be green, while the main item may be yellow or green: the suit element
        // is taken from the material, and the rule text asks for an heirloom there.
        rows[2].FillEquipQuality = EquipQuality.Green;
        // A base again: the rule text says later slots are harder to activate.
        rows[4].ReformBasePrb = 0.5f;
        // Backs the promise that failures add progress until a try is certain; a larger value
        // brings that try sooner.
        rows[4].FailReformValue = 0.25f;
        return rows;
    }

    /// <summary>
    /// The rules are shown to players as plain text, so a change to cost, qualities or chances has
    /// to be repeated in both languages by hand. Rates are charged in different resources and
    /// cannot be compared across workshops.
    /// </summary>
    private static ForgeSystem Workshop(TextBook texts, int id, ForgeModel model, int unlock, string nameCn, string nameEn, string descCn, string descEn,
        EquipQuality target, GameItemType cost, float rate, EquipQuality[] mainQualities, (string Cn, string En)[] rules)
    {
        // Ten numbers per workshop: name, description, rule title, then rules from the fourth on,
        // which leaves room for seven. Workshop 3 has four rules and uses 115030 to 115036; an
        // eighth rule would run into the next workshop's name.
        var baseId = 115000 + id * 10;
        return new ForgeSystem
        {
            ID = id,
            Note = nameEn,
            Type = model,
            Unlock = unlock,
            Name = texts.Add(baseId, nameCn, nameEn),
            Desc = texts.Add(baseId + 1, descCn, descEn),
            TargetAbs = target,
            CostItemID = (int)cost,
            CostRate = rate,
            MainEquipQualitys = mainQualities,
            RuleTitle = texts.Add(baseId + 2, nameCn + "规则", nameEn + " rules"),
            Rules = rules.Select((r, i) => texts.Add(baseId + 3 + i, r.Cn, r.En)).ToArray(),
        };
    }

    /// <summary>
    /// Rows 1-5 are the bottom-bar modules (open when progress reaches the chapter), rows 6-12 the
    /// features (open once the chapter is cleared).
    /// </summary>
    public static List<GameSystem> BuildSystems(TextBook texts)
    {
        (string Cn, string En, int Chapter)[] systems =
        [
            ("仓库", "Warehouse", 3), ("队伍", "Team", 1), ("战斗", "Fight", 1), ("宝箱", "Chests", 1), ("锻造", "Forge", 7),
            ("天赋", "Talents", 3), ("副本", "Dungeons", 9), ("战斗加速", "Battle speed-up", 8), ("市场", "Market", 12),
            ("自动巡逻", "Auto patrol", 4), ("队伍编辑", "Team editor", 1), ("技能", "Skills", 1),
        ];
        // ID, text number and icon name all come from the position: Market, ninth in the table,
        // gets ID 9, text 116009 and icon system_9. Add new systems at the end, since inserting
        // one renumbers all those after it and can push a module into the feature rows.
        return systems.Select((s, i) => new GameSystem
        {
            ID = i + 1,
            Notice = s.En,
            Name = texts.Add(116000 + i + 1, s.Cn, s.En),
            Icon = $"system_{i + 1}",
            LockChapter = s.Chapter,
        }).ToList();
    }

    /// <summary>
    /// Row 2 is the record a new game starts from: one hero, and enough gold for any first chest the
    /// tutorial opens (a green weapon chest costs four times the weapon price). Row 1 is a richer
    /// start for trying the later systems.
    /// </summary>
    public static List<InitPlayerData> BuildStarts(int firstHero, int tryoutHeroes) =>
    [
        new() { ID = 1, Notice = "try-out start: rich, three heroes", Gold = 100000, Diamond = 5000, SkillScroll = 100, ScreenOre = 200, ReformOre = 200,
            Heros = Enumerable.Range(firstHero, tryoutHeroes).ToArray() },
        new() { ID = 2, Notice = "new game", Gold = 4 * Curves.PartPrice(EquipPart.Weapon, 1) + 200, Diamond = 100, Heros = [firstHero] },
    ];
}
