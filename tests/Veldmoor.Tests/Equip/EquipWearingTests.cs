/*
 * Tests EquipWearing on a player record. An item is put into the backpack, worn by hero ID and
 * part, and taken off again, and the tests compare what must change together: the hero's slot, the
 * item's WhereState, the backpack's rooms, index and count, and the hero's summed stats. Refusals
 * take two forms: a text ID in the out parameter for the player, or message 0 with a log line for
 * a wrong call. A refused call must leave that state as it was.
 */
using static Veldmoor.Tests.Equip.WearFixture;

namespace Veldmoor.Tests.Equip;

/// <summary>
/// Wearing from the backpack, taking off into it, swapping, and what each refuses: rules on the
/// record alone, with no backpack view anywhere.
/// </summary>
public sealed class EquipWearingTests : IDisposable
{
    private readonly WearFixture fx = new();
    private readonly Backpack backpack = Backpack.Instance;

    private EquipWearing Wearing => EquipWearing.Instance;
    /// <summary>
    /// Reads the fixture's record; the test that loads a saved record has to look into the loaded
    /// one's backpack instead.
    /// </summary>
    private BackpackData Pack => fx.Data.backpackData;

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Hands back the same object, so tests can go on to compare by reference.
    /// </summary>
    private EquipInfo InBackpack(EquipInfo item)
    {
        item.WhereState = EquipWhereState.InTeamBack;
        backpack.AddEquipToBackpack(item);
        return item;
    }

    /// <summary>
    /// Takes the part from the item's model row, so the item must have one, and drops the message.
    /// </summary>
    private bool Wear(EquipInfo item) => Wearing.Wear(fx.Data, fx.Hero.UniqueID, item.EquipBase!.Part, item, out _);

    /// <summary>
    /// An item is in one place at a time: once worn it is gone from the room array, the ID index
    /// and the count, and once taken off it is back in them. HP must return exactly to its starting
    /// figure.
    /// </summary>
    [Fact]
    public void An_item_worn_leaves_the_backpack_and_raises_the_stats_and_taken_off_it_comes_back()
    {
        Assert.Null(BackpackControl.Current);
        var hpBefore = fx.Hero.currUnit!.HP;
        var helmet = InBackpack(Item(EquipPart.Helmet, whites: [Attribute(Hp, 40)]));

        Assert.True(Wearing.Wear(fx.Data, fx.Hero.UniqueID, EquipPart.Helmet, helmet, out var message));

        Assert.Equal(0, message);
        Assert.Same(helmet, fx.Hero.equips[EquipPart.Helmet]);
        Assert.Equal(EquipWhereState.InHeroEquiped, helmet.WhereState);
        Assert.Equal((0, false, (EquipInfo?)null), (Pack.placedEquipNum, Pack.equipIdDic.ContainsKey(helmet.UniqueID), Pack.backpack[0]));
        Assert.Equal(hpBefore + 40, fx.Hero.currUnit!.HP);

        Assert.True(Wearing.TakeOff(fx.Data, fx.Hero.UniqueID, EquipPart.Helmet, out message));

        Assert.Equal(0, message);
        Assert.Null(fx.Hero.equips[EquipPart.Helmet]);
        Assert.Equal(EquipWhereState.InTeamBack, helmet.WhereState);
        Assert.Same(helmet, Pack.backpack[0]);
        Assert.Same(helmet, Pack.equipIdDic[helmet.UniqueID]);
        Assert.Equal(hpBefore, fx.Hero.currUnit!.HP);
        Assert.Empty(NonZero(fx.Hero));
    }

    /// <summary>
    /// The filler keeps room 0, so the old boots get room 1 and leave it when worn, and the better
    /// pair moves in there. Wearing that pair frees room 1 again, where the old boots must land.
    /// </summary>
    [Fact]
    public void Wearing_on_an_occupied_slot_sends_the_old_item_back_into_the_room_the_new_one_left()
    {
        var filler = InBackpack(Item(EquipPart.Belt));
        var old = InBackpack(Item(EquipPart.Boots, whites: [Attribute(Speed, 5)]));
        Assert.True(Wear(old));
        var better = InBackpack(Item(EquipPart.Boots, whites: [Attribute(Speed, 9), Attribute(SB, 0, 0.02f)]));
        Assert.Equal(1, better.RoomID);

        Assert.True(Wear(better));

        Assert.Same(better, fx.Hero.equips[EquipPart.Boots]);
        Assert.Same(old, Pack.backpack[1]);
        Assert.Same(filler, Pack.backpack[0]);
        Assert.Equal(EquipWhereState.InTeamBack, old.WhereState);
        Assert.Equal(2, Pack.placedEquipNum);
        // Speed is 9 and not 14, so the old item's 5 has been taken out. The float 0.02 widened to
        // double is not exactly 0.02, hence the rounding.
        Assert.Equal(new Dictionary<string, double> { ["Speed"] = 9, ["Dodge"] = Math.Round(0.02f, 6) }, NonZero(fx.Hero));
    }

