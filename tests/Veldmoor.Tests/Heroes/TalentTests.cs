/*
 * Checks how a hero's element and ability points are earned, spent, refused, planned and reset.
 * Each test recruits a hero through its own HeroFixture, sets or earns points, then reads the
 * unspent counters beside the roleAdd tables, since a spent point must leave one and appear in the
 * other. Points are spent by hand through AddMetaPoint and AddAbilityPoint, or all at once by
 * TalentPlanner under the hero's plan. Neither way touches currUnit, whose stats follow only when
 * UpdateBaseInfo runs.
 */
using Veldmoor.Engine.Objects;

namespace Veldmoor.Tests.Heroes;

public class TalentTests
{
    [Fact]
    public void Element_points_stop_at_the_single_element_cap_which_counts_only_the_players_points()
    {
        using var fx = new HeroFixture();
        var hero = fx.Recruit();
        hero.enableMetaPoint = 30;
        hero.equipAddMeta[Meta.Tu] = 5;
        hero.equipAddAllMeta = 2;
        var refusals = new List<int>();

        // Of the 26 tries 24 are accepted and the last two refused, which leaves 30 - 24 = 6
        // points. The shown total is 24 + 5 + 2 = 31, so equipment points raise what is shown
        // without using up the cap.
        for (var i = 0; i < 26; i++)
            if (!hero.AddMetaPoint(Meta.Tu, out var text)) refusals.Add(text);

        Assert.Equal([FixedTexts.ElementFull, FixedTexts.ElementFull], refusals);
        Assert.Equal((24, 6, 31), (hero.roleAddMeta[Meta.Tu], hero.enableMetaPoint, hero.ShownMetaTotal(Meta.Tu)));
    }

    [Fact]
    public void Without_points_left_an_element_is_refused_with_its_text_and_an_ability_silently()
    {
        using var fx = new HeroFixture();
        var hero = fx.Recruit();

        Assert.True(hero.AddMetaPoint(Meta.Jin, out _));
        Assert.False(hero.AddMetaPoint(Meta.Jin, out var text));
        // A recruit starts with one element point and four ability points, so this loop spends
        // exactly what there is and the next call must fail.
        for (var i = 0; i < 4; i++) Assert.True(hero.AddAbilityPoint(AbilityPoint.Body));
        Assert.False(hero.AddAbilityPoint(AbilityPoint.Body));

        Assert.Equal(FixedTexts.NoElementPoint, text);
        Assert.Equal((1, 0, 4, 0), (hero.roleAddMeta[Meta.Jin], hero.enableMetaPoint, hero.roleAddAbility[AbilityPoint.Body], hero.enableAbilityPoint));
    }

    [Fact]
    public void A_point_for_no_element_or_ability_is_refused_with_a_log_line_and_nothing_is_spent()
    {
        using var fx = new HeroFixture();
        var hero = fx.Recruit();

        Assert.False(hero.AddMetaPoint(Meta.None, out var text));
        Assert.False(hero.AddAbilityPoint((AbilityPoint)9));

        // The refusal text is 0 here, unlike the refusals for a full element or missing points, so
        // only the log tells what went wrong.
        Assert.Equal((0, 1, 4), (text, hero.enableMetaPoint, hero.enableAbilityPoint));
        Assert.Contains("Error: Hero 1: None is no element a point can be assigned to.", fx.Lines);
        Assert.Contains("Error: Hero 1: 9 is no ability a point can be assigned to.", fx.Lines);
    }

