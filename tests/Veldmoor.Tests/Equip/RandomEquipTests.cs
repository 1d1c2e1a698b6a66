/*
 * Tests the random item generator on tables whose rows differ by level, so a result tells which
 * row and bound it came from. The constructor fixes the random seed, installs an empty player
 * record and writes tables that put rolls at the bottom of their range; a test rewrites a table
 * when it needs the top, a certain fraction or faulty weights. Whole items, single attributes for
 * the forge and the value setter itself are exercised. An attribute holds an int and a float half,
 * and its row's value type decides which one is filled.
 */
using Veldmoor.Tests.Config;
using Veldmoor.Tests.Player;

namespace Veldmoor.Tests.Equip;

/// <summary>Generation rules on small tables whose value ranges make every bound visible.</summary>
public sealed class RandomEquipTests : IDisposable
{
    private readonly TableFixture fx = RecordFixture.WithTables();

    // Value columns by level; rows ten levels apart differ in every column.
    private const string Ranges = """
        [
          {"ID": 1, "LvID": 0, "HP": 40, "SX": 1, "DEFEN": 5, "SK": 0.06},
          {"ID": 2, "LvID": 1, "HP": 62, "SX": 2, "DEFEN": 9, "SK": 0.07},
          {"ID": 3, "LvID": 10, "HP": 260, "SX": 3, "DEFEN": 45, "SK": 0.2},
          {"ID": 4, "LvID": 20, "HP": 480, "SX": 4, "DEFEN": 85, "SK": 0.5},
          {"ID": 5, "LvID": 30, "HP": 700, "SX": 6, "DEFEN": 125, "SK": 0.8}
        ]
        """;

    // Every roll at the bottom of its range, or at the top.
    private const string Bottom = """[{"ID": 1, "Interval": 0, "Prb": 1, "Offset": 0}]""";
    /// <summary>
    /// Interval is the point of the range where a roll lands: 0 is the lower bound and 1 the upper,
    /// so 0.33 between 0.05 and 0.8 gives 0.05 + 0.33 × 0.75 = 0.2975.
    /// </summary>
    private const string Top = """[{"ID": 1, "Interval": 1, "Prb": 1, "Offset": 0}]""";

    /// <summary>
    /// Rows 41 and 42 carry no colour columns, so in these tables they reach an item only as its
    /// suit attribute.
    /// </summary>
    private const int Hp = 1, Sx = 2, Defen = 3, Sk = 4, Unformatted = 5, HpSuit = 41, SkSuit = 42;

    public RandomEquipTests()
    {
        // With a fixed seed the loops below repeat the same draws on each run, so checks over 60
        // or 200 items do not depend on luck.
        fx.Context.Random.Reseed(4301);
        // Items take their identity from this record, so it must be in place before the first one
        // is made.
        GameManager.Instance.playerData = new PlayerData();
        fx.Write("AttributeRange", Ranges);
        fx.Write("MaxValueWeight", Bottom);
        // The weights of a list must add up to 1, as 0.55 + 0.28 + 0.13 + 0.04 does; otherwise the
        // pick throws.
        fx.Write("QualityWeight", """
            [{"ID": 1, "Quality": 1, "Weight": 0.55}, {"ID": 2, "Quality": 2, "Weight": 0.28},
             {"ID": 3, "Quality": 3, "Weight": 0.13}, {"ID": 4, "Quality": 4, "Weight": 0.04}]
            """);
        WriteAttributes(whites: [(Hp, 0.5f), (Sx, 0.3f), (Defen, 0.2f)]);
        // Lancet has no row for level 20, which the test of table faults relies on. Row 201 lists
        // only the attribute without a value format.
        fx.Write("EquipBase", """
            [
              {"ID": 101, "BaseType": 1, "Type": 1, "Part": 1, "Level": 1, "EquipBaseFields": [1, 4]},
              {"ID": 110, "BaseType": 1, "Type": 1, "Part": 1, "Level": 10, "EquipBaseFields": [1, 4]},
              {"ID": 130, "BaseType": 1, "Type": 1, "Part": 1, "Level": 30, "EquipBaseFields": [1, 4]},
              {"ID": 201, "BaseType": 1, "Type": 2, "Part": 1, "Level": 1, "EquipBaseFields": [5]},
              {"ID": 910, "BaseType": 3, "Type": 10, "Part": 6, "Level": 10, "EquipBaseFields": [1]}
            ]
            """);
        // The order of the list is the order of the slots: the first attribute fills slot 1, the
        // third slot 3.
        fx.Write("EquipReform", """[{"ID": 1, "Part": 1, "Attributes": [2, 3, 4]}, {"ID": 6, "Part": 6, "Attributes": [1, 4, 3]}]""");
        // Row 2 has its two columns the other way round, so one element, Meta.Mu in the tests, can
        // be told from the other four.
        fx.Write("MetaUnit", """
            [{"ID": 1, "SuitAbs": 41, "RingSuit": 42}, {"ID": 2, "SuitAbs": 42, "RingSuit": 41}, {"ID": 3, "SuitAbs": 41, "RingSuit": 42},
             {"ID": 4, "SuitAbs": 41, "RingSuit": 42}, {"ID": 5, "SuitAbs": 41, "RingSuit": 42}]
            """);
    }

