/*
 * Tests the rules for skills without any screen: which equipment fits a room, what a level-up
 * costs and consumes, which skill a hero may carry and when an improvement is possible. SkillInfo
 * objects live in the record's shared pool and heroes point into it, so one level-up reaches each
 * hero carrying that skill. SkillUpgrader does the levelling against a ledger, while HeroTraining
 * also tells listeners which heroes changed. The tables must be passed to the fixture, since the
 * pool is read when the record is made.
 */
using Veldmoor.Engine.Objects;
using Veldmoor.Tests.Config;

namespace Veldmoor.Tests.Heroes;

public sealed class SkillTests : IDisposable
{
    // Three skill levels: equipment of level 5 (then 10) and 100 gold and 2 scrolls, then 200 gold (named twice) and 3 scrolls.
    // Skill 1 is levelled by attribute 30, skill 2 by 31 and 32.
    private static void SkillTables(TableFixture tables)
    {
        tables.Write("Skill", """
            [{"ID": 1, "Sort": 9, "UpEquipField": [30], "Type": 1}, {"ID": 2, "Sort": 2, "UpEquipField": [31, 32], "Type": 4}, {"ID": 3, "Sort": 5}]
            """);
        // Each cost is an item id and an amount: at level 1, 100 of item 1 (Gold) and 2 of item 4
        // (SkillScroll). The last row has no cost because nothing follows it.
        tables.Write("SkillLevel", """
            [{"ID": 1, "MainEquipLevel": 5, "CostInfo": ["1,100", "4,2"]},
             {"ID": 2, "MainEquipLevel": 10, "CostInfo": ["1,100", "1,100", "4,3"]},
             {"ID": 3, "MainEquipLevel": 20, "CostInfo": []}]
            """);
    }

    private readonly HeroFixture fx = new(tables: SkillTables);
    /// <summary>
    /// Field initialisers run in the order written, so the fixture has set up the game before this
    /// instance is fetched.
    /// </summary>
    private readonly ResourceLedger ledger = ResourceLedger.Instance;

    public SkillTests()
    {
        fx.Data.userResInfo[GameItemType.Gold] = 500;
        fx.Data.userResInfo[GameItemType.SkillScroll] = 5;
    }

    public void Dispose() => fx.Dispose();

    private SkillInfo Pool(int id) => fx.Data.heroShareSkillPool.Single(s => s.id == id);

    private static EquipInfo Item(int level, int[]? whites = null, int? blue = null, int? yellow = null, int? green = null) => new()
    {
        Level = level,
        Whites = (whites ?? []).Select(id => Attr(id)!).ToList(),
        Blue = Attr(blue),
        Yellow = Attr(yellow),
        Green = Attr(green),
    };

    private static AttributeInfo? Attr(int? id) => id is { } v ? new AttributeInfo { attributeBase = new AttributeBase { ID = v } } : null;

    /// <summary>
    /// Puts items straight into the rooms without asking Accepts. They carry attribute 30 even for
    /// skill 2, which wants 31 or 32, so the level-up tests depend on the number of items and not
    /// on their fit.
    /// </summary>
    private void Fill(SkillInfo skill, int count)
    {
        for (var i = 0; i < count; i++) skill.filledEquips!.Add(Item(5, [30]));
    }

    /// <summary>
    /// Skill 1 is at level 1 here, so it asks for equipment of level 5 and attribute 30. One
    /// matching white is enough; of the coloured attributes only the first present counts, in the
    /// order blue, yellow, green.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 30 }, null, null, null, true)]
    [InlineData(4, new[] { 30 }, null, null, null, false)]       // below the level's equipment level
    [InlineData(9, new[] { 11, 12 }, null, null, null, false)]
    [InlineData(5, new int[0], 30, null, null, true)]
    [InlineData(5, new int[0], 11, 30, null, false)]            // the yellow one does not count beside a blue one
    [InlineData(5, new int[0], null, 30, 11, true)]
    [InlineData(5, new int[0], null, 11, 30, false)]            // nor the green one beside a yellow one
    [InlineData(5, new int[0], null, null, 30, true)]
    public void Equipment_qualifies_by_its_level_and_its_whites_or_its_one_coloured_attribute(
        int level, int[] whites, int? blue, int? yellow, int? green, bool accepted) =>
        Assert.Equal(accepted, Pool(1).Accepts(Item(level, whites, blue, yellow, green)));

