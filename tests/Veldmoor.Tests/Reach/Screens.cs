using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Reach;

/// <summary>
/// One state of one screen a player can reach: who plays (a new player or one well into the game),
/// how to get there from the main screen by taps, and which controls are deliberately out of reach
/// (a part of the name and why).
/// </summary>
public sealed record ScreenState(string Name, bool Filled, Action<TestGame> Open, params (string Control, string Why)[] OutOfReach)
{
    /// <summary>A view laid over the module (the dungeon list): what is in view instead of the module itself.</summary>
    public string? Over { get; init; }

    public override string ToString() => Name;

    public TestGame Start()
    {
        var game = Filled ? FilledPlayer.Start() : NewPlayer();
        Open(game);
        game.Advance(0.6f); // pop-ups grow in, the strip slides
        return game;
    }

    private static TestGame NewPlayer()
    {
        var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        return game;
    }
}

/// <summary>
/// Every module and every pop-up the game can open, each in the states that matter (empty, filled,
/// locked, unlocked), reached by taps as a player would reach them.
/// </summary>
public static class Screens
{
    private const string UnderHeroIcon = "a filled team place is tapped through the hero icon standing on it";

    public static readonly ScreenState[] All =
    [
        // The team module and what opens from it.
        new("team, new player", false, _ => { }, ("TeamRoom1", UnderHeroIcon)),
        new("team, filled", true, _ => { }, ("TeamRoom", UnderHeroIcon)),
        new("team, a backpack piece compared with the worn one", true, g => g.Tap(g.Path("BackpackView/Room0/EquipIcon"))),
        new("team, a worn piece", true, g => g.Tap(g.Path("WeaponRoom/EquipIcon"))),
        new("team, hero details", true, g => g.Tap("DetailsBtn")),
        new("team, attribute explanations", true, g => { g.Tap("DetailsBtn"); g.Tap("AbsDetaIcon"); }),
        new("team, talents", true, g => g.Tap("TalentBtn")),
        new("team, talent reset", true, g => { g.Tap("TalentBtn"); g.Tap("ResetBtn"); }),
        new("team, skill list", true, g => g.Tap("SkillsBtn")),
        new("team, skill details with filled rooms", true, g => g.Tap("UpSkillBtn")),
        new("team, pieces for an empty skill room", true, g => { g.Tap("UpSkillBtn"); g.Tap(g.Path("PanelSkillDeta/Room3")); }),
        new("team, the piece in a filled skill room", true, g => { g.Tap("UpSkillBtn"); g.Tap(g.Path("PanelSkillDeta/Room1/EquipIcon")); }),
        new("team, team editor", true, g => g.Tap("EditorBtn")),
        new("team, recruiting", true, g => { g.Tap("EditorBtn"); g.Tap("CreatorBtn"); }),
        new("team, a hero's story", true, g => { g.Tap("EditorBtn"); g.Tap("StoryIcon"); }),
        new("team, dismissing a hero", true, g => { g.Tap("EditorBtn"); g.Tap("StoryIcon"); g.Tap("FiredBtn"); }),
        new("team, breaking down pieces", true, g => g.Tap("ResolveBtn")),

        // The warehouse.
        new("warehouse, filled", true, g => g.Go("NavWarehouse")),
        new("warehouse, last tab", true, g => { g.Go("NavWarehouse"); g.Tap("RightBtn"); g.Tap("RightBtn"); }),
        new("warehouse, a stored piece", true, g => { g.Go("NavWarehouse"); g.Tap(g.Path("Rooms/Room0/EquipIcon")); }),
        new("warehouse, a backpack piece", true, g => { g.Go("NavWarehouse"); g.Tap(g.Path("BackpackView/Room0/EquipIcon")); }),
        new("warehouse, another tab", true, g => { g.Go("NavWarehouse"); g.Tap("ExtendBtn"); }),

        // Chests.
        new("chests, new player", false, g => g.Go("NavBox")),
        new("chests, filled", true, g => g.Go("NavBox")),
        new("chests, a new piece", false, g => { g.Go("NavBox"); g.Tap("BoxItem"); }),

        // The fight module.
        new("fight, new player", false, g => g.Go("NavFight")),
        new("fight, filled", true, g => g.Go("NavFight")),
        new("fight, a fight in progress", false, g => { g.Go("NavFight"); g.Tap("EnterFightBtn"); g.Advance(3f); }),
        new("fight, dungeons", true, g => { g.Go("NavFight"); g.Tap("DungeonIcon"); }) { Over = "DungeonView" },
        new("fight, acceleration offer", true, g => { g.Go("NavFight"); g.Tap("FightAccelBtn"); }),

        // The forge.
        new("forge, filled", true, g => g.Go("NavForge")),
        new("forge, rules", true, g => { g.Go("NavForge"); g.Tap("RuleIconBtn"); }),

        // The resource bar and the debug icon.
        new("gold offer", true, g => g.Tap("AddGoldBtn")),
        new("diamond offer", true, g => g.Tap("AddDiamondBtn")),
        new("stamina offer", true, g => g.Tap("AddStrengBtn")),
        new("settings", true, g => g.Tap("GameSettingBtn")),
        new("debug panel", true, g => g.Tap("GMIcon")),
        new("quit question", true, g => g.Host.PressKey(Key.Escape)),
    ];

    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var state in All) names.Add(state.Name);
        return names;
    }

    public static ScreenState Named(string name) => All.Single(s => s.Name == name);

    /// <summary>
    /// The controls a player sees in the game's current state: the topmost pop-up's, or with none
    /// open the module in view with the resource bar, the bottom bar and the debug icon. Of the
    /// fight module's stacked layers only the one in front counts.
    /// </summary>
    public static IEnumerable<SceneObject> InView(TestGame game, ScreenState state)
    {
        var panels = PanelManager.Instance!;
        // Resolve mode's mask leaves the backpack between its two halves to use.
        if (panels.TopmostPopup is PanelEditorMask) return ReachCheck.Controls(game.Host.Find("BackpackView"));
        if (panels.TopmostPopup is { skin: { } skin }) return ReachCheck.Controls(skin);
        var module = MainPanelControl.SelectedModule;
        var place = state.Over is { } over ? game.Host.Find(over)
            : game.Host.Find("ModuleStrip").Children.Single(c => c.GetComponent<ModulePanelHost>()?.module == module);
        var roots = new[] { place, game.Host.Find("ResBar"), game.Host.Find("BottomBar") }.ToList();
        if (game.Host.TryFind("GMLayer") is { } debug) roots.Add(debug);
        return roots.SelectMany(ReachCheck.Controls).Where(c => !BehindAnotherLayer(c));
    }

    private static bool BehindAnotherLayer(SceneObject control)
    {
        for (var node = control; node is not null; node = node.Parent)
            if (node.Components.Any(IsFightLayer) && node.Parent is { } parent && parent.Children[^1] != node) return true;
        return false;
    }

    private static bool IsFightLayer(Component component)
    {
        for (var type = component.GetType(); type is not null; type = type.BaseType)
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(FightLayerBase<>)) return true;
        return false;
    }
}

/// <summary>Taps as a player: only on a control that a tap at its centre reaches.</summary>
public static class PlayerTaps
{
    /// <summary>The first active object named by the path's first part, then each next part among its descendants.</summary>
    public static SceneObject Path(this TestGame game, string path)
    {
        var parts = path.Split('/');
        var node = game.Host.Find(parts[0]);
        foreach (var part in parts.Skip(1))
            node = node.FindDescendant(part) ?? throw new InvalidOperationException($"\"{node.Name}\" has no active \"{part}\" below it (looking for {path}).");
        return node;
    }

    public static void Tap(this TestGame game, string name) => game.Tap(game.Host.Find(name));

    public static void Tap(this TestGame game, SceneObject control)
    {
        if (ReachCheck.Problem(game.Host.Context, control, () => game.Host.AdvanceFrames()) is { } problem)
            throw new InvalidOperationException($"A player cannot tap \"{ReachCheck.PathOf(control)}\": it {problem}.");
        game.Host.Click(control);
        game.Advance(0.1f);
    }

    /// <summary>Taps a bottom-bar button and waits for the strip to bring its module into view.</summary>
    public static void Go(this TestGame game, string navButton)
    {
        game.Tap(navButton);
        game.Advance(0.4f);
    }
}
