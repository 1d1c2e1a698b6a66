using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor.Bot;

/// <summary>
/// What the bot's player can do in the running game, each as the screens do it: taps on the named
/// controls where a screen has one, otherwise the handler the control would call, and the game's
/// own rule objects for what a screen merely shows. No rule of the game is repeated here; every
/// refusal comes from the game.
/// </summary>
public sealed partial class Hands(BotGame game)
{
    /// <summary>Longest a single fight may take to replay, in seconds of play; longer is a fault.</summary>
    private const double FightLimitSeconds = 3600;

    public BotGame Game => game;

    public PlayerData Record => game.Record;

    public UserLevelInfo Progress => Record.userChapterInfo;

    public UserResManager Ledger => UserResManager.Instance ?? throw new InvalidOperationException("The resource bar is not on screen.");

    public int Frontier => Progress.chapterRate[FightChapterType.Main];

    public int LastChapter => GameManager.Instance.GetMaxChapterID(FightChapterType.Main);

    public int Gold => Ledger.Gold;

    public int Diamonds => Ledger.Diamond;

    public int Stamina => Ledger.Streng;

    public IEnumerable<HeroData> Team => Record.activeHero.Values;

    /// <summary>Brings a module of the main screen into view through its bottom-bar button.</summary>
    public void OpenModule(PanelModule module)
    {
        ClosePopups();
        if (MainPanelControl.SelectedModule == module) return;
        game.Tap(module switch
        {
            PanelModule.WareHouse => "NavWarehouse",
            PanelModule.Team => "NavTeam",
            PanelModule.Fight => "NavFight",
            PanelModule.Box => "NavBox",
            PanelModule.Forge => "NavForge",
            _ => throw new ArgumentOutOfRangeException(nameof(module)),
        });
        game.Wait(0.5);
    }

    /// <summary>Closes every pop-up in front, newest first, as a player taps them away; their rewards are already paid.</summary>
    public void ClosePopups()
    {
        for (var guard = 0; PanelManager.Instance?.TopmostPopup is { } popup; guard++)
        {
            if (guard > 20) throw new InvalidOperationException($"The pop-up {popup.GetType().Name} does not close.");
            popup.Close();
            game.Frames(1);
        }
        // A video still on screen would hold its reward until closed.
        if (game.IsShown(VideoCanvas)) CloseVideo();
    }

    /// <summary>Taps a control of <paramref name="panel"/>'s skin by name, through the input queue.</summary>
    private void TapIn(PanelBase panel, string name)
    {
        var control = UIManager.GetUIControl<SceneObject>(panel.skin, name)
                      ?? throw new InvalidOperationException($"{panel.GetType().Name} shows no \"{name}\".");
        game.Tap(control);
    }

    private T OpenPanel<T>(params object[] args) where T : PanelBase, new()
    {
        PanelManager.Instance!.OpenPanel<T>("", args);
        game.Frames(1);
        return Panel<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} did not open.");
    }

    private static T? Panel<T>() where T : PanelBase =>
        PanelManager.Instance?.dict.GetValueOrDefault(typeof(T).Name) as T;

    private static T Find<T>(string name) where T : class =>
        SceneObject.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No \"{name}\" with a {typeof(T).Name} in the scene.");
}
