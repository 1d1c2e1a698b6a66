/*
 * Builds the equipment tables of the game content: item bases, reform slots, quality odds,
 * value-roll bands, chests, chest prices and free chests. The kind arrays and the private name
 * tables are the shared source, so a kind keeps the same part, base type and wording in its item
 * rows and its chest row. Builders that take a TextBook also register the Chinese and English
 * texts there and store the returned number in the row, so they fill the book as a side effect.
 * The builders don't call one another; item rows and chest prices both step through
 * Curves.EquipLevels, which keeps their levels aligned.
 */
namespace Veldmoor.ContentTool.Model;

/// <summary>
/// Equipment kinds and the chests that sell them. Every kind exists at every chest level, so chests,
/// free chests and the market can always build the item they roll. Rings are not sold: their rolled
/// attributes would carry no value.
/// </summary>
public static class EquipmentModel
{
    public static readonly EquipType[] Weapons = [EquipType.Lancet, EquipType.Claws, EquipType.Sword, EquipType.Fan, EquipType.Hammer];
    public static readonly EquipType[] Clothing = [EquipType.Helmet, EquipType.Armor, EquipType.Belt, EquipType.Boots];
    /// <summary>
    /// Static fields initialise in textual order, so this must stay below Weapons and Clothing;
    /// placed above them it would spread null arrays and throw. Its order, weapons first, is also
    /// the row order of the item and chest tables.
    /// </summary>
    public static readonly EquipType[] SoldTypes = [.. Weapons, .. Clothing];

    /// <summary>
    /// The five weapon kinds share one part through the default arm, so a new kind of clothing
    /// needs its own arm here or it is filed as a weapon.
    /// </summary>
    public static EquipPart PartOf(EquipType type) => type switch
    {
        EquipType.Helmet => EquipPart.Helmet,
        EquipType.Armor => EquipPart.Armor,
        EquipType.Belt => EquipPart.Belt,
        EquipType.Boots => EquipPart.Boots,
        EquipType.Ring => EquipPart.Ring,
        _ => EquipPart.Weapon,
    };

    /// <summary>
    /// Membership in Weapons decides first, then Ring, and whatever is left counts as clothing. A
    /// new weapon kind must therefore be added to Weapons as well, or it gets the weapon part with
    /// the clothing base type.
    /// </summary>
    public static EquipBaseType BaseTypeOf(EquipType type) =>
        Weapons.Contains(type) ? EquipBaseType.Weapon : type == EquipType.Ring ? EquipBaseType.Ring : EquipBaseType.Clothing;

    /// <summary>
    /// Needs an entry for each kind in SoldTypes, since the builders index it directly and a
    /// missing key throws. Ring has none because it is not sold. BaseFields is one array per kind,
    /// shared by its rows at all levels, so changing it through one row changes the others.
    /// </summary>
    private static readonly Dictionary<EquipType, (string Cn, string En, string DescCn, string DescEn, int[] BaseFields)> Kinds = new()
    {
        [EquipType.Lancet] = ("长枪", "Lance", "枪尖锋利，擅长刺穿护甲。", "A keen spear point that slips through armour.", [Attr.Force, Attr.Pierce]),
        [EquipType.Claws] = ("拳刃", "Claws", "轻巧的拳刃，出手如风。", "Light claws for quick, relentless blows.", [Attr.Force, Attr.Speed]),
        [EquipType.Sword] = ("长剑", "Sword", "均衡可靠的长剑。", "A steady, dependable blade.", [Attr.Damage, Attr.Force]),
        [EquipType.Fan] = ("羽扇", "Fan", "术士随身的法扇，能聚拢法力。", "A spellcaster's fan that gathers power.", [Attr.Magic, Attr.Mana]),
        [EquipType.Hammer] = ("战锤", "Warhammer", "沉重的战锤，一击千钧。", "A heavy hammer that lands like a landslide.", [Attr.Damage, Attr.Hp]),
        [EquipType.Helmet] = ("头盔", "Helm", "护住头颅的盔。", "Keeps the head in one piece.", [Attr.Hp, Attr.Mana]),
        [EquipType.Armor] = ("铠甲", "Armour", "厚实的护身铠甲。", "Thick armour for the body.", [Attr.Defen, Attr.Hp]),
        [EquipType.Belt] = ("腰带", "Belt", "系紧腰带，站得更稳。", "A firm belt for a firm stance.", [Attr.Hp, Attr.Defen]),
        [EquipType.Boots] = ("战靴", "Boots", "轻便的战靴，行动更快。", "Light boots for swift feet.", [Attr.Speed, Attr.Dodge]),
    };

