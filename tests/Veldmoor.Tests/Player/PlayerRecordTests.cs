/*
 * Checks the shape of a new PlayerData and what PlayerDataCodec must keep through a save and a
 * load: shared objects, empty slots, odd numbers, wall clock times and the order of the team.
 * Tests that build a PlayerData open the tables of RecordFixture first and dispose them at the
 * end, while those on attributes and dates alone need no tables. The usual path is to serialize to
 * UTF-8 bytes, load these and compare object identity with Assert.Same and values with
 * Assert.Equal. The nested holder classes give the codec a small root object with just the fields
 * under test.
 */
using System.Text.Json;
using System.Text;

namespace Veldmoor.Tests.Player;

public class PlayerRecordTests
{
    [Fact]
    public void A_new_record_has_its_starting_shape()
    {
        // The tables must stand before the record is made, because the constructor fills skills,
        // free boxes and dungeon limits from them.
        using var fx = RecordFixture.WithTables();
        var data = new PlayerData();

        // The slots exist from the start, numbered 0 to 17, and a null value marks an empty one.
        // Code may therefore index a slot without first adding its key.
        Assert.Equal(Enumerable.Range(0, 18), data.backpackData.backpack.Keys);
        Assert.All(data.backpackData.backpack.Values, Assert.Null);
        Assert.Equal([1, 2], data.houseData.WareHouse.Keys);
        Assert.All(data.houseData.WareHouse.Values, tab => Assert.Equal(Enumerable.Range(0, 24), tab.HoseItem.Keys));
        Assert.Equal((2, 0, 0), (data.houseData.TabCount, data.houseData.RoomCount, data.houseData.EquipCount));
        Assert.Equal([1], data.lockBoxLvs);
        Assert.All(data.userChapterInfo.chapterRate.Values, rate => Assert.Equal(1, rate));
        Assert.Equal(4, data.userChapterInfo.chapterRate.Count);
        Assert.Equal(1, data.userChapterInfo.InChapterID);
        // The Dungeon table has three rows, but the third has DayLimit false and leaves no entry
        // here. Babel's 5 and 2 are the DayMaxFight and DayMaxAdRaid of the first row.
        Assert.Equal([FightChapterType.Babel, FightChapterType.SuitOre], data.userChapterInfo.dungeonLimitDic.Keys);
        Assert.Equal((5, 2), (data.userChapterInfo.dungeonLimitDic[FightChapterType.Babel].TimesDay,
            data.userChapterInfo.dungeonLimitDic[FightChapterType.Babel].TimesAdReap));
        // The pool holds one entry for each row of the Skill table, at level 1 and with an empty,
        // not null, list of equipment.
        Assert.Equal([1, 2, 3], data.heroShareSkillPool.Select(s => s.id));
        Assert.All(data.heroShareSkillPool, s => Assert.Equal((1, 0), (s.level, s.filledEquips!.Count)));
        // MaxRound is the FreeRound of the FreeBox row with the same ID: 5 for box 1 and 12 for
        // box 2.
        Assert.Equal([(1, 5), (2, 12)], data.freeBoxInfoDic.Values.Select(b => (b.ID, b.MaxRound)));
        Assert.All(data.userResInfo.Values, amount => Assert.Equal(0, amount));
        Assert.Equal(6, data.userResInfo.Count);
        Assert.True(data.AccelData.DayFirstFree);
        Assert.Equal((Language.Cn, false, false, 1, 1), (data.language, data.renZheng, data.dataEnable, data.maxHeroLevel, data.currSelectBoxLevel));
        Assert.Null(data.marketData);
        Assert.Matches("^[0-9a-f]{32}$", data.playerID);
    }

    [Fact]
    public void Without_limited_dungeons_there_are_no_daily_allowances()
    {
        using var fx = RecordFixture.WithTables(dungeonLimits: false);
        // The single Dungeon row still carries DayMaxFight 5, so this shows that the DayLimit flag
        // decides and not the counts.
        Assert.Empty(new PlayerData().userChapterInfo.dungeonLimitDic);
    }

