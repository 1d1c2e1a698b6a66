/*
 * Checks how experience turns into levels, points, chest levels and stats. The tests recruit
 * heroes in a HeroFixture of their own and grant experience, through AddExp for the bare rules or
 * through ResourceLedger and UserResManager where events matter. A level is gained only when the
 * experience held exceeds the need, so grants that must reach a level add at least 1 to the sum.
 * Level 80 is the cap, and what is left over there stays in currExp.
 */
namespace Veldmoor.Tests.Heroes;

public class ExperienceTests
{
    // Reaching level L takes 10 × L: 20 for level 2, 30 for level 3, 800 for level 80.
    [Theory]
    [InlineData(1, 0, 20, 1, 20, false)]          // exactly fills the level: no level yet
    [InlineData(1, 0, 21, 2, 1, true)]
    [InlineData(1, 5, 60, 3, 15, true)]           // 65 in all: 20 for level 2, 30 for level 3, 15 left
    [InlineData(10, 0, 110, 10, 110, false)]
    [InlineData(79, 100, 100_000, 80, 99_300, true)]   // the cap keeps the remainder
    [InlineData(78, 0, 1_590, 79, 800, true)]         // 790 for level 79, then exactly the 800 of level 80
    public void Experience_raises_levels_one_need_at_a_time_and_stops_at_the_cap(
        int startLevel, int startExp, int grant, int level, int currExp, bool gained)
    {
        using var fx = new HeroFixture();
        var hero = fx.Recruit();
        (hero.level, hero.currExp) = (startLevel, startExp);
        // Read after the level was set by hand, so only points from the grant count below: 1 meta
        // and 4 ability points a level, or 2 and 8 for the row from level 1 to 3.
        var (meta, ability) = (hero.enableMetaPoint, hero.enableAbilityPoint);

        Assert.Equal(gained, hero.AddExp(fx.Data, grant));

        var levels = level - startLevel;
        // totalExp counts the grant alone: in the third row it is 60, though 65 was there to
        // spend.
        Assert.Equal((level, currExp, grant), (hero.level, hero.currExp, hero.totalExp));
        Assert.Equal((meta + levels, ability + 4 * levels), (hero.enableMetaPoint, hero.enableAbilityPoint));
        // The maximum moves only when AddExp gains a level; a hero set to level 10 by hand leaves
        // it at 1.
        Assert.Equal(gained ? level : 1, fx.Data.maxHeroLevel);
    }

    [Fact]
    public void At_the_cap_experience_is_ignored_and_no_longer_counted()
    {
        using var fx = new HeroFixture();
        var hero = fx.Recruit();
        // Levels 2 to 80 take 10 × (2 + … + 80) = 32,390, so this grant leaves 7.
        Assert.True(hero.AddExp(fx.Data, HeroFixture.ExpBetween(1, 80) + 7));
        Assert.Equal((80, 7), (hero.level, hero.currExp));
        var total = hero.totalExp;

        Assert.False(hero.AddExp(fx.Data, 5_000));
        Assert.Equal((80, 7, total), (hero.level, hero.currExp, hero.totalExp));
    }

