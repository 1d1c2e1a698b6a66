/*
 * Runs fights on the battle screen from hand-written unit and level rows and checks turn order,
 * choice of target, HP between levels, rewards, pace and the handling of broken data. Each test
 * builds its own FightFixture, recruits heroes, starts the fight and then moves the clock by a
 * fixed time, until a condition holds, or to the end. The steps sent to the views, the published
 * results and the log lines are read back from the fixture. Heroes get fight IDs from 1000 and
 * monsters from 2000, counted by their place in the team or level.
 */
using Veldmoor.Engine;
using static Veldmoor.Tests.Fight.FightFixture;

namespace Veldmoor.Tests.Fight;

public class BattleLoopTests
{
    [Fact]
    public void Every_living_unit_acts_once_a_turn_fastest_first()
    {
        // The fourth number of each unit row sets the order: 300, 250, 200 and 100 give hero 1000,
        // monster 2000, hero 1001 and monster 2001. Blows are tiny against 5000 HP, so nobody
        // falls and the order stays the same in both turns.
        using var fx = new FightFixture(
            Units(Unit(101, 1, 5000, 300, 1), Unit(102, 1, 5000, 200, 1), Unit(201, 2, 5000, 250, 1), Unit(202, 2, 5000, 100, 1)),
            "[" + Level(11, 201, 202) + "]", [11]);
        fx.Recruit(101);
        fx.Recruit(102);
        fx.Start();

        // Emblem, then per turn the banner and four actions of 1.4 s each.
        fx.Host.AdvanceGameTime(1f + 2 * 5 * 1.4f + 0.5f);

        // Two turns of four casts; the second must repeat the first.
        Assert.Equal([1000, 2000, 1001, 2001, 1000, 2000, 1001, 2001], fx.Casters().Take(8));
        fx.Fight.ForceExit();
    }

    [Fact]
    public void Defenders_are_drawn_by_their_HP_and_the_dead_are_never_drawn()
    {
        // Five heroes that hit for 1 against a sturdy monster, a frail one and one that falls to the first blow.
        using var fx = new FightFixture(
            Units(Unit(101, 1, 5000, 100, 0), Unit(201, 2, 3000, 50, 0), Unit(202, 2, 1000, 40, 0), Unit(203, 2, 1, 30, 0)),
            "[" + Level(11, 201, 202, 203) + "]", [11]);
        // Five copies of one unit row stand as separate combatants, 1000 to 1004.
        for (var i = 0; i < 5; i++) fx.Recruit(101);
        fx.Start();

        // At least 300 blows on monsters give the ratio below enough draws to settle, and one blow
        // on a hero keeps the last check from running on an empty list.
        fx.Host.RunUntil(() => fx.HitTargets().Count(id => id < 2000) > 0 && fx.HitTargets().Count(id => id >= 2000) >= 300, 3000f);
        fx.Fight.ForceExit();

        var heroHits = fx.HitTargets().Where(id => id >= 2000).ToList();
        // Monster 2000 has 3000 HP and 2001 has 1000, so the expected ratio is 3. Blows of 1
        // hardly change those HP during the run, and the range from 2.2 to 4.0 leaves room for
        // chance.
        var ratio = heroHits.Count(id => id == 2000) / (double)heroHits.Count(id => id == 2001);
        Assert.InRange(ratio, 2.2, 4.0);
        // Monster 2002 has 1 HP, so its first LoseHp step is also its death, and no later step may
        // be addressed to it. With 1 HP out of 4001 it is seldom drawn, so an index of -1, never
        // hit, is accepted too.
        var killed = fx.Sent.FindIndex(s => s.fightID == 2002 && s.action.Action == FightActionType.LoseHp);
        Assert.True(killed < 0 || fx.Sent.Skip(killed + 1).All(s => s.fightID != 2002));
        // The monsters have one hero side of five to pick from, and it is never empty while they act.
        Assert.All(fx.HitTargets().Where(id => id < 2000), id => Assert.InRange(id, 1000, 1004));
    }

