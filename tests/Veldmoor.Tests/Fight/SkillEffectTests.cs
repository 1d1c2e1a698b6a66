/*
 * Checks special skills in battle: their damage, their after-effects on the target, and the buffs
 * and heals they give to a side. A test builds a BattleFixture, adds heroes and monsters with
 * chosen stats, and strikes through Act, SpecialAttack or GetSpecialTypeHurt. It then reads the
 * characters' current values and the actions the fixture recorded. Special supplies the skills,
 * with the same rates throughout, so expected numbers can be worked out from the unit rows.
 */
namespace Veldmoor.Tests.Fight;

public class SkillEffectTests
{
    private static readonly Skill Force = BattleFixture.Skill(SkillBaseType.ForceSkill);

    /// <summary>
    /// The rates set here feed the expected numbers: force counts 1.5 times, magic half, and a
    /// drain returns 0.2 of its hit. Changing one shifts results across the class.
    /// </summary>
    private static Skill Special(SkillType type, int strength = 10, bool range = false, bool target = false)
    {
        var skill = BattleFixture.Skill(SkillBaseType.SpecialSkill, type, strength, range, target, forceAdd: 1.5f, magicAdd: 0.5f);
        skill.LostHpRate = 0.5f;
        skill.TarCurrHpAdd = 0.8f;
        skill.JiQuRate = 0.2f;
        return skill;
    }

    [Theory]
    // type, magic-kind hit?, expected damage: force 100, magic 200, strength 10, no defence
    [InlineData(SkillType.LaDao, true, 100)]
    [InlineData(SkillType.LaFang, true, 100)]
    [InlineData(SkillType.AllAddHp, true, 100)]
    [InlineData(SkillType.PoFa, true, 110)]
    [InlineData(SkillType.JiQu, true, 260)]
    [InlineData(SkillType.ZhiMang, false, 160)]
    [InlineData(SkillType.SunHui, false, 160)]
    [InlineData(SkillType.LaShan, false, 150)]
    [InlineData(SkillType.LaSu, false, 150)]
    [InlineData(SkillType.BiLiChou, false, 612)]
    public void Special_damage_follows_the_skill_type_and_crits_by_its_kind(SkillType type, bool magicKind, int expected)
    {
        var fx = new BattleFixture();
        // The crit of the other kind is certain, so a hit of the wrong kind would show.
        var attacker = fx.Hero(Special(type), new FightUnit
        {
            HP = 100, Force = 100, Magic = 200, HsKJQ = 0.5f, HsKSH = 0.5f,
            ForceCrit = magicKind ? 1f : 0f, MagicCrit = magicKind ? 0f : 1f,
        });
        var defender = fx.Monster(Force, new FightUnit { HP = 1000, KJiQu = 0.25f, KSheHun = 0.25f });
        defender.CurrHp = 600;

        // Repeating the call shows that the damage has no random part.
        for (var i = 0; i < 50; i++) Assert.Equal(expected, fx.Battle.GetSpecialTypeHurt(type, attacker, defender));
    }

    [Fact]
    public void A_special_skill_without_a_type_is_logged_and_hits_for_one()
    {
        var fx = new BattleFixture();
        var attacker = fx.Hero(Special(SkillType.None), new FightUnit { HP = 100, Force = 500 });
        var defender = fx.Monster(Force);

        // Force 500 would show if the ordinary formula were used; instead the target loses a
        // single point.
        fx.Act(attacker, defender);

        Assert.Contains("Error: not config special skill type!", fx.Lines);
        Assert.Equal(999, defender.CurrHp);
    }

