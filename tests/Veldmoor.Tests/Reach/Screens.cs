using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Reach;

/// <summary>
/// One state of one screen a player can reach: who plays (a new player or one well into the game),
/// what it shows (a module, or an object that only that state has), how to get there from the main
/// screen by taps, and which controls are deliberately out of reach (a part of the path and why).
/// </summary>
public sealed record ScreenState(string Name, bool Filled, string Shows, Action<TestGame> Open, params (string Control, string Why)[] OutOfReach)
{
    /// <summary>A view laid over the module (the dungeon list): what is in view instead of the module itself.</summary>
    public string? Over { get; init; }

    /// <summary>A new player who meets the tutorials, rather than one past them.</summary>
    public bool Tutorials { get; init; }

    /// <summary>A screen of the start: the game is started, not played into the main screen, and this gets it there.</summary>
    public Func<TestGame>? Before { get; init; }

    public override string ToString() => Name;

    public TestGame Start()
    {
        var game = Before?.Invoke() ?? (Filled ? FilledPlayer.Start() : NewPlayer(Tutorials));
        Open(game);
        game.Advance(0.6f); // pop-ups grow in, the strip slides
        var shown = Enum.TryParse<PanelModule>(Shows, out var module) ? MainPanelControl.SelectedModule == module : game.IsShown(Shows);
        if (!shown) throw new InvalidOperationException($"\"{Name}\" should show {Shows}, and does not.");
        return game;
    }

