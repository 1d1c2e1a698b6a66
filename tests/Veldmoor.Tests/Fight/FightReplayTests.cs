using Veldmoor.Engine;
using static Veldmoor.Tests.Fight.FightFixture;

namespace Veldmoor.Tests.Fight;

/// <summary>The fight screen replays the battle's log: the same fight at any speed, and the views show what the battle decided.</summary>
public class FightReplayTests
{
    private const int Seed = 4242;

    /// <summary>Strike (force), Drain (special, heals the caster, costs MP so the caster rests) and Storm (magic on the whole side).</summary>
    private const string Skills = """
        [{"ID": 1, "BaseType": 0, "Name": 130001, "ForceAdd": 1.0},
         {"ID": 2, "BaseType": 2, "Type": 2, "Name": 130001, "MagicAdd": 1.0, "LostHpRate": 0.5, "JiQuRate": 0.5, "ConstAdd": 20, "CostMp": 30},
         {"ID": 3, "BaseType": 1, "Name": 130001, "Range": true, "MagicAdd": 0.8, "CostMp": 20}]
        """;

    /// <summary>Two heroes against two levels of monsters that hit back; the heroes win.</summary>
    private static FightFixture TwoLevels()
    {
        var fx = new FightFixture(
            Units(Unit(101, 1, 800, 120, 0, skill: 2, magic: 60), Unit(102, 1, 600, 90, 0, skill: 3, magic: 40),
                Unit(201, 2, 300, 100, 40), Unit(202, 2, 200, 80, 25)),
            "[" + Level(11, 201, 202) + "," + Level(12, 202, 202, 201) + "]", [11, 12], skills: Skills);
        fx.Recruit(101);
        fx.Recruit(102);
        return fx;
    }

    private static FightTicket Ticket() => new(FightBaseType.Normal, FightChapterType.Main, 1);

    [Fact]
    public void A_seed_gives_the_same_fight_at_normal_speed_and_at_sixty_times_the_speed()
    {
        static (List<(int, FightActionType, int, int, int)> Steps, List<int> Passed, double Seconds) Play(float timeScale)
        {
            using var fx = TwoLevels();
            var start = fx.Host.Context.Clock.Time;
            fx.Fight.EnterFight(Ticket(), Seed);
            Time.TimeScale = timeScale;
            var result = fx.PlayToEnd();
            var steps = fx.Sent.Select(s => (s.fightID, s.action.Action, s.action.HurtNum, s.action.CurrHp, s.action.CurrMp)).ToList();
            // Fought again from the same setup and seed, the battle writes the very same log.
            Assert.Equal(fx.Fight.fightLog!.Steps, Battle.Resolve(BattleSetup.ForTicket(Ticket()), Seed).Steps);
            return (steps, result.PassLevels, fx.Host.Context.Clock.Time - start);
        }

        var normal = Play(1f);
        var fast = Play(60f);

        Assert.Equal([11, 12], normal.Passed);
        Assert.Contains(normal.Steps, s => s.Item2 == FightActionType.ResMp);
        Assert.Equal(normal.Steps, fast.Steps);
        Assert.Equal(normal.Passed, fast.Passed);
        // A frame at sixty times the speed is a whole second of game time.
        Assert.InRange(fast.Seconds, normal.Seconds - 0.05, normal.Seconds + 1.05);
    }

    [Fact]
    public void The_views_show_the_hp_and_mp_the_battle_left_each_combatant_with()
    {
        using var fx = TwoLevels();
        fx.Fight.EnterFight(Ticket(), Seed);
        var battle = new Battle(BattleSetup.ForTicket(Ticket()), Seed);
        Assert.True(battle.Run().Won);

        // The last level is won; its views stay until the result, two seconds later.
        fx.Host.RunUntil(() => fx.Fight.passLevels.Count == 2, 600f);
        fx.Host.AdvanceGameTime(1f);

        var heroViews = fx.Fight.herosArea!.Children.Select(c => c.GetComponent<FtUnitBase>()!).ToList();
        Assert.Equal(battle.heroCharts.Count, heroViews.Count);
        for (var i = 0; i < heroViews.Count; i++)
        {
            var (core, view) = (battle.heroCharts[i], heroViews[i]);
            Assert.Equal((core.fightID, core.CurrHp, core.CurrMp), (view.character!.fightID, view.character.CurrHp, view.character.CurrMp));
            Assert.Equal(core.CurrHpRate, view.hpBar!.FillAmount, 3);
            Assert.Equal(core.CurrMpRate, view.mpBar!.FillAmount, 3);
            Assert.Same(view.character, fx.Fight.heroCharts[i]);
        }
        Assert.Contains(battle.heroCharts, h => h.CurrHp < h.HP);
        var monsterViews = fx.Fight.monstersArea!.Children.Select(c => c.GetComponent<FtUnitBase>()!).ToList();
        Assert.Equal(3, monsterViews.Count);
        Assert.All(monsterViews, v => Assert.Equal((0, 0f, true), (v.character!.CurrHp, v.hpBar!.FillAmount, v.deadObj!.ActiveSelf)));
    }

    [Fact]
    public void Leaving_during_a_rest_ends_the_fight_without_the_refill()
    {
        using var fx = TwoLevels();
        fx.Fight.EnterFight(Ticket(), Seed);
        fx.Host.RunUntil(() => fx.Sent.Any(s => s.action.Action == FightActionType.ResMp), 600f);
        var rest = fx.Sent.Last();
        var resting = fx.Fight.heroCharts.Single(h => h.fightID == rest.fightID);
        var mpBefore = resting.CurrMp;

        fx.Host.AdvanceGameTime(0.4f);
        fx.Fight.ForceExit();
        fx.Host.AdvanceGameTime(1f);

        Assert.True(mpBefore < resting.Mana);
        Assert.Equal(mpBefore, resting.CurrMp);
        Assert.Single(fx.Results);
    }

    [Fact]
    public void A_fight_after_a_level_up_fights_with_the_new_level_s_stats()
    {
        using var fx = new FightFixture(Units(Unit(101, 1, 500, 100, 1000), Unit(201, 2, 100, 50, 1)), "[" + Level(11, 201) + "]", [11]);
        fx.Tables.Write("HeroLevel", """[{"ID": 1, "Level": 1, "Exp": 0}, {"ID": 2, "Level": 2, "Exp": 10}, {"ID": 3, "Level": 3, "Exp": 10}]""");
        var hero = fx.Recruit(101);
        fx.Start();
        Assert.Equal((1, 520, 100), (fx.Fight.heroCharts[0].Level, fx.Fight.heroCharts[0].HP, fx.Fight.heroCharts[0].Mana));
        fx.Fight.ForceExit();

        // Two levels, as a claimed reward grants them: nothing recomputes the hero's stats on the way.
        Assert.True(hero.AddExp(fx.Record, 21));
        fx.Start();

        var fighter = fx.Fight.heroCharts[0];
        Assert.Equal((3, 560, 560, 300, 300), (fighter.Level, fighter.HP, fighter.CurrHp, fighter.Mana, fighter.CurrMp));
        Assert.Equal((560, 300), (fx.Fight.fightLog!.Heroes[0].HP, fx.Fight.fightLog.Heroes[0].Mana));
        fx.Fight.ForceExit();
    }
}
