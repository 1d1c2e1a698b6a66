/*
 * Checks how the fighting numbers of heroes and monsters are worked out from table rows, spent
 * points and equipment bonuses, and how a combatant behaves with them. The hero tests start from
 * Equipped, which recruits into a HeroFixture, sets known bonuses and calls UpdateBaseInfo to fill
 * currUnit; GetCharacter then turns that result into a combatant. Monsters come straight from
 * MonsterData and a table row. Expected values are mostly written as sums, so that a failing term
 * points to its source.
 */
namespace Veldmoor.Tests.Heroes;

public class HeroStatsTests
{
    /// <summary>
    /// A level-3 hero whose element totals (player + equipment + equipment-for-all) are Jin 3, Mu 3,
    /// Shui 1, Huo 2, Tu 1 and ability totals Force 3, Magic 4, Body 4, Agile 1, wearing a bonus record.
    /// </summary>
    private static HeroData Equipped(HeroFixture fx)
    {
        var hero = fx.Recruit();
        hero.level = 3;
        (hero.roleAddMeta[Meta.Jin], hero.roleAddMeta[Meta.Mu], hero.roleAddMeta[Meta.Huo]) = (1, 2, 1);
        hero.equipAddMeta[Meta.Jin] = 1;
        hero.equipAddAllMeta = 1;
        (hero.roleAddAbility[AbilityPoint.Force], hero.roleAddAbility[AbilityPoint.Magic], hero.roleAddAbility[AbilityPoint.Body]) = (2, 1, 3);
        hero.equipAddAbility[AbilityPoint.Magic] = 2;
        hero.equipAddAllAbility = 1;
        hero.commonSkillLevel = 3;
        var q = hero.equipsAdd!;
        (q.Damage, q.HP, q.Mana, q.Defen, q.Speed, q.Force, q.Magic) = (7, 50, 6, 3, 4, 9, 11);
        (q.Dodge, q.Hit, q.HsKsunHui, q.Sober) = (0.02f, 0.05f, 0.1f, 0.25f);
        // The values set above are raw inputs until this runs; without it currUnit would keep the
        // stats computed at recruiting.
        hero.UpdateBaseInfo();
        return hero;
    }

    [Fact]
    public void Stats_add_row_equipment_and_points_each_worth_what_its_element_total_sets()
    {
        using var fx = new HeroFixture();
        var c = Equipped(fx).currUnit!;

        // Element rows n: Magic 10+n, Hp 20+n, Mp 30+n, Defen 40+n, Speed 50+n, Force 60+n.
        Assert.Equal(5 + 8 + 7 + 11 + 13 * 4, c.Magic);      // Jin 3 sets magic
        Assert.Equal(300 + 20 * 3 + 50 + 23 * 4, c.HP);      // Mu 3, Body
        // The row's mana counts once per level, while its other stats count once: 10 × 3 + 6 + 132
        // = 168.
        Assert.Equal(10 * 3 + 6 + 33 * 4, c.Mana);           // Jin 3 also sets mana
        Assert.Equal(12 + 3 + 41 * 4, c.Defen);              // Shui 1, Body
        Assert.Equal(100 + 4 + 52 * 1, c.Speed);             // Huo 2, Agile
        Assert.Equal(5 + 20 + 7 + 9 + 61 * 3, c.Force);      // Tu 1, Force
        // The bonus record's 7 Damage already went into Magic and Force above, so Damage itself
        // keeps the row's 5.
        Assert.Equal(5, c.Damage);
        Assert.Equal((0.05f + 0.02f, 0.1f + 0.05f, 0.08f, 0.3f + 0.1f, 0.25f, 0.05f),
            (c.Dodge, c.Hit, c.ForceCrit, c.HsKsunHui, c.Sober, c.KZhiMang));
        Assert.Equal((120001, "hero_head_1"), (c.Name, c.Icon));
    }

    [Fact]
    public void An_element_total_past_the_table_takes_its_last_row_with_a_log_line()
    {
        using var fx = new HeroFixture();
        var hero = Equipped(fx);
        // The point from equipAddAllMeta makes the total 9, past the last row 5, which gives 50 +
        // 5 speed for each Agile point.
        hero.roleAddMeta[Meta.Huo] = 8;

        hero.UpdateBaseInfo();

        Assert.Equal(100 + 4 + 55 * 1, hero.currUnit!.Speed);
        Assert.Contains("Error: The MetaIncrease table has no row for 9 points of Huo; hero 1 uses the row for 5.", fx.Lines);
    }

    [Fact]
    public void A_hero_combatant_carries_the_stats_as_last_computed_its_own_element_points_and_a_raised_skill_copy()
    {
        using var fx = new HeroFixture();
        var hero = Equipped(fx);
        hero.equipsAdd!.HP = 5_000;   // not recomputed yet: the fight sees the earlier stats
        hero.carrySkill!.level = 2;

        var unit = hero.GetCharacter();

        Assert.Equal((502, 502, 168, 168), (unit.HP, unit.CurrHp, unit.Mana, unit.CurrMp));
        Assert.Equal((224, 83, 179, 156, 0.07f), (unit.CurrForce, unit.CurrMagic, unit.CurrDefen, unit.CurrSpeed, unit.CurrDodge));
        Assert.Equal((5, 224, 83, 0.15f, 0.4f, 0.05f), (unit.Damage, unit.Force, unit.Magic, unit.Hit, unit.HsKsunHui, unit.KZhiMang));
        Assert.Equal((3, FightUnitBaseType.Hero, 4, 6, true), (unit.Level, unit.BaseType, unit.Sort, unit.MetaMagicSkill, unit.actionState));

        // Only the hero's own points are carried: Jin reads 1 here, not the total of 3 that set
        // the stats. The dictionary is a separate one, so changing it in a fight leaves the hero's
        // points alone.
        Assert.Equal(hero.roleAddMeta, unit.unitMetaDict);
        Assert.NotSame(hero.roleAddMeta, unit.unitMetaDict);
        // Level 5 is the skill's own 2 plus the hero's commonSkillLevel of 3. The sum has to land
        // on a copy, because other heroes may carry the same skill object from the shared pool.
        Assert.Equal((2, 5, 3), (unit.CarrySkill!.id, unit.CarrySkill.level, unit.commonSkillLevel));
        Assert.NotSame(hero.carrySkill, unit.CarrySkill);
    }