    [Fact]
    public void A_fight_won_level_by_level_carries_HP_over_and_pays_every_level()
    {
        // The hero fells a 100 HP monster with one blow, but the monsters are faster (200 against
        // 100) and strike first. So the hero is sure to lose HP in level 1, which makes the
        // carry-over visible.
        using var fx = new FightFixture(
            Units(Unit(101, 1, 500, 100, 1000), Unit(201, 2, 100, 200, 30), Unit(202, 2, 100, 200, 30)),
            "[" + Level(11, 201) + "," + Level(12, 201, 202) + "," + Level(13, 202) + "]", [11, 12, 13]);
        var hero = fx.Recruit(101);
        var ticket = fx.Start();
        Assert.True(fx.Fight.isFighting);
        Assert.Equal("1.Marsh", fx.Fight.chapterName!.Value);

        // Level 2 starts 1.2 s after level 1 was won, at turn 1 again, with its own monsters.
        fx.Host.RunUntil(() => fx.Fight.passLevels.Count == 1);
        // Read between the levels, before any monster of level 2 can strike.
        var heroHpAfterLevelOne = fx.Fight.heroCharts[0].CurrHp;
        // Only level 2 has two monsters, so this count marks its start.
        fx.Host.RunUntil(() => fx.Fight.monsterCharts.Count == 2);
        Assert.Equal(1, fx.Fight.ftunitDic.Keys.Count(k => k == 2001));
        Assert.Equal(heroHpAfterLevelOne, fx.Fight.heroCharts[0].CurrHp);
        fx.Host.AdvanceGameTime(0.5f);
        Assert.Equal("2 / 3", fx.Fight.chapterPress!.Value);

        var result = fx.PlayToEnd();

        Assert.Same(ticket, result.Ticket);
        Assert.Equal([11, 12, 13], result.PassLevels);
        Assert.True(result.Result);
        // The amount fits each level paying as many of item 1 as its ID: 11 + 12 + 13 = 36.
        Assert.Equal([(1, 36)], result.Rewards.Select(r => (r.itemID, r.num)));
        Assert.True(heroHpAfterLevelOne < hero.currUnit!.HP);
        // One blow per monster: one, two, one.
        Assert.Equal(4, fx.Casters().Count(id => id == 1000));
        Assert.False(fx.Fight.isFighting);
        // Once the result is out, the combatant list, both unit areas and the progress text have
        // been emptied.
        Assert.Empty(fx.Fight.survivalCharts);
        Assert.Equal(0, fx.Fight.herosArea!.ChildCount);
        Assert.Equal(0, fx.Fight.monstersArea!.ChildCount);
        Assert.Equal("", fx.Fight.chapterPress.Value);
    }

    [Fact]
    public void Heroes_wiped_out_in_the_third_level_keep_the_first_two()
    {
        // Monster 209 acts first and deals far more than the heroes' 500 HP with each blow, while
        // its 1,000,000 HP outlast them. Levels 11 and 12 are won easily, so the defeat can only
        // come in level 13.
        using var fx = new FightFixture(
            Units(Unit(101, 1, 500, 100, 1000), Unit(201, 2, 100, 50, 1), Unit(209, 2, 1_000_000, 500, 10_000)),
            "[" + Level(11, 201) + "," + Level(12, 201) + "," + Level(13, 209) + "]", [11, 12, 13]);
        fx.Recruit(101);
        fx.Recruit(101);
        fx.Start();

        var result = fx.PlayToEnd();

        Assert.Equal([11, 12], result.PassLevels);
        Assert.False(result.Result);
        // Levels 11 and 12 pay 11 + 12 = 23; the lost level adds nothing, and a second hero
        // doesn't raise the amount.
        Assert.Equal([(1, 23)], result.Rewards.Select(r => (r.itemID, r.num)));
        // The last action takes its 1.4 s, then the defeat waits 0.8 s before the result.
        var lastAction = fx.Sent.Last(s => s.action.Action == FightActionType.SkillAnim).time;
        // 1.4 + 0.8 = 2.2 s. The extra two sixtieths of a second allow for the clock moving in
        // steps.
        Assert.InRange(fx.Host.Context.Clock.Time - lastAction, 2.2, 2.2 + 2.0 / 60);
    }

