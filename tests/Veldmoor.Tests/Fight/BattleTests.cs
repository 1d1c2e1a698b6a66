namespace Veldmoor.Tests.Fight;

/// <summary>Whole fights resolved by the battle alone, from rows and a seed.</summary>
public class BattleTests
{
    /// <summary>
    /// A level of one monster that neither side can finish: the hero's blows do 1, the monster heals a
    /// twentieth of its HP a cast, and its hits crit half the time, so the hero's HP depends on the draws.
    /// </summary>
    private static BattleSetup Endless(BattleRules rules)
    {
        var rows = new BattleRows();
        rows.Skills[1] = BattleFixture.Skill(SkillBaseType.ForceSkill, forceAdd: 0f);
        rows.Skills[2] = BattleFixture.Skill(SkillBaseType.SpecialSkill, SkillType.AllAddHp);
        rows.Skills[2].ID = 2;
        rows.Units[201] = new FightUnit { ID = 201, BaseType = FightUnitBaseType.Monster, HP = 1_000_000, Magic = 50, MagicCrit = 0.5f, MonsterSkill = 2 };
        rows.Levels[11] = new FightLevel { ID = 11, Monsters = [201] };
        rows.Levels[12] = new FightLevel { ID = 12, Monsters = [201] };
        var hero = new Character(new FightUnit { BaseType = FightUnitBaseType.Hero, HP = 1_000_000 }, 1,
            new SkillInfo { id = 1, skill = rows.Skills[1] }, 0, null) { fightID = Battle.HeroFightIDBase };
        return new BattleSetup(rows, FightBaseType.Normal, 1, [11, 12], [hero], rules);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(BattleRules.DefaultTurnCap)]
    public void A_level_still_undecided_at_the_turn_cap_ends_the_fight_as_lost(int cap)
    {
        var log = Battle.Resolve(Endless(new BattleRules(TurnCap: cap)), 1);

        var level = Assert.Single(log.Levels);
        Assert.Equal((BattleLevelEnd.TurnCap, cap), (level.End, level.Turns));
        Assert.Empty(log.PassLevels);
        Assert.False(log.Won);
        Assert.Equal(2 * cap, log.Actions);
        // Emblem, then per turn the banner and two actions, then the wait before the result.
        Assert.Equal(BattleTimes.StartEmblem + cap * 3 * BattleTimes.TurnInterval + BattleTimes.ResMpAnim, log.Duration);
        Assert.Equal((BattleStepKind.End, log.Duration), (log.Steps[^1].Kind, log.Steps[^1].Time));
        Assert.Contains(new BattleNote(BattleNoteLevel.Warning, $"FightLevel 11 is still undecided after {cap} turns; it counts as lost"), log.Notes);
    }

    [Fact]
    public void The_log_keeps_the_combatants_as_they_entered_while_the_battle_s_own_change()
    {
        var setup = Endless(new BattleRules(TurnCap: 2));
        var log = new Battle(setup, 1).Run();

        Assert.Equal(1_000_000, log.Heroes[0].CurrHp);
        Assert.Equal(1_000_000, log.Levels[0].Monsters[0].CurrHp);
        Assert.True(setup.Heroes[0].CurrHp < 1_000_000);
        Assert.NotSame(setup.Heroes[0], log.Heroes[0]);
    }

    [Fact]
    public void A_fight_without_its_steps_logged_comes_out_the_same()
    {
        var logged = new Battle(Endless(new BattleRules(TurnCap: 5)), 9);
        logged.Run();
        var s = Endless(new BattleRules(TurnCap: 5));
        var quiet = new Battle(new BattleSetup(s.Content, s.FightBaseType, s.ChapterID, s.Levels, s.Heroes, s.Rules) { RecordSteps = false }, 9);
        quiet.Run();

        Assert.NotEmpty(logged.Log.Steps);
        Assert.Empty(quiet.Log.Steps);
        Assert.Equal((logged.Log.Duration, logged.Log.Actions, logged.heroCharts[0].CurrHp), (quiet.Log.Duration, quiet.Log.Actions, quiet.heroCharts[0].CurrHp));
    }
}
