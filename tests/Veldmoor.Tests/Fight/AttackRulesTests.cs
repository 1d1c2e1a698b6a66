/*
 * Pins the combat rules: hit values, crit and dodge chances, MP cost, choice of targets, and the
 * order and timing of the actions a turn sends. A test either calls one Battle method directly to
 * isolate a rule, or plays a whole turn with Act and reads the recorded actions and the
 * combatants' HP and MP. Chances are measured over 4000 tries and accepted within 0.03. Expected
 * values are worked out by hand from the tabled inputs.
 */
namespace Veldmoor.Tests.Fight;

public class AttackRulesTests
{
    /// <summary>
    /// These two skills are static and shared by the tests, so they must not be changed; a test
    /// that alters a skill builds its own.
    /// </summary>
    private static readonly Skill Force = BattleFixture.Skill(SkillBaseType.ForceSkill);
    private static readonly Skill Magic = BattleFixture.Skill(SkillBaseType.MagicSkill);

    /// <summary>
    /// The expected hits fit raw × K / (K + defence), rounded down, with K = 100 up to chapter 5,
    /// 200 in chapters 6 and 7, and 850 in the dungeon row. For chapter 6 that is 100 × 200 / 300 =
    /// 66. Pierce removes a share of the defence, capped at 0.75: at 0.9 the defence of 100 becomes
    /// 25, and 100 × 100 / 125 = 80.
    /// </summary>
    [Theory]
    // kind, chapter, raw value, defence, defence buff, pierce, damage buff, expected hit
    [InlineData(FightBaseType.Normal, 1, 100, 100, 0, 0f, 0, 50)]
    [InlineData(FightBaseType.Normal, 5, 100, 100, 0, 0f, 0, 50)]
    [InlineData(FightBaseType.Normal, 6, 100, 100, 0, 0f, 0, 66)]
    [InlineData(FightBaseType.Normal, 7, 100, 200, 0, 0f, 0, 50)]
    [InlineData(FightBaseType.Dungeon, 7, 100, 850, 0, 0f, 0, 50)]
    [InlineData(FightBaseType.Normal, 1, 100, 100, 0, 0.5f, 0, 66)]
    [InlineData(FightBaseType.Normal, 1, 100, 100, 0, 0.9f, 0, 80)]
    [InlineData(FightBaseType.Normal, 1, 100, 50, 50, 0f, 0, 50)]
    [InlineData(FightBaseType.Normal, 1, 100, 100, 0, 0f, 20, 60)]
    [InlineData(FightBaseType.Normal, 1, 1, 100000, 0, 0f, 0, 1)]
    [InlineData(FightBaseType.Normal, 1, 0, 0, 0, 0f, 0, 1)]
    public void Hit_values_follow_the_pierced_defence_of_the_fight_and_never_drop_below_one(
        FightBaseType kind, int chapter, int raw, int defence, int defenceBuff, float pierce, int damageBuff, int expected)
    {
        var fx = new BattleFixture(kind, chapter);
        var attacker = fx.Hero(Force, new FightUnit { HP = 100, Pierce = pierce });
        var defender = fx.Monster(Force, new FightUnit { HP = 100, Defen = defence });
        attacker.DamageForBuff = damageBuff;
        defender.DefenForBuff = defenceBuff;

        // Force and magic share one defence formula, so one expected value serves both. No crit
        // chance is set, which keeps the result exact.
        Assert.Equal(expected, fx.Battle.GetForceTypeHurt(raw, attacker, defender));
        Assert.Equal(expected, fx.Battle.GetMagicTypeHurt(raw, attacker, defender));
    }

