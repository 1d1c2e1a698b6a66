/*
 * Checks how WearEquipManager moves an item's attributes into the hero's bonus fields and back
 * out, and when five worn items count as a suit. Each test gets its own WearFixture, builds items
 * from its hand-made rows, calls EquipTakeUp, AttributeApply or CheckSuitState, and compares the
 * bonuses that NonZero reports. Wearing and suits are separate steps: EquipTakeUp handles the
 * item's own attributes, and CheckSuitState, called after the items are on, grants or withdraws
 * the suit attributes. The log lines matter too, since attributes that cannot be applied are
 * expected to be reported rather than thrown.
 */
using static Veldmoor.Tests.Equip.WearFixture;

namespace Veldmoor.Tests.Equip;

/// <summary>Bonus fields kept by putting items on and taking them off, and suits of five.</summary>
public sealed class WearEquipTests : IDisposable
{
    private readonly WearFixture fx = new();
    private WearEquipManager Wear => WearEquipManager.Instance;

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Each_mould_lands_in_its_bonus_field_and_taking_the_item_off_returns_every_field_to_zero()
    {
        var item = Item(EquipPart.Weapon, whites:
        [
            Attribute(SX, 2), Attribute(DX, 3), Attribute(Speed, 4), Attribute(Mana, 6), Attribute(Defen, 7),
            Attribute(DS, 8), Attribute(SS, 9), Attribute(SJ, 1), Attribute(SK, 0, 0.1f), Attribute(HSSK, 0, 0.2f),
            Attribute(HitRate, 0, 0.07f), Attribute(ForceAttack, 11), Attribute(MagicAttack, 12), Attribute(SB, 0, 0.03f),
        ]);
        item.BaseFields.Add(Attribute(BaseAttack, 5));
        item.Blue = Attribute(Hp, 50);
        item.Yellow = Attribute(SK, 0, 0.3f);
        item.Green = Attribute(SB, 0, 0.01f);
        item.SuitGreen = Attribute(Hp, 1000);          // the suit's to grant, never the item's
        // HP has to come to 55, the Blue 50 plus these 5; the 900 in the inactive slot stays out.
        item.ReformInfo_1 = new ReformInfo(1) { Active = true, AbsInfo = Attribute(Hp, 5) };
        item.ReformInfo_2 = new ReformInfo(2) { Active = false, AbsInfo = Attribute(Hp, 900) };

        Wear.EquipTakeUp(EquipPart.Weapon, fx.Hero, item, true);

        Assert.Same(item, fx.Hero.equips[EquipPart.Weapon]);
        Assert.Equal(EquipWhereState.InHeroEquiped, item.WhereState);
        // Sober adds the white 0.1 and the Yellow 0.3, Dodge the white 0.03 and the Green 0.01.
        // The expected sums are taken in float and rounded to six places as NonZero does, so the
        // two dictionaries can be compared exactly.
        Assert.Equal(new Dictionary<string, double>
        {
            ["AllMeta"] = 2, ["Meta.Huo"] = 3, ["Speed"] = 4, ["Mana"] = 6, ["Defen"] = 7, ["Ability.Body"] = 8,
            ["AllAbility"] = 9, ["SkillLevel"] = 1, ["Sober"] = Math.Round(0.1f + 0.3f, 6), ["IgnoreSober"] = Math.Round(0.2f, 6),
            ["Hit"] = Math.Round(0.07f, 6), ["Force"] = 11, ["Magic"] = 12, ["Dodge"] = Math.Round(0.03f + 0.01f, 6),
            ["Damage"] = 5, ["HP"] = 55,
        }, NonZero(fx.Hero));

        Wear.EquipTakeUp(EquipPart.Weapon, fx.Hero, item, false);

        // Taking an item off leaves the slot's key in place with a null value, so a reader of
        // equips has to check the value and not just the key.
        Assert.True(fx.Hero.equips.ContainsKey(EquipPart.Weapon));
        Assert.Null(fx.Hero.equips[EquipPart.Weapon]);
        Assert.Equal(EquipWhereState.InTeamBack, item.WhereState);
        Assert.Empty(NonZero(fx.Hero));
    }

    public static TheoryData<FightUnitField> Rates() =>
    [
        FightUnitField.Hit, FightUnitField.ForceCrit, FightUnitField.MagicCrit, FightUnitField.Pierce, FightUnitField.MpCostReduce,
        FightUnitField.KZhiMang, FightUnitField.KJiQu, FightUnitField.KSheHun, FightUnitField.KPoFa, FightUnitField.HsKZM,
        FightUnitField.HsKJQ, FightUnitField.HsKSH, FightUnitField.HsKPF, FightUnitField.KSunHui, FightUnitField.HsKsunHui,
    ];

    [Theory]
    [MemberData(nameof(Rates))]
    public void A_probability_effect_adds_its_fraction_to_the_rate_its_row_names(FightUnitField field)
    {
        // The row ID is the field's number above RateRows: Hit is 7, so it uses row 107. The
        // expected key is the enum name, which therefore has to equal the name of the FightUnit
        // property.
        Wear.AttributeApply(Attribute(RateRows + (int)field, 0, 0.25f), fx.Hero, true);

        Assert.Equal(new Dictionary<string, double> { [field.ToString()] = 0.25 }, NonZero(fx.Hero));
    }

