using Veldmoor.Tests.Config;
using Veldmoor.Tests.Rules;

namespace Veldmoor.Tests.Player;

/// <summary>
/// The host fixture with small tables for a whole start of a run, the game's screen templates (so
/// messages and dialogs can be built) and a wall clock the test moves.
/// </summary>
public sealed class GameFixture : HostFixture
{
    public GameFixture(DateTime? now = null, Action<TableFixture>? tables = null)
        : base(t => WriteTables(t, tables), screens: true, resourceBar: false)
    {
        Clock = new ManualLocalClock(now ?? new DateTime(2026, 3, 10, 12, 0, 0));
        NetWork.Instance.Clock = Clock;
    }

    public ManualLocalClock Clock { get; }

    private static void WriteTables(TableFixture fx, Action<TableFixture>? more)
    {
        RecordFixture.Write(fx);
        fx.Write("InitPlayerData", """[{"ID": 1, "Gold": 1}, {"ID": 2, "Gold": 500, "Diamond": 20, "SkillScroll": 3, "ScreenOre": 4, "ReformOre": 5, "Heros": [101]}]""");
        fx.Write("GameItem", """
            [
              {"ID": 1, "Type": 1, "AdObNum": 3}, {"ID": 2, "Type": 2, "AdObNum": 2}, {"ID": 3, "Type": 3},
              {"ID": 4, "Type": 4}, {"ID": 5, "Type": 5}, {"ID": 6, "Type": 6}, {"ID": 7, "Type": 7, "AdObNum": 4}
            ]
            """);
        fx.Write("GameSystem", """[{"ID": 7, "LockChapter": 3}, {"ID": 8, "LockChapter": 4}, {"ID": 9, "LockChapter": 5}]""");
        fx.Write("HeroLevel", """[{"ID": 1, "Level": 1, "Exp": 0}, {"ID": 2, "Level": 2, "Exp": 100}, {"ID": 3, "Level": 3, "Exp": 200}]""");
        fx.Write("Chapter", """[{"ID": 1}, {"ID": 2}, {"ID": 3}, {"ID": 4}, {"ID": 5}, {"ID": 6}, {"ID": 7}, {"ID": 8}, {"ID": 9}, {"ID": 10}]""");
        fx.Write("BabelChapter", """[{"ID": 1}, {"ID": 2}, {"ID": 3}]""");
        more?.Invoke(fx);
    }
}