    // One material per chest level, from crude gear to the royal armoury of Veldmoor.
    private static readonly (string Cn, string En)[] Materials =
    [
        ("粗制", "Crude"), ("铁铸", "Iron"), ("精钢", "Steel"), ("银纹", "Silverwrought"), ("月钢", "Moonsteel"),
        ("烬铸", "Emberforged"), ("符文", "Runed"), ("星陨", "Starfall"), ("王庭", "Royal"),
    ];

    /// <summary>
    /// Takes the chest level itself, not its index: Sword at level 10 gives equip_sword_10. The
    /// invariant lower-casing keeps the name the same whatever the culture of the machine.
    /// </summary>
    public static string IconName(EquipType type, int level) => $"equip_{type.ToString().ToLowerInvariant()}_{level}";

    public static List<EquipBase> BuildBases(TextBook texts)
    {
        var rows = new List<EquipBase>();
        foreach (var type in SoldTypes)
        {
            var kind = Kinds[type];
            // Registered once per kind, outside the level loop, so all levels of a kind point to
            // the same description.
            var desc = texts.Add(113200 + (int)type, kind.DescCn, kind.DescEn);
            // The index i picks the level and the material together, so Materials needs at least
            // as many entries as EquipLevels. Name texts leave ten numbers per kind: for a kind
            // valued 3, i = 2 gives 113032, while i = 10 would give 113040, the first number of
            // the kind valued 4.
            for (var i = 0; i < Curves.EquipLevels.Length; i++)
            {
                var level = Curves.EquipLevels[i];
                // The ID joins kind and one-based level position: a kind valued 3 at i = 2 becomes
                // 303.
                rows.Add(new EquipBase
                {
                    ID = (int)type * 100 + i + 1,
                    Notice = $"{Materials[i].En} {kind.En}",
                    BaseType = BaseTypeOf(type),
                    Type = type,
                    Part = PartOf(type),
                    EquipBaseFields = kind.BaseFields,
                    Level = level,
                    Name = texts.Add(113000 + (int)type * 10 + i, Materials[i].Cn + kind.Cn, $"{Materials[i].En} {kind.En}"),
                    Desc = desc,
                    Icon = IconName(type, level),
                });
            }
        }
        return rows;
    }

    /// <summary>Reform slots per part: slot 1 a plain stat, slot 2 a rate, slot 3 a rare bonus.</summary>
    public static List<EquipReform> BuildReforms() =>
    [
        Reform(1, EquipPart.Weapon, Attr.Damage, Attr.Pierce, Attr.SkillLevel),
        Reform(2, EquipPart.Helmet, Attr.Hp, Attr.MagicCrit, Attr.AllAbility),
        Reform(3, EquipPart.Armor, Attr.Defen, Attr.KSunHui, Attr.AllAbility),
        Reform(4, EquipPart.Belt, Attr.Mana, Attr.MpCostReduce, Attr.AllAbility),
        Reform(5, EquipPart.Boots, Attr.Speed, Attr.Dodge, Attr.SkillLevel),
        Reform(6, EquipPart.Ring, Attr.Damage, Attr.ForceCrit, Attr.SkillLevel),
    ];

    /// <summary>
    /// The order of the attributes is the slot order, so swapping two arguments swaps two slots.
    /// </summary>
    private static EquipReform Reform(int id, EquipPart part, params int[] attributes) =>
        new() { ID = id, Note = part.ToString(), Part = part, Attributes = attributes };