    [Fact]
    public void Objects_reached_from_two_places_are_one_object_again_after_a_round_trip()
    {
        using var fx = RecordFixture.WithTables();
        var data = new PlayerData();
        // Row 101 of FightUnit lists skills 1 and 2 and names 2 as the default, so the hero's
        // carrySkill is expected to be entry 2 of the record's shared pool.
        var hero = new HeroData(data, 101);
        data.heroDataDic[hero.UniqueID] = hero;
        data.activeHero[hero.UniqueID] = hero;
        var row = TableEquipBase.Instance.GetItem(7)!;
        var attribute = new AttributeInfo { attributeBase = TableAttributeBase.Instance.GetItem(20), values = (0, 0.15f) };
        var inBackpack = new EquipInfo { UniqueID = 1, EquipBase = row, Whites = [attribute], Quality = EquipQuality.Blue };
        var worn = new EquipInfo { UniqueID = 2, EquipBase = row, WhereState = EquipWhereState.InHeroEquiped };
        // From here the same objects are reached by several paths: one item by slot and by ID, the
        // other by hero slot and by skill, and both items through one table row.
        data.backpackData.backpack[3] = inBackpack;
        data.backpackData.equipIdDic[1] = inBackpack;
        hero.equips[EquipPart.Weapon] = worn;
        hero.carrySkill!.filledEquips!.Add(worn);
        data.LastRefreshTime = new DateTime(2026, 3, 10, 6, 0, 0);
        data.AccelData = new AccelData { Actived = true, ActiveSeconds = 900, LastDateTime = new DateTime(2026, 3, 10, 12, 0, 0) };

        var bytes = PlayerDataCodec.Serialize(data);
        var loaded = PlayerDataCodec.Deserialize<PlayerData>(bytes);

        // Identity is compared, not content. Two equal copies would look right just after loading,
        // but a later change to one would miss the other.
        Assert.Same(loaded.backpackData.backpack[3], loaded.backpackData.equipIdDic[1]);
        var loadedHero = loaded.heroDataDic[hero.UniqueID];
        Assert.Same(loadedHero, loaded.activeHero[hero.UniqueID]);
        Assert.Same(loadedHero.equips[EquipPart.Weapon], loadedHero.carrySkill!.filledEquips![0]);
        Assert.Same(loadedHero.carrySkill, loaded.heroShareSkillPool.Single(s => s.id == 2));
        // The hero's own pool must point into the record's shared pool, or heroes would stop
        // sharing skill levels after a load.
        Assert.All(loadedHero.skillPoolInfo, s => Assert.Contains(s, loaded.heroShareSkillPool));
        Assert.Same(loaded.backpackData.backpack[3]!.EquipBase, loadedHero.equips[EquipPart.Weapon]!.EquipBase);

        // The same rule seen in use: a level set through the ID index has to show in the backpack
        // slot.
        loaded.backpackData.equipIdDic[1].Level = 42;
        Assert.Equal(42, loaded.backpackData.backpack[3]!.Level);

        Assert.Null(loaded.backpackData.backpack[0]);
        Assert.Null(loadedHero.equips[EquipPart.Helmet]);
        // The float is compared exactly, so the text in the file must hold enough digits to give
        // back the same 0.15f.
        Assert.Equal((0, 0.15f), loaded.backpackData.backpack[3]!.Whites[0].values);
        Assert.Equal(EquipQuality.Blue, loaded.backpackData.backpack[3]!.Quality);
        Assert.Equal(data.LastRefreshTime, loaded.LastRefreshTime);
        Assert.Equal(data.AccelData, loaded.AccelData);
        Assert.Equal(data.playerID, loaded.playerID);
        Assert.Equal(300, loadedHero.baseUnit!.HP);
    }

    [Fact]
    public void A_record_written_by_the_first_save_format_loads_and_is_written_again_byte_for_byte()
    {
        using var fx = RecordFixture.WithTables();
        // One object of every saved kind, written by the serializer's general paths before the save was made faster.
        var old = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Player", "Saves", "sample-record-v1.json"));

        var loaded = PlayerDataCodec.Deserialize<PlayerData>(old);

        var item = loaded.backpackData.backpack[0]!;
        // This one item is reached through the backpack, the ID index and the hero's weapon slot.
        Assert.Same(item, loaded.backpackData.equipIdDic[1]);
        Assert.Same(item, loaded.heroDataDic[1].equips[EquipPart.Weapon]);
        Assert.Same(item.Blue!.attributeBase, item.Whites[0].attributeBase);
        Assert.Equal((1, 0.5f), item.Blue.values);
        Assert.Equal(1, loaded.heroDataDic[1].roleAddMeta[Meta.Jin]);
        Assert.Equal(1, loaded.adRefreshRes[GameItemType.Gold]);
        // Member order, number format and reference ids must all match the old file. Both sides
        // are decoded to text so that a failure shows the JSON that differs.
        Assert.Equal(Encoding.UTF8.GetString(old), Encoding.UTF8.GetString(PlayerDataCodec.Serialize(loaded)));
    }