    /// <summary>
    /// Five matching items grant 5 × 7 = 35 HP. The grant must vanish when one of them is replaced
    /// by a level 40 piece or a plain blue one, or is missing, and return with the matching item.
    /// </summary>
    [Fact]
    public void A_suit_follows_every_change_of_the_worn_items()
    {
        foreach (var part in Slots) Assert.True(Wear(InBackpack(SuitItem(part))));
        var suited = fx.Hero.equipsAdd!.HP;
        Assert.Equal(5 * 7, suited);
        Assert.All(fx.Hero.equips.Values, worn => Assert.True(worn!.ActiveSuit));

        var oldBoots = fx.Hero.equips[EquipPart.Boots]!;
        Assert.True(Wear(InBackpack(SuitItem(EquipPart.Boots, level: 40))));
        Assert.Equal((0, 0), (fx.Hero.equipsAdd!.HP, fx.Hero.activeSuitAbs.Count));
        Assert.False(oldBoots.ActiveSuit);

        // The swap has put the old boots into the backpack, so they can be worn again without
        // being added first.
        Assert.True(Wear(oldBoots));
        Assert.Equal(suited, fx.Hero.equipsAdd!.HP);

        Assert.True(Wear(InBackpack(Item(EquipPart.Boots, quality: EquipQuality.Blue))));
        Assert.Equal(0, fx.Hero.equipsAdd!.HP);
        Assert.True(Wear(oldBoots));

        Assert.True(Wearing.TakeOff(fx.Data, fx.Hero.UniqueID, EquipPart.Weapon, out _));
        Assert.Equal((0, 0), (fx.Hero.equipsAdd!.HP, fx.Hero.activeSuitAbs.Count));
        Assert.All(fx.Hero.equips.Values.OfType<EquipInfo>(), worn => Assert.False(worn.ActiveSuit));
        // Four items of the suit and their own attributes: one speed and two defence each.
        Assert.Equal(new Dictionary<string, double> { ["Speed"] = 4, ["Defen"] = 8 }, NonZero(fx.Hero));
    }

    /// <summary>
    /// Each fault name selects an arm of the switch in the test below, and the log line is compared
    /// whole.
    /// </summary>
    public static TheoryData<string, string> WearRefusals() => new()
    {
        { "no hero selected", "Error: Unable to find the currently selected hero info!" },
        { "unknown hero", "Error: The currently selected hero data is null!" },
        { "other part", "Error: Equipment 1 is worn on Helmet, not on Weapon." },
        { "ring", "Error: Hero 1 has no Ring slot." },
        { "not in the backpack", "Error: Equipment 2 is not in the backpack and cannot be worn." },
    };

    [Theory]
    [MemberData(nameof(WearRefusals))]
    public void A_wrong_hero_part_or_item_is_refused_with_a_log_line_and_changes_nothing(string fault, string line)
    {
        // The order of creation matters: the helmet becomes equipment 1 and the loose one
        // equipment 2 in the expected lines.
        var helmet = InBackpack(Item(EquipPart.Helmet, whites: [Attribute(Hp, 40)]));
        var loose = Item(EquipPart.Helmet);
        var (heroID, part, item) = fault switch
        {
            "no hero selected" => (0, EquipPart.Helmet, helmet),
            "unknown hero" => (99, EquipPart.Helmet, helmet),
            "other part" => (fx.Hero.UniqueID, EquipPart.Weapon, helmet),
            "ring" => (fx.Hero.UniqueID, EquipPart.Ring, InBackpack(Item(EquipPart.Ring))),
            _ => (fx.Hero.UniqueID, EquipPart.Helmet, loose),
        };
        // Counted after the switch, because the ring case has just packed a second item.
        var packed = Pack.placedEquipNum;

        Assert.False(Wearing.Wear(fx.Data, heroID, part, item, out var message));

        Assert.Equal(0, message);
        Assert.Contains(line, fx.Lines);
        Assert.All(fx.Hero.equips.Values, Assert.Null);
        Assert.Equal(packed, Pack.placedEquipNum);
        Assert.Same(helmet, Pack.equipIdDic[helmet.UniqueID]);
        Assert.Empty(NonZero(fx.Hero));
    }