    /// <summary>
    /// Both 31 plans give one point in four to Agile, rounded down, and the rest to their main
    /// ability: 9 points make 9 / 4 = 2 Agile and 7 Force, while 3 points make no Agile at all. The
    /// 4 plans put everything into one ability. The three element points set beside them must stay
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(TalentPlan.LiMin_31, 3, 3, 0, 0, 0)]
    [InlineData(TalentPlan.LiMin_31, 9, 7, 0, 0, 2)]
    [InlineData(TalentPlan.LiMin_31, 10, 8, 0, 0, 2)]
    [InlineData(TalentPlan.FaMin_31, 8, 0, 6, 0, 2)]
    [InlineData(TalentPlan.FaMin_31, 1, 0, 1, 0, 0)]
    [InlineData(TalentPlan.Ti_4, 5, 0, 0, 5, 0)]
    [InlineData(TalentPlan.Min_4, 7, 0, 0, 0, 7)]
    public void The_plan_spends_every_unspent_ability_point_by_its_rule(TalentPlan plan, int points, int force, int magic, int body, int agile)
    {
        using var fx = new HeroFixture();
        var hero = fx.Recruit();
        (hero.talentPlan, hero.enableAbilityPoint, hero.enableMetaPoint) = (plan, points, 3);

        TalentPlanner.AutoConfigTalent(hero);

        Assert.Equal((force, magic, body, agile), Abilities(hero));
        Assert.Equal((0, 3), (hero.enableAbilityPoint, hero.enableMetaPoint));
    }

    [Fact]
    public void Without_a_plan_or_with_an_unknown_one_the_points_stay_unspent()
    {
        using var fx = new HeroFixture();
        var hero = fx.Recruit();
        // A null hero is accepted and simply does nothing; an exception here would fail the test.
        TalentPlanner.AutoConfigTalent(null);
        TalentPlanner.AutoConfigTalent(hero);
        Assert.Equal(4, hero.enableAbilityPoint);

        hero.talentPlan = (TalentPlan)7;
        TalentPlanner.AutoConfigTalent(hero);

        Assert.Equal((4, (0, 0, 0, 0)), (hero.enableAbilityPoint, Abilities(hero)));
        Assert.Contains("Error: Hero 1 holds talent plan 7, which no rule spends; its points stay unspent.", fx.Lines);
    }

    [Fact]
    public void A_plan_chosen_without_points_spends_the_next_levels_points_before_the_talent_dot_is_checked()
    {
        using var fx = new HeroFixture();
        var ledger = new SceneObject("ResBar").AddComponent<UserResManager>();
        var hero = fx.Recruit();
        hero.enableAbilityPoint = 0;
        hero.talentPlan = TalentPlan.LiMin_31;
        // With no points there is nothing to spend, but the plan stays on the hero and takes
        // effect at the next level.
        TalentPlanner.AutoConfigTalent(hero);
        // Starts at -1 so that an event that never fires cannot pass for one that saw zero unspent
        // points.
        var unspentAtDotCheck = -1;
        HeroEvents.Instance.HeroesChanged += _ => unspentAtDotCheck = hero.enableAbilityPoint;

        // Reaching level 2 brings four ability points, which the plan splits into 3 Force and 1
        // Agile, and one element point on top of the recruit's first, which no plan spends.
        ledger.HeroObtainExp(hero, HeroFixture.ExpToReach(2) + 1);

        Assert.Equal(2, hero.level);
        Assert.Equal((3, 0, 0, 1), Abilities(hero));
        Assert.Equal((0, 0, 2), (hero.enableAbilityPoint, unspentAtDotCheck, hero.enableMetaPoint));
    }

    [Fact]
    public void Spent_points_change_the_stats_when_they_are_recomputed()
    {
        using var fx = new HeroFixture();
        var hero = fx.Recruit();
        var before = hero.currUnit!.Force;

        hero.AddAbilityPoint(AbilityPoint.Force);
        hero.AddAbilityPoint(AbilityPoint.Force);
        hero.AddMetaPoint(Meta.Tu, out _);
        // Spending only records the points; the unit keeps its old Force until UpdateBaseInfo
        // runs.
        Assert.Equal(before, hero.currUnit.Force);
        hero.UpdateBaseInfo();

        // Each Force point is worth the Tu row of the hero's Tu total: 61 for one point of Tu.
        Assert.Equal(before + 2 * 61, hero.currUnit.Force);
    }

    [Fact]
    public void A_reset_gives_every_assigned_point_back_clears_the_plan_and_leaves_equipment_points()
    {
        using var fx = new HeroFixture();
        var hero = fx.Recruit();
        hero.AddExp(fx.Data, HeroFixture.ExpBetween(1, 37) + 1);
        Assert.Equal(37, hero.level);
        // Puts one point into each of the first five talent elements, Mu among them, which is what
        // makes a Body point worth 21 HP below.
        for (var i = 0; i < 5; i++) hero.AddMetaPoint(HeroData.TalentElements[i], out _);
        hero.talentPlan = TalentPlan.Ti_4;
        TalentPlanner.AutoConfigTalent(hero);
        hero.AddMetaPoint(Meta.Huo, out _);
        hero.equipAddAbility[AbilityPoint.Body] = 3;
        hero.UpdateBaseInfo();
        var hp = hero.currUnit!.HP;
        Assert.True(hero.HasAssignedTalent);

        // At level 37 the hero has earned 37 element points and 4 * 37 = 148 ability points, and
        // the reset must return exactly these. The 3 Body points from equipment are not the
        // player's, so they stay in the shown total.
        hero.ResetTalent();

        Assert.Equal((37, 148, TalentPlan.None), (hero.enableMetaPoint, hero.enableAbilityPoint, hero.talentPlan));
        Assert.All(hero.roleAddMeta.Values, n => Assert.Equal(0, n));
        Assert.All(hero.roleAddAbility.Values, n => Assert.Equal(0, n));
        Assert.False(hero.HasAssignedTalent);
        Assert.Equal((3, 3700), (hero.ShownAbilityTotal(AbilityPoint.Body), hero.ResetTalentCost));
        // The reset leaves the unit's HP alone until the recompute, which then lowers it by 151 *
        // 21 - 60 = 3111.
        Assert.Equal(hp, hero.currUnit.HP);
        hero.UpdateBaseInfo();
        // Body points: 148 by the plan and 3 from equipment, each worth 21 HP with one point of Mu; then only the 3 at 20.
        Assert.Equal(hp - 151 * 21 + 3 * 20, hero.currUnit.HP);
    }

    private static (int, int, int, int) Abilities(HeroData hero) =>
        (hero.roleAddAbility[AbilityPoint.Force], hero.roleAddAbility[AbilityPoint.Magic],
         hero.roleAddAbility[AbilityPoint.Body], hero.roleAddAbility[AbilityPoint.Agile]);
}