    /// <summary>
    /// A force crit of 0.9 is held at 0.75, and a magic hit ignores the force crit even when that
    /// is 1.
    /// </summary>
    [Theory]
    // force crit, magic crit, magic hit?, expected crit share
    [InlineData(0.9f, 0f, false, 0.75)]
    [InlineData(0.3f, 0f, false, 0.3)]
    [InlineData(1f, 0f, true, 0)]
    [InlineData(0f, 0.5f, true, 0.5)]
    public void Crits_multiply_by_the_crit_rate_at_a_chance_capped_at_three_quarters(float forceCrit, float magicCrit, bool magic, double share)
    {
        var fx = new BattleFixture();
        var attacker = fx.Hero(Force, new FightUnit { HP = 100, ForceCrit = forceCrit, MagicCrit = magicCrit });
        var defender = fx.Monster(Force);
        // With 4000 draws the standard deviation of a share is at most about 0.008, so 0.03 leaves
        // nearly four deviations.
        const int draws = 4000;

        var hits = Enumerable.Range(0, draws)
            .Select(_ => magic ? fx.Battle.GetMagicTypeHurt(100, attacker, defender) : fx.Battle.GetForceTypeHurt(100, attacker, defender))
            .ToList();

        // The defender has no defence set, so the raw 100 passes unchanged and a crit makes it
        // 150; any other number means a further factor slipped in.
        Assert.All(hits, h => Assert.True(h is 100 or 150, $"hit {h}"));
        Assert.InRange(hits.Count(h => h == 150) / (double)draws, share - 0.03, share + 0.03);
    }

    /// <summary>
    /// For force the buff is added first, then the cap, then the attacker's hit is subtracted: 0.6
    /// + 0.3 is cut to 0.75, less 0.2 gives 0.55. Subtracting before the cap would give 0.7. Magic
    /// uses the bare dodge less the hit, so 0.9 stays 0.9, or becomes 0.4 against a hit of 0.5.
    /// </summary>
    [Theory]
    // magic skill?, defender dodge, dodge buff, attacker hit, expected dodge share
    [InlineData(false, 0.6f, 0.3f, 0f, 0.75)]
    [InlineData(false, 0.6f, 0.3f, 0.2f, 0.55)]
    [InlineData(false, 0.3f, 0f, 0.3f, 0)]
    [InlineData(true, 0.6f, 0.3f, 0f, 0.6)]
    [InlineData(true, 0.9f, 0f, 0f, 0.9)]
    [InlineData(true, 0.9f, 0f, 0.5f, 0.4)]
    public void Force_dodge_counts_the_buff_and_the_cap_and_magic_dodge_neither(bool magic, float dodge, float dodgeBuff, float hit, double share)
    {
        var fx = new BattleFixture();
        var attacker = fx.Hero(magic ? Magic : Force, new FightUnit { HP = 100, Hit = hit });
        // The huge HP keeps the defender alive through all attacks; its death would end the even
        // count of results.
        var defender = fx.Monster(Force, new FightUnit { HP = int.MaxValue, Dodge = dodge });
        defender.DodgeForBuff = dodgeBuff;
        const int attacks = 4000;

        for (var i = 0; i < attacks; i++)
            if (magic) fx.Battle.MagicAttack(attacker, [defender]);
            else fx.Battle.NormalAttack(attacker, [defender]);

        var dodged = fx.Count(FightActionType.DodgeSuccess);
        // Each attack must end in exactly one dodge or one HP loss, so the two counts together
        // equal the attacks.
        Assert.Equal(attacks, dodged + fx.Count(FightActionType.LoseHp));
        Assert.InRange(dodged / (double)attacks, share - 0.03, share + 0.03);
    }