    [Fact]
    public void Values_that_are_not_numbers_survive_a_save_as_the_named_values_and_a_pair_in_any_order_loads()
    {
        // JSON has no number for infinity or NaN, so the float has to be written as a quoted name
        // and read back from it.
        var written = PlayerDataCodec.Serialize(new AttributeInfo { values = (3, float.NegativeInfinity) });
        Assert.Contains("\"values\":{\"Item1\":3,\"Item2\":\"-Infinity\"}", Encoding.UTF8.GetString(written));
        Assert.Equal((3, float.NegativeInfinity), PlayerDataCodec.Deserialize<AttributeInfo>(written).values);

        // Item2 comes first and an unknown member with a nested array stands between the two. The
        // reader must go by name and skip the whole array, not just its first token.
        var reordered = PlayerDataCodec.Deserialize<AttributeInfo>("""{"values":{"Item2":"NaN","Extra":[1],"Item1":-4}}"""u8);
        Assert.Equal(-4, reordered.values.Item1);
        Assert.True(float.IsNaN(reordered.values.Item2));
        // Named values are for the float alone. Item1 is a whole number, so "NaN" there must fail
        // and not turn into some integer.
        Assert.Throws<JsonException>(() => PlayerDataCodec.Deserialize<AttributeInfo>("""{"values":{"Item1":"NaN","Item2":0}}"""u8));
    }

