/*
 * Checks the item model on hand-written tables: how a new item gets its identity and model row,
 * how a value is measured against its level's maximum, how those measures add up to a score, and
 * how an attribute is shown as text. The constructor fills the tables and then installs an empty
 * player record; tests build attributes through a helper that looks rows up in those tables.
 * Expected numbers follow from the rows, so changing a row means working them out again. Faulty
 * input is checked by the result and by the captured log lines.
 */
using System.Globalization;
using Veldmoor.Tests.Player;

namespace Veldmoor.Tests.Equip;

/// <summary>
/// Items, their attributes' perfection against the level maximum, display lines and scores, on
/// small tables: level 1 and level 20 ranges, one attribute of each value type and one without.
/// </summary>
public sealed class EquipModelTests : IDisposable
{
    /// <summary>
    /// Row IDs of AttributeBase. The last four are edge cases: Untyped has ValueType 0, Moldless
    /// has Mold 0, BadText points at a text with the placeholder {1}, and Defence meets a maximum
    /// of 0 at level 20.
    /// </summary>
    private const int Hp = 1, Dodge = 2, Crit = 3, Untyped = 4, Moldless = 5, BadText = 6, Defence = 7;

    private readonly GameFixture fx = new();
    private readonly PlayerData record;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with these tables and an
    /// empty record, and identities count from 1 again.
    /// </summary>
    public EquipModelTests()
    {
        fx.Tables.Write("AttributeBase", $$"""
            [
              {"ID": {{Hp}}, "Mold": 5, "ValueType": 1, "ScoreRate": 30, "Desc": 9001},
              {"ID": {{Dodge}}, "Mold": 21, "ValueType": 2, "ScoreRate": 40, "Desc": 9002},
              {"ID": {{Crit}}, "Mold": 11, "ValueType": 3, "ScoreRate": 20, "Desc": 9003},
              {"ID": {{Untyped}}, "Mold": 5, "ValueType": 0, "ScoreRate": 10, "Desc": 9001},
              {"ID": {{Moldless}}, "Mold": 0, "ValueType": 1, "ScoreRate": 10, "Desc": 9001},
              {"ID": {{BadText}}, "Mold": 5, "ValueType": 1, "ScoreRate": 10, "Desc": 9004},
              {"ID": {{Defence}}, "Mold": 7, "ValueType": 1, "ScoreRate": 10, "Desc": 9001}
            ]
            """);
        // Mold picks the column: 5 reads HP, 21 SB, 11 SK and 7 DEFEN. Of the two level 20 rows
        // the first must win, so the HP maximum there is 240 and not 999.
        fx.Tables.Write("AttributeRange", """
            [
              {"ID": 1, "LvID": 1, "HP": 120, "SB": 0.2, "SK": 0.5, "DEFEN": 10},
              {"ID": 2, "LvID": 20, "HP": 240, "SB": 0.4, "SK": 0.8, "DEFEN": 0},
              {"ID": 3, "LvID": 20, "HP": 999, "SB": 0.9, "SK": 0.9, "DEFEN": 9}
            ]
            """);
        // Rows 11 and 12 share type and level, which makes the choice of the first one visible. No
        // row is of type Boots; tests use that type for an item without a model.
        fx.Tables.Write("EquipBase", """
            [
              {"ID": 11, "BaseType": 1, "Type": 3, "Part": 1, "Level": 20},
              {"ID": 12, "BaseType": 1, "Type": 3, "Part": 1, "Level": 20},
              {"ID": 13, "BaseType": 3, "Type": 10, "Part": 6, "Level": 1},
              {"ID": 14, "BaseType": 2, "Type": 6, "Part": 2, "Level": 1},
              {"ID": 15, "BaseType": 1, "Type": 3, "Part": 1, "Level": 1}
            ]
            """);
        fx.Tables.Write("LocalText", """
            [
              {"ID": 9001, "Cn": "生命 +{0}", "En": "HP +{0}"},
              {"ID": 9002, "Cn": "闪避 +{0}", "En": "Dodge +{0}"},
              {"ID": 9003, "Cn": "暴击 x{0}", "En": "Crit x{0}"},
              {"ID": 9004, "Cn": "坏 {1}", "En": "Broken {1}"}
            ]
            """);
        fx.Game.playerData = record = new PlayerData { language = Language.En };
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Needs the tables to be written already. The row's ValueType decides which half of the value
    /// is read; the other half stays 0.
    /// </summary>
    private static AttributeInfo Attribute(int id, int intValue = 0, float floatValue = 0f) =>
        new() { attributeBase = TableAttributeBase.Instance.GetItem(id), values = (intValue, floatValue) };

    private bool Logged(string line) => fx.Lines.Any(l => l.Contains(line));

    /// <summary>
    /// Identities come from the record's counter, so both totals end at 2. A new item lies in no
    /// backpack room, hence RoomID -1.
    /// </summary>
    [Fact]
    public void A_new_item_takes_the_next_identity_and_the_first_model_row_of_its_type_and_level()
    {
        var first = new EquipInfo(EquipQuality.Blue, EquipType.Sword, 20);
        var second = new EquipInfo(EquipQuality.Green, EquipType.Ring, 1);

        Assert.Equal((1, 2), (first.UniqueID, second.UniqueID));
        Assert.Equal((2, 2), (record.totalCreatEquip, record.systemCreatEquipTotal));
        Assert.Equal(11, first.EquipBase!.ID);
        Assert.Equal((EquipQuality.Blue, 20, -1, EquipWhereState.Created, 0), (first.Quality, first.Level, first.RoomID, first.WhereState, first.EquipScore));
        Assert.Empty(first.BaseFields);
        Assert.Empty(first.Whites);
        Assert.True(first is { Blue: null, Yellow: null, Green: null, SuitGreen: null, SuitMeta: Meta.None, ActiveSuit: false, ReformLevel: 0 });
        Assert.Equal([1, 2, 3], new[] { first.ReformInfo_1, first.ReformInfo_2, first.ReformInfo_3 }.Select(s => s.ConstLevel));
        Assert.All(new[] { first.ReformInfo_1, first.ReformInfo_2, first.ReformInfo_3 }, s => Assert.True(s is { Active: false, Gress: 0f, AbsInfo: null }));
    }

    /// <summary>
    /// The discarded items only move the counter to 2. If saving lost it, new identities would
    /// collide with those of saved items.
    /// </summary>
    [Fact]
    public void Identities_keep_counting_after_the_record_is_saved_and_loaded()
    {
        new EquipInfo(EquipQuality.White, EquipType.Helmet, 1);
        new EquipInfo(EquipQuality.White, EquipType.Helmet, 1);
        fx.Game.playerData = PlayerDataCodec.Deserialize<PlayerData>(PlayerDataCodec.Serialize(record));

        Assert.Equal(3, new EquipInfo(EquipQuality.White, EquipType.Helmet, 1).UniqueID);
    }

    /// <summary>
    /// A missing model row does not stop creation: the item still uses up identity 1, and callers
    /// must expect a null EquipBase.
    /// </summary>
    [Fact]
    public void A_type_and_level_without_a_model_row_leaves_the_model_absent_with_a_log_line()
    {
        var item = new EquipInfo(EquipQuality.White, EquipType.Boots, 20);

        Assert.Null(item.EquipBase);
        Assert.Equal(1, item.UniqueID);
        Assert.True(Logged("no row of type Boots and level 20"));
    }

    /// <summary>
    /// Level 20 holds two full tens and adds 400, level 1 adds nothing. What remains is 2 × 150 +
    /// 200 for the weapon, 150 + 200 for the helmet and 200 for the ring.
    /// </summary>
    [Theory]
    [InlineData(EquipType.Sword, 20, 900)]   // weapon: 2 × 200 + 2 × 150 + 200
    [InlineData(EquipType.Sword, 1, 500)]
    [InlineData(EquipType.Helmet, 1, 350)]
    [InlineData(EquipType.Ring, 1, 200)]
    public void An_item_without_attributes_scores_its_kind_and_full_ten_levels(EquipType type, int level, int expected)
    {
        var item = new EquipInfo(EquipQuality.White, type, level);

        Assert.Equal(expected, EquipScore.Instance.GetEquipScore(item));
    }

    /// <summary>
    /// Rounding comes after the multiplication by ScoreRate: HP 61 at level 1 gives 61 / 120 × 30 =
    /// 15.25 and scores 16.
    /// </summary>
    [Theory]
    [InlineData(Hp, 60, 0f, 0.5f, 15)]
    [InlineData(Hp, 61, 0f, 61f / 120f, 16)]    // 15.25 rounds up
    [InlineData(Hp, 120, 0f, 1f, 30)]
    [InlineData(Hp, 0, 0f, 0f, 0)]
    [InlineData(Dodge, 0, 0.1f, 0.5f, 20)]
    [InlineData(Dodge, 0, 0.2f, 1f, 40)]
    [InlineData(Crit, 0, 0.25f, 0.5f, 10)]
    [InlineData(Crit, 7, 0f, 0f, 0)]            // a fraction reads the float half only
    public void Perfection_is_the_value_over_the_level_maximum_and_the_score_rounds_it_up(int id, int intValue, float floatValue, float perfect, int score)
    {
        var attribute = Attribute(id, intValue, floatValue);

        Assert.Equal(perfect, AttributePerfection.GetAttributePerfect(1, attribute), 5);
        Assert.Equal(score, EquipScore.Instance.GetAttributeInfoScore(attribute, 1));
    }

    [Fact]
    public void The_level_maximum_comes_from_the_first_row_of_the_level_and_the_moulds_column()
    {
        Assert.Equal(120, AttributePerfection.GetFillAttributeInt(1, Attribute(Hp)));
        Assert.Equal(240, AttributePerfection.GetFillAttributeInt(20, Attribute(Hp)));
        Assert.Equal(0.2f, AttributePerfection.GetFillAttributeFloat(1, Attribute(Dodge)));
        Assert.Equal(0.8f, AttributePerfection.GetFillAttributeFloat(20, Attribute(Crit)));
        Assert.Equal(0.25f, AttributePerfection.GetAttributePerfect(20, Attribute(Hp, 60)));
    }

    /// <summary>
    /// The int reader refuses Dodge, and the float reader refuses HP and the untyped row, which
    /// makes three type lines. A result of -1 marks that there is no maximum to divide by.
    /// </summary>
    [Fact]
    public void A_maximum_of_the_wrong_value_type_or_an_unknown_level_is_minus_one_with_its_log_line()
    {
        Assert.Equal(-1, AttributePerfection.GetFillAttributeInt(1, Attribute(Dodge)));
        Assert.Equal(-1f, AttributePerfection.GetFillAttributeFloat(1, Attribute(Hp)));
        Assert.Equal(-1f, AttributePerfection.GetFillAttributeFloat(1, Attribute(Untyped)));
        Assert.Equal(3, fx.Lines.Count(l => l.Contains("Attribute value type error!")));

        // The value type is checked first: a wrong type at an unknown level names the type.
        Assert.Equal(-1, AttributePerfection.GetFillAttributeInt(30, Attribute(Crit)));
        Assert.False(Logged("Equipment level that does not exist!"));
        Assert.Equal(-1, AttributePerfection.GetFillAttributeInt(30, Attribute(Hp)));
        Assert.Equal(-1f, AttributePerfection.GetFillAttributeFloat(30, Attribute(Dodge)));
        Assert.Equal(2, fx.Lines.Count(l => l.Contains("Equipment level that does not exist!")));
    }

    /// <summary>
    /// Perfection must be 0 here, not 60 / -1 at the unknown level nor a division by the DEFEN
    /// maximum of 0. Each case leaves its own log line, so a score of 0 can be traced to its cause.
    /// </summary>
    [Fact]
    public void Perfection_that_cannot_be_measured_is_zero_with_a_log_line_and_scores_nothing()
    {
        Assert.Equal(0f, AttributePerfection.GetAttributePerfect(30, Attribute(Hp, 60)));
        Assert.True(Logged("Equipment level that does not exist!"));

        Assert.Equal(0, EquipScore.Instance.GetAttributeInfoScore(Attribute(Untyped, 60), 1));
        Assert.True(Logged("属性未配置正确的数值格式，属性ID：4"));

        Assert.Equal(0, EquipScore.Instance.GetAttributeInfoScore(Attribute(Defence, 5), 20));
        Assert.True(Logged("AttributeRange level 20 gives DEFEN a maximum of 0"));
    }

    /// <summary>
    /// Unlike the cases that log and score 0, a mould without a column throws, so such a row cannot
    /// lower a score unnoticed.
    /// </summary>
    [Fact]
    public void A_mould_without_a_range_column_cannot_be_valued()
    {
        var error = Assert.Throws<InvalidOperationException>(() => EquipScore.Instance.GetAttributeInfoScore(Attribute(Moldless, 5), 1));
        Assert.Contains("no column for the attribute mould None", error.Message);
    }

    /// <summary>
    /// The first sum is 500 for a level 1 weapon, 45 for the whites, then 16, 40 and 20, which
    /// makes 621. The base field and the suit attribute would add 30 each if they were counted.
    /// </summary>
    [Fact]
    public void Whites_colours_and_active_reform_slots_count_but_base_fields_the_suit_and_inactive_slots_do_not()
    {
        var item = new EquipInfo(EquipQuality.Green, EquipType.Sword, 1);
        item.BaseFields.Add(Attribute(Hp, 120));
        item.Whites.AddRange([Attribute(Hp, 60), Attribute(Dodge, 0, 0.1f), Attribute(Crit, 0, 0.25f)]);   // 15 + 20 + 10
        item.Blue = Attribute(Hp, 61);                      // 16
        item.Yellow = Attribute(Dodge, 0, 0.2f);            // 40
        item.Green = Attribute(Crit, 0, 0.5f);              // 20
        item.SuitMeta = Meta.Huo;
        item.SuitGreen = Attribute(Hp, 120);
        item.ReformInfo_1.AbsInfo = Attribute(Hp, 120);     // 30 once active
        // Stays inactive to the end, so its 40 points must appear in neither sum.
        item.ReformInfo_2.AbsInfo = Attribute(Dodge, 0, 0.2f);
        item.ReformInfo_3.AbsInfo = Attribute(Crit, 0, 0.5f);   // 20 once active

        Assert.Equal(500 + 15 + 20 + 10 + 16 + 40 + 20, EquipScore.Instance.GetEquipScore(item));

        item.ReformInfo_1.Active = true;
        item.ReformInfo_3.Active = true;
        Assert.Equal(621 + 30 + 20, EquipScore.Instance.GetEquipScore(item));
    }

    /// <summary>
    /// The row object held by an attribute can differ from the table's row. The rate is looked up
    /// by ID: the table's 30 gives 15, while the held 999 would give 500.
    /// </summary>
    [Fact]
    public void The_score_rate_is_read_from_the_current_table_and_a_row_it_no_longer_has_scores_nothing()
    {
        var saved = Attribute(Hp, 60);
        saved.attributeBase = new AttributeBase { ID = Hp, Mold = AttributeMold.HP, ValueType = ValueFormat.Int, ScoreRate = 999 };
        Assert.Equal(15, EquipScore.Instance.GetAttributeInfoScore(saved, 1));

        saved.attributeBase = new AttributeBase { ID = 77, Mold = AttributeMold.HP, ValueType = ValueFormat.Int, ScoreRate = 30 };
        Assert.Equal(0, EquipScore.Instance.GetAttributeInfoScore(saved, 1));
        Assert.True(Logged("The AttributeBase table has no row 77"));
    }

    /// <summary>
    /// The white attribute alone would be worth 15, yet without a model row the whole item scores
    /// 0.
    /// </summary>
    [Fact]
    public void An_item_without_a_model_row_scores_zero_with_a_log_line()
    {
        var item = new EquipInfo(EquipQuality.White, EquipType.Boots, 1);
        item.Whites.Add(Attribute(Hp, 60));

        Assert.Equal(0, EquipScore.Instance.GetEquipScore(item));
        Assert.True(Logged("Equipment 1 has no EquipBase row and scores 0."));
    }

    /// <summary>
    /// German writes a decimal comma, so formatting by the current culture would give 0,35.
    /// ValueType 2 is shown as a whole percentage, with 7.5 rounded to 8, and ValueType 3 as the
    /// plain number.
    /// </summary>
    [Theory]
    [InlineData(Hp, 60, 0f, "HP +60")]
    [InlineData(Dodge, 0, 0.15f, "Dodge +15%")]
    [InlineData(Dodge, 0, 0.075f, "Dodge +8%")]
    [InlineData(Crit, 0, 0.35f, "Crit x0.35")]
    [InlineData(Crit, 0, 1.5f, "Crit x1.5")]
    public void The_display_line_fills_the_rows_text_by_value_type_whatever_the_machines_culture(int id, int intValue, float floatValue, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal(expected, AttributeText.GetAttributeText(Attribute(id, intValue, floatValue)));
        }
        finally
        {
            // Put back even when the assertion fails, or later code on this thread would run with
            // the German culture.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The expected text is chosen through TextLanguage, so the line must agree with the language
    /// the game reports after the record is set to Cn.
    /// </summary>
    [Fact]
    public void The_display_line_follows_the_records_language()
    {
        record.language = Language.Cn;
        var line = AttributeText.GetAttributeText(Attribute(Hp, 60));

        Assert.Equal(fx.Game.TextLanguage == Language.Cn ? "生命 +60" : "HP +60", line);
    }

    /// <summary>
    /// Without a value type the result is null, not an empty string. Text 9004 asks for {1} while
    /// only {0} is supplied, so the raw text is returned in place of an exception.
    /// </summary>
    [Fact]
    public void A_row_without_a_value_type_shows_nothing_and_a_text_it_cannot_fill_shows_as_it_stands()
    {
        Assert.Null(AttributeText.GetAttributeText(Attribute(Untyped, 60)));
        Assert.True(Logged("AttributeBase not config valueType,ID:4"));

        Assert.Equal("Broken {1}", AttributeText.GetAttributeText(Attribute(BadText, 60)));
        Assert.True(Logged("AttributeBase 6: text 9004 has placeholders one value cannot fill."));
    }
}
