/*
 * Builds the balance model once and checks the three dungeons against it. Floors() joins each
 * dungeon's chapter rows to their fights and tags them with the climb they belong to, and the
 * tests read that one flat list. They check that no monster is shared with the story, that
 * monsters and levels follow the climb's tier, and that a monster kind does not weaken as the
 * tiers rise.
 */
using Veldmoor.ContentTool.Model;

namespace Veldmoor.Tests.Content;

/// <summary>
/// The dungeons climb on their own curve: their floors fight monsters of their own, at the level their
/// climb gives each floor, so retuning the story's monsters leaves the daily pace of the dungeons alone.
/// </summary>
public class DungeonFloorTests
{
    /// <summary>
    /// Must stay above Fights and Units: static fields are initialised in the order they are
    /// written, and both read this one.
    /// </summary>
    private static readonly ContentSet Content = BalanceModel.Build();

    /// <summary>
    /// ToDictionary throws on a repeated ID, and a lookup of an unknown ID throws as well, so a
    /// broken reference stops the tests.
    /// </summary>
    private static readonly Dictionary<int, FightLevel> Fights = Content.FightLevel.ToDictionary(f => f.ID);

    private static readonly Dictionary<int, FightUnit> Units = Content.FightUnit.ToDictionary(u => u.ID);

    private static IEnumerable<(DungeonModel.Climb Climb, int Floor, FightLevel[] Fights)> Floors()
    {
        var floors = new Dictionary<DungeonModel.Climb, IEnumerable<(int ID, int[] Levels)>>
        {
            [DungeonModel.Tower] = Content.BabelChapter.Select(f => (f.ID, f.Levels)),
            [DungeonModel.SuitMine] = Content.SuitOreChapter.Select(f => (f.ID, f.Levels)),
            [DungeonModel.ReformMine] = Content.ReformOreChapter.Select(f => (f.ID, f.Levels)),
        };
        return floors.SelectMany(d => d.Value.Select(f => (d.Key, f.ID, f.Levels.Select(id => Fights[id]).ToArray())));
    }

    [Fact]
    public void NoDungeonFloorFightsAMonsterOfTheStory()
    {
        var story = Content.Chapter.SelectMany(c => c.Levels).SelectMany(id => Fights[id].Monsters).ToHashSet();
        var shared = Floors().SelectMany(f => f.Fights).SelectMany(f => f.Monsters).Where(story.Contains).Distinct().ToList();

        Assert.True(shared.Count == 0, "dungeon floors fight story monsters: " + string.Join(", ", shared));
    }

    [Fact]
    public void EveryFloorFightsAtItsClimbsLevel()
    {
        foreach (var climb in DungeonModel.Climbs)
        {
            var floors = Floors().Where(f => f.Climb == climb).ToList();
            // Without this count a climb with no floors would pass, as the loop below would have
            // nothing to check.
            Assert.Equal(climb.Floors, floors.Count);
            foreach (var (_, floor, fights) in floors)
            {
                var tier = DungeonModel.Tier(climb, floor);
                Assert.All(fights.SelectMany(f => f.Monsters).Select(id => Units[id]), m => Assert.Equal(DungeonModel.MonsterId(tier, m.AppearIndex), m.ID));
                // The level follows the tier up to the highest hero level and stays there for
                // tiers beyond it.
                Assert.All(fights, f => Assert.Equal(Math.Min(Curves.MaxHeroLevel, tier), f.MonsterLevel));
            }
        }
    }

    [Fact]
    public void AMonsterKindOnAHigherFloorIsNeverWeaker()
    {
        var dungeonMonsters = Floors().SelectMany(f => f.Fights).SelectMany(f => f.Monsters).Distinct().Select(id => Units[id]);
        foreach (var kind in dungeonMonsters.GroupBy(m => m.AppearIndex))
        {
            // Sorting by ID stands for sorting by tier, which holds as long as MonsterId grows
            // with the tier for a given AppearIndex.
            var byTier = kind.OrderBy(m => m.ID).ToList();
            // Pairs each monster with the next one up: A, B, C gives (A, B) and (B, C). A kind
            // with a single monster gives no pair.
            foreach (var (lower, higher) in byTier.Zip(byTier.Skip(1)))
            {
                // Blows it takes scale with HP through its defence (dungeon fights use the defence constant 850).
                Assert.True((long)higher.HP * (850 + higher.Defen) >= (long)lower.HP * (850 + lower.Defen), $"{higher.Notice} takes fewer blows than {lower.Notice}");
                Assert.True(higher.Force + higher.Magic + higher.Damage >= lower.Force + lower.Magic + lower.Damage, $"{higher.Notice} hits softer than {lower.Notice}");
            }
        }
    }
}