    [Fact]
    public void An_attribute_held_in_two_places_is_one_object_after_loading_and_a_broken_reference_is_refused()
    {
        // Two kinds of sharing are set up: First and Second are the same attribute, while Other is
        // a different attribute that has the same row.
        var row = new AttributeBase { ID = 4 };
        var shared = new AttributeInfo { attributeBase = row, values = (2, 0.25f) };
        var holder = new AttributeHolder { First = shared, Second = shared, Other = new AttributeInfo { attributeBase = row } };

        var bytes = PlayerDataCodec.Serialize(holder);
        // The intact bytes must pass without an exception; otherwise the refusal of the broken
        // copy below would prove nothing.
        PlayerDataCodec.CheckStructure(bytes);
        var loaded = PlayerDataCodec.Deserialize<AttributeHolder>(bytes);

        // Attributes have a writer of their own: it must write every member a load can set.
        var members = typeof(AttributeInfo).GetFields().Select(f => f.Name)
            .Concat(typeof(AttributeInfo).GetProperties().Where(p => p.SetMethod?.IsPublic == true).Select(p => p.Name));
        // The "$id" entry is reference bookkeeping and not a member, so it is left out. A new
        // public field or settable property of AttributeInfo that the writer forgets makes the
        // next check fail.
        var written = System.Text.Json.Nodes.JsonNode.Parse(bytes)!["First"]!.AsObject().Select(p => p.Key).Where(k => k != "$id");
        Assert.Equal(members.Order(), written.Order());
        Assert.Same(loaded.First, loaded.Second);
        Assert.Same(loaded.First!.attributeBase, loaded.Other!.attributeBase);
        Assert.Equal((2, 0.25f), loaded.Second!.values);
        // The holder is numbered 1 and First 2, so Second is written as a reference to 2. It is
        // turned to 9, an id that no object in this small file has.
        var dangling = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(bytes).Replace("\"$ref\":\"2\"", "\"$ref\":\"9\""));
        Assert.Throws<JsonException>(() => PlayerDataCodec.CheckStructure(dangling));
        Assert.Throws<JsonException>(() => PlayerDataCodec.Deserialize<AttributeHolder>(dangling));
    }

    /// <summary>
    /// Its members are public fields, so the round trip also relies on the codec saving fields.
    /// </summary>
    public sealed class AttributeHolder
    {
        public AttributeInfo? First;
        public AttributeInfo? Second;
        public AttributeInfo? Other;
    }

    /// <summary>
    /// The offset is dropped, not applied: 06:00 with +01:00 loads as 06:00, not as 05:00 UTC or
    /// the time of the machine's zone. The last row is the smallest DateTime, which leaves no room
    /// to shift a time backwards.
    /// </summary>
    [Theory]
    [InlineData("\"2026-03-10T06:00:00\"", "2026-03-10 06:00:00")]
    [InlineData("\"2026-03-10T06:00:00.25\"", "2026-03-10 06:00:00.25")]
    [InlineData("\"2026-03-10T06:00:00+01:00\"", "2026-03-10 06:00:00")]
    [InlineData("\"2026-10-25T06:00:00-09:30\"", "2026-10-25 06:00:00")]
    [InlineData("\"0001-01-01T00:00:00\"", "0001-01-01 00:00:00")]
    public void Date_times_keep_their_wall_clock_time_whatever_the_offset_in_the_file(string json, string wall)
    {
        var expected = DateTime.Parse(wall, System.Globalization.CultureInfo.InvariantCulture);
        var loaded = PlayerDataCodec.Deserialize<DateHolder>(Encoding.UTF8.GetBytes($"{{\"At\":{json}}}"));
        // DateTime equality compares the ticks and ignores the Kind, so only the clock time is
        // checked here.
        Assert.Equal(expected, loaded.At);

        // Local is the Kind for which System.Text.Json would normally add the machine's offset, so
        // it is the one to test.
        var written = Encoding.UTF8.GetString(PlayerDataCodec.Serialize(new DateHolder { At = DateTime.SpecifyKind(expected, DateTimeKind.Local) }));
        // Looks for a plus sign, a Z, or a minus offset right before the closing quote. The dashes
        // inside the date do not match, as no colon follows their two digits.
        Assert.DoesNotMatch("[+Z]|-\\d\\d:\\d\\d\"", written);
        Assert.Equal(expected, PlayerDataCodec.Deserialize<DateHolder>(Encoding.UTF8.GetBytes(written)).At);
    }

    public sealed class DateHolder
    {
        public DateTime At;
    }

    [Fact]
    public void Enumerations_are_stored_as_numbers_so_renaming_a_member_keeps_old_saves_readable()
    {
        using var fx = RecordFixture.WithTables();
        var json = Encoding.UTF8.GetString(PlayerDataCodec.Serialize(new PlayerData()));
        Assert.DoesNotContain("\"Gold\"", json);
        Assert.DoesNotContain("\"Babel\"", json);
        // A JSON key is text even when it is a number, hence the quotes round the 7.
        Assert.Contains("\"7\":0", json);
    }

    [Fact]
    public void The_team_keeps_its_order_through_a_removal_an_addition_and_a_save_and_older_files_load_in_written_order()
    {
        using var fx = RecordFixture.WithTables();
        var data = new PlayerData();
        // ToList makes the heroes once. Without it each later pass over the sequence would
        // construct new heroes with other IDs.
        var heroes = Enumerable.Range(0, 4).Select(_ => new HeroData(data, 101)).ToList();
        foreach (var hero in heroes) data.heroDataDic[hero.UniqueID] = hero;
        foreach (var hero in heroes.Take(3)) data.activeHero[hero.UniqueID] = hero;
        // Removing the first and then adding a fourth is the case in which a plain Dictionary may
        // reuse the freed place and list the newcomer first. The team must read second, third,
        // fourth.
        data.activeHero.Remove(heroes[0].UniqueID);
        data.activeHero[heroes[3].UniqueID] = heroes[3];

        int[] expected = [heroes[1].UniqueID, heroes[2].UniqueID, heroes[3].UniqueID];
        Assert.Equal(expected, data.activeHero.Keys);
        var loaded = PlayerDataCodec.Deserialize<PlayerData>(PlayerDataCodec.Serialize(data));
        Assert.Equal(expected, loaded.activeHero.Keys);
        Assert.All(loaded.activeHero, p => Assert.Same(loaded.heroDataDic[p.Key], p.Value));

        // Files written while the team was a plain dictionary hold the same object of ID to hero.
        var old = PlayerDataCodec.Serialize(new OldTeam { activeHero = new Dictionary<int, int> { [7] = 1, [3] = 2, [5] = 3 } });
        // The keys 7, 3, 5 are in neither rising nor falling order, so sorting on load would be
        // noticed.
        Assert.Equal([7, 3, 5], PlayerDataCodec.Deserialize<NewTeam>(old).activeHero.Keys);
    }

    /// <summary>
    /// Its field must have the same name as the one in NewTeam, since the name is what ties the
    /// written JSON to the loaded member.
    /// </summary>
    public sealed class OldTeam
    {
        public Dictionary<int, int> activeHero = new();
    }

    public sealed class NewTeam
    {
        public OrderedDictionary<int, int> activeHero = new();
    }
}