    public void Dispose() => fx.Dispose();

    /// <summary>The attribute rows; weapons roll <paramref name="whites"/> as whites, SK as blue, HP as yellow, DEFEN as green.</summary>
    private void WriteAttributes((int id, float weight)[] whites)
    {
        (int id, int mold, int format, int sort)[] rows =
        [
            (Hp, 5, 1, 3), (Sx, 1, 1, 1), (Defen, 7, 1, 2), (Sk, 11, 2, 4), (Unformatted, 4, 0, 5), (6, 4, 1, 6),
            (HpSuit, 5, 1, 40), (SkSuit, 11, 2, 41),
        ];
        // Gathers columns by row, since one row can serve twice: HP is a white and the yellow,
        // DEFEN a white and the green. A row without an entry is no candidate for a colour.
        var colours = new Dictionary<int, List<string>>();
        foreach (var (id, weight) in whites) Mark(id, $"\"WeaponWhiteAbs\": true, \"WeaponWhitePrb\": {weight}");
        // Each colour has one candidate of weight 1, so the pick is certain and tests can name the
        // expected row.
        Mark(Sk, "\"WeaponBlueAbs\": true, \"WeaponBluePrb\": 1");
        Mark(Hp, "\"WeaponYellowAbs\": true, \"WeaponYellowPrb\": 1");
        Mark(Defen, "\"WeaponGreenAbs\": true, \"WeaponGreenPrb\": 1");
        fx.Write("AttributeBase", "[" + string.Join(",", rows.Select(r =>
            $"{{\"ID\": {r.id}, \"Mold\": {r.mold}, \"ValueType\": {r.format}, \"Sort\": {r.sort}, \"ScoreRate\": 20"
            + string.Concat(colours.GetValueOrDefault(r.id, []).Select(c => ", " + c)) + "}")) + "]");

        void Mark(int id, string columns)
        {
            if (!colours.TryGetValue(id, out var list)) colours[id] = list = [];
            list.Add(columns);
        }
    }

    /// <summary>
    /// Fetched at each use instead of being kept, so a test that rewrites a table works with the
    /// instance current at that moment.
    /// </summary>
    private static RandomEquip Generator => RandomEquip.Instance;

    private static int Int(AttributeInfo info) => info.values.Item1;
    private static float Float(AttributeInfo info) => info.values.Item2;
    /// <summary>
    /// Single throws unless exactly one white has this row, so reading the value also checks that
    /// the row was picked once.
    /// </summary>
    private static int Whites(EquipInfo item, int id) => Int(item.Whites.Single(w => w.attributeBase!.ID == id));

