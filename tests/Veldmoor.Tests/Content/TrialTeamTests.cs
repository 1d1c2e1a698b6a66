/*
 * Checks that a hero survives the trip through a stored team file and that damaged files are
 * reported by cause. One test builds a hero on a seeded host, saves it with TrialTeams, loads it
 * again and compares the two heroes. The other writes broken text to the same file name in a
 * temporary folder and reads the error message. Loading takes two steps, since Load returns the
 * teams with a source that Heroes needs.
 */
using Veldmoor.Bot;
using Veldmoor.Tests.Player;
using Veldmoor.Tests.Rules;
using static Veldmoor.Tests.Equip.WearFixture;

namespace Veldmoor.Tests.Content;

/// <summary>The stored teams the skill trials run on: a hero read back fights as it did, and a bad file says what is wrong.</summary>
public sealed class TrialTeamTests : IDisposable
{
    private readonly HostFixture fx = new(seed: 77, shipped: true);
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        folder.Dispose();
        fx.Dispose();
    }

    /// <summary>
    /// Paired with Slots by position, so the order here has to follow the order of Slots; a swapped
    /// pair would put a helmet, say, in the sword's place.
    /// </summary>
    private static readonly EquipType[] TypeOfSlot = [EquipType.Sword, EquipType.Helmet, EquipType.Armor, EquipType.Belt, EquipType.Boots];

    [Fact]
    public void AStoredHeroReadBackFromItsFileFightsWithTheStatsItHad()
    {
        var hero = HeroTeamManager.Instance.JoinTeam(fx.Record, 1)!;
        hero.level = 40;
        hero.enableMetaPoint = 40;
        hero.enableAbilityPoint = 160;
        hero.carrySkill!.level = 9;
        var wear = WearEquipManager.Instance;
        foreach (var (part, type) in Slots.Zip(TypeOfSlot))
        {
            var item = RandomEquip.Instance.GetRandomEquip(type, 40, EquipQuality.Green);
            // Giving the whole set one suit meta lets suit abilities switch on, which the NotEmpty
            // check below relies on.
            item.SuitMeta = Meta.Tu;
            wear.EquipTakeUp(part, hero, item, true);
        }
        wear.CheckSuitState(hero, true);
        HeroBuild.Spend(hero);
        // Set after Spend, so the unspent count to be stored is a known 3 whatever Spend left
        // over.
        hero.enableAbilityPoint = 3;
        hero.UpdateBaseInfo();
        var path = Path.Combine(folder.Path, TrialTeams.FileName);

        new TrialTeams { Teams = [new TrialTeam { Chapter = 25, Heroes = [TrialHero.From(hero)] }] }.Save(path);
        var (teams, source) = TrialTeams.Load(path);
        var back = Assert.Single(teams.Heroes(25, source));

        Assert.NotEmpty(hero.activeSuitAbs);
        Assert.Equal(Stats(hero.currUnit!), Stats(back.currUnit!));
        Assert.Equal((hero.level, hero.carrySkill.id, hero.carrySkill.level, hero.commonSkillLevel, hero.enableMetaPoint, hero.enableAbilityPoint),
            (back.level, back.carrySkill!.id, back.carrySkill.level, back.commonSkillLevel, back.enableMetaPoint, back.enableAbilityPoint));
        Assert.Equal(hero.roleAddMeta, back.roleAddMeta);
        Assert.Equal(hero.roleAddAbility, back.roleAddAbility);
    }

    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{ \"teams\": [ { \"chapter\": 25, ", "is not readable")]
    [InlineData("{ \"teams\": [ { \"chapter\": 14, \"heroes\": [ { \"unit\": 1, \"level\": 20, \"skill\": 1, \"skillLevel\": 3 } ] } ] }", "no trial team for chapter 25")]
    [InlineData("{ \"teams\": [ { \"chapter\": 25, \"heroes\": [] } ] }", "has no heroes")]
    [InlineData("{ \"teams\": [ { \"chapter\": 25, \"heroes\": [ { \"unit\": 9999, \"level\": 20, \"skill\": 1, \"skillLevel\": 3 } ] } ] }", "no hero row 9999")]
    [InlineData("{ \"teams\": [ { \"chapter\": 25, \"heroes\": [ { \"unit\": 1, \"level\": 20, \"skill\": 1, \"skillLevel\": 3, \"gear\": { \"stats\": { \"HP\": 1.5 } } } ] } ] }", "not fight-unit fields")]
    public void ABrokenTeamsFileNamesWhatIsWrong(string? file, string message)
    {
        var path = Path.Combine(folder.Path, TrialTeams.FileName);
        // A null case writes nothing, so the path points at a file that does not exist.
        if (file is not null) File.WriteAllText(path, file);

        // Both calls sit inside the check because the fault may come from reading the file or from
        // building the heroes.
        var fault = Assert.Throws<InvalidDataException>(() =>
        {
            var (teams, source) = TrialTeams.Load(path);
            teams.Heroes(25, source);
        });

        Assert.Contains(message, fault.Message);
    }

    /// <summary>
    /// Reads the int and float properties by reflection, so a stat added later as such a property
    /// is compared without a change here.
    /// </summary>
    private static Dictionary<string, double> Stats(FightUnit unit) =>
        typeof(FightUnit).GetProperties().Where(p => p.PropertyType == typeof(int) || p.PropertyType == typeof(float))
            .ToDictionary(p => p.Name, p => Convert.ToDouble(p.GetValue(unit)));
}