    /// <summary>
    /// The first call takes the helmet out of the backpack, and that is why the second is refused;
    /// otherwise its 40 HP would count twice.
    /// </summary>
    [Fact]
    public void Wearing_the_same_item_twice_in_a_row_wears_it_once()
    {
        var helmet = InBackpack(Item(EquipPart.Helmet, whites: [Attribute(Hp, 40)]));

        Assert.True(Wear(helmet));
        Assert.False(Wear(helmet));

        Assert.Equal(40, fx.Hero.equipsAdd!.HP);
        Assert.Contains($"Error: Equipment {helmet.UniqueID} is not in the backpack and cannot be worn.", fx.Lines);
    }

    [Fact]
    public void A_hero_below_the_item_level_is_told_and_the_item_stays_in_the_backpack()
    {
        fx.Hero.level = 29;
        var helmet = InBackpack(Item(EquipPart.Helmet, level: 30));

        Assert.False(Wear(helmet));
        // Repeats the refused call to read the message, which the helper drops.
        Assert.False(Wearing.Wear(fx.Data, fx.Hero.UniqueID, EquipPart.Helmet, helmet, out var message));

        Assert.Equal(FixedTexts.HeroLevelTooLow, message);
        Assert.Same(helmet, Pack.backpack[0]);
        Assert.Equal(EquipWhereState.InTeamBack, helmet.WhereState);
    }

    /// <summary>
    /// The helmet is worn before the backpack is filled, so no room is left for its return.
    /// </summary>
    [Fact]
    public void Taking_off_into_a_full_backpack_is_told_and_an_empty_slot_is_logged()
    {
        var helmet = InBackpack(Item(EquipPart.Helmet, whites: [Attribute(Hp, 40)]));
        Assert.True(Wear(helmet));
        while (!backpack.IsFull) InBackpack(Item(EquipPart.Belt));

        Assert.False(Wearing.TakeOff(fx.Data, fx.Hero.UniqueID, EquipPart.Helmet, out var message));
        Assert.Equal(FixedTexts.BackpackFull, message);
        Assert.Same(helmet, fx.Hero.equips[EquipPart.Helmet]);
        Assert.Equal(40, fx.Hero.equipsAdd!.HP);

        // The backpack is still full, so message 0 also shows that an empty slot is found before
        // the lack of room.
        Assert.False(Wearing.TakeOff(fx.Data, fx.Hero.UniqueID, EquipPart.Boots, out message));
        Assert.Equal(0, message);
        Assert.Contains("Error: Hero 1 wears nothing on Boots.", fx.Lines);
    }

    /// <summary>
    /// Saving must keep shared references, not just equal values: the active hero is the object in
    /// heroDataDic, a packed item is the same in room and index, and the entries of activeSuitAbs
    /// are the SuitGreen objects of the worn items. With separate copies, a change to one would not
    /// reach the other.
    /// </summary>
    [Fact]
    public void A_saved_suit_loads_with_its_grants_and_comes_off_exactly()
    {
        foreach (var part in Slots) Assert.True(Wear(InBackpack(SuitItem(part))));
        HeroTeamManager.Instance.ActiveHero(fx.Data, fx.Hero, out _);
        var spare = InBackpack(Item(EquipPart.Belt));
        var worn = NonZero(fx.Hero);

        var loaded = PlayerDataCodec.Deserialize<PlayerData>(PlayerDataCodec.Serialize(fx.Data));
        fx.Heroes.Fx.Game.playerData = loaded;
        var hero = loaded.heroDataDic[fx.Hero.UniqueID];

        Assert.Same(hero, loaded.activeHero[hero.UniqueID]);
        Assert.Equal(worn, NonZero(hero));
        Assert.All(hero.equips.Values, item => Assert.True(item!.ActiveSuit));
        Assert.Equal(hero.equips.Values.Select(item => item!.SuitGreen), hero.activeSuitAbs, ReferenceEqualityComparer.Instance);
        Assert.Same(loaded.backpackData.backpack[spare.RoomID], loaded.backpackData.equipIdDic[spare.UniqueID]);

        var boots = hero.equips[EquipPart.Boots]!;
        Assert.True(EquipWearing.Instance.TakeOff(loaded, hero.UniqueID, EquipPart.Boots, out _));

        Assert.Same(boots, loaded.backpackData.equipIdDic[boots.UniqueID]);
        Assert.Same(boots, loaded.backpackData.backpack[boots.RoomID]);
        // The HP grant is gone with the fifth item; the other four keep one speed and two defence
        // each.
        Assert.Equal(new Dictionary<string, double> { ["Speed"] = 4, ["Defen"] = 8 }, NonZero(hero));
    }
}
