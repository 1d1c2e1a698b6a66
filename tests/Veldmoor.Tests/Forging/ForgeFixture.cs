/*
 * Supplies small forge tables, ready-made weapons and shortcuts for driving the forge screen in
 * tests. WriteTables can be used without the screens, on a plain HostFixture, while the
 * constructor builds a host with them. A screen test calls EnterForge first, then AddItem, then
 * PutIn or PutOut, which send events to the open panel. Item and Attr read the written tables, so
 * a host must have loaded them beforehand.
 */
using Veldmoor.Tests.Config;
using Veldmoor.Tests.Rules;

namespace Veldmoor.Tests.Forging;

/// <summary>
/// The forge's screens on the shared host (with or without the resource bar): the five workshops, level-10 and level-20 weapons, attributes whose level maxima are round
/// numbers, one weapon candidate for each colour (crit, magic, mana) and two suit elements (Jin
/// gives power, Tu force).
/// </summary>
public sealed class ForgeFixture : HostFixture
{
    /// <summary>
    /// IDs of the AttributeBase rows below, repeated as plain numbers in the JSON; renumbering a
    /// row means changing both.
    /// </summary>
    public const int Hp = 1, Crit = 2, Defence = 3, Speed = 4, Magic = 5, Mana = 6, Force = 7, Power = 8;

    public ForgeFixture(bool resourceBar = true) : base(WriteTables, screens: true, resourceBar: resourceBar)
    {
        // Overrides the starting amounts once the base constructor has set up the record, so costs
        // can be paid unless a test lowers them.
        Record.userResInfo[GameItemType.Diamond] = 100;
        Record.userResInfo[GameItemType.ReformOre] = 100;
    }