    /// <summary>
    /// The dodge is 0.5. A hit of 0.5 or more leaves nothing to dodge with, so only the crit is
    /// drawn; a hit of 0.2 needs the second draw; a blinded attacker misses without drawing.
    /// </summary>
    [Theory]
    // attacker hit, blinded, random numbers the attack draws
    [InlineData(0.5f, false, 1)]
    [InlineData(0.8f, false, 1)]
    [InlineData(0.2f, false, 2)]
    [InlineData(0.2f, true, 0)]
    public void A_force_attack_draws_the_crit_then_the_dodge_only_when_the_dodge_is_above_the_hit(float hit, bool blind, int draws)
    {
        const int seed = 99;
        var fx = new BattleFixture(seed: seed);
        var attacker = fx.Hero(Force, new FightUnit { HP = 100, Hit = hit });
        var defender = fx.Monster(Force, new FightUnit { HP = int.MaxValue, Dodge = 0.5f });
        attacker.BlindnessState = blind;

        fx.Battle.NormalAttack(attacker, [defender]);

        // A second generator with the same seed is moved on by the expected number of draws. Its
        // next value equals the battle's next value only if the attack used up that many, so an
        // added or dropped draw shows here even when the damage looks right.
        var expected = new BattleRandom(seed);
        for (var i = 0; i < draws; i++) _ = expected.Value;
        Assert.Equal(expected.Value, fx.Battle.Random.Value);
    }

    [Fact]
    public void A_blinded_attacker_misses_every_target_with_force_but_not_with_magic_and_sees_again_next_turn()
    {
        var fx = new BattleFixture();
        var blind = fx.Hero(BattleFixture.Skill(SkillBaseType.ForceSkill, range: true, strength: 50));
        var monsters = new[] { fx.Monster(Force), fx.Monster(Force) };
        blind.BlindnessState = true;

        fx.Act(blind, monsters[0]);
        // The area skill reaches both monsters, and each gets its own miss after the hit
        // animation, with no HP loss.
        Assert.All(monsters, m => Assert.Equal([FightActionType.HitAnim, FightActionType.Miss], fx.ActionsTo(m)));
        Assert.All(monsters, m => Assert.Equal(1000, m.CurrHp));

        blind.CarrySkill!.skill = BattleFixture.Skill(SkillBaseType.MagicSkill, strength: 50);
        fx.Battle.OnTurnEnd();
        // Ending the turn cleared the blindness, so it is set again; otherwise the magic attack
        // would prove nothing about blinded casters.
        blind.BlindnessState = true;
        fx.Act(blind, monsters[0]);
        Assert.True(monsters[0].CurrHp < 1000);

        blind.CarrySkill.skill = BattleFixture.Skill(SkillBaseType.ForceSkill, strength: 50);
        fx.Battle.OnTurnEnd();
        Assert.False(blind.BlindnessState);
        // The skill is a force attack again, so the damage shows that the restored sight is what
        // lets it land.
        fx.Act(blind, monsters[1]);
        Assert.True(monsters[1].CurrHp < 1000);
    }

    /// <summary>
    /// The cost is level × skill cost × (1 − reduction), with the reduction capped at 0.75 and the
    /// result rounded down. For 0.9 that is 50 × 0.25 = 12.5, so 12, and 3 × 7 × 0.9 = 18.9 gives
    /// 18.
    /// </summary>
    [Theory]
    // level, skill cost, MP-cost reduction, expected cost
    [InlineData(10, 5, 0f, 50)]
    [InlineData(10, 5, 0.5f, 25)]
    [InlineData(10, 5, 0.9f, 12)]
    [InlineData(3, 7, 0.1f, 18)]
    [InlineData(1, 0, 0f, 0)]
    public void The_mp_cost_grows_with_the_combatants_level_and_shrinks_by_its_capped_reduction(int level, int costMp, float reduce, int cost)
    {
        var fx = new BattleFixture();
        var unit = fx.Hero(BattleFixture.Skill(SkillBaseType.ForceSkill, costMp: costMp), new FightUnit { HP = 1, MpCostReduce = reduce }, level);

        Assert.Equal(cost, Battle.SkillMpCost(unit, unit.CarrySkill!.skill!));
    }

