/*
 * Checks how the table classes turn JSON files into rows, and which log lines they leave when a
 * file or row is bad. Each test opens a TableFixture, writes its files through it, and only then
 * asks a table for its Instance, because that is when the file is read. The fixture gathers the
 * log in Lines, so an empty list means a clean read. Disposing it ends that host, and the next
 * fixture starts with tables of its own. The last test leaves the tables aside and sends rows
 * through the shared JSON options and back.
 */
using System.Text.Json;

namespace Veldmoor.Tests.Config;

public class ConfigTableTests
{
    [Fact]
    public void Reads_rows_from_the_file_named_after_the_row_type()
    {
        using var fx = new TableFixture();
        // The file is named after the row type, without the Table prefix of the class that reads
        // it. The second row leaves out several members, which is allowed and logs nothing.
        fx.Write("GameItem", """
            [
              {"ID": 1, "Type": 1, "Name": 100001, "Icon": "gameitem_gold", "Format": true, "AdObNum": 3},
              {"ID": 7, "Type": 7, "Name": 100007, "LaveInfo": true}
            ]
            """);

        var table = TableGameItem.Instance;

        Assert.Equal(2, table.ItemsCount);
        var gold = table.GetItem(1)!;
        Assert.Equal(GameItemType.Gold, gold.Type);
        Assert.True(gold.Format);
        Assert.Equal("gameitem_gold", gold.Icon);
        Assert.Equal(3, gold.AdObNum);
        Assert.True(table.ContainKey(7));
        Assert.False(table.ContainKey(2));
        Assert.Null(table.GetItem(2));
        // Once read, the table is kept: asking again returns the same object.
        Assert.Same(table, TableGameItem.Instance);
        Assert.Empty(fx.Lines);
    }

    [Fact]
    public void Dungeon_floor_rows_read_their_shared_members()
    {
        using var fx = new TableFixture();
        fx.Write("SuitOreChapter", """[{"ID": 1, "Note": "1F", "FightBg": "fightbg_ore", "Levels": [9001]}]""");

        var floor = TableSuitOreChapter.Instance.GetItem(1)!;

        Assert.Equal(("1F", "fightbg_ore"), (floor.Note, floor.FightBg));
        Assert.Equal([9001], floor.Levels);
        Assert.Empty(fx.Lines);
    }

    [Fact]
    public void Duplicate_ids_are_all_kept_and_lookups_answer_with_the_earlier_row()
    {
        using var fx = new TableFixture();
        // The third row repeats ID 1 with other values, so the checks can tell which row a lookup
        // returns.
        fx.Write("HeroLevel", """[{"ID": 1, "Level": 1, "Exp": 10}, {"ID": 2, "Level": 2}, {"ID": 1, "Level": 3, "Exp": 99}]""");

        var table = TableHeroLevel.Instance;

        Assert.Equal(3, table.ItemsCount);
        // Listing keeps all the rows in file order; only the lookup by ID passes over the repeated
        // one, so Exp is 10 and not 99.
        Assert.Equal([1, 2, 3], table.GetTables().Select(r => r.Level));
        Assert.Equal(10, table.GetItem(1)!.Exp);
        var line = Assert.Single(fx.Lines);
        // Rows are numbered from 1, and the line names the later row, the one that lookups cannot
        // reach.
        Assert.Contains("Table HeroLevel, row 3: ID 1 repeats", line);
    }

    [Fact]
    public void An_empty_array_gives_an_empty_table()
    {
        using var fx = new TableFixture();
        fx.Write("Skill", "[]");

        var table = TableSkill.Instance;

        Assert.Equal(0, table.ItemsCount);
        Assert.Empty(table.GetTables());
        Assert.Null(table.GetItem(0));
        Assert.False(table.ContainKey(1));
        // An empty array is legal but still leaves a line in the log.
        Assert.Contains(fx.Lines, l => l.Contains("Table Skill has no rows"));
    }

