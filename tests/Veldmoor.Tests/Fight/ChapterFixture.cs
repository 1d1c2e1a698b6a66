using Veldmoor.Tests.Driver;
using Veldmoor.Tests.Reach;

namespace Veldmoor.Tests.Fight;

/// <summary>
/// The whole game in "Main" with the shipped tables and the fight module entered as its bottom
/// button enters it. Results can be fed as the battle publishes them, or fights played out.
/// </summary>
public sealed class ChapterFixture : IDisposable
{
    /// <param name="pastUnlockOf">A game system: <paramref name="frontier"/> then counts the chapters past the one that opens it
    /// (read once the game runs, as the tables belong to its host).</param>
    public ChapterFixture(TestGame? restarted = null, int frontier = 1, int stamina = 120, GameSystemId? pastUnlockOf = null)
    {
        Game = restarted ?? TestGame.StartNew(plot: false);
        Game.PlayIntoMain();
        Progress.chapterRate[FightChapterType.Main] = (pastUnlockOf is { } system ? FeatureUnlocks.LockChapter(system)!.Value : 0) + frontier;
        Ledger.Streng = stamina;
        EnterModule();
    }

    public TestGame Game { get; }
    public PlayerData Record => Game.Record;
    public UserLevelInfo Progress => Record.userChapterInfo;
    public UserResManager Ledger => UserResManager.Instance!;
    public PanelFight Module => PanelFight.Current!;

    /// <summary>As the bottom bar's fight button does; the strip has slid into place afterwards.</summary>
    public void EnterModule()
    {
        EventManager.Broadcast(EventType.ClickModuleBtn, PanelModule.Fight);
        Game.Advance(CommonManager.Config.MainPanelOnEnterAnimTime + 0.1f);
    }

    /// <summary>The layer of the fight module drawn in front.</summary>
    /// <summary>The fight module's layer in front: the last of its layers (the patrol's banner lies over them all).</summary>
    public string FrontLayer => Screens.FrontFightLayer(Game.Host.Find("PanelFight"))!.Name;

    public string Message => Game.TextOf("Message");

    public static string Text(int id) => GameManager.Instance.GetLocalText(id);

    /// <summary>What the battle publishes for <paramref name="ticket"/> when the first <paramref name="won"/> levels were passed.</summary>
    public static void Publish(FightTicket ticket, int won) =>
        EventManager.Broadcast(EventType.FgihtOver, new FightResultData(ticket, ticket.FightLevels.Take(won)));

    public static FightTicket MainTicket(int chapter) => new(FightBaseType.Normal, FightChapterType.Main, chapter);

    /// <summary>Item amounts held, as the ledger reads them.</summary>
    public int Held(int itemID) => Ledger.GetTargetResNum(itemID);

    public static int Sum(IEnumerable<Reward> rewards, int itemID) => rewards.Where(r => r.itemID == itemID).Sum(r => r.num);

    public void Dispose() => Game.Dispose();
}
