/*
 * Writes small tables through a fixture and checks that GameManager picks the text column by the
 * record's language, adds up level rewards and reads reward strings.
 */
using Veldmoor.Tests.Config;

namespace Veldmoor.Tests.Texts;

public class GameManagerTextTests
{
    [Fact]
    public void Texts_follow_the_records_language_and_are_Chinese_before_a_record_is_loaded()
    {
        using var fx = new TableFixture();
        fx.Write("LocalText", """[{"ID": 100001, "Cn": "金币", "En": "Gold"}]""");
        fx.Write("FightLevel", """[{"ID": 1, "Rewards": ["1,100"]}, {"ID": 2, "Rewards": ["2,5", "1,50"]}]""");
        var game = GameManager.Instance;

        Assert.Equal("金币", game.GetLocalText(100001));

        game.playerData = new PlayerData { language = Language.En };
        Assert.Equal("Gold", game.GetLocalText(100001));
        // Item 1 comes from both levels, 100 + 50 = 150, in one entry.
        Assert.Equal([(1, 150), (2, 5)], game.GetLevelsReward([1, 2]).Select(r => (r.itemID, r.num)));
        Assert.Equal(500, game.ItemGroupFormat(["1,500"])![0].num);
    }
}