    /// <summary>
    /// The list has just three white candidates, so the same three come out each time and Sort
    /// alone sets their order: SX, DEFEN, HP. The reform slots follow the EquipReform row instead,
    /// and are filled but inactive.
    /// </summary>
    [Fact]
    public void A_white_item_has_three_sorted_distinct_whites_no_colours_and_rolled_reform_slots()
    {
        for (var i = 0; i < 20; i++)
        {
            var item = Generator.GetRandomEquip(EquipType.Lancet, 10, EquipQuality.White);
            Assert.Equal(new[] { Sx, Defen, Hp }, item.Whites.Select(w => w.attributeBase!.ID));
            Assert.Null(item.Blue);
            Assert.Null(item.Yellow);
            Assert.Null(item.Green);
            Assert.Null(item.SuitGreen);
            Assert.Equal(Meta.None, item.SuitMeta);
            Assert.Equal(new[] { Sx, Defen, Sk }, new[] { item.ReformInfo_1, item.ReformInfo_2, item.ReformInfo_3 }.Select(s => s.AbsInfo!.attributeBase!.ID));
            Assert.All(new[] { item.ReformInfo_1, item.ReformInfo_2, item.ReformInfo_3 }, s => Assert.False(s.Active));
            Assert.Equal(new[] { Hp, Sk }, item.BaseFields.Select(b => b.attributeBase!.ID));
            Assert.Equal(EquipWhereState.Created, item.WhereState);
            // The stored score must equal one worked out from the finished item, so it has to be
            // set after the attributes.
            Assert.Equal(EquipScore.Instance.GetEquipScore(item), item.EquipScore);
        }
        Assert.Empty(fx.Lines);
    }

    /// <summary>
    /// The colours build on each other: yellow includes blue, and green includes both and adds the
    /// suit.
    /// </summary>
    [Theory]
    [InlineData(EquipQuality.Blue, true, false, false)]
    [InlineData(EquipQuality.Yellow, true, true, false)]
    [InlineData(EquipQuality.Green, true, true, true)]
    public void Each_quality_adds_its_colour_and_green_brings_a_suit(EquipQuality quality, bool blue, bool yellow, bool green)
    {
        var metas = new HashSet<Meta>();
        for (var i = 0; i < 60; i++)
        {
            var item = Generator.GetRandomEquip(EquipType.Lancet, 30, quality);
            Assert.Equal(3, item.Whites.Count);
            Assert.Equal(blue ? Sk : (int?)null, item.Blue?.attributeBase!.ID);
            Assert.Equal(yellow ? Hp : (int?)null, item.Yellow?.attributeBase!.ID);
            Assert.Equal(green ? Defen : (int?)null, item.Green?.attributeBase!.ID);
            Assert.Equal(green, item.SuitGreen is not null);
            if (!green) continue;
            metas.Add(item.SuitMeta);
            Assert.Equal(item.SuitMeta == Meta.Mu ? SkSuit : HpSuit, item.SuitGreen!.attributeBase!.ID);
        }
        // Skip(1) drops None, so the sixty green items must show each element between them, and
        // the other qualities none.
        var elements = green ? Enum.GetValues<Meta>().Skip(1).ToArray() : Array.Empty<Meta>();
        Assert.Equal(elements, metas.Order());
    }

    /// <summary>
    /// Upper bounds come from the level 30 row. Base fields are stored at half, 700 / 2 = 350 and
    /// 0.8 / 2 = 0.4, and the suit at a quarter, 175 or 0.2 for Mu; colours and reform slots keep
    /// the full value.
    /// </summary>
    [Fact]
    public void Item_values_at_the_top_of_their_ranges()
    {
        fx.Write("MaxValueWeight", Top);
        var item = Generator.GetRandomEquip(EquipType.Lancet, 30, EquipQuality.Green);
        Assert.Equal((6, 125, 700), (Whites(item, Sx), Whites(item, Defen), Whites(item, Hp)));
        Assert.Equal(0.8f, Float(item.Blue!));
        Assert.Equal(700, Int(item.Yellow!));
        Assert.Equal(125, Int(item.Green!));
        Assert.Equal(item.SuitMeta == Meta.Mu ? (0, 0.2f) : (175, 0f), item.SuitGreen!.values);
        Assert.Equal(new[] { (350, 0f), (0, 0.4f) }, item.BaseFields.Select(b => b.values));
        Assert.Equal(new[] { (6, 0f), (125, 0f), (0, 0.8f) }, new[] { item.ReformInfo_1, item.ReformInfo_2, item.ReformInfo_3 }.Select(s => s.AbsInfo!.values));
    }