    [Fact]
    public void A_monster_adds_its_base_damage_to_both_attacks_and_sixty_mana_a_level()
    {
        using var fx = new HeroFixture();
        // At level 10 mana is 100 + 60 × 10 = 700; the base damage of 15 lifts Force 20 to 35 and
        // Magic 30 to 45.
        var unit = new MonsterData(201, 10, 2).GetCharacter()!;

        Assert.Equal((900, 700, 700), (unit.CurrHp, unit.Mana, unit.CurrMp));
        Assert.Equal((35, 45, 80, 9, 0.1f, 0.2f), (unit.CurrForce, unit.CurrMagic, unit.CurrSpeed, unit.CurrDefen, unit.CurrDodge, unit.KPoFa));
        Assert.Equal((3, 2, 0), (unit.CarrySkill!.id, unit.CarrySkill.level, unit.commonSkillLevel));
        Assert.Null(unit.unitMetaDict);
    }

    [Fact]
    public void An_unknown_monster_is_logged_and_gives_no_combatant()
    {
        using var fx = new HeroFixture();
        Assert.Null(new MonsterData(999, 10, 2).GetCharacter());
        Assert.Contains("Error: not find this monster info ID:999", fx.Lines);
    }

    [Fact]
    public void Hp_and_mp_stay_between_zero_and_their_maximum_and_a_blow_of_the_whole_hp_kills()
    {
        using var fx = new HeroFixture();
        var unit = new MonsterData(201, 0, 1).GetCharacter()!;

        Assert.False(unit.LoseHp(899));
        unit.AddCurrHP(5_000);
        Assert.Equal((900, 1f), (unit.CurrHp, unit.CurrHpRate));
        Assert.True(unit.LoseHp(900));
        Assert.Equal((0, true), (unit.CurrHp, unit.Dead));

        unit.LoseMp(30);
        Assert.Equal(0.7f, unit.CurrMpRate);
        // Mana stood at 70 of 100, so the 500 stops at 100; 40 leaves 60, and taking 400 ends at
        // 0.
        unit.AddCurrMp(500);
        unit.LoseMp(40);
        unit.LoseMp(400);
        Assert.Equal(0, unit.CurrMp);
    }

    [Fact]
    public void Turn_speed_wanders_within_two_and_a_half_percent_and_is_drawn_on_every_read()
    {
        using var fx = new HeroFixture();
        fx.Fx.Tables.Context.Random.Reseed(7101);
        var unit = new MonsterData(201, 1, 1).GetCharacter()!;
        unit.CurrSpeed = 1_000;

        var speeds = Enumerable.Range(0, 2_000).Select(_ => unit.OffSetSpeed).ToList();

        // 2.5% of 1,000 is 25. The narrow bands check both limits and that the draws come within 5
        // of each, which a speed drawn only once could not do.
        Assert.InRange(speeds.Min(), 975, 980);
        Assert.InRange(speeds.Max(), 1_020, 1_025);
    }

    [Theory]
    [InlineData(1, "502")]       // HP as an integer
    [InlineData(2, "7%")]        // Dodge 0.07 as a percentage
    [InlineData(3, "0.15")]      // Hit as a float
    [InlineData(4, "error data")]
    public void The_details_screen_shows_a_stat_by_its_attribute_row(int absID, string text)
    {
        using var fx = new HeroFixture();
        // ValueType chooses the format. Row 4 names a real stat, but its ValueType 0 matches no
        // format, so the error text is shown.
        fx.Fx.Tables.Write("AttributeBase", """
            [
              {"ID": 1, "FieldName": "HP", "ValueType": 1}, {"ID": 2, "FieldName": "Dodge", "ValueType": 2},
              {"ID": 3, "FieldName": "Hit", "ValueType": 3}, {"ID": 4, "FieldName": "Speed", "ValueType": 0}
            ]
            """);
        Assert.Equal(text, Equipped(fx).GetAttributeValue(absID));
    }

    [Theory]
    [InlineData(9, "Error: The AttributeBase table has no row 9.")]
    [InlineData(5, "Error: AttributeBase 5: FieldName \"Spead\" is no stat of a fight unit.")]
    public void An_unknown_attribute_row_or_stat_name_shows_error_data_with_a_log_line(int absID, string line)
    {
        using var fx = new HeroFixture();
        fx.Fx.Tables.Write("AttributeBase", """[{"ID": 5, "FieldName": "Spead", "ValueType": 1}]""");
        Assert.Equal("error data", Equipped(fx).GetAttributeValue(absID));
        Assert.Contains(line, fx.Lines);
    }
}