    [Theory]
    [InlineData(Moldless, "Error: Equipment attribute type not configured,AttributeBase ID：30")]
    [InlineData(AttackPower, "Warning: Properties not enabled, please check the configuration table")]
    [InlineData(DodgeAsRate, "Warning: Abnormal configuration of equipment attribute data,AttributeBase ID:31")]
    [InlineData(UnknownMold, "Warning: Abnormal configuration of equipment attribute data,AttributeBase ID:33")]
    [InlineData(DxWithoutElement, "Warning: Abnormal configuration of equipment attribute data,AttributeBase ID:32")]
    [InlineData(DsWithoutAbility, "Warning: Abnormal configuration of equipment attribute data,AttributeBase ID:34")]
    public void An_attribute_the_hero_cannot_take_is_logged_and_the_item_is_still_worn(int rowID, string line)
    {
        // The bad attribute carries both an int and a float, so a value leaking through either
        // would show up. It stands before the HP attribute, whose 3 points prove that the
        // attributes after it are still applied.
        var item = Item(EquipPart.Helmet, whites: [Attribute(rowID, 40, 0.4f), Attribute(Hp, 3)]);

        Wear.EquipTakeUp(EquipPart.Helmet, fx.Hero, item, true);

        Assert.Same(item, fx.Hero.equips[EquipPart.Helmet]);
        Assert.Equal(new Dictionary<string, double> { ["HP"] = 3 }, NonZero(fx.Hero));
        Assert.Contains(line, fx.Lines);
    }

    [Fact]
    public void A_reform_slot_counts_once_it_is_active()
    {
        var item = Item(EquipPart.Armor);
        item.ReformInfo_3 = new ReformInfo(3) { Active = false, AbsInfo = Attribute(Defen, 9) };
        Wear.EquipTakeUp(EquipPart.Armor, fx.Hero, item, true);
        Assert.Empty(NonZero(fx.Hero));
        Wear.EquipTakeUp(EquipPart.Armor, fx.Hero, item, false);

        // The slot is switched on while the item is off, so the amount taken back above matches
        // what was put on, and the second wearing starts from zero.
        item.ReformInfo_3.Active = true;
        Wear.EquipTakeUp(EquipPart.Armor, fx.Hero, item, true);

        Assert.Equal(new Dictionary<string, double> { ["Defen"] = 9 }, NonZero(fx.Hero));
    }

    /// <summary>Sets named by how the boots differ from four Green Huo items of level 30.</summary>
    public static TheoryData<string, Func<EquipPart, EquipInfo?>, bool> Sets() => new()
    {
        { "the same", p => SuitItem(p), true },
        { "level 40", p => p == EquipPart.Boots ? SuitItem(p, level: 40) : SuitItem(p), false },
        { "Blue", p => p == EquipPart.Boots ? Item(p, quality: EquipQuality.Blue) : SuitItem(p), false },
        { "Shui", p => p == EquipPart.Boots ? SuitItem(p, Meta.Shui) : SuitItem(p), false },
        { "none", p => p == EquipPart.Boots ? null : SuitItem(p), false },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Only_five_Green_items_of_one_element_and_one_level_form_a_suit(string boots, Func<EquipPart, EquipInfo?> itemFor, bool suit)
    {
        // A null from itemFor leaves that slot unworn, which is how the "none" case ends up with
        // four items.
        foreach (var part in Slots)
            if (itemFor(part) is { } item) Wear.EquipTakeUp(part, fx.Hero, item, true);
        // Taken after dressing and before the suit check, so the difference is the suit's alone: 5
        // x 7 = 35 HP when it forms, 0 when it does not.
        var hpBefore = fx.Hero.equipsAdd!.HP;

        Wear.CheckSuitState(fx.Hero, true);

        Assert.True(suit == Wear.GetSuitActive(fx.Hero), $"boots: {boots}");
        Assert.Equal(suit ? 5 : 0, fx.Hero.activeSuitAbs.Count);
        Assert.Equal(hpBefore + (suit ? 5 * 7 : 0), fx.Hero.equipsAdd!.HP);
        // The flag has to agree on all worn items: one odd pair of boots keeps it false on the
        // other four as well.
        Assert.All(fx.Hero.equips.Values.OfType<EquipInfo>(), worn => Assert.Equal(suit, worn.ActiveSuit));
    }

    [Fact]
    public void Withdrawing_a_suit_takes_back_what_was_granted_even_after_a_suit_attribute_was_replaced()
    {
        var items = Slots.Select(p => SuitItem(p)).ToList();
        foreach (var (part, item) in Slots.Zip(items)) Wear.EquipTakeUp(part, fx.Hero, item, true);
        var unsuited = NonZero(fx.Hero);
        Wear.CheckSuitState(fx.Hero, true);
        Assert.Equal(5 * 7, fx.Hero.equipsAdd!.HP);   // the items themselves add no HP

        // The item now holds 500 where 7 was granted. Withdrawing by the items' current attributes
        // would take 4 x 7 + 500 = 528 from the 35 granted and leave HP at -493, so the granted
        // attributes have to be remembered, in activeSuitAbs.
        items[2].SuitGreen = Attribute(Hp, 500);
        Wear.CheckSuitState(fx.Hero, false);

        Assert.Equal(unsuited, NonZero(fx.Hero));
        Assert.Empty(fx.Hero.activeSuitAbs);
        Assert.All(items, item => Assert.False(item.ActiveSuit));
    }

    [Fact]
    public void A_grant_over_a_suit_still_held_is_logged_and_the_suit_counts_once()
    {
        foreach (var part in Slots) Wear.EquipTakeUp(part, fx.Hero, SuitItem(part), true);
        Wear.CheckSuitState(fx.Hero, true);
        var granted = NonZero(fx.Hero);

        // No withdrawal comes in between, so a second full grant would bring HP to 70 and the list
        // to ten entries; both have to stay at 35 and five.
        Wear.CheckSuitState(fx.Hero, true);

        Assert.Contains("Error: Active abs data error!", fx.Lines);
        Assert.Equal(granted, NonZero(fx.Hero));
        Assert.Equal(5, fx.Hero.activeSuitAbs.Count);
    }
}
