/*
 * Holds the world's wording as one static table in Chinese and English, with no logic and no text
 * IDs of its own. The table is built once, when the type is first used, and its entries are told
 * apart only by position: region, then place within that region's monsters or chapters. Counted in
 * array order, nine regions of five chapters give 45, so the 20th chapter is the fifth of the
 * fourth region, "The Khan's Tent". Inserting, removing or reordering an entry therefore shifts
 * the position of those after it, whereas rewording a name in place moves nothing.
 */
namespace Veldmoor.ContentTool.Model;

/// <summary>The names of Veldmoor: its nine regions, their monsters and the 45 chapters of the story.</summary>
public static class WorldTexts
{
    /// <summary>
    /// Monsters and Chapters have the same type, as do the four strings, so the compiler accepts
    /// swapped arguments; keep the order Cn, En, DescCn, DescEn. Array lengths are not checked
    /// either: a region with four monsters compiles but has no Monsters[4], the place of its chief.
    /// In the fourth region that entry is "Khan of Cinders", beside Chapters[4], "The Khan's Tent".
    /// Element is given once per region, and regions may share one. En keeps any article in lower
    /// case ("the Greyfen"), while monster and chapter names open with a capital. Record equality
    /// compares the two arrays by reference, so equal contents do not make regions equal.
    /// </summary>
    public sealed record Region(string Cn, string En, string DescCn, string DescEn, Meta Element, (string Cn, string En)[] Monsters, (string Cn, string En)[] Chapters);