    [Fact]
    public void Special_damage_is_never_dodged_nor_missed_by_the_blind()
    {
        var fx = new BattleFixture();
        var attacker = fx.Hero(Special(SkillType.LaSu), new FightUnit { HP = 100, Force = 100 });
        // The huge HP keeps the target alive for the whole loop, and at 0.75 dodge 200 straight
        // hits would be practically impossible if dodge were rolled.
        var defender = fx.Monster(Force, new FightUnit { HP = int.MaxValue, Dodge = 0.75f });
        attacker.BlindnessState = true;

        for (var i = 0; i < 200; i++) fx.Battle.SpecialAttack(attacker, [defender]);

        Assert.Equal(200, fx.Count(FightActionType.LoseHp));
        Assert.Equal(0, fx.Count(FightActionType.DodgeSuccess) + fx.Count(FightActionType.Miss));
    }

    [Fact]
    public void A_drain_heals_the_attacker_by_its_share_of_the_hit_even_when_the_hit_kills()
    {
        var fx = new BattleFixture();
        var attacker = fx.Hero(Special(SkillType.JiQu), new FightUnit { HP = 100, Magic = 200, HsKJQ = 0.5f });
        var victim = fx.Monster(Force, new FightUnit { HP = 1000, KJiQu = 0.25f });
        var other = fx.Monster(Force);
        attacker.CurrHp = 10;
        victim.CurrHp = 600;

        fx.Act(attacker, victim);
        // The hit is 10 + 1.25 × 200 = 260, and the drain gives back 0.2 of it, 52.
        Assert.Equal(340, victim.CurrHp);
        Assert.Equal(10 + 52, attacker.CurrHp);
        // Single holds only before the second attack, which sends another heal.
        var heal = fx.Sent.Single(s => s.Action == FightActionType.AddHp);
        Assert.Equal((attacker.fightID, SkillBaseType.SpecialSkill), (heal.FightID, heal.SkillBaseType));

        // 10 + 1.25 × trunc(0.5 × 999) = 633 kills the 1-HP monster; the drain heals 126, capped at the maximum.
        other.CurrHp = 1;
        fx.Act(attacker, other);
        Assert.True(other.Dead);
        // The attacker stands at 62, so the heal would pass 100 and stops at its maximum HP.
        Assert.Equal(100, attacker.CurrHp);
    }

    [Theory]
    // type, attacker's penetration, defender's resistance, expected share of hits that land the effect
    [InlineData(SkillType.ZhiMang, 0.6f, 0.1f, 0.5)]
    [InlineData(SkillType.ZhiMang, 0.3f, 0.3f, 0)]
    [InlineData(SkillType.PoFa, 0.4f, 0f, 0.4)]
    [InlineData(SkillType.SunHui, 0.5f, 0.6f, 0)]
    [InlineData(SkillType.SunHui, 1.5f, 0.2f, 1)]
    public void After_effects_land_with_the_margin_of_penetration_over_resistance(SkillType type, float penetration, float resistance, double share)
    {
        var fx = new BattleFixture();
        // The three penetrations share one value, as do the three resistances below, so whichever
        // pair the type reads gives the same margin.
        var attacker = fx.Hero(Special(type), new FightUnit { HP = 100, HsKZM = penetration, HsKPF = penetration, HsKsunHui = penetration });
        var defender = fx.Monster(Force, new FightUnit
        {
            HP = int.MaxValue, Magic = 1000, Defen = 1000, KZhiMang = resistance, KPoFa = resistance, KSunHui = resistance,
        });
        const int attacks = 4000;

        for (var i = 0; i < attacks; i++) fx.Battle.SpecialAttack(attacker, [defender]);

        var effect = type switch { SkillType.ZhiMang => FightActionType.Blind, SkillType.PoFa => FightActionType.PoFa, _ => FightActionType.SunHui };
        // The effect is counted on every landing, even on a target that already has it. With 4000
        // attacks the standard deviation is at most about 0.008, so a margin of 0.03 rarely fails
        // by chance.
        Assert.InRange(fx.Count(effect) / (double)attacks, share - 0.03, share + 0.03);
    }