    /// <summary>
    /// HP is halved for the base field and quartered for the suit, where 62 / 4 is cut to 15.
    /// Fractions do not follow the lower row: at these three levels SK starts at 0.05, and at 0.02
    /// in a suit.
    /// </summary>
    [Theory]
    [InlineData(30, 480, 240, 1)]   // lower bound from the level-20 row; elements always from the level-0 row
    [InlineData(10, 62, 31, 1)]     // level 10: the level-1 row
    [InlineData(1, 40, 20, 1)]      // level 1: the level-0 row
    public void Item_values_at_the_bottom_start_from_the_row_ten_levels_below(int level, int hp, int baseHp, int sx)
    {
        var item = Generator.GetRandomEquip(EquipType.Lancet, level, EquipQuality.Green);
        Assert.Equal((sx, hp), (Whites(item, Sx), Whites(item, Hp)));
        Assert.Equal(0.05f, Float(item.Blue!));
        Assert.Equal(new[] { (baseHp, 0f), (0, 0.05f) }, item.BaseFields.Select(b => b.values));
        Assert.Equal(item.SuitMeta == Meta.Mu ? (0, 0.02f) : (hp / 4, 0f), item.SuitGreen!.values);
    }

    /// <summary>
    /// HP is the only yellow candidate, so the row is certain. The suit flag quarters its value:
    /// 480 becomes 120 and 40 becomes 10.
    /// </summary>
    [Theory]
    [InlineData(30, 480)]
    [InlineData(10, 40)]   // unlike a whole item, a single attribute at level 10 starts from the level-0 row
    [InlineData(1, 40)]
    public void A_single_attribute_for_the_forge_starts_from_its_own_lower_row(int level, int hp)
    {
        var yellow = Generator.GetRandomAttributeInfo(EquipPart.Weapon, AttributeType.Yellow, level, isSuit: false);
        Assert.Equal((Hp, hp), (yellow.attributeBase!.ID, Int(yellow)));
        var suit = Generator.GetRandomAttributeInfo(EquipPart.Weapon, AttributeType.Yellow, level, isSuit: true);
        Assert.Equal(hp / 4, Int(suit));
    }

    /// <summary>
    /// The element picks the MetaUnit row and the item type the column: Mu reads 42 from SuitAbs
    /// for a lancet but 41 from RingSuit for a ring. The part is Weapon in all three calls, so it
    /// is not what switches the column.
    /// </summary>
    [Fact]
    public void Suit_attributes_for_the_forge_follow_the_element_and_the_ring_column()
    {
        fx.Write("MaxValueWeight", Top);
        var earth = Generator.GetTargetSuitAttributeInfo(EquipPart.Weapon, EquipType.Lancet, Meta.Tu, 30);
        Assert.Equal((HpSuit, 175), (earth.attributeBase!.ID, Int(earth)));
        var ringWood = Generator.GetTargetSuitAttributeInfo(EquipPart.Weapon, EquipType.Ring, Meta.Mu, 30);
        Assert.Equal((HpSuit, 175), (ringWood.attributeBase!.ID, Int(ringWood)));
        var wood = Generator.GetTargetSuitAttributeInfo(EquipPart.Weapon, EquipType.Lancet, Meta.Mu, 30);
        Assert.Equal((SkSuit, 0.2f), (wood.attributeBase!.ID, Float(wood)));
    }

    /// <summary>
    /// The range runs from 0.05 to 0.8. Plain rounding would store 0.791 as 0.79, so the first case
    /// shows the lift to the maximum; 0.96 gives 0.77, too far away to be lifted.
    /// </summary>
    [Theory]
    [InlineData(0.988f, 0.8f)]   // rolled 0.791, within 0.01 of the level's 0.80: stored full
    [InlineData(0.96f, 0.77f)]
    [InlineData(0.33f, 0.3f)]    // rolled 0.2975
    public void Fractions_near_the_level_maximum_are_stored_full_and_all_round_to_hundredths(float interval, float stored)
    {
        fx.Write("MaxValueWeight", $$"""[{"ID": 1, "Interval": {{interval}}, "Prb": 1, "Offset": 0}]""");
        var blue = Generator.GetRandomAttributeInfo(EquipPart.Weapon, AttributeType.Blue, 30, isSuit: false);
        Assert.Equal(stored, Float(blue));
    }