    [Fact]
    public void Each_new_tenth_level_opens_a_chest_level_once_and_only_those_below_the_cap_are_announced()
    {
        using var fx = new HeroFixture();
        var announced = new List<int>();
        BoxLevelUnlockNotice.Instance.NewBoxLevelOpened += announced.Add;
        var first = fx.Recruit();
        var second = fx.Recruit();

        first.AddExp(fx.Data, HeroFixture.ExpBetween(1, 25) + 1);
        second.AddExp(fx.Data, HeroFixture.ExpBetween(1, 20) + 1);
        Assert.Equal((25, 20), (first.level, second.level));
        // Chest level 1 is in the list without having been announced, and the second hero passing
        // 10 and 20 adds nothing.
        Assert.Equal([1, 10, 20], fx.Data.lockBoxLvs);
        Assert.Equal([10, 20], announced);
        Assert.Equal(25, fx.Data.maxHeroLevel);

        // The hero already holds 1, so a plain int sum would overflow. Levels 21 to 80 take
        // 30,300, which leaves 2,147,483,647 − 30,300 + 1 in currExp, while totalExp stops at
        // int.MaxValue.
        second.AddExp(fx.Data, int.MaxValue);
        Assert.Equal([1, 10, 20, 30, 40, 50, 60, 70, 80], fx.Data.lockBoxLvs);
        Assert.Equal([10, 20, 30, 40, 50, 60, 70], announced);
        Assert.Equal((80, 80), (second.level, fx.Data.maxHeroLevel));
        Assert.Equal((int.MaxValue - HeroFixture.ExpBetween(20, 80) + 1, int.MaxValue), (second.currExp, second.totalExp));
    }

    [Fact]
    public void A_level_gained_spends_points_by_plan_and_recomputes_the_stats_before_anyone_hears_of_it()
    {
        using var fx = new HeroFixture();
        var hero = fx.Recruit();
        hero.talentPlan = TalentPlan.Ti_4;
        (int Hp, int Mana, int Body)? heard = null;
        // The values are copied inside the handler; reading them after the grant could not show
        // that the stats were ready when the event was raised.
        ResourceLedger.Instance.HeroLevelled += h => heard = (h.currUnit!.HP, h.currUnit.Mana, h.roleAddAbility[AbilityPoint.Body]);

        ResourceLedger.Instance.GiveExperience(hero, HeroFixture.ExpToReach(2) + 1);

        // Level 2: the 4 starting and 4 new points on Body, each worth the Mu row's 20 HP; MP is the row's 10 a level.
        Assert.Equal((300 + 20 * 2 + 20 * 8, 10 * 2, 8), heard);
        // The fighter's current values match the new stats: 300 + 40 + 160 = 500 HP and 20 MP.
        var fighter = hero.GetCharacter();
        Assert.Equal((300 + 20 * 2 + 20 * 8, 10 * 2), (fighter.CurrHp, fighter.CurrMp));
    }

    [Fact]
    public void Negative_experience_is_refused_with_a_log_line_and_tells_no_screen()
    {
        using var fx = new HeroFixture();
        var ledger = new Veldmoor.Engine.Objects.SceneObject("ResBar").AddComponent<UserResManager>();
        var hero = fx.Recruit();
        hero.AddExp(fx.Data, 25);
        var levelled = 0;
        // Subscribed after the grant of 25, which already reached level 2, so the count covers
        // only the refused amounts.
        ResourceLedger.Instance.HeroLevelled += _ => levelled++;

        ledger.HeroObtainExp(hero, -40);
        // The extreme case: negating int.MinValue in unchecked arithmetic gives the same negative
        // number back.
        Assert.False(hero.AddExp(fx.Data, int.MinValue));

        Assert.Equal((2, 5, 25, 0), (hero.level, hero.currExp, hero.totalExp, levelled));
        Assert.Contains("Warning: Hero 1: a negative amount of experience -40 is refused.", fx.Lines);
        Assert.Contains($"Warning: Hero 1: a negative amount of experience {int.MinValue} is refused.", fx.Lines);
    }

    [Fact]
    public void A_level_table_that_ends_early_keeps_the_experience_in_the_last_level_it_holds()
    {
        // Levels 2 and 3 take 20 + 30 of the 1,000, and the other 950 stay because no row gives
        // the need for level 4. The call still returns true, as levels were gained.
        using var fx = new HeroFixture(lastLevel: 3);
        var hero = fx.Recruit();

        Assert.True(hero.AddExp(fx.Data, 1_000));

        Assert.Equal((3, 950, 1_000), (hero.level, hero.currExp, hero.totalExp));
        Assert.Contains("Error: The HeroLevel table has no row for level 4; hero 1 keeps the experience at level 3.", fx.Lines);
    }
}