    /// <summary>Qualities: a green piece in 25 chests, a yellow in about 8.</summary>
    public static List<QualityWeight> BuildQualities(TextBook texts)
    {
        (EquipQuality Quality, int PerMille, int Market, string Cn, string En)[] qualities =
        [
            (EquipQuality.White, 550, 60, "普通", "Common"),
            (EquipQuality.Blue, 280, 28, "精良", "Fine"),
            (EquipQuality.Yellow, 130, 10, "卓越", "Superior"),
            (EquipQuality.Green, 40, 2, "传世", "Heirloom"),
        ];
        // The per-mille figures add up to 1000, so the weights sum to 1: 40 becomes 0.04, one in
        // 25. The market figures are separate whole-number weights that add up to 100. ToList runs
        // the lazy query once, so the texts are registered here and not again at each enumeration.
        return qualities.Select(q =>
        {
            // Sound, frame and box names all come from the enum member's name, as in
            // sfx_get_green, so renaming a member renames the assets it asks for.
            var key = q.Quality.ToString().ToLowerInvariant();
            return new QualityWeight
            {
                ID = (int)q.Quality,
                Notice = q.En,
                Name = texts.Add(111000 + (int)q.Quality, q.Cn, q.En),
                Quality = q.Quality,
                Weight = q.PerMille / 1000f,
                MarketWeight = q.Market,
                Sound = $"sfx_get_{key}",
                EquipBg = $"frame_{key}",
                BoxIcon = $"box_{key}",
            };
        }).ToList();
    }

    /// <summary>Value draws lean low: a roll near the top of its range is rare, which is what the forge is for.</summary>
    public static List<MaxValueWeight> BuildValueWeights() =>
    [
        new() { ID = 1, Interval = 0.15f, Prb = 0.30f, Offset = 0.15f },
        new() { ID = 2, Interval = 0.35f, Prb = 0.30f, Offset = 0.15f },
        new() { ID = 3, Interval = 0.55f, Prb = 0.22f, Offset = 0.1f },
        new() { ID = 4, Interval = 0.75f, Prb = 0.13f, Offset = 0.1f },
        new() { ID = 5, Interval = 0.92f, Prb = 0.05f, Offset = 0.08f },
    ];

    /// <summary>
    /// One chest per sold kind, with the kind's enum value as ID, sort key and text offset;
    /// changing an enum value therefore moves all three.
    /// </summary>
    public static List<Box> BuildBoxes(TextBook texts) => SoldTypes.Select(type => new Box
    {
        ID = (int)type,
        Sort = (int)type,
        BaseType = BaseTypeOf(type),
        ItemType = type,
        Part = PartOf(type),
        Name = texts.Add(114000 + (int)type, Kinds[type].Cn + "宝箱", Kinds[type].En + " chest"),
        Icon = $"box_{type.ToString().ToLowerInvariant()}",
    }).ToList();

    /// <summary>
    /// The row ID is the chest level itself, not its position. Prices go by part, so the five
    /// weapon kinds share WeaponPrice at a given level.
    /// </summary>
    public static List<BoxLevel> BuildBoxLevels() => Curves.EquipLevels.Select(level => new BoxLevel
    {
        ID = level,
        Note = $"level {level}",
        WeaponPrice = Curves.PartPrice(EquipPart.Weapon, level),
        HelmetPrice = Curves.PartPrice(EquipPart.Helmet, level),
        ArmorPrice = Curves.PartPrice(EquipPart.Armor, level),
        BeltPrice = Curves.PartPrice(EquipPart.Belt, level),
        BootPrice = Curves.PartPrice(EquipPart.Boots, level),
    }).ToList();

    /// <summary>Free chests fill with paid openings: a fine weapon every 8, a superior garment every 20, an heirloom every 50.</summary>
    public static List<FreeBox> BuildFreeBoxes() =>
    [
        new() { ID = 1, Note = "fine weapon", TargetQuality = EquipQuality.Blue, TypeRange = Weapons, Icon = "freebox_1", FreeRound = 8 },
        new() { ID = 2, Note = "superior clothing", TargetQuality = EquipQuality.Yellow, TypeRange = Clothing, Icon = "freebox_2", FreeRound = 20 },
        new() { ID = 3, Note = "heirloom of any kind", TargetQuality = EquipQuality.Green, TypeRange = SoldTypes, Icon = "freebox_3", FreeRound = 50 },
    ];
}