    [Fact]
    public void Breaks_stack_by_quarters_and_outlast_the_turn_while_blindness_ends_with_it()
    {
        var fx = new BattleFixture();
        // Penetration 2 against no resistance makes every effect certain, so the test needs no
        // luck.
        var breaker = fx.Hero(Special(SkillType.PoFa), new FightUnit { HP = 100, HsKZM = 2, HsKPF = 2, HsKsunHui = 2 });
        var monster = fx.Monster(Force, new FightUnit { HP = int.MaxValue, Magic = 1001, Defen = 1001 });

        fx.Act(breaker, monster);
        fx.Act(breaker, monster);
        breaker.CarrySkill!.skill = Special(SkillType.SunHui);
        fx.Act(breaker, monster);
        fx.Act(breaker, monster);
        breaker.CarrySkill.skill = Special(SkillType.ZhiMang);
        fx.Act(breaker, monster);
        // Each break keeps three quarters and drops the fraction before the next one: 1001 becomes
        // 750, then 562. Rounding only at the end would give 563.
        Assert.Equal((562, 562, true), (monster.CurrMagic, monster.CurrDefen, monster.BlindnessState));

        fx.Battle.OnTurnEnd();
        Assert.Equal((562, 562, false), (monster.CurrMagic, monster.CurrDefen, monster.BlindnessState));
    }

    [Fact]
    public void A_hit_that_kills_leaves_no_after_effect()
    {
        var fx = new BattleFixture();
        // Strength 5000 far exceeds the 10 HP, and the break would be certain on a survivor, so
        // its absence comes from the death alone.
        var breaker = fx.Hero(Special(SkillType.PoFa, strength: 5000), new FightUnit { HP = 100, HsKPF = 2 });
        var monster = fx.Monster(Force, new FightUnit { HP = 10, Magic = 100 });

        fx.Act(breaker, monster);

        Assert.True(monster.Dead);
        Assert.Equal(0, fx.Count(FightActionType.PoFa));
    }

    /// <summary>
    /// Speed is read as the gap between current and base value, so units with different base speeds
    /// can be compared. Any type not named falls into that arm.
    /// </summary>
    private static float BuffOf(Character c, SkillType type) => type switch
    {
        SkillType.LaDao => c.DamageForBuff,
        SkillType.LaFang => c.DefenForBuff,
        SkillType.LaShan => c.DodgeForBuff,
        _ => c.CurrSpeed - c.Speed,
    };

    [Theory]
    // type, action sent, buff after strength 20 then 5 (damage, defence, dodge are set; speed adds up)
    [InlineData(SkillType.LaDao, FightActionType.AddDamage, 5f)]
    [InlineData(SkillType.LaFang, FightActionType.AddDefen, 5f)]
    [InlineData(SkillType.LaShan, FightActionType.AddDodge, 0.05f)]
    [InlineData(SkillType.LaSu, FightActionType.AddSpeed, 25f)]
    public void Gain_buffs_reach_every_living_ally_after_the_hits_and_end_with_the_turn(SkillType type, FightActionType sent, float buff)
    {
        var fx = new BattleFixture();
        var strong = fx.Hero(Special(type, strength: 20), new FightUnit { HP = 100, Speed = 50 });
        var weak = fx.Hero(Special(type, strength: 5), new FightUnit { HP = 100, Speed = 60 });
        var fallen = fx.Hero(Force);
        // Death is set up by hand: no HP left and no place in survivalCharts.
        fallen.CurrHp = 0;
        fx.Battle.survivalCharts.Remove(fallen);
        var monster = fx.Monster(Force, new FightUnit { HP = int.MaxValue, Speed = 70 });

        fx.Act(strong, monster);
        // Dodge strength is in hundredths, so 20 becomes 0.2; the other buffs take the number as
        // it is.
        Assert.Equal(20f / (type == SkillType.LaShan ? 100 : 1), BuffOf(weak, type));
        fx.Act(weak, monster);

        // The weaker second buff replaces damage, defence and dodge, leaving 5 or 0.05, while
        // speed sums to 20 + 5 = 25.
        Assert.All(new[] { strong, weak }, c => Assert.Equal(buff, BuffOf(c, type), 5));
        Assert.All(new[] { strong, weak }, c => Assert.Equal(2, fx.ActionsTo(c).Count(a => a == sent)));
        Assert.Equal(0f, BuffOf(fallen, type));
        Assert.Equal(0f, BuffOf(monster, type));
        Assert.DoesNotContain(sent, fx.ActionsTo(monster));

        fx.Battle.OnTurnEnd();
        Assert.All(new[] { strong, weak }, c => Assert.Equal(0f, BuffOf(c, type)));
    }