    /// <summary>The forge's tables, for a host of its own.</summary>
    public static void WriteTables(TableFixture tables)
    {
        // Levels 10 and 20 must also have their rows in BoxLevel and AttributeRange, where price
        // and attribute maxima are looked up.
        tables.Write("EquipBase", """
            [{"ID": 1, "BaseType": 1, "Type": 3, "Part": 1, "Level": 10, "Name": 500001, "Icon": "sword"},
             {"ID": 2, "BaseType": 1, "Type": 3, "Part": 1, "Level": 20, "Name": 500001, "Icon": "sword"}]
            """);
        tables.Write("BoxLevel", """[{"ID": 10, "WeaponPrice": 100, "HelmetPrice": 80, "BootPrice": 50}, {"ID": 20, "WeaponPrice": 200, "HelmetPrice": 160, "BootPrice": 90}]""");
        // Blue, yellow and green each have a single weapon candidate with probability 1, so a
        // rolled attribute is known beforehand; only the size of its value is left to the draw.
        // Crit is the one row with ValueType 2, and its value is kept as a fraction.
        tables.Write("AttributeBase", """
            [{"ID": 1, "Desc": 510001, "Mold": 5, "ScoreRate": 100, "ValueType": 1},
             {"ID": 2, "Desc": 510002, "Mold": 11, "ScoreRate": 100, "ValueType": 2, "WeaponBlueAbs": true, "WeaponBluePrb": 1},
             {"ID": 3, "Desc": 510003, "Mold": 7, "ScoreRate": 100, "ValueType": 1},
             {"ID": 4, "Desc": 510004, "Mold": 4, "ScoreRate": 100, "ValueType": 1},
             {"ID": 5, "Desc": 510005, "Mold": 15, "ScoreRate": 100, "ValueType": 1, "WeaponYellowAbs": true, "WeaponYellowPrb": 1},
             {"ID": 6, "Desc": 510006, "Mold": 6, "ScoreRate": 100, "ValueType": 1, "WeaponGreenAbs": true, "WeaponGreenPrb": 1},
             {"ID": 7, "Desc": 510007, "Mold": 14, "ScoreRate": 100, "ValueType": 1},
             {"ID": 8, "Desc": 510008, "Mold": 16, "ScoreRate": 100, "ValueType": 1}]
            """);
        // Tests compute with these maxima: 30 HP on a level-10 weapon is 30 of 100, and a
        // strengthening adds a fifth of 100, so it reaches 50.
        tables.Write("AttributeRange", """
            [{"ID": 1, "LvID": 10, "HP": 100, "SK": 0.8, "DEFEN": 50, "SPEED": 40, "MAGIC_ATTACK": 60, "MANA": 30, "FORCE_ATTACK": 40, "ATTACK_POWER": 40},
             {"ID": 2, "LvID": 20, "HP": 200, "SK": 0.9, "DEFEN": 100, "SPEED": 80, "MAGIC_ATTACK": 120, "MANA": 70, "FORCE_ATTACK": 80, "ATTACK_POWER": 80}]
            """);
        tables.Write("QualityWeight", """
            [{"ID": 1, "Quality": 1, "Name": 520001, "Weight": 0.25}, {"ID": 2, "Quality": 2, "Name": 520002, "Weight": 0.25},
             {"ID": 3, "Quality": 3, "Name": 520003, "Weight": 0.25}, {"ID": 4, "Quality": 4, "Name": 520004, "Weight": 0.25}]
            """);
        tables.Write("MaxValueWeight", """[{"ID": 1, "Interval": 0.5, "Prb": 1, "Offset": 1}]""");
        // SuitAbs names an AttributeBase ID: 8 is Power, 7 is Force.
        tables.Write("MetaUnit", """
            [{"ID": 1, "Type": 1, "Name": 550001, "SuitAbs": 8, "RingSuit": 8}, {"ID": 5, "Type": 5, "Name": 550005, "SuitAbs": 7, "RingSuit": 7}]
            """);
        // ForgeSystem's CostItemID refers to these IDs, and a shortage message takes the item's
        // name from here.
        tables.Write("GameItem", """
            [{"ID": 1, "Type": 1, "Name": 530001}, {"ID": 5, "Type": 5, "Name": 530005}, {"ID": 2, "Type": 2, "Name": 530002, "Icon": "diamond", "Format": true},
             {"ID": 6, "Type": 6, "Name": 530006, "Icon": "ore", "LaveInfo": true}, {"ID": 7, "Type": 7}]
            """);
        // Type is the workshop, and ForgeRulesTests looks rows up by it with Single, so a type may
        // occur only once. Qualities run from 1 white to 4 green: suit crafting takes a yellow or
        // green main item and a green material. Only Reform has a late Unlock, 12, so entering at
        // the default chapter 1 stays below it.
        tables.Write("ForgeSystem", """
            [{"ID": 1, "Type": 0, "Unlock": 1, "Name": 540001, "TargetAbs": 2, "CostItemID": 1, "CostRate": 1, "MainEquipQualitys": [1, 2]},
             {"ID": 2, "Type": 1, "Unlock": 1, "Name": 540002, "TargetAbs": 3, "CostItemID": 1, "CostRate": 2.5, "MainEquipQualitys": [2, 3]},
             {"ID": 3, "Type": 2, "Unlock": 1, "Name": 540003, "TargetAbs": 4, "CostItemID": 5, "CostRate": 2, "MainEquipQualitys": [3, 4], "FillEquipQuality": 4},
             {"ID": 4, "Type": 3, "Unlock": 1, "Name": 540004, "DefaultSelect": true, "CostItemID": 2, "CostRate": 0.5,
              "MainEquipQualitys": [1, 2, 3, 4], "StrongableAbs": [1, 2], "StrongBasePrb": 0.8, "RuleTitle": 540010, "Rules": [540011, 540012]},
             {"ID": 5, "Type": 4, "Unlock": 12, "Name": 540005, "CostItemID": 6, "CostRate": 10,
              "MainEquipQualitys": [2, 3, 4], "ReformBasePrb": 0.6, "FailReformValue": 0.3}]
            """);
        // English only; tests compare these strings word for word, and {0} is where the value,
        // chapter or item name goes.
        tables.Write("LocalText", """
            [{"ID": 100004, "En": "Unlocks when you reach chapter {0}"},
             {"ID": 100166, "En": "Reform succeeded: "},
             {"ID": 100195, "En": "This workshop does not take that item"},
             {"ID": 100196, "En": "Put the required equipment in first"},
             {"ID": 100198, "En": "This attribute is already at its peak"},
             {"ID": 100199, "En": "Strengthening failed; the cost is spent"},
             {"ID": 100200, "En": "Strengthened"},
             {"ID": 100201, "En": "Reform result"},
             {"ID": 100202, "En": "Reform failed, progress +{0}"},
             {"ID": 100203, "En": "Every reform slot is already active"},
             {"ID": 100380, "En": "Not enough {0}"},
             {"ID": 500001, "En": "Iron sword"},
             {"ID": 510001, "En": "HP +{0}"}, {"ID": 510002, "En": "Crit {0}"}, {"ID": 510003, "En": "Defence +{0}"}, {"ID": 510004, "En": "Speed +{0}"},
             {"ID": 510005, "En": "Magic +{0}"}, {"ID": 510006, "En": "Mana +{0}"}, {"ID": 510007, "En": "Force +{0}"}, {"ID": 510008, "En": "Power +{0}"},
             {"ID": 520001, "En": "White"}, {"ID": 520002, "En": "Blue"}, {"ID": 520003, "En": "Yellow"}, {"ID": 520004, "En": "Green"},
             {"ID": 530001, "En": "Gold"}, {"ID": 530005, "En": "Suit ore"}, {"ID": 530002, "En": "Diamonds"}, {"ID": 530006, "En": "Reform ore"},
             {"ID": 540001, "En": "Blue smelting"}, {"ID": 540002, "En": "Yellow smelting"}, {"ID": 540003, "En": "Suit crafting"},
             {"ID": 550001, "En": "Metal"}, {"ID": 550005, "En": "Earth"}, {"ID": 540004, "En": "Strengthen"}, {"ID": 540005, "En": "Reform"},
             {"ID": 540010, "En": "Strengthening"}, {"ID": 540011, "En": "Pick an attribute"}, {"ID": 540012, "En": "A success adds a fifth"}]
            """);
        tables.Write("GameSystem", """[{"ID": 7, "LockChapter": 3}, {"ID": 8, "LockChapter": 4}, {"ID": 9, "LockChapter": 5}]""");
        tables.Write("Dungeon", """[{"ID": 1, "Type": 1, "DayLimit": true, "DayMaxFight": 5, "DayMaxAdRaid": 2}]""");
    }