    /// <summary>
    /// Division cuts off, so 9 gives 4 as a base field and 2 in a suit. Where it would give 0, as
    /// in 3 / 4 or 1 / 2, the value is raised to 1; a plain attribute has no such floor and keeps
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1, 3)]
    [InlineData(9, 4, 2, 9)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(0, 1, 1, 0)]
    public void Base_fields_roll_at_half_and_suits_at_a_quarter_with_at_least_one(int rolled, int baseField, int suit, int plain)
    {
        // One row serves as both lower and upper bound, so the roll can only be its HP value.
        var range = new AttributeRange { LvID = 30, HP = rolled };
        AttributeInfo Rolled(Action<AttributeInfo> roll)
        {
            var info = Generator.GetAttributeInfo(TableAttributeBase.Instance.GetItem(Hp)!);
            roll(info);
            return info;
        }
        // The overload without a part and a suit flag is the one that halves, for base fields.
        Assert.Equal(baseField, Int(Rolled(a => Generator.SetAttributeValue(30, a, range, range))));
        Assert.Equal(suit, Int(Rolled(a => Generator.SetAttributeValue(30, EquipPart.Weapon, a, range, range, true))));
        Assert.Equal(plain, Int(Rolled(a => Generator.SetAttributeValue(30, EquipPart.Weapon, a, range, range, false))));
    }

    /// <summary>
    /// With HP at 0.98 an independent second pick would nearly always repeat it, yet the whites
    /// must differ and stand in Sort order. Over 200 items the rare rows must turn up too.
    /// </summary>
    [Fact]
    public void A_white_list_dominated_by_one_row_still_gives_three_different_whites()
    {
        WriteAttributes(whites: [(Hp, 0.98f), (Sx, 0.01f), (Defen, 0.005f), (6, 0.005f)]);
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            var ids = Generator.GetRandomEquip(EquipType.Lancet, 1, EquipQuality.White).Whites.Select(w => w.attributeBase!.ID).ToList();
            Assert.Equal(3, ids.Distinct().Count());
            Assert.Equal(ids.OrderBy(id => TableAttributeBase.Instance.GetItem(id)!.Sort), ids);
            seen.UnionWith(ids);
        }
        Assert.Equal(new[] { Hp, Sx, Defen, 6 }.Order(), seen.Order());
    }

    /// <summary>
    /// None is logged but does not stop generation: whites and colours are left out, while base
    /// fields and reform slots do not depend on the quality.
    /// </summary>
    [Fact]
    public void Quality_none_gives_base_fields_and_reform_slots_only()
    {
        var item = Generator.GetRandomEquip(EquipType.Lancet, 1, EquipQuality.None);
        Assert.Equal(["Error: Random quality is None!"], fx.Lines);
        Assert.Empty(item.Whites);
        Assert.Null(item.Blue);
        Assert.Equal(2, item.BaseFields.Count);
        Assert.NotNull(item.ReformInfo_3.AbsInfo);
    }

    /// <summary>
    /// The table marks weapon columns only, yet the ring gets three whites and SK as blue, so rings
    /// draw from the weapon lists. Its base field is half of level 10's 260. The suit comes from
    /// RingSuit, hence HP for Mu and SK for the others.
    /// </summary>
    [Fact]
    public void A_ring_item_is_made_but_only_its_base_fields_get_values()
    {
        fx.Write("MaxValueWeight", Top);
        var ring = Generator.GetRandomEquip(EquipType.Ring, 10, EquipQuality.Green);
        Assert.Equal(3, ring.Whites.Count);
        Assert.Equal(Sk, ring.Blue!.attributeBase!.ID);
        Assert.Equal(ring.SuitMeta == Meta.Mu ? HpSuit : SkSuit, ring.SuitGreen!.attributeBase!.ID);
        Assert.Equal((130, 0f), ring.BaseFields.Single().values);
        // Three whites, three colours, the suit and three reform slots make ten attributes; each
        // stays at zero and leaves one log line.
        var rolled = ring.Whites.Concat([ring.Blue, ring.Yellow!, ring.Green!, ring.SuitGreen, ring.ReformInfo_1.AbsInfo!, ring.ReformInfo_2.AbsInfo!, ring.ReformInfo_3.AbsInfo!]).ToList();
        Assert.All(rolled, a => Assert.Equal((0, 0f), a.values));
        Assert.Equal(rolled.Count, fx.Lines.Count(l => l == "Error: Not config Ring type equip!"));
    }

    /// <summary>
    /// The single log line shows that the fault stays with the base field and the rest of the item
    /// is made as usual.
    /// </summary>
    [Fact]
    public void An_attribute_without_a_value_format_is_named_in_the_log_and_keeps_zero()
    {
        var item = Generator.GetRandomEquip(EquipType.Claws, 1, EquipQuality.White);
        Assert.Equal((0, 0f), item.BaseFields.Single().values);
        Assert.Equal(["Error: 属性未配置正确的数值格式，属性ID：5"], fx.Lines);
    }

    [Fact]
    public void Items_get_consecutive_identities_from_the_record()
    {
        var record = GameManager.Instance.playerData!;
        record.totalCreatEquip = 41;
        // A lazy query: the items are made while the first assertion walks it. The total must
        // therefore be read afterwards, and a second walk would make three more items.
        var ids = Enumerable.Range(0, 3).Select(_ => Generator.GetRandomEquip(EquipType.Lancet, 1, EquipQuality.Blue).UniqueID);
        Assert.Equal(new[] { 42, 43, 44 }, ids);
        Assert.Equal(44, record.totalCreatEquip);
    }

    /// <summary>
    /// A missing model row, an empty candidate list and a missing range row throw
    /// InvalidOperationException, and a part or type of None throws ArgumentException. Asking for
    /// the whites of part None throws nothing and gives an empty list with a log line.
    /// </summary>
    [Fact]
    public void Table_faults_stop_generation_with_a_message_that_names_them()
    {
        // AttributeRange does have level 20, so the missing model row is the only fault.
        var missing = Assert.Throws<InvalidOperationException>(() => Generator.GetRandomEquip(EquipType.Lancet, 20, EquipQuality.White));
        Assert.Equal("EquipBase has no row of type Lancet and level 20; no item is made.", missing.Message);
        Assert.Throws<ArgumentException>(() => Generator.GetAttribute(EquipPart.None, AttributeType.Blue));
        Assert.Throws<ArgumentException>(() => Generator.GetAttribute(EquipPart.Weapon, AttributeType.None));
        Assert.Empty(Generator.GetWhiteAttributes(EquipPart.None));
        Assert.Contains("Error: Not config equipPart data!", fx.Lines);
        // A list without candidates has nothing that adds up to 1.
        var empty = Assert.Throws<InvalidOperationException>(() => Generator.GetAttribute(EquipPart.Helmet, AttributeType.Blue));
        Assert.Equal("The weights of all items must add up to 1.0 ", empty.Message);
        var noRange = Assert.Throws<InvalidOperationException>(() => Generator.GetRandomAttributeInfo(EquipPart.Weapon, AttributeType.Blue, 40, false));
        Assert.Equal("AttributeRange has no row for level 40; no value can be rolled.", noRange.Message);
    }

    /// <summary>
    /// The weights still add up to 1, so only the zero can be at fault, and it is caught in the
    /// constructor before anything is picked. The start of the message is compared because
    /// ArgumentException can append a parameter name.
    /// </summary>
    [Fact]
    public void A_candidate_of_zero_weight_fails_the_creation_of_the_generator()
    {
        WriteAttributes(whites: [(Hp, 0.5f), (Sx, 0f), (Defen, 0.5f)]);
        var zero = Assert.Throws<ArgumentException>(() => new RandomEquip());
        Assert.StartsWith("weighted value cannot have a 0% chance.", zero.Message);
    }

    /// <summary>
    /// The whites add up to 1.1 and the qualities to 0.8, so a sum on either side of 1 is refused.
    /// As with the empty list above, the check comes with the pick.
    /// </summary>
    [Fact]
    public void Weights_that_do_not_add_up_to_one_fail_the_first_pick_and_make_no_item()
    {
        WriteAttributes(whites: [(Hp, 0.5f), (Sx, 0.3f), (Defen, 0.3f)]);
        fx.Write("QualityWeight", """[{"ID": 1, "Quality": 1, "Weight": 0.5}, {"ID": 2, "Quality": 2, "Weight": 0.3}]""");
        Assert.Throws<InvalidOperationException>(() => Generator.GetRandomQuality());
        Assert.Throws<InvalidOperationException>(() => Generator.GetRandomEquip(EquipType.Lancet, 1, EquipQuality.White));
    }
}