    /// <summary>Each region: four monsters and its chief (the fifth), and five chapters.</summary>
    public static readonly Region[] Regions =
    [
        new("灰沼", "the Greyfen", "雾气弥漫的沼泽，灾祸最先从这里爬出。", "A fog-bound marsh where the calamity first crawled out.", Meta.Mu,
            [("沼鼠", "Bog Rat"), ("泥水蛭", "Mire Leech"), ("芦苇地精", "Reed Goblin"), ("泥沼蟾", "Mud Toad"), ("苔背老怪", "Old Mossback")],
            [("沼边村落", "Marsh Hamlet"), ("芦苇小径", "Reed Path"), ("沉木渡口", "Sunken Ferry"), ("蟾鸣洼地", "Croaking Hollow"), ("苔背巢穴", "Mossback's Den")]),
        new("空木林", "Hollowwood", "古树的心已被掏空，林中回荡着不属于野兽的低语。", "Ancient trees hollowed to the heart, whispering with voices no beast owns.", Meta.Mu,
            [("荆棘狼", "Thorn Wolf"), ("树皮精怪", "Bark Sprite"), ("菌丝爬行者", "Fungal Creeper"), ("空心鹿", "Hollow Stag"), ("林中寡妇", "Widow of the Wood")],
            [("林缘哨所", "Edge Watch"), ("菌光小道", "Glowcap Trail"), ("狼群之谷", "Wolfsong Vale"), ("空心古树", "The Hollow Oak"), ("寡妇之网", "The Widow's Web")]),
        new("盐崖海岸", "the Saltcliff Coast", "咸风刮过断崖，沉船的桅杆像墓碑一样立在浅滩。", "Salt winds on broken cliffs, where wreck masts stand like gravestones.", Meta.Shui,
            [("盐壳蟹", "Brine Crab"), ("崖顶鹰妖", "Cliff Harpy"), ("溺亡水手", "Drowned Sailor"), ("海藻魔", "Kelp Horror"), ("唤潮者", "The Tidecaller")],
            [("灯塔废墟", "Lighthouse Ruins"), ("鹰妖断崖", "Harpy Bluff"), ("沉船湾", "Wreckers' Bay"), ("海藻洞窟", "Kelp Grotto"), ("潮汐祭坛", "Altar of Tides")]),
        new("灰烬草原", "the Ashen Steppe", "野火烧过的草原，连风里都带着焦味。", "Grassland burned by wildfire; even the wind tastes of smoke.", Meta.Huo,
            [("余烬猎犬", "Cinder Hound"), ("沙尘劫掠者", "Dust Raider"), ("灰烬幽魂", "Ash Wraith"), ("炭火甲虫", "Ember Beetle"), ("焦土可汗", "Khan of Cinders")],
            [("焦痕营地", "Scorched Camp"), ("劫掠者之路", "Raiders' Road"), ("幽魂石阵", "Wraith Stones"), ("甲虫荒原", "Beetle Barrens"), ("可汗王帐", "The Khan's Tent")]),
        new("霜谷群峰", "the Frosthollow Peaks", "终年积雪的群山，冰层下封着不肯沉睡的东西。", "Peaks of endless snow, with things beneath the ice that will not sleep.", Meta.Shui,
            [("冰地精", "Ice Goblin"), ("雪地食尸鬼", "Snow Ghoul"), ("霜龙幼崽", "Frost Wyrmling"), ("雪怪", "Yeti"), ("霜冻女族长", "The Rime Matriarch")],
            [("山脚驿站", "Foothill Inn"), ("冰瀑隘口", "Frozen Falls Pass"), ("幼龙冰窟", "Wyrmling Caves"), ("雪怪高原", "Yeti Plateau"), ("霜冠之巅", "Rimecrown Summit")]),
        new("沉陵", "the Sunken Barrow", "古代君王的陵墓沉入地下，亡者在黑暗中列队。", "A king's tomb sunk into the earth, where the dead stand in ranks in the dark.", Meta.Jin,
            [("陵墓骷髅", "Barrow Skeleton"), ("墓穴飞蛾", "Grave Moth"), ("白骨骑士", "Bone Knight"), ("提灯幽灵", "Lantern Ghost"), ("沉陵之王", "The Barrow King")],
            [("墓道入口", "Tomb Gate"), ("飞蛾长廊", "Moth Gallery"), ("骑士墓室", "Knights' Crypt"), ("幽灯回廊", "Lantern Cloister"), ("王座墓室", "The Throne Vault")]),
        new("铁幕矿坑", "the Ironveil Mines", "矿工早已逃散，只剩机关和矿石在深处苏醒。", "The miners fled long ago; only engines and ore stir in the deep.", Meta.Jin,
            [("锈蚀魔像", "Rust Golem"), ("深层掘地者", "Deep Delver"), ("洞穴潜伏者", "Cave Lurker"), ("矿石元素", "Ore Elemental"), ("锻造大师格里姆", "Forgemaster Grim")],
            [("矿井升降台", "Mine Lift"), ("锈蚀隧道", "Rusted Tunnels"), ("潜伏者深渊", "Lurker's Drop"), ("矿脉之心", "Heart of the Vein"), ("格里姆的熔炉", "Grim's Furnace")]),
        new("烬渊火山口", "the Emberdeep Caldera", "大地在这里裂开，熔岩像血一样流淌。", "Here the earth splits open and lava runs like blood.", Meta.Huo,
            [("熔岩小鬼", "Magma Imp"), ("烈焰飞龙", "Flame Drake"), ("黑曜石蛮兽", "Obsidian Brute"), ("火蜥蜴", "Salamander"), ("焚天暴君", "The Pyre Tyrant")],
            [("熔岩边缘", "Lava's Edge"), ("飞龙巢崖", "Drake Roost"), ("黑曜石林", "Obsidian Forest"), ("火蜥之湖", "Salamander Lake"), ("暴君王座", "The Tyrant's Seat")]),
        new("空冠王座", "the Hollow Crown", "灾祸的源头：一顶没有国王的王冠，和围绕它的虚无。", "The source of the calamity: a crown without a king, and the void around it.", Meta.Tu,
            [("虚空使者", "Void Herald"), ("暗影刺客", "Shade Assassin"), ("堕落圣骑士", "Fallen Paladin"), ("梦魇战马", "Nightmare Steed"), ("空冠之王", "The Hollow King")],
            [("破碎城门", "The Broken Gate"), ("暗影街巷", "Shadow Streets"), ("堕落圣堂", "Fallen Cathedral"), ("梦魇马厩", "Nightmare Stables"), ("王冠之下", "Beneath the Crown")]),
    ];
}