    private static TestGame NewPlayer(bool tutorials)
    {
        var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain(tutorials);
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
        // The start: the story, the loading screen and the store's identity check.
        new("story", false, "PanelStory", _ => { }) { Before = () => Started(TestGame.StartNew(plot: true), "Image_ClickContinue") },
        new("identity check", false, "PassBtn", _ => { }) { Before = () => Started(TestGame.StartNew(plot: false), "PassBtn") },
        new("loading", false, "EnterBtn", _ => { }) { Before = () => Started(FilledPlayer.Return(), "EnterBtn") },

        // The first tutorial.
        new("guide, a dialogue", false, "GuideDialog", g => g.RunUntil(() => g.IsShown("GuideContinueBtn"), what: "the welcome")) { Tutorials = true },
        new("guide, a tap to make", false, "GuideTipIcon", g =>
        {
            for (var i = 0; i < 2; i++)
            {
                g.RunUntil(() => g.Host.TryFind("GuideContinueBtn")?.GetComponent<Veldmoor.Engine.UI.Button>()?.Interactable == true, what: "the dialogue");
                g.Tap("GuideContinueBtn");
            }
            g.RunUntilShown("GuideTipIcon");
        }, ("NavBox", "the guide's mask takes the press for the target in its hole")) { Tutorials = true },

        // The team module and what opens from it.
        new("team, new player", false, "Team", _ => { }, ("TeamRoom1", UnderHeroIcon)),
        new("team, filled", true, "Team", _ => { }, ("TeamRoom", UnderHeroIcon)),
        new("team, a backpack piece compared with the worn one", true, "PanelEquipDetails", g => g.Tap(g.Path("BackpackView/Room0/EquipIcon"))),
        new("team, a worn piece", true, "PanelEquipDetails", g => g.Tap(g.Path("WeaponRoom/EquipIcon"))),
        new("team, hero details", true, "PanelHeroDetails", g => g.Tap("DetailsBtn")),
        new("team, attribute explanations", true, "PanelAbsExplain", g => { g.Tap("DetailsBtn"); g.Tap("AbsDetaIcon"); }),
        new("team, talents", true, "PanelTalent", g => g.Tap("TalentBtn")),
        new("team, talent reset", true, "PanelRsetTalent", g => { g.Tap("TalentBtn"); g.Tap("ResetBtn"); }),
        new("team, the elements explained", true, "PanelFunDesc", g => { g.Tap("TalentBtn"); g.Tap("MetaDescIcon"); }),
        new("team, the ability points explained", true, "PanelFunDesc", g => { g.Tap("TalentBtn"); g.Tap("AbilityDescIcon"); }),
        new("team, skill list", true, "PanelSkills", g => g.Tap("SkillsBtn")),
        new("team, skill details with filled rooms", true, "PanelSkillDeta", g => g.Tap("UpSkillBtn")),
        new("team, skills explained", true, "PanelFunDesc", g => { g.Tap("UpSkillBtn"); g.Tap("BaseInfoDescBtn"); }),
        new("team, skill levelling explained", true, "PanelFunDesc", g => { g.Tap("UpSkillBtn"); g.Tap("UpSkillDescBtn"); }),
        new("team, a recruit's skill", true, "PanelSkillProfile", g => { g.Tap("EditorBtn"); g.Tap("CreatorBtn"); g.Tap(g.Path("PanelRecruit/SkillIcon")); }),
        new("team, the piece in a filled skill room", true, "PanelEquipDetails", g => { g.Tap("UpSkillBtn"); g.Tap(g.Path("PanelSkillDeta/Room1/EquipIcon")); }),
        new("team, pieces for an empty skill room", true, "PanelFillEquip", g => { g.Tap("UpSkillBtn"); g.Tap(g.Path("PanelSkillDeta/Room3")); }),
        new("team, a piece for a skill room", true, "PanelEquipDetails", g =>
        {
            g.Tap("UpSkillBtn");
            g.Tap(g.Path("PanelSkillDeta/Room3"));
            g.Tap(g.Path("PanelFillEquip/EquipIcon"));
        }),
        new("team, a skill levelled up", true, "PanelSkillUpResult", g =>
        {
            g.Tap("UpSkillBtn");
            foreach (var room in new[] { "Room3", "Room4" })
            {
                g.Tap(g.Path($"PanelSkillDeta/{room}"));
                g.Tap(g.Path("PanelFillEquip/EquipIcon"));
                g.Tap("ActionBtn");
            }
            g.Tap(g.Path("PanelSkillDeta/UpSkillBtn"));
        }),
        new("team, team editor", true, "PanelTeamEditor", g => g.Tap("EditorBtn")),
        new("team, recruiting", true, "PanelRecruit", g => { g.Tap("EditorBtn"); g.Tap("CreatorBtn"); }),
        new("team, a hero's story", true, "PanelHeroStory", g => { g.Tap("EditorBtn"); g.Tap("StoryIcon"); }),
        new("team, dismissing a hero", true, "PanelConfirmFired", g =>
        {
            g.Tap("EditorBtn");
            var outside = g.Host.Find("PanelTeamEditor").GetComponentsInChildren<HeroListItemInfo>().First(e => !g.Record.activeHero.ContainsKey(e.heroData!.UniqueID));
            g.Tap(outside.Owner.FindDescendant("StoryIcon")!);
            g.Tap("FiredBtn");
        }),
        new("team, breaking down pieces", true, "PanelEditorMask", g => g.Tap("ResolveBtn")),
        new("team, breaking down by quality", true, "Dropdown List", g => { g.Tap("ResolveBtn"); g.Tap("QualityFilter"); }),
        new("team, a locked piece", true, "PanelEquipDetails", g => { g.Tap(g.Path("BackpackView/Room0/EquipIcon")); g.Tap("LockBtn"); }),

        // The warehouse.
        new("warehouse, filled", true, "WareHouse", g => g.Go("NavWarehouse")),
        new("warehouse, last tab", true, "WareHouse", g => { g.Go("NavWarehouse"); g.Tap("RightBtn"); g.Tap("RightBtn"); }),
        new("warehouse, a stored piece", true, "PanelEquipDetails", g => { g.Go("NavWarehouse"); g.Tap(g.Path("Rooms/Room0/EquipIcon")); }),
        new("warehouse, a backpack piece", true, "PanelEquipDetails", g => { g.Go("NavWarehouse"); g.Tap(g.Path("BackpackView/Room0/EquipIcon")); }),
        new("warehouse, another tab", true, "PanelExpandWareHouse", g => { g.Go("NavWarehouse"); g.Tap("ExtendBtn"); }),

        // Chests.
        new("chests, new player", false, "Box", g => g.Go("NavBox")),
        new("market", true, "PanelMarket", g => { g.Go("NavBox"); g.Tap("MarketIcon"); }),
        new("market, goods details", true, "PanelEquipDetails", g => { g.Go("NavBox"); g.Tap("MarketIcon"); g.Tap(g.Path("CommodityItem/EquipIcon")); }),
        new("market, paid refresh", true, "PanelRefreshMarket", g => { g.Go("NavBox"); g.Tap("MarketIcon"); g.Tap("MarketRefreshBtn"); g.Tap("MarketRefreshBtn"); }),
        new("chests, filled", true, "Box", g => g.Go("NavBox")),
        new("chests, ten at once", true, "PanelChestResults", g =>
        {
            // The full backpack makes room first: everything broken down.
            g.Tap("ResolveBtn");
            g.Tap("QualityFilter");
            g.Tap(g.Host.Find<Dropdown>("QualityFilter").Rows[^1].Owner);
            g.Tap("ConfirmResolveBtn");
            g.Go("NavBox");
            g.Tap("TenBtn");
        }),
        new("chests, a new piece", false, "PanelObtainEquip", g => { g.Go("NavBox"); g.Tap("BoxItem"); }),
        new("chests, the piece's details", false, "PanelEquipDetails", g => { g.Go("NavBox"); g.Tap("BoxItem"); g.Advance(0.5f); g.Tap(g.Path("PanelObtainEquip/EquipIcon")); }),

        // The fight module.
        new("fight, new player", false, "Fight", g => g.Go("NavFight")),
        new("fight, filled", true, "Fight", g => g.Go("NavFight")),
        new("fight, a fight in progress", false, "FightingLayer", g => { g.Go("NavFight"); g.Tap("EnterFightBtn"); g.Advance(3f); }),
        new("fight, a full team fighting", true, "FightingLayer", g => { g.Go("NavFight"); g.Tap("EnterFightBtn"); g.Advance(4.5f); }),
        new("fight, the battle log", true, "BattleLogPanel", g => { g.Go("NavFight"); g.Tap("EnterFightBtn"); g.Advance(4.5f); g.Tap("BattleLogBtn"); }),
        new("fight, the battle's totals", true, "PanelBattleTotals", g =>
        {
            g.Go("NavFight");
            g.Tap("EnterFightBtn");
            g.Advance(1f);
            g.Tap("BattleLogBtn");
            PlayFightOut(g);
            g.Tap("BattleTotalsBtn");
        }),
        new("fight, the report after time away", true, "PanelAwayReport", g => { g.Go("NavFight"); g.Tap("EnterFightBtn"); Away(g, 240f); }),
        new("fight, dungeons", true, "DungeonView", g => { g.Go("NavFight"); g.Tap("DungeonIcon"); }) { Over = "DungeonView" },
        new("fight, acceleration offer", true, "PanelAdObAccel", g => { g.Go("NavFight"); g.Tap("FightAccelBtn"); }),
        new("fight, a dungeon's repeat offer", true, "PanelAdReapDungeon", g => { g.Go("NavFight"); g.Tap("DungeonIcon"); g.Tap("EnterBtn"); }),
        new("fight, the result at a mid chapter", true, "FightResultLayer", g => { g.Go("NavFight"); g.Tap("EnterFightBtn"); PlayFightOut(g); }),
        new("fight, the result", false, "FightResultLayer", g => { g.Go("NavFight"); g.Tap("EnterFightBtn"); PlayFightOut(g); }),
        new("fight, a new chapter", false, "PanelUnlockChapter", g => { g.Go("NavFight"); g.Tap("EnterFightBtn"); PlayFightOut(g); g.Tap("ClaimBtn"); g.RunUntilShown("PanelUnlockChapter"); }),
        new("video", true, "RewardVideoCanvas", g => { g.Tap("AddGoldBtn"); g.Tap("ADBtn"); g.RunUntilShown("RewardVideoCanvas"); }),

        // The forge.
        new("forge, filled", true, "Forge", g => g.Go("NavForge")),
        new("forge, rules", true, "PanelForgeRules", g => { g.Go("NavForge"); g.Tap("RuleIconBtn"); }),
        new("forge, strengthening a piece", true, "FCMStrong", g => Workshop(g, "ModelBtn_Strong")),
        new("forge, reforming a piece", true, "FCMReform", g => Workshop(g, "ModelBtn_Reform")),
        new("forge, smelting a blue piece", true, "FCMSmelt", g => Workshop(g, "ModelBtn_RefineBlue")),
        new("forge, smelting a yellow piece", true, "FCMSmelt", g => Workshop(g, "ModelBtn_RefineYellow")),
        new("forge, crafting a suit", true, "FCMSuit", g => Workshop(g, "ModelBtn_RefineGreen", pieces: 2)),
        new("forge, a piece in the workshop", true, "PanelEquipDetails", g => { Workshop(g, "ModelBtn_Strong"); g.Tap(g.Path("ModelObjParent/EquipIcon")); }),
        new("forge, the result", true, "PanelForgeResult", g =>
        {
            Workshop(g, "ModelBtn_Strong");
            g.Tap(g.Path("ModelObjParent/SelectArea"));
            // A strengthening may fail; a player tries again.
            for (var i = 0; i < 20 && !g.IsShown("PanelForgeResult"); i++) g.Tap(g.Path("ModelObjParent/ConfirmBtn"));
        }),

        // The resource bar and the debug icon.
        new("gold offer", true, "PanelAdObRes", g => g.Tap("AddGoldBtn")),
        new("diamond offer", true, "PanelAdObRes", g => g.Tap("AddDiamondBtn")),
        new("stamina offer", true, "PanelAdObRes", g => g.Tap("AddStrengBtn")),
        new("settings", true, "PanelGameSetting", g => g.Tap("GameSettingBtn")),
        new("settings, the keys", true, "PanelFunDesc", g => { g.Tap("GameSettingBtn"); g.Tap("KeysBtn"); }),
        new("settings, the save file", true, "PanelSaveTransfer", g => { g.Tap("GameSettingBtn"); g.Tap("SaveFileBtn"); }),
        new("debug panel", true, "PanelGM", g => g.Tap("GMIcon")),
        new("quit question", true, "PanelConfirmExitGame", g => g.Host.PressKey(Key.Escape)),
    ];