    [Fact]
    public void Leaving_publishes_the_levels_won_so_far()
    {
        using var fx = new FightFixture(
            Units(Unit(101, 1, 500, 100, 1000), Unit(201, 2, 100, 50, 1), Unit(202, 2, 100_000, 50, 1)),
            "[" + Level(11, 201) + "," + Level(12, 202) + "]", [11, 12]);
        fx.Recruit(101);
        fx.Start();
        // Half a second is still within the opening emblem of 1 s, so nobody has acted and no
        // level can have been won.
        fx.Host.AdvanceGameTime(0.5f);
        fx.Fight.ForceExit();
        Assert.Empty(fx.Results[0].PassLevels);

        fx.Fight.EnterFight(new FightTicket(FightBaseType.Normal, FightChapterType.Main, 1));
        // The monster with 100,000 HP belongs to level 12, so seeing it means level 11 is won.
        fx.Host.RunUntil(() => fx.Fight.monsterCharts.Any(m => m.HP == 100_000));
        // At about 1000 a blow the monster would need some hundred blows, so level 12 is still
        // undecided after 5 s.
        fx.Host.AdvanceGameTime(5f);
        fx.Fight.ForceExit();

        Assert.Equal([11], fx.Results[1].PassLevels);
        Assert.Equal(2, fx.Results.Count);
        // Nothing of the fight runs on after it was left.
        fx.Host.AdvanceGameTime(10f);
        Assert.Equal(2, fx.Results.Count);
    }

    [Fact]
    public void Acceleration_doubles_the_pace_and_is_read_only_at_the_start_and_the_end()
    {
        // Plays the same two-level fight and returns the game time and the real time it took, both
        // measured from before the start. With runsOut the acceleration expires in the middle of
        // the fight.
        static (double gameTime, double realTime) Play(bool accelerated, bool runsOut)
        {
            using var fx = new FightFixture(
                Units(Unit(101, 1, 500, 100, 40), Unit(201, 2, 100, 50, 1)), "[" + Level(11, 201) + "," + Level(12, 201) + "]", [11, 12]);
            fx.Recruit(101);
            if (accelerated) fx.Record.AccelData = new AccelData { Actived = true, ActiveSeconds = 60, LastDateTime = fx.Clock.LocalNow };
            var real = fx.Host.Context.Clock.RealSeconds;
            var game = fx.Host.Context.Clock.Time;
            fx.Start();
            Assert.Equal(accelerated ? 2f : 1f, Time.TimeScale);
            if (runsOut)
            {
                fx.Host.AdvanceGameTime(3f);
                // Five minutes pass on the calendar clock, well beyond the 60 active seconds, yet
                // the scale stays at 2 because it isn't read again during the fight. This jump
                // doesn't count as real time in the returned value.
                fx.Clock.LocalNow = fx.Clock.LocalNow.AddMinutes(5);
                Assert.Equal(2f, Time.TimeScale);
            }
            fx.PlayToEnd();
            // At the end the acceleration is read again: still active keeps 2, expired goes back
            // to 1.
            Assert.Equal(accelerated && !runsOut ? 2f : 1f, Time.TimeScale);
            return (fx.Host.Context.Clock.Time - game, fx.Host.Context.Clock.RealSeconds - real);
        }

        var plain = Play(accelerated: false, runsOut: false);
        var fast = Play(accelerated: true, runsOut: false);
        var ranOut = Play(accelerated: true, runsOut: true);

        // Acceleration changes how fast game time runs, not how much of it the fight needs, so
        // only the real time is halved.
        Assert.InRange(fast.gameTime, plain.gameTime - 0.1, plain.gameTime + 0.1);
        Assert.InRange(fast.realTime, plain.realTime / 2 - 0.1, plain.realTime / 2 + 0.1);
        // A run whose acceleration expired on the way still takes half the real time.
        Assert.InRange(ranOut.realTime, plain.realTime / 2 - 0.1, plain.realTime / 2 + 0.1);
    }

