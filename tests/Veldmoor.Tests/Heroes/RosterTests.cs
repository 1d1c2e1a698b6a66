/*
 * Covers the two groups a hero can belong to: the roster in heroDataDic, which holds ten, and the
 * fighting team in activeHero, which holds five. JoinTeam fills the roster and numbers heroes from
 * totalCreatHero; ActiveHero and DisableHero move them in and out of the team without touching the
 * roster. Calls that take no record act on fx.Data, which the fixture installs as the game's
 * record.
 */
namespace Veldmoor.Tests.Heroes;

public class RosterTests
{
    [Fact]
    public void A_recruit_starts_at_level_one_with_its_points_empty_slots_and_skills_from_the_shared_pool()
    {
        using var fx = new HeroFixture();
        // A first recruit with another skill pool makes the checked hero number 2, so an id or
        // skill list taken from the wrong hero shows.
        fx.Recruit(102);
        var hero = fx.Recruit();

        Assert.Equal((2, 2), (hero.UniqueID, fx.Data.totalCreatHero));
        Assert.Same(hero, fx.Data.heroDataDic[2]);
        Assert.Equal((1, 1, 4, 0, 0), (hero.level, hero.enableMetaPoint, hero.enableAbilityPoint, hero.currExp, hero.totalExp));
        Assert.Equal([EquipPart.Weapon, EquipPart.Helmet, EquipPart.Armor, EquipPart.Belt, EquipPart.Boots], hero.equips.Keys);
        Assert.All(hero.equips.Values, Assert.Null);
        Assert.All(new[] { hero.roleAddMeta, hero.equipAddMeta }, map => Assert.Equal(5, map.Values.Count(v => v == 0)));
        Assert.All(new[] { hero.roleAddAbility, hero.equipAddAbility }, map => Assert.Equal(4, map.Values.Count(v => v == 0)));
        var pool = fx.Data.heroShareSkillPool;
        Assert.Equal([pool.Single(s => s.id == 1), pool.Single(s => s.id == 2)], hero.skillPoolInfo);
        Assert.Same(pool.Single(s => s.id == 2), hero.carrySkill);
        Assert.Equal(TalentPlan.None, hero.talentPlan);

        // Recruiting computes the stats; the row itself stays as read.
        Assert.NotSame(hero.baseUnit, hero.currUnit);
        // 300 from the row plus 20 for level 1, with no points or equipment yet, gives 320.
        Assert.Equal((320, 300), (hero.currUnit!.HP, hero.baseUnit!.HP));
    }

    [Fact]
    public void The_roster_holds_ten_heroes_and_an_unknown_unit_is_refused_with_a_log_line()
    {
        using var fx = new HeroFixture();
        Assert.Null(HeroTeamManager.Instance.JoinTeam(fx.Data, 999));
        Assert.Contains("Error: The FightUnit table has no row 999; no hero is recruited.", fx.Lines);
        // A refused recruit uses up no number, so the first hero accepted below still gets id 1.
        Assert.Equal((0, 0), (fx.Data.totalCreatHero, fx.Data.heroDataDic.Count));

        for (var i = 0; i < 10; i++) Assert.NotNull(fx.Recruit());
        Assert.Null(HeroTeamManager.Instance.JoinTeam(fx.Data, 101));
        Assert.Equal((10, 10), (fx.Data.totalCreatHero, fx.Data.heroDataDic.Count));

        HeroTeamManager.Instance.RemoveTeam(4);
        // Ids come from the count of heroes ever made, not the roster's size: nine remain, yet the
        // next is 11 and the freed 4 is not reused.
        Assert.Equal(11, fx.Recruit().UniqueID);
        Assert.DoesNotContain(4, fx.Data.heroDataDic.Keys);
    }

    [Fact]
    public void Five_heroes_fight_and_a_sixth_is_refused_until_one_leaves_the_team()
    {
        using var fx = new HeroFixture();
        var heroes = Enumerable.Range(0, 6).Select(_ => fx.Recruit()).ToList();
        foreach (var hero in heroes.Take(5))
        {
            Assert.True(HeroTeamManager.Instance.ActiveHero(fx.Data, hero, out var joined));
            Assert.Equal(100113, joined);
        }

        Assert.False(HeroTeamManager.Instance.ActiveHero(fx.Data, heroes[5], out var full));
        Assert.Equal(100110, full);
        Assert.Equal([1, 2, 3, 4, 5], fx.Data.activeHero.Keys);

        HeroTeamManager.Instance.DisableHero(2);
        Assert.True(HeroTeamManager.Instance.ActiveHero(heroes[5], out _));
        // Sorted first, because a removal followed by an addition need not leave the keys in id
        // order.
        Assert.Equal([1, 3, 4, 5, 6], fx.Data.activeHero.Keys.Order());
        Assert.Same(fx.Data.heroDataDic[6], fx.Data.activeHero[6]);
        Assert.Equal(6, fx.Data.heroDataDic.Count);
    }
}
