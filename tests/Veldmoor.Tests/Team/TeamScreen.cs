using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Team;

/// <summary>A new game in the main scene with the team module open; the record is arranged before <see cref="Open"/>.</summary>
public sealed class TeamScreen : IDisposable
{
    public TeamScreen()
    {
        Game.PlayIntoMain();
        First = Record.heroDataDic.Values.First();
    }

    public TestGame Game { get; } = TestGame.StartNew(plot: false);
    public PlayerData Record => Game.Record;
    public HeroData First { get; }
    public static PanelManager Panels => PanelManager.Instance!;

    /// <summary>The main-chapter progress, set quietly: the chapter-unlock event would also raise the fight module's pop-up.</summary>
    public int Progress
    {
        set => Record.userChapterInfo.chapterRate[FightChapterType.Main] = value;
    }

    /// <summary>Builds the main screen's team module again, so it starts from the arranged record.</summary>
    public void Open()
    {
        Panels.ClosePanel<PanelTeam>();
        Panels.OpenPanelIn<PanelTeam>(Game.Host.Find("TeamModule"));
        Game.Advance(0.1f);
    }

    /// <summary>On the fight module, claims a won main-chapter fight that pays the team one experience more than level 2 needs.</summary>
    public void ClaimLevelTwo()
    {
        var levelTwo = TableHeroLevel.Instance.GetTables().First(row => row.Level == 2).Exp;
        Game.Click("NavFight");
        Game.Advance(0.5f);
        var ticket = new FightTicket(FightBaseType.Normal, FightChapterType.Main, 1);
        EventManager.Broadcast(EventType.FgihtOver, new FightResultData { Ticket = ticket, Rewards = [new Reward((int)GameItemType.Exp, levelTwo + 1)] });
        Game.Click("ClaimBtn");
    }

    /// <summary>Recruits heroes of the first unit row without paying; <paramref name="intoTeam"/> of them also join the team.</summary>
    public List<HeroData> Recruit(int count, int intoTeam = 0)
    {
        var heroes = Enumerable.Range(0, count).Select(_ => HeroTeamManager.Instance.JoinTeam(First.baseUnit!.ID)!).ToList();
        foreach (var hero in heroes.Take(intoTeam)) Record.activeHero[hero.UniqueID] = hero;
        return heroes;
    }

    /// <summary>A control of the open panel <typeparamref name="T"/>, where other screens use the same name.</summary>
    public static SceneObject In<T>(string name) where T : PanelBase =>
        Panels.dict[typeof(T).Name].skin!.FindDescendant(name) ?? throw new InvalidOperationException($"{typeof(T).Name} has no \"{name}\".");

    public static string Text(int id) => GameManager.Instance.GetLocalText(id);

    public string Toast() => Game.TextOf("Message");

    public IReadOnlyList<HeroUnitIcon> Icons => HeroTeamView.Current!.Icons.ToList();

    /// <summary>Two taps on the same control that arrive within one frame.</summary>
    public void DoubleTap(string name) => DoubleTap(Game.Host.Find(name));

    public void DoubleTap(SceneObject target)
    {
        var point = target.GetComponent<IScreenBounds>()!.CanvasRect.Center;
        var queue = Game.Host.InputQueue;
        for (var i = 0; i < 2; i++)
        {
            queue.PointerMoved(point);
            queue.PointerDown(point, PointerButton.Left);
            queue.PointerUp(point, PointerButton.Left);
        }
        Game.Host.AdvanceFrames();
    }

    public void Dispose() => Game.Dispose();
}