    [Fact]
    public void A_level_up_pays_consumes_the_four_items_and_every_hero_carrying_the_skill_fights_with_it()
    {
        var first = fx.Recruit();
        var second = fx.Recruit();
        second.commonSkillLevel = 2;
        var skill = Pool(2);
        Fill(skill, 4);

        Assert.True(SkillUpgrader.LevelUp(skill, ledger, out _));

        Assert.Equal((2, 0), (skill.level, skill.FilledCount));
        Assert.Equal((400, 3), (fx.Data.userResInfo[GameItemType.Gold], fx.Data.userResInfo[GameItemType.SkillScroll]));
        Assert.Same(skill, first.carrySkill);
        // Both heroes carry the same skill, now at level 2; the second adds its commonSkillLevel
        // of 2 and fights at 4.
        Assert.Equal((2, 4), (first.GetCharacter().CarrySkill!.level, second.GetCharacter().CarrySkill!.level));
    }

    [Fact]
    public void Training_through_the_rules_tells_every_hero_it_touches_and_recomputes_the_stats_at_once()
    {
        var first = fx.Recruit();
        var second = fx.Recruit();
        // This hero carries skill 3, so it must be missing from the list of heroes told about
        // skill 2.
        fx.Recruit(102);
        var told = new List<HeroData>();
        HeroEvents.Instance.HeroesChanged += told.Add;
        Fill(Pool(2), 4);

        Assert.True(HeroTraining.LevelUpSkill(Pool(2), out _));
        Assert.Equal([first, second], told);

        told.Clear();
        Assert.True(HeroTraining.SelectSkill(first, 1));
        // Choosing the skill already carried succeeds but tells no one. The two entries expected
        // in the list come from the first choice and from the ability point.
        Assert.True(HeroTraining.SelectSkill(first, 1));
        var hp = first.currUnit!.HP;
        Assert.True(HeroTraining.AddAbilityPoint(first, AbilityPoint.Body));
        Assert.Equal([first, first], told);
        // One Body point is worth the Mu row of the hero's Mu total (none): 20 HP.
        Assert.Equal(hp + 20, first.currUnit.HP);
    }

    /// <summary>
    /// Level 1 costs 100 gold and 2 scrolls, so each row falls short in one thing only. In the last
    /// row the gold would suffice, which shows that the whole cost is checked before any of it is
    /// paid.
    /// </summary>
    [Theory]
    [InlineData(3, 500, 5, FixedTexts.SkillRoomsNotFull)]
    [InlineData(4, 99, 5, FixedTexts.NotEnoughResources)]
    [InlineData(4, 500, 1, FixedTexts.NotEnoughResources)]
    public void A_refused_level_up_pays_nothing_and_leaves_the_items_in_the_rooms(int filled, int gold, int scrolls, int text)
    {
        fx.Data.userResInfo[GameItemType.Gold] = gold;
        fx.Data.userResInfo[GameItemType.SkillScroll] = scrolls;
        var skill = Pool(1);
        Fill(skill, filled);

        Assert.False(SkillUpgrader.LevelUp(skill, ledger, out var refusal));

        Assert.Equal((text, 1, filled), (refusal, skill.level, skill.FilledCount));
        Assert.Equal((gold, scrolls), (fx.Data.userResInfo[GameItemType.Gold], fx.Data.userResInfo[GameItemType.SkillScroll]));
    }

    [Fact]
    public void The_level_below_the_highest_is_levelled_once_more_and_then_no_more()
    {
        var skill = Pool(1);
        skill.level = 2;
        Fill(skill, 4);
        Assert.True(SkillUpgrader.LevelUp(skill, ledger, out _));
        // Both gold entries of level 2 are paid: 500 - 100 - 100 = 300.
        Assert.Equal((3, true, 300), (skill.level, skill.IsMaxLevel, fx.Data.userResInfo[GameItemType.Gold]));

        Fill(skill, 4);
        Assert.False(SkillUpgrader.LevelUp(skill, ledger, out var refusal));

        // Refusal 0 means there is no text for the player; this case is reported in the log only.
        Assert.Equal((0, 3, 4), (refusal, skill.level, skill.FilledCount));
        Assert.Contains("Error: Skill 1 is at the highest level 3; it cannot be levelled.", fx.Lines);
    }