    /// <summary>A game run from its start until <paramref name="shown"/> appears.</summary>
    private static TestGame Started(TestGame game, string shown)
    {
        game.RunUntil(() => game.IsShown(shown), 60, shown);
        return game;
    }

    /// <summary>Opens a workshop and puts pieces it takes from the backpack into it through their details.</summary>
    private static void Workshop(TestGame game, string tab, int pieces = 1)
    {
        game.Go("NavForge");
        game.Tap(tab);
        var model = PanelForge.Current!.CurrentModel!;
        var backpack = game.Host.Find("BackpackView").GetComponentsInChildren<EquipIcon>().Where(e => e.TargetEquip is not null).ToList();
        // The main piece; a suit takes a material of the main piece's level as well.
        var main = backpack.First(e => model.ForgeFillable(e.TargetEquip!)
                                       && (pieces == 1 || backpack.Any(m => m != e && m.TargetEquip!.Level == e.TargetEquip!.Level && m.TargetEquip.Quality == model.ModelFS!.FillEquipQuality)));
        var level = main.TargetEquip!.Level;
        game.Tap(main.Owner);
        game.Tap("ActionBtn");
        if (pieces == 1) return;
        var material = game.Host.Find("BackpackView").GetComponentsInChildren<EquipIcon>()
            .First(e => e.TargetEquip is { } item && item.Level == level && model.ForgeFillable(item));
        game.Tap(material.Owner);
        game.Tap("ActionBtn");
    }