    [Fact]
    public void Broken_team_entries_and_levels_are_reported_and_never_won()
    {
        // Level 12 names monster 999, which has no unit row.
        using var fx = new FightFixture(
            Units(Unit(101, 1, 500, 100, 1000), Unit(201, 2, 100, 50, 1)),
            "[" + Level(11, 201) + "," + Level(12, 201, 999) + "," + Level(13, 201) + "]", [11, 12, 13]);
        fx.Recruit(101);
        var ticket = new FightTicket(FightBaseType.Normal, FightChapterType.Main, 1);
        // 4242 is no recruited hero. Put in front, it moves the real hero to index 1, so the hero
        // fights as 1001 and not as 1000.
        ticket.HeroTeam.Insert(0, 4242);
        fx.Fight.EnterFight(ticket);
        // The second call comes while the fight runs; it only logs a warning and doesn't lead to a
        // second result.
        fx.Fight.EnterFight(ticket);

        var result = fx.PlayToEnd();

        // The broken level 12 ends the fight, so the sound level 13 after it isn't reached.
        Assert.Equal([11], result.PassLevels);
        Assert.Single(fx.Results);
        Assert.Contains("Error: Team data error!", fx.Lines);
        Assert.Contains(fx.Lines, l => l.StartsWith("Warning: A fight is already running"));
        Assert.Contains(fx.Lines, l => l.Contains("names monster 999"));
        // The hero kept its place in the team order: index 1.
        Assert.Contains(fx.Sent, s => s.fightID == 1001 && s.action.Action == FightActionType.SkillAnim);
    }
    [Fact]
    public void A_whole_fight_plays_headless_on_the_battle_screen()
    {
        using var fx = new FightFixture(
            Units(Unit(101, 1, 400, 120, 35), Unit(102, 1, 300, 90, 25), Unit(201, 2, 150, 100, 20), Unit(202, 2, 90, 80, 15)),
            "[" + Level(11, 201, 202) + "," + Level(12, 202, 202, 202) + "]", [11, 12]);
        fx.Recruit(101);
        fx.Recruit(102);
        fx.Start();
        Assert.Equal(2, fx.Fight.herosArea!.ChildCount);
        Assert.True(fx.Fight.startIcon!.ActiveSelf);

        // Just past the emblem of 1 s, when the first round's banner and the monsters are in
        // place.
        fx.Host.AdvanceGameTime(1.1f);
        Assert.Equal("Round 1", fx.Fight.turnRound!.Value);
        Assert.Equal("1 / 2", fx.Fight.chapterPress!.Value);
        Assert.Equal(2, fx.Fight.monstersArea!.ChildCount);
        fx.Host.AdvanceGameTime(4f);
        // The bars show what the views applied.
        foreach (var (id, view) in fx.Fight.ftunitDic)
            Assert.Equal(view.character!.CurrHpRate, view.hpBar!.FillAmount, 3);

        var result = fx.PlayToEnd();

        Assert.True(result.Result);
        Assert.Equal([(1, 23)], result.Rewards.Select(r => (r.itemID, r.num)));
        // Errors that mention a bundle are let through; any other error line fails the test.
        Assert.Equal([], fx.Lines.Where(l => l.StartsWith("Error") && !l.Contains("Bundle")));
        Assert.Equal(1f, Engine.Time.TimeScale);
    }
}