    [Fact]
    public void A_hero_short_of_mp_rests_to_full_while_a_monster_casts_down_to_zero()
    {
        var fx = new BattleFixture();
        var skill = BattleFixture.Skill(SkillBaseType.ForceSkill, costMp: 5, strength: 10);
        var hero = fx.Hero(skill, new FightUnit { HP = 1000, Mana = 100 }, level: 10);
        var monster = fx.Monster(skill, new FightUnit { HP = 1000, Mana = 100 }, level: 10);
        // The skill costs 5 × 10 = 50 at level 10, so with 30 MP neither side can pay in full.
        hero.CurrMp = 30;
        monster.CurrMp = 30;

        fx.Act(hero, monster);
        // The rest takes the whole action: no cast is sent and the monster keeps its HP.
        Assert.Equal([FightActionType.ResMp], fx.ActionsTo(hero));
        Assert.Equal(1000, monster.CurrHp);
        Assert.Equal(100, hero.CurrMp);
        Assert.False(hero.actionState);

        fx.Act(monster, hero);
        // The action carries the full cost of 50 although only 30 is left; the MP itself stops at
        // zero.
        Assert.Equal(50, fx.Sent.Single(s => s.Action == FightActionType.LoseMp).Amount);
        Assert.Equal(0, monster.CurrMp);
        Assert.True(hero.CurrHp < 1000);
    }

    [Fact]
    public void An_action_casts_at_once_and_lands_half_a_second_later()
    {
        var fx = new BattleFixture();
        var single = fx.Hero(BattleFixture.Skill(SkillBaseType.ForceSkill, costMp: 3, strength: 10));
        var area = fx.Hero(BattleFixture.Skill(SkillBaseType.MagicSkill, range: true, costMp: 3, strength: 10));
        var monster = fx.Monster(Force);

        fx.Act(single, monster);
        Assert.Equal([FightActionType.SkillAnim, FightActionType.LoseMp], fx.ActionsTo(single));
        Assert.True(fx.Sent[0].IsSingleTarget);
        Assert.Equal(3, fx.Sent[1].Amount);
        // Time is in milliseconds: the caster's animation and MP loss are sent at 0, and what
        // happens to the target at 500.
        Assert.Equal([0, 0], fx.Sent.Where(s => s.FightID == single.fightID).Select(s => s.Time));
        Assert.Equal([FightActionType.HitAnim, FightActionType.LoseHp], fx.ActionsTo(monster));
        Assert.All(fx.Sent.Where(s => s.FightID == monster.fightID), s => Assert.Equal(500, s.Time));
        Assert.Equal(SkillBaseType.ForceSkill, fx.Sent.Last().SkillBaseType);

        fx.Act(area, monster);
        // Sent still holds the first hero's actions, so the search is limited to the second
        // caster.
        Assert.False(fx.Sent.First(s => s.FightID == area.fightID).IsSingleTarget);
    }

    /// <summary>
    /// The first flag widens the skill to a whole side and the second turns it to the caster's own
    /// side. Only a single-target skill on the own side looks for the weakest.
    /// </summary>
    [Theory]
    // area?, own side?, expected targets (h = heroes 0-2, m = monsters 0-1)
    [InlineData(true, true, "h0 h1 h2")]
    [InlineData(true, false, "m0 m1")]
    [InlineData(false, false, "m1")]
    [InlineData(false, true, "h1")]
    public void Targets_are_one_side_the_defender_or_the_weakest_ally(bool range, bool target, string expected)
    {
        var fx = new BattleFixture();
        var skill = BattleFixture.Skill(SkillBaseType.SpecialSkill, range: range, target: target);
        var heroes = new[] { fx.Hero(skill), fx.Hero(skill), fx.Hero(skill), fx.Hero(skill) };
        var monsters = new[] { fx.Monster(Force), fx.Monster(Force) };
        heroes[0].CurrHp = 500;
        heroes[1].CurrHp = 400;
        // Heroes 1 and 2 tie at 400, and the expected h1 shows that the earlier one wins.
        heroes[2].CurrHp = 400;
        heroes[3].CurrHp = 0;
        // Hero 3 has the lowest HP of all but is taken out of the living, so it must appear
        // neither as the weakest ally nor in the area list.
        fx.Battle.survivalCharts.Remove(heroes[3]);
        var names = heroes.Select((h, i) => (h, $"h{i}")).Concat(monsters.Select((m, i) => (m, $"m{i}"))).ToDictionary(p => p.Item1, p => p.Item2);

        var targets = fx.Battle.FindSkillTargets(heroes[0], monsters[1]);

        Assert.Equal(expected, string.Join(" ", targets.Select(t => names[t])));
    }

