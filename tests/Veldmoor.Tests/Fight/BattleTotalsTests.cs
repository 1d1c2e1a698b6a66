/*
 * Checks who each logged step is credited to and how BattleTotals adds the steps up per hero. The
 * combatants are placed by hand in a BattleFixture and act one at a time through Act, so the test
 * decides who strikes whom and in which order. The expected sums are taken from the logged blows
 * themselves, not from fixed damage numbers.
 */
namespace Veldmoor.Tests.Fight;

/// <summary>Whose action each step belongs to, critical hits, and the heroes' totals read from the log.</summary>
public sealed class BattleTotalsTests
{
    private static readonly Skill Force = BattleFixture.Skill(SkillBaseType.ForceSkill, forceAdd: 1f);

    [Fact]
    public void Blows_carry_their_attacker_and_are_marked_critical_exactly_when_the_crit_landed()
    {
        var fx = new BattleFixture();
        var sure = fx.Hero(Force, new FightUnit { HP = 100, Force = 100, ForceCrit = 1f });
        var never = fx.Hero(Force, new FightUnit { HP = 100, Force = 100 });
        var monster = fx.Monster(Force, new FightUnit { HP = 100000 });

        // Twenty blows give both outcomes a chance to appear, and the fixture's fixed seed repeats
        // the same draws in each run.
        for (var i = 0; i < 20; i++) fx.Act(sure, monster);
        fx.Act(never, monster);

        var blows = fx.Sent.Where(s => s.Action == FightActionType.LoseHp).ToList();
        var bySure = blows.Where(b => b.SourceID == sure.fightID).ToList();
        // A capped crit chance (three quarters): some blows crit, and each crit is the bigger blow.
        Assert.Contains(bySure, b => b.Critical);
        Assert.Contains(bySure, b => !b.Critical);
        // Plain blows of one attacker on one monster are all equally big, so the smallest is a
        // plain one and anything above it must be a crit.
        Assert.All(bySure, b => Assert.Equal(b.Critical, b.Amount > bySure.Min(x => x.Amount)));
        Assert.False(blows.Single(b => b.SourceID == never.fightID).Critical);
    }

    [Fact]
    public void Totals_count_damage_to_the_other_side_as_dealt_heals_for_the_healer_and_only_the_steps_shown()
    {
        var fx = new BattleFixture();
        var fighter = fx.Hero(Force, new FightUnit { HP = 1000, Force = 100 });
        var healer = fx.Hero(BattleFixture.Skill(SkillBaseType.SpecialSkill, SkillType.AllAddHp, strength: 40, magicAdd: 0f), new FightUnit { HP = 1000 });
        var monster = fx.Monster(Force, new FightUnit { HP = 100000, Force = 80 });
        // Totals are made for the heroes listed in the log. The fixture adds combatants to the
        // battle only, so the test has to list them here.
        fx.Battle.Log.Heroes.AddRange([fighter, healer]);

        fx.Act(monster, fighter);
        fx.Act(fighter, monster);
        // The step count before the healer acts; used below to cut the log there.
        var shownBeforeHeal = fx.Battle.Log.Steps.Count;
        fx.Act(healer, monster);

        var blows = fx.Sent.Where(s => s.Action == FightActionType.LoseHp).ToList();
        var totals = BattleTotals.Of(fx.Battle.Log, fx.Battle.Log.Steps.Count).ToDictionary(t => t.FightID);
        Assert.Equal(blows.Where(b => b.FightID == monster.fightID && b.SourceID == fighter.fightID).Sum(b => b.Amount), totals[fighter.fightID].Dealt);
        Assert.Equal(blows.Single(b => b.FightID == fighter.fightID).Amount, totals[fighter.fightID].Taken);
        Assert.Equal(0, totals[fighter.fightID].Healed);
        // With magicAdd at 0 only the constant strength of 40 heals. The healer is unhurt, yet its
        // own 40 still count, which gives 80.
        Assert.Equal(2 * 40, totals[healer.fightID].Healed);       // both heroes, healed by the healer
        Assert.True(totals[healer.fightID].Dealt > 0);              // its special hit on the monster

        var early = BattleTotals.Of(fx.Battle.Log, shownBeforeHeal).ToDictionary(t => t.FightID);
        // A hero without any step so far is still listed, with zeros.
        Assert.Equal((0L, 0L), (early[healer.fightID].Dealt, early[healer.fightID].Healed));
    }
}