    [Fact]
    public void A_buff_counts_in_the_hits_it_is_meant_for()
    {
        var fx = new BattleFixture();
        var hero = fx.Hero(Force, new FightUnit { HP = 100, Force = 100 });
        var monster = fx.Monster(Force, new FightUnit { HP = 100000, Defen = 100 });
        // Setting the buff directly keeps the test independent of any buff skill and of the turn's
        // end.
        hero.DamageForBuff = 100;

        fx.Act(hero, monster);

        // (100 buff + 100 force) through defence 100 at chapter 1.
        Assert.Equal(100000 - 100, monster.CurrHp);
    }

    [Theory]
    // caster is a hero?, caster HP, heal strength, expected heal
    [InlineData(true, 2000, 30, 30)]
    [InlineData(false, 2000, 30, 100)]
    [InlineData(false, 2000, 150, 150)]
    public void A_whole_side_heal_gives_its_strength_and_a_monster_at_least_a_twentieth_of_its_hp(bool heroCaster, int casterHp, int strength, int heal)
    {
        var fx = new BattleFixture();
        var skill = Special(SkillType.AllAddHp, strength);
        var row = new FightUnit { HP = casterHp, Magic = 10 };
        // Puts caster and allies on the same side, whichever side the case asks for.
        Character Side(FightUnit r) => heroCaster ? fx.Hero(skill, r) : fx.Monster(skill, r);
        var caster = Side(row);
        var hurt = Side(new FightUnit { HP = 1000 });
        var nearlyFull = Side(new FightUnit { HP = 1000 });
        var foe = heroCaster ? fx.Monster(Force) : fx.Hero(Force);
        caster.CurrHp = 1000;
        hurt.CurrHp = 500;
        nearlyFull.CurrHp = 990;

        fx.Act(caster, foe);

        // The third ally has room for only 10 HP, so it stops at its maximum of 1000.
        Assert.Equal((1000 + heal, 500 + heal, 1000), (caster.CurrHp, hurt.CurrHp, nearlyFull.CurrHp));
        Assert.Equal(995, foe.CurrHp);
    }

    [Fact]
    public void A_special_skill_aimed_at_its_own_side_hurts_each_ally_before_healing_it()
    {
        var fx = new BattleFixture();
        var caster = fx.Hero(Special(SkillType.AllAddHp, strength: 30, range: true, target: true), new FightUnit { HP = 1000, Magic = 100 });
        var ally = fx.Hero(Force);
        var monster = fx.Monster(Force);

        fx.Act(caster, monster);

        Assert.All(new[] { caster, ally }, c =>
        {
            // The order matters: healed first at full HP, they would gain nothing and end at 950,
            // not 980. The casting's own actions are filtered out so that caster and ally compare
            // against one list.
            Assert.Equal([FightActionType.HitAnim, FightActionType.LoseHp, FightActionType.AddHp], fx.ActionsTo(c).Where(a => a != FightActionType.SkillAnim && a != FightActionType.LoseMp));
            Assert.Equal(1000 - 50 + 30, c.CurrHp);
        });
        // The monster was passed to Act as the opponent, yet the skill's own aim overrides that.
        Assert.Empty(fx.ActionsTo(monster));
    }
}