    [Fact]
    public void The_weakest_ally_may_be_the_caster_itself()
    {
        var fx = new BattleFixture();
        var skill = BattleFixture.Skill(SkillBaseType.SpecialSkill, target: true);
        var strong = fx.Hero(skill, new FightUnit { HP = 100 });
        var caster = fx.Hero(skill, new FightUnit { HP = 2000 });
        // Weakness is measured as a share of full HP: 60 of 100 is 60 %, 1000 of 2000 is 50 %. By
        // plain HP the other hero would be chosen.
        strong.CurrHp = 60;
        caster.CurrHp = 1000;

        Assert.Equal([caster], fx.Battle.FindSkillTargets(caster, fx.Monster(Force)));
    }

    [Fact]
    public void A_defender_that_dies_leaves_the_living_at_once_and_the_rest_of_an_area_attack_goes_on()
    {
        var fx = new BattleFixture();
        var hero = fx.Hero(BattleFixture.Skill(SkillBaseType.ForceSkill, range: true, strength: 100));
        // The weak monster is placed before the strong one, so its death happens while the area
        // attack still has a target left to hit.
        var weak = fx.Monster(Force, new FightUnit { HP = 50 });
        var strong = fx.Monster(Force, new FightUnit { HP = 1000 });

        fx.Act(hero, strong);

        Assert.True(weak.Dead);
        Assert.Equal(900, strong.CurrHp);
        Assert.Equal([hero, strong], fx.Battle.survivalCharts);
    }

    [Fact]
    public void A_skill_missing_from_the_table_is_logged_and_the_turn_is_lost()
    {
        var fx = new BattleFixture();
        var hero = fx.Hero(Force);
        // Only the id is set and the skill itself stays null, which is how a skill without a table
        // row looks to the battle.
        hero.CarrySkill = new SkillInfo { id = 99 };
        var monster = fx.Monster(Force);

        fx.Act(hero, monster);

        Assert.Contains("Error: Skill ID: 99 does not exist!", fx.Lines);
        // The action state must be released even though nothing was cast.
        Assert.False(hero.actionState);
        Assert.Empty(fx.Sent);
    }

    [Fact]
    public void Each_point_of_the_skills_element_adds_one_percent_of_a_heros_magic_attack()
    {
        var fx = new BattleFixture();
        var skill = BattleFixture.Skill(SkillBaseType.MagicSkill, strength: 10, magicAdd: 0.5f);
        skill.Sect = Meta.Huo;
        var points = new Dictionary<Meta, int> { [Meta.Huo] = 25, [Meta.Jin] = 40 };
        var hero = fx.Hero(skill, new FightUnit { HP = 1000, Magic = 200 }, points: points);
        var monster = fx.Monster(skill, new FightUnit { HP = 1000, Magic = 200 });

        fx.Act(hero, monster);
        fx.Act(monster, hero);

        // The hit is 10 from the skill, 200 × 0.5 = 100 from its magic factor, and 25 % of the
        // full 200 = 50 from the Huo points. The 40 Jin points don't count, as the skill's Sect is
        // Huo.
        Assert.Equal(1000 - (10 + 100 + 50), monster.CurrHp);
        // The monster casts the same skill with the same Magic but without points, so the
        // difference of 50 comes from the points alone.
        Assert.Equal(1000 - (10 + 100), hero.CurrHp);
    }
}