    [Fact]
    public void Faults_of_the_rooms_and_the_cost_rows_refuse_the_level_up_with_a_log_line_and_take_nothing()
    {
        var crowded = Pool(1);
        Fill(crowded, 5);
        var doubled = Pool(2);
        doubled.level = 2;
        Fill(doubled, 4);
        var unlisted = Pool(3);
        unlisted.level = 0;
        Fill(unlisted, 4);
        // 150 gold covers each of skill 2's two entries of 100 alone but not their sum of 200, so
        // entries for the same item must be added up before the check. It also covers the level 1
        // cost, leaving the fifth item as the reason skill 1 is refused.
        fx.Data.userResInfo[GameItemType.Gold] = 150;

        Assert.False(SkillUpgrader.LevelUp(crowded, ledger, out _));
        Assert.False(SkillUpgrader.LevelUp(doubled, ledger, out var refusal));
        Assert.False(SkillUpgrader.LevelUp(unlisted, ledger, out _));

        Assert.Equal(FixedTexts.NotEnoughResources, refusal);
        Assert.Equal((5, 4, 4), (crowded.FilledCount, doubled.FilledCount, unlisted.FilledCount));
        Assert.Equal((150, 5), (fx.Data.userResInfo[GameItemType.Gold], fx.Data.userResInfo[GameItemType.SkillScroll]));
        Assert.Contains("Error: Skill filling equipment data error, cannot exceed 4!", fx.Lines);
        Assert.Contains("Error: The SkillLevel table has no row for level 0; skills at that level can be neither filled nor levelled.", fx.Lines);
    }

    [Fact]
    public void Table_faults_that_every_red_dot_reading_meets_are_logged_once_a_run()
    {
        // The hero is both selected and in the fighting team, so that refreshing the red dots
        // looks at its skill and meets the missing row.
        var hero = fx.Recruit();
        (fx.Data.selectHeroID, fx.Data.activeHero[hero.UniqueID]) = (hero.UniqueID, hero);
        hero.carrySkill!.level = 0;     // a level the SkillLevel table lacks
        Backpack.Instance.AddEquipToBackpack(Item(5, [30]));

        for (var i = 0; i < 3; i++)
        {
            RedDotState.Instance.Refresh();
            FeatureUnlocks.IsPassed(GameSystemId.Talents);      // a row the GameSystem table lacks
        }

        // Assert.Single fails on no match as well as on several, so this also proves that the
        // fault was met at all.
        Assert.Single(fx.Lines, line => line.Contains("The SkillLevel table has no row for level 0"));
        Assert.Single(fx.Lines, line => line.Contains("The GameSystem table has no row 6"));
    }

    [Fact]
    public void A_hero_swaps_among_the_skills_its_row_allows_and_keeps_its_list_in_sort_order()
    {
        var hero = fx.Recruit();
        Assert.Equal([1, 2], hero.skillPoolInfo.Select(s => s.id));

        hero.SortSkillPool();
        Assert.True(hero.SelectSkill(1));
        // Skill 3 exists in the shared pool, but the hero's row lists only 1 and 2; after the
        // refusal skill 1 stays carried.
        Assert.False(hero.SelectSkill(3));

        // Skill 2 has Sort 2 and skill 1 has Sort 9, so the sorted list is the reverse of the
        // row's order. Choosing a skill does not move it.
        Assert.Equal([2, 1], hero.skillPoolInfo.Select(s => s.id));
        Assert.Same(Pool(1), hero.carrySkill);
        Assert.Contains("Error: Hero 1 cannot carry skill 3: its unit row does not allow it.", fx.Lines);
    }

    [Fact]
    public void The_carried_skill_can_be_improved_with_full_rooms_or_a_suitable_item_in_the_backpack_until_its_highest_level()
    {
        var hero = fx.Recruit();
        var skill = hero.carrySkill!;
        var backpack = fx.Data.backpackData;
        // The level is high enough, but skill 2 takes attributes 31 and 32 only, so this item does
        // not count.
        backpack.backpack[3] = Item(5, [30]);
        Assert.False(hero.CanImproveSkill(backpack));

        backpack.backpack[4] = Item(5, [32]);
        Assert.True(hero.CanImproveSkill(backpack));
        // Empties the slot so that the next answer rests on the full rooms alone.
        backpack.backpack[4] = null;
        Fill(skill, 4);
        Assert.True(hero.CanImproveSkill(backpack));

        // The rooms are still full, so the highest level has to overrule them.
        skill.level = 3;
        Assert.False(hero.CanImproveSkill(backpack));
    }
}
