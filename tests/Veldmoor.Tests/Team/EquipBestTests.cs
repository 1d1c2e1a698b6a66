/*
 * Checks the choice of best equipment at two levels. The first test calls EquipWearing.WearBest on
 * a hand-built backpack and compares the hero's slots piece by piece. The second presses the
 * button in a running game and follows the team power figure from rest, through its count-up, to
 * rest again. Both work through shared Instance objects, so the fixture or game is created before
 * anything else.
 */
using Veldmoor.Tests.Driver;
using Veldmoor.Tests.Inventory;

namespace Veldmoor.Tests.Team;

/// <summary>"Equip best" for the selected hero, and the team's power counting up when the team gets stronger.</summary>
public sealed class EquipBestTests
{
    [Fact]
    public void Each_slot_takes_the_backpacks_best_wearable_piece_locked_ones_too_and_never_another_heros()
    {
        using var fx = new EquipViewsFixture();
        var record = fx.Record;
        var other = HeroTeamManager.Instance.JoinTeam(record, 101)!;
        other.level = 40;
        HeroTeamManager.Instance.ActiveHero(record, other, out _);
        // The highest wearable score, 500, sits on the other hero, so it would win if pieces worn
        // by team mates were candidates.
        var theirs = fx.InBackpack(EquipPart.Helmet, score: 500);
        Assert.True(EquipWearing.Instance.Wear(record, other.UniqueID, EquipPart.Helmet, theirs, out _));

        var worn = fx.InBackpack(EquipPart.Helmet, score: 150);
        Assert.True(EquipWearing.Instance.Wear(record, fx.Hero.UniqueID, EquipPart.Helmet, worn, out _));
        // Against the worn 150 the backpack offers 100, 900 and 200. The 900 needs level 30, so
        // the locked 200 must win.
        var weaker = fx.InBackpack(EquipPart.Helmet, score: 100);
        var tooHigh = fx.InBackpack(EquipPart.Helmet, score: 900);
        tooHigh.Level = 30;                                    // the hero is level 20
        var locked = fx.InBackpack(EquipPart.Helmet, score: 200);
        locked.Locked = true;
        var boots = fx.InBackpack(EquipPart.Boots, score: 50);
        var weakArmor = fx.InBackpack(EquipPart.Armor, score: 10);
        var armor = fx.InBackpack(EquipPart.Armor, score: 40);

        var changed = EquipWearing.Instance.WearBest(record, fx.Hero.UniqueID);

        // Sorted by enum value, because the order in which the slots were changed is not under
        // test.
        Assert.Equal([EquipPart.Helmet, EquipPart.Armor, EquipPart.Boots], changed.Order());
        Assert.Same(locked, fx.Hero.equips[EquipPart.Helmet]);
        Assert.Same(armor, fx.Hero.equips[EquipPart.Armor]);
        Assert.Same(boots, fx.Hero.equips[EquipPart.Boots]);
        Assert.Same(theirs, other.equips[EquipPart.Helmet]);
        // The replaced helmet must return to the backpack, beside the pieces passed over.
        Assert.All([worn, weaker, tooHigh, weakArmor], item => Assert.True(Backpack.Instance.Holds(item)));

        // Nothing left that beats what is worn: a second press changes nothing.
        Assert.Empty(EquipWearing.Instance.WearBest(record, fx.Hero.UniqueID));
    }

    [Fact]
    public void Pressing_equip_best_on_the_team_screen_raises_the_team_power_visibly()
    {
        using var game = TestGame.StartNew(plot: false, systemLanguage: "en-US");
        game.PlayIntoMain();
        game.Advance(0.5f);
        var view = game.Host.Find<TeamPowerView>("TeamPower");
        var before = view.Shown;
        Assert.Equal(TeamPower.OfTeam(game.Record), before);
        Assert.Equal("Team power " + before.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), game.TextOf("TeamPowerText"));

        foreach (var type in new[] { EquipType.Sword, EquipType.Helmet, EquipType.Boots })
        {
            var item = RandomEquip.Instance.GetRandomEquip(type, 1, EquipQuality.Blue);
            item.WhereState = EquipWhereState.InTeamBack;
            Backpack.Instance.AddEquipToBackpack(item);
        }
        game.Click("EquipBestBtn");
        Assert.Equal("Better pieces put on: 3", game.TextOf("Message"));
        // This step has to end inside the count-up: once Shown reaches Target, the checks for a
        // rising figure and a visible rise label fail.
        game.Advance(0.3f);

        Assert.True(view.Target > before);
        Assert.True(view.Shown < view.Target, "the figure counts up");
        Assert.True(game.IsShown("TeamPowerRise"));
        Assert.Contains($"▲{view.Target - before}", game.TextOf("TeamPowerRise"));
        game.Advance(1.5f);
        Assert.Equal(view.Target, view.Shown);
        Assert.False(game.IsShown("TeamPowerRise"));
        Assert.Equal("Team power " + view.Target.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), game.TextOf("TeamPowerText"));
    }
}