    /// <summary>
    /// Null until the panel has been opened, so call EnterForge before using it.
    /// </summary>
    public PanelForge Forge => PanelForge.Current!;
    public BackpackControl Backpack => BackpackControl.Current!;

    /// <summary>The forge module entered as the bottom bar would, with main-chapter progress <paramref name="chapter"/>.</summary>
    public PanelForge EnterForge(int chapter = 1)
    {
        // Progress is written before the panel opens and the module event goes out, so both
        // already see the requested chapter.
        Record.userChapterInfo.chapterRate[FightChapterType.Main] = chapter;
        PanelManager.Instance!.OpenPanel<PanelForge>("");
        EventManager.Broadcast(EventType.ClickModuleBtn, PanelModule.Forge);
        // Lays the screen out, so taps land on the control they name.
        Host.AdvanceFrames();
        return Forge;
    }

    /// <summary>A level-<paramref name="level"/> weapon (see <see cref="Item"/>) in the backpack.</summary>
    public EquipInfo AddItem(EquipQuality quality = EquipQuality.Blue, int level = 10, int hp = 30, float crit = 0.3f)
    {
        // Goes through the backpack's screen control, so it needs a host with screens; tests of
        // the bare rules add items through Backpack.Instance.
        var item = Item(quality, level, hp, crit);
        Backpack.AddEquipToBackpack(item);
        return item;
    }

    /// <summary>
    /// A level-<paramref name="level"/> weapon: whites HP, Defence and Speed, a blue crit from Blue
    /// up, and the three reform slots with Defence, Speed and HP.
    /// </summary>
    public static EquipInfo Item(EquipQuality quality = EquipQuality.Blue, int level = 10, int hp = 30, float crit = 0.3f)
    {
        // The quality test relies on the enum's order. Yellow and green weapons also get just the
        // blue crit here, so a smelting or crafting test finds their own colour's attribute still
        // empty.
        var item = new EquipInfo(quality, EquipType.Sword, level)
        {
            Whites = [Attr(Hp, hp), Attr(Defence, 10), Attr(Speed, 5)],
            Blue = quality >= EquipQuality.Blue ? Attr(Crit, 0, crit) : null,
            WhereState = EquipWhereState.InForgeBack,
        };
        item.ReformInfo_1.AbsInfo = Attr(Defence, 5);
        item.ReformInfo_2.AbsInfo = Attr(Speed, 4);
        item.ReformInfo_3.AbsInfo = Attr(Hp, 20);
        // The score is computed from the attributes, so it must come last; tests compare it with a
        // fresh calculation after a forge operation.
        item.EquipScore = EquipScore.Instance.GetEquipScore(item);
        return item;
    }

    /// <summary>
    /// Whole values go in the first part and fractions in the second: a crit of 30% is Attr(Crit,
    /// 0, 0.3f).
    /// </summary>
    public static AttributeInfo Attr(int id, int value, float fraction = 0f) =>
        new() { attributeBase = TableAttributeBase.Instance.GetItem(id), values = (value, fraction) };

    /// <summary>What the item details panel does for a put-in: ask, then fill.</summary>
    public bool PutIn(EquipInfo item) =>
        EventManager.Broadcast<EquipInfo, bool>(EventType.ForgeFillable, item)
        && EventManager.Broadcast<EquipInfo, bool>(EventType.FillEquipToForge, item);

    public void PutOut(EquipInfo item) => EventManager.Broadcast(EventType.PutOutEquipForForge, item);

    /// <summary>
    /// A control that does not exist counts as hidden too, so a mistyped name makes a negative
    /// check pass.
    /// </summary>
    public bool IsShown(string name) => Host.TryFind(name) is { ActiveInHierarchy: true };
}
