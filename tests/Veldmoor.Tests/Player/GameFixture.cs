using Veldmoor.Tests.Config;

namespace Veldmoor.Tests.Player;

/// <summary>
/// Small tables for a whole start of a run, a fresh data folder and a wall clock the test moves.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(DateTime? now = null)
    {
        Tables = RecordFixture.WithTables();
        Tables.Write("InitPlayerData", """[{"ID": 1, "Gold": 1}, {"ID": 2, "Gold": 500, "Diamond": 20, "SkillScroll": 3, "ScreenOre": 4, "ReformOre": 5, "Heros": [101]}]""");
        Tables.Write("GameItem", """
            [
              {"ID": 1, "Type": 1, "AdObNum": 3}, {"ID": 2, "Type": 2, "AdObNum": 2}, {"ID": 3, "Type": 3},
              {"ID": 4, "Type": 4}, {"ID": 5, "Type": 5}, {"ID": 6, "Type": 6}, {"ID": 7, "Type": 7, "AdObNum": 4}
            ]
            """);
        Tables.Write("GameSystem", """[{"ID": 7, "LockChapter": 3}, {"ID": 8, "LockChapter": 4}, {"ID": 9, "LockChapter": 5}]""");
        Tables.Write("HeroLevel", """[{"ID": 1, "Level": 1, "Exp": 0}, {"ID": 2, "Level": 2, "Exp": 100}, {"ID": 3, "Level": 3, "Exp": 200}]""");
        Tables.Write("Chapter", """[{"ID": 1}, {"ID": 2}, {"ID": 3}, {"ID": 4}, {"ID": 5}, {"ID": 6}, {"ID": 7}, {"ID": 8}, {"ID": 9}, {"ID": 10}]""");
        Tables.Write("BabelChapter", """[{"ID": 1}, {"ID": 2}, {"ID": 3}]""");
        CopyScreenTemplates();
        Data = new TempFolder();
        GameDataFolder.Instance.Path = Data.Path;
        Clock = new ManualLocalClock(now ?? new DateTime(2026, 3, 10, 12, 0, 0));
        NetWork.Instance.Clock = Clock;
    }

    /// <summary>The game's own screen templates, so messages and dialogs can be built.</summary>
    private void CopyScreenTemplates()
    {
        var target = Directory.CreateDirectory(Path.Combine(Tables.Root, "UI"));
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "UI")))
            File.Copy(file, Path.Combine(target.FullName, Path.GetFileName(file)));
    }

    public TableFixture Tables { get; }
    public TempFolder Data { get; }
    public ManualLocalClock Clock { get; }
    public List<string> Lines => Tables.Lines;

    public GameManager Game => GameManager.Instance;

    public void Dispose()
    {
        EaseSave.Instance.WaitForWrites();
        GameLogFile.Instance.Dispose();
        Tables.Dispose();
        Data.Dispose();
    }
}
