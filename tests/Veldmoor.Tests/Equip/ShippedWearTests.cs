/*
 * Dresses a hero in five generated Green items at levels 1, 40 and 80, grants the suit, then
 * withdraws the suit and the items and compares the bonuses with a snapshot taken while the hero
 * was bare.
 */
using Veldmoor.Tests.Rules;
using static Veldmoor.Tests.Equip.WearFixture;

namespace Veldmoor.Tests.Equip;

/// <summary>Green suits generated from the shipped tables, worn and taken off by a shipped hero.</summary>
public sealed class ShippedWearTests : IDisposable
{
    private readonly HostFixture fx = new(seed: 4404, shipped: true);

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Zipped by position with WearFixture.Slots, so the order must stay weapon, helmet, armor,
    /// belt, boots.
    /// </summary>
    private static readonly EquipType[] TypeOfSlot = [EquipType.Sword, EquipType.Helmet, EquipType.Armor, EquipType.Belt, EquipType.Boots];

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    [InlineData(80)]
    public void Every_shipped_attribute_reaches_the_hero_and_a_whole_suit_comes_off_without_a_trace(int level)
    {
        var hero = HeroTeamManager.Instance.JoinTeam(fx.Record, 1)!;
        hero.level = level;
        hero.UpdateBaseInfo();
        var bare = Bonuses(hero);
        var hpBare = hero.currUnit!.HP;
        var items = TypeOfSlot.Select(type => RandomEquip.Instance.GetRandomEquip(type, level, EquipQuality.Green)).ToList();
        foreach (var item in items)
        {
            // A suit needs one shared element and the generated ones can differ, so all five are
            // set to the same.
            item.SuitMeta = Meta.Mu;
            item.ReformInfo_1.Active = item.ReformInfo_1.AbsInfo is not null;
        }
        var wear = WearEquipManager.Instance;

        foreach (var (part, item) in Slots.Zip(items)) wear.EquipTakeUp(part, hero, item, true);
        wear.CheckSuitState(hero, true);
        hero.UpdateBaseInfo();

        Assert.Equal(5, hero.activeSuitAbs.Count);
        Assert.True(hero.currUnit!.HP > hpBare);
        Assert.NotEqual(bare, Bonuses(hero));
        Assert.DoesNotContain(fx.Lines, line => line.StartsWith("Warning") || line.StartsWith("Error"));

        wear.CheckSuitState(hero, false);
        foreach (var part in Slots) wear.EquipTakeUp(part, hero, hero.equips[part]!, false);

        // Adding and subtracting floats can leave a residue, so fields only have to match within
        // 1e-5. An element or ability key that the snapshot lacks would fail the lookup.
        Assert.All(Bonuses(hero), bonus => Assert.True(Math.Abs(bonus.Value - bare[bonus.Key]) < 1e-5, $"{bonus.Key} is {bonus.Value}"));
    }
}