    /// <summary>Lets the fight run until its result is shown.</summary>
    private static void PlayFightOut(TestGame game) =>
        game.RunUntil(() => PanelFightResult.Current is { } result && FrontFightLayer(result.Owner.Parent!) == result.Owner, 300, "the fight's result");

    /// <summary>The window in the background for <paramref name="seconds"/>, the game running at a coarse frame step meanwhile.</summary>
    private static void Away(TestGame game, float seconds)
    {
        var application = game.Host.Context.Application;
        application.SetPaused(true);
        game.Host.FrameSeconds = 0.1f;
        game.Advance(seconds);
        game.Host.FrameSeconds = 1f / 60f;
        application.SetPaused(false);
        game.Host.AdvanceFrames();
    }

    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var state in All) names.Add(state.Name);
        return names;
    }

    /// <summary>Every <paramref name="count"/>th state from <paramref name="part"/> on, so parts of the catalogue run side by side.</summary>
    public static TheoryData<string> Part(int part, int count)
    {
        var names = new TheoryData<string>();
        for (var i = part; i < All.Length; i += count) names.Add(All[i].Name);
        return names;
    }

    public static ScreenState Named(string name) => All.Single(s => s.Name == name);

    /// <summary>
    /// The controls a player sees in the game's current state: the topmost pop-up's, or with none
    /// open the module in view with the resource bar, the bottom bar and the debug icon. Of the
    /// fight module's stacked layers only the one in front counts.
    /// </summary>
    public static IEnumerable<SceneObject> InView(TestGame game, ScreenState state) => Roots(game, state).SelectMany(ReachCheck.Controls).Where(c => !BehindAnotherLayer(c));

    /// <summary>The texts a player reads in the state, and what is wrong with them.</summary>
    public static IEnumerable<string> TextProblems(TestGame game, ScreenState state) =>
        ReachCheck.TextProblems(
            Roots(game, state).SelectMany(root => root.GetComponentsInChildren<Veldmoor.Engine.UI.Text>())
                .Where(t => !BehindAnotherLayer(t.Owner) && !state.OutOfReach.Any(o => ReachCheck.PathOf(t.Owner).Contains(o.Control, StringComparison.Ordinal))),
            InView(game, state).ToList()).Distinct();

    /// <summary>
    /// The controls of the pop-ups under the topmost one: seen through its shade, a text of the top
    /// one lying over them reads as their label.
    /// </summary>
    public static IEnumerable<string> TextsOverThePopupsBelow(TestGame game)
    {
        var panels = PanelManager.Instance!;
        if (panels.TopmostPopup is not { skin: { } top }) return [];
        var below = panels.dict.Values.Where(p => p.layer == PanelLayer.Popup && p.skin is not null && p.skin != top && p is not PanelEditorMask)
            .SelectMany(p => ReachCheck.Controls(p.skin!)).ToList();
        // Only a text on the shade itself, not on the pop-up's window, lies over them.
        var onTheShade = top.GetComponentsInChildren<Veldmoor.Engine.UI.Text>().Where(t => !OnAWindow(t.Owner, top));
        return ReachCheck.TextProblems(onTheShade, below).Where(p => p.Contains(" runs over ", StringComparison.Ordinal));
    }

    private static bool OnAWindow(SceneObject text, SceneObject skin)
    {
        for (var node = text.Parent; node is not null && node != skin; node = node.Parent)
            if (node.GetComponent<Image>() is { IsActiveAndEnabled: true } image && image.Color.A > 0.9f && (image.Sprite is not null || image.Color.A > 0.99f)) return true;
        return false;
    }

    /// <summary>
    /// In a guide's tap step the pointer stands beside its target, over none of the target's words;
    /// the target itself lies on the canvas. (The mask takes the press for it, so no tap test applies.)
    /// </summary>
    public static IEnumerable<string> GuidePointerProblems(TestGame game)
    {
        if (PanelGuideView.Current is not { currModel: { actionType: GuideActionType.ClickTarget, tatgetTrans: { } target }, tipIcon: { } pointer }) yield break;
        var box = target.GetComponent<RectTransform>()!.CanvasBounds;
        if (box.X < 0 || box.Y < 0 || box.X + box.Width > ReachCheck.CanvasWidth || box.Y + box.Height > ReachCheck.CanvasHeight)
            yield return $"the guide's target {ReachCheck.PathOf(target)} lies off the canvas";
        foreach (var problem in ReachCheck.TextProblems(target.GetComponentsInChildren<Veldmoor.Engine.UI.Text>(), [pointer]))
            if (problem.Contains(" runs over ", StringComparison.Ordinal)) yield return "the guide's pointer covers " + problem;
    }

    /// <summary>The parts of the screen in view: the topmost pop-up, or the module with its bars.</summary>
    public static IEnumerable<SceneObject> Roots(TestGame game, ScreenState state)
    {
        // A guide step stands over everything; in a tap step what shows through its hole is the target.
        if (game.Host.TryFind("PanelGuideMask") is { } guide)
            return PanelGuideView.Current?.currModel is { actionType: GuideActionType.ClickTarget, tatgetTrans: { } target } ? [guide, target] : [guide];
        // The ad network's video and the confirmation window come on canvases of their own over the game;
        // an open drop-down's list lies over everything until a choice or a press beside it closes it.
        foreach (var overlay in new[] { "RewardVideoCanvas", "ConfirmWindow", "ComplianceCanvas", "Dropdown Blocker" })
            if (game.Host.TryFind(overlay) is { } shown) return [shown];
        // Before the main screen there is no module: the scene's canvas is in view.
        if (game.ActiveScene != GameManager.MainSceneName) return game.Host.TryFind("Canvas") is { } start ? [start] : [];
        var panels = PanelManager.Instance!;
        // Resolve mode's mask leaves the backpack between its two halves to use.
        if (panels.TopmostPopup is PanelEditorMask) return [game.Host.Find("BackpackView")];
        if (panels.TopmostPopup is { skin: { } skin }) return [skin];
        var module = MainPanelControl.SelectedModule;
        var place = state.Over is { } over ? game.Host.Find(over)
            : game.Host.Find("ModuleStrip").Children.Single(c => c.GetComponent<ModulePanelHost>()?.module == module);
        var roots = new[] { place, game.Host.Find("ResBar"), game.Host.Find("BottomBar") }.ToList();
        if (game.Host.TryFind("GMLayer") is { } debug) roots.Add(debug);
        return roots;
    }

    /// <summary>
    /// The fight module's controls on a layer behind the front one that a tap at their centre still
    /// reaches through the front layer's clear parts.
    /// </summary>
    public static IEnumerable<string> TappableBehindTheFrontLayer(TestGame game, ScreenState state) =>
        Roots(game, state).SelectMany(ReachCheck.Controls).Where(c => BehindAnotherLayer(c) && ReachCheck.InSight(c))
            .Where(c => game.Host.Context.Input.ClickTargetAt(c.GetComponent<RectTransform>()!.CanvasBounds.Center) is { } hit && (hit == c || ReachCheck.IsBelow(hit, c)))
            .Select(c => $"{ReachCheck.PathOf(c)} lies behind the fight module's front layer, yet a tap at its centre reaches it");

    private static bool BehindAnotherLayer(SceneObject control)
    {
        for (var node = control; node is not null; node = node.Parent)
            if (node.Components.Any(IsFightLayer) && node.Parent is { } parent && FrontFightLayer(parent) != node) return true;
        return false;
    }

    /// <summary>The fight module's layer in front of the others: the last of them among the module's children.</summary>
    public static SceneObject? FrontFightLayer(SceneObject module) => module.Children.LastOrDefault(c => c.Components.Any(IsFightLayer));

    private static bool IsFightLayer(Component component) => component is IFightLayer;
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
        // A backdrop lies under its card: the tap goes beside the card, where it reaches the backdrop.
        var point = ReachCheck.PointThatReaches(game.Host.Context, control) ?? control.GetComponent<RectTransform>()!.CanvasBounds.Center;
        game.Host.InputQueue.PointerMoved(point);
        game.Host.InputQueue.PointerDown(point);
        game.Host.InputQueue.PointerUp(point);
        game.Host.AdvanceFrames();
        game.Advance(0.1f);
    }

    /// <summary>Taps a bottom-bar button and waits for the strip to bring its module into view.</summary>
    public static void Go(this TestGame game, string navButton)
    {
        game.Tap(navButton);
        game.Advance(0.4f);
    }
}