    /// <summary>
    /// A null content means that the file is never written. The others are JSON that breaks off, an
    /// object where an array belongs, and a bare null; the last two give the same message.
    /// </summary>
    public static TheoryData<string?, string> UnreadableFiles => new()
    {
        { null, "Table Chapter: resource \"ConfigJson/Chapter\" not found" },
        { """[{"ID": 1,""", "Table Chapter: broken JSON at line 1" },
        { """{"ID": 1}""", "json change Object falied,fileName : Chapter" },
        { "null", "json change Object falied,fileName : Chapter" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_gives_an_empty_table_with_a_log_line_and_is_tried_again(string? content, string expectedLine)
    {
        using var fx = new TableFixture();
        if (content is not null) fx.Write("Chapter", content);

        // The log switched off, as after a player's start: the fault still reaches it, once however often the table is asked for.
        fx.Context.Logger.Enabled = false;
        // Asking twice shows that a failed read is repeated quietly: both calls give an empty
        // table, but only one matching line is logged.
        Assert.Equal(0, TableChapter.Instance.ItemsCount);
        Assert.Equal(0, TableChapter.Instance.ItemsCount);
        Assert.Single(fx.Lines, l => l.StartsWith("Error: ") && l.Contains(expectedLine));

        // A failed read is not kept for good. Once the file is readable, the next request loads it
        // within the same host.
        fx.Write("Chapter", """[{"ID": 1, "Levels": [101, 102]}]""");
        Assert.Equal([101, 102], TableChapter.Instance.GetItem(1)!.Levels);
    }

    /// <summary>
    /// Each case pairs one bad row with the start of its log line. 3000000000 is above the int
    /// limit of 2147483647 and is reported like any other value that is not a whole number. Member
    /// names are case-sensitive, so "hp" is unknown although HP exists. List positions count from
    /// 0, as in Tags[1], while rows count from 1. When the ID itself cannot be read, the line gives
    /// the row number only.
    /// </summary>
    public static TheoryData<string, string> BadRows => new()
    {
        { """{"ID": 2, "HP": "lots"}""", "Table FightUnit, row 2 (ID 2): member HP: the value is not a whole number" },
        { """{"ID": 2, "HP": 3000000000}""", "Table FightUnit, row 2 (ID 2): member HP: the value is not a whole number" },
        { """{"ID": 2, "Dodge": "0.1"}""", "Table FightUnit, row 2 (ID 2): member Dodge: the value is not a number" },
        { """{"ID": 2, "Sect": 1.5}""", "Table FightUnit, row 2 (ID 2): member Sect: the value is not a Meta value" },
        { """{"ID": 2, "Tags": 5}""", "Table FightUnit, row 2 (ID 2): member Tags: the value is not a list of whole numbers" },
        { """{"ID": 2, "Tags": [1, "a"]}""", "Table FightUnit, row 2 (ID 2): member Tags[1]: the value is not a whole number" },
        { """{"ID": 2, "HeroSkillPool": null}""", "Table FightUnit, row 2 (ID 2): member HeroSkillPool: must not be null" },
        { """{"ID": 2, "Notice": null}""", "Table FightUnit, row 2 (ID 2): member Notice: must not be null" },
        { """{"ID": 2, "hp": 5}""", "Table FightUnit, row 2 (ID 2): member hp: FightUnit has no such member" },
        { """{"ID": "two"}""", "Table FightUnit, row 2: member ID: the value is not a whole number" },
        { "7", "Table FightUnit, row 2: not a JSON object" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_row_that_cannot_be_read_is_left_out_with_a_line_naming_table_row_and_member(string badRow, string expected)
    {
        using var fx = new TableFixture();
        // The bad row sits between two good ones, which makes it row 2 and shows that reading goes
        // on after it. With the double dollar sign, single braces are plain JSON and only double
        // braces insert the value.
        fx.Write("FightUnit", $$"""[{"ID": 1, "HP": 100}, {{badRow}}, {"ID": 3, "HP": 300}]""");

        var table = TableFightUnit.Instance;

        Assert.Equal([1, 3], table.GetTables().Select(r => r.ID));
        // One bad row gives exactly one line, so the good rows around it add nothing to the log.
        var line = Assert.Single(fx.Lines);
        Assert.StartsWith("Error: " + expected, line);
        Assert.EndsWith("row skipped", line);
    }

    [Fact]
    public void Each_host_reads_its_own_tables()
    {
        // The first fixture is disposed before the second opens. A table that outlived its host
        // would still report one row in the second block.
        using (var fx = new TableFixture())
        {
            fx.Write("LocalText", """[{"ID": 1, "Cn": "甲", "En": "A"}]""");
            Assert.Equal(1, TableLocalText.Instance.ItemsCount);
        }
        using (var fx = new TableFixture())
        {
            fx.Write("LocalText", "[]");
            Assert.Equal(0, TableLocalText.Instance.ItemsCount);
        }
    }

    [Fact]
    public void The_shared_format_writes_what_the_reader_reads_back_exactly()
    {
        // The values are picked to be hard to keep: quotes inside a text, Chinese characters, an
        // empty list, and fractions that binary floats cannot hold exactly.
        var row = new FightUnit
        {
            ID = 1001, Notice = "铁卫 \"盾\"", BaseType = FightUnitBaseType.Hero, Sect = Meta.Huo,
            Tags = [200101, 200102], HeroSkillPool = [], HP = 420, Dodge = 0.1f, KSunHui = 0.3333333f,
        };
        var attribute = new AttributeBase { ID = 5, Mold = AttributeMold.PRBEFFECT, BootsGreenAbs = true, BootsGreenPrb = 0.05f };

        var unitJson = JsonSerializer.Serialize(row, ConfigHelp.JsonOptions);
        var back = JsonSerializer.Deserialize<FightUnit>(unitJson, ConfigHelp.JsonOptions)!;
        var attributeBack = JsonSerializer.Deserialize<AttributeBase>(JsonSerializer.Serialize(attribute, ConfigHelp.JsonOptions), ConfigHelp.JsonOptions)!;

        // Enums are written as their numbers, not their names, and the space after the colon is
        // part of the format being checked.
        Assert.Contains("\"Sect\": 4", unitJson);
        // System.Text.Json escapes such characters by default, so finding them as they are proves
        // that the shared options turn this off.
        Assert.Contains("铁卫", unitJson);
        Assert.Equal(row.Notice, back.Notice);
        Assert.Equal(row.Tags, back.Tags);
        // Compared without a tolerance: a float must come back as exactly the same value.
        Assert.Equal(row.Dodge, back.Dodge);
        Assert.Equal(row.KSunHui, back.KSunHui);
        Assert.Equal(Meta.Huo, back.Sect);
        Assert.True(attributeBack.BootsGreenAbs);
        Assert.Equal(0.05f, attributeBack.BootsGreenPrb);
        Assert.Equal(AttributeMold.PRBEFFECT, attributeBack.Mold);
    }
}
